using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>How an <see cref="Image"/> spreads its sprite over the rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Nine-slice: corners keep their size, edges stretch along one axis, the centre along both.</summary>
    Sliced = 1,

    /// <summary>Only a part of the sprite, from one side up to <see cref="Image.FillAmount"/>.</summary>
    Filled = 3,
}

/// <summary>The direction a filled image grows in.</summary>
public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,
}

/// <summary>A picture: a sprite (or plain colour when none) drawn over the rectangle, tinted by the colour.</summary>
public sealed class Image : Graphic
{
    private Sprite? sprite;
    private float fillAmount = 1f;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (!ReferenceEquals(sprite, value))
            {
                sprite = value;
                SetLayoutDirty();
            }
        }
    }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>For sliced images: whether the centre of the nine-slice is drawn.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>For sliced images: border pixels per rectangle unit (2 draws the borders half as wide).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>For filled images: 0 starts at the left or bottom, 1 at the right or top.</summary>
    public int FillOrigin { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>For simple images: keep the sprite's aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public override float PreferredWidth => sprite is null ? 0f : Type == ImageType.Sliced ? (sprite.Border.X + sprite.Border.Z) / PixelsPerUnitMultiplier : sprite.NativeSize.X;

    public override float PreferredHeight => sprite is null ? 0f : Type == ImageType.Sliced ? (sprite.Border.Y + sprite.Border.W) / PixelsPerUnitMultiplier : sprite.NativeSize.Y;

    public override void SetNativeSize()
    {
        if (sprite is not null)
        {
            RectTransform.AnchorMax = RectTransform.AnchorMin;
            RectTransform.SizeDelta = sprite.NativeSize;
        }
    }

    /// <summary>Writes the quads to draw, in local coordinates, with texture coordinates in 0..1 (y up).</summary>
    public void BuildQuads(List<ImageQuad> quads)
    {
        quads.Clear();
        RectF rect = RectTransform.Rect;
        var fullUv = UvRect();
        switch (Type)
        {
            case ImageType.Sliced when sprite is not null && sprite.HasBorder:
                AddSliced(rect, fullUv, quads);
                break;
            case ImageType.Filled:
                AddFilled(rect, fullUv, quads);
                break;
            default:
                quads.Add(new ImageQuad(PreserveAspect ? FitAspect(rect) : rect, fullUv));
                break;
        }
    }

    private RectF UvRect()
    {
        if (sprite is null)
        {
            return new RectF(0, 0, 1, 1);
        }

        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        RectF r = sprite.Rect;
        return new RectF(r.X / w, r.Y / h, r.Width / w, r.Height / h);
    }

    private RectF FitAspect(RectF rect)
    {
        if (sprite is null || sprite.NativeSize.X <= 0 || sprite.NativeSize.Y <= 0)
        {
            return rect;
        }

        float spriteRatio = sprite.NativeSize.X / sprite.NativeSize.Y;
        float rectRatio = rect.Width / MathF.Max(rect.Height, 1e-6f);
        Vector2 pivot = RectTransform.Pivot;
        if (spriteRatio > rectRatio)
        {
            float height = rect.Width / spriteRatio;
            return new RectF(rect.X, rect.Y + ((rect.Height - height) * pivot.Y), rect.Width, height);
        }

        float width = rect.Height * spriteRatio;
        return new RectF(rect.X + ((rect.Width - width) * pivot.X), rect.Y, width, rect.Height);
    }

    private void AddFilled(RectF rect, RectF uv, List<ImageQuad> quads)
    {
        if (fillAmount <= 0f)
        {
            return;
        }

        bool fromEnd = FillOrigin == 1;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = rect.Width * fillAmount, uw = uv.Width * fillAmount;
            quads.Add(fromEnd
                ? new ImageQuad(new RectF(rect.XMax - w, rect.Y, w, rect.Height), new RectF(uv.XMax - uw, uv.Y, uw, uv.Height))
                : new ImageQuad(rect with { Width = w }, uv with { Width = uw }));
            return;
        }

        float hgt = rect.Height * fillAmount, uh = uv.Height * fillAmount;
        quads.Add(fromEnd
            ? new ImageQuad(new RectF(rect.X, rect.YMax - hgt, rect.Width, hgt), new RectF(uv.X, uv.YMax - uh, uv.Width, uh))
            : new ImageQuad(rect with { Height = hgt }, uv with { Height = uh }));
    }

    private void AddSliced(RectF rect, RectF uv, List<ImageQuad> quads)
    {
        Sprite s = sprite!;
        Vector4 border = s.Border / MathF.Max(PixelsPerUnitMultiplier, 1e-3f);

        // Borders wider than the rectangle shrink together so the corners meet instead of overlapping.
        float scaleX = border.X + border.Z > rect.Width && border.X + border.Z > 0 ? rect.Width / (border.X + border.Z) : 1f;
        float scaleY = border.Y + border.W > rect.Height && border.Y + border.W > 0 ? rect.Height / (border.Y + border.W) : 1f;
        Span<float> xs = [rect.XMin, rect.XMin + (border.X * scaleX), rect.XMax - (border.Z * scaleX), rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + (border.Y * scaleY), rect.YMax - (border.W * scaleY), rect.YMax];
        float tw = s.Texture.Width, th = s.Texture.Height;
        Span<float> us = [uv.XMin, uv.XMin + (s.Border.X / tw), uv.XMax - (s.Border.Z / tw), uv.XMax];
        Span<float> vs = [uv.YMin, uv.YMin + (s.Border.Y / th), uv.YMax - (s.Border.W / th), uv.YMax];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                if (row == 1 && column == 1 && !FillCenter)
                {
                    continue;
                }

                var local = new RectF(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]);
                if (local.Width > 0 && local.Height > 0)
                {
                    quads.Add(new ImageQuad(local, new RectF(us[column], vs[row], us[column + 1] - us[column], vs[row + 1] - vs[row])));
                }
            }
        }
    }
}

/// <summary>A rectangle of an image in local coordinates and the part of the texture drawn on it.</summary>
public readonly record struct ImageQuad(RectF Local, RectF Uv);
