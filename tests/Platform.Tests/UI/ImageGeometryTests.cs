/*
 * Checks the quads that an Image puts in the list given to BuildQuads, and the size it takes from
 * its sprite. Each test asks Make for an image of one ImageType and compares local and texture
 * rectangles. They share a 40 by 40 sprite with borders of 10, so a border covers a quarter of the
 * texture on either axis. Expected local rectangles start from the image's own Rect, so the tests
 * assume nothing about its origin.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class ImageGeometryTests
{
    private static readonly Sprite Sliced = Sprite.FromTexture(new Texture2D("panel", 40, 40), border: new Vector4(10, 10, 10, 10));

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_the_middle()
    {
        using var ui = new UiFixture();
        Image image = Make(ui, new RectF(0, 0, 200, 100), ImageType.Sliced);
        var quads = new List<ImageQuad>();

        image.BuildQuads(quads);

        Assert.Equal(9, quads.Count);
        RectF rect = image.RectTransform.Rect;
        Assert.Equal(new RectF(rect.XMin, rect.YMin, 10, 10), quads[0].Local);
        Assert.Equal(new RectF(0, 0, 0.25f, 0.25f), quads[0].Uv);
        // Index 4 is the centre of the three by three grid: 200 - 10 - 10 = 180 wide and 100 - 10
        // - 10 = 80 high.
        Assert.Equal(new RectF(rect.XMin + 10, rect.YMin + 10, 180, 80), quads[4].Local);
        Assert.Equal(new RectF(0.25f, 0.25f, 0.5f, 0.5f), quads[4].Uv);
    }

    [Fact]
    public void Borders_shrink_together_when_the_rectangle_is_smaller_than_them()
    {
        using var ui = new UiFixture();
        Image image = Make(ui, new RectF(0, 0, 10, 100), ImageType.Sliced);
        image.FillCenter = false;
        var quads = new List<ImageQuad>();

        image.BuildQuads(quads);

        // Width 10 for borders of 10 + 10: each corner is 5 wide; the empty middle column and the centre are left out.
        Assert.Equal(6, quads.Count);
        Assert.All(quads, q => Assert.Equal(5, q.Local.Width, 4));
    }

    /// <summary>
    /// The last four values are the expected rectangle measured from the image's low corner. Origin
    /// 1 fills from the far edge: a quarter of 200 is 50, so the quad starts at 200 - 50 = 150.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0, 0, 50, 100)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 150, 0, 50, 100)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0, 0, 200, 50)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0, 50, 200, 50)]
    public void A_filled_image_draws_the_filled_part_from_its_origin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        using var ui = new UiFixture();
        Image image = Make(ui, new RectF(0, 0, 200, 100), ImageType.Filled);
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        var quads = new List<ImageQuad>();

        image.BuildQuads(quads);

        RectF rect = image.RectTransform.Rect;
        ImageQuad quad = Assert.Single(quads);
        Assert.Equal(new RectF(rect.X + x, rect.Y + y, w, h), quad.Local);
        // The texture is cropped by the same share as the quad, not squeezed into it: x 150 of 200
        // gives u 0.75.
        Assert.Equal(new RectF(x / 200f, y / 100f, w / 200f, h / 100f), quad.Uv);
    }

    [Fact]
    public void Native_size_is_the_sprite_size()
    {
        using var ui = new UiFixture();
        Image image = Make(ui, new RectF(0, 0, 200, 100), ImageType.Simple);

        image.SetNativeSize();

        Assert.Equal(new Vector2(40, 40), image.RectTransform.Rect.Size);
    }

    private static Image Make(UiFixture ui, RectF rect, ImageType type)
    {
        Image image = ui.Add<Image>("Image", rect);
        image.Sprite = Sliced;
        image.Type = type;
        return image;
    }
}
