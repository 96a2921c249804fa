/*
 * Checks how a canvas is scaled to the screen, how its widgets are placed, and which graphics it
 * lists for drawing. Each test builds its own UiFixture, sets the screen size on the input when
 * that matters, and calls Step so that the new size takes effect before anything is measured. Draw
 * lists are built on demand with BuildDrawList, while the order and membership of canvases are
 * read from the UI system.
 */
using System.Numerics;
using Platform.UI;
using Platform.UI.Rendering;

namespace Platform.Tests.UI;

public sealed class CanvasTests
{
    /// <summary>
    /// The rows imply a default reference of 1080 × 1920. A match of 0 uses the width (1280 / 1080
    /// = 1.185185) and 1 uses the height (720 / 1920 = 0.375). Between them the ratios blend by
    /// powers: 2160 × 960 gives 2 and 0.5, which at 0.5 make 1, where a plain average would make
    /// 1.25.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(1280, 720, 0f, 1.185185f)]
    [InlineData(1280, 720, 1f, 0.375f)]
    [InlineData(2160, 960, 0.5f, 1f)]
    public void Scaler_maps_the_reference_resolution_onto_the_screen(int width, int height, float match, float expectedScale)
    {
        using var ui = new UiFixture();
        CanvasScaler scaler = ui.Canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        ui.Host.Input.ScreenWidth = width;
        ui.Host.Input.ScreenHeight = height;
        ui.Step();

        Assert.Equal(expectedScale, ui.Canvas.ScaleFactor, 4);
        RectF bounds = ui.Canvas.RectTransform.GetScreenBounds();
        // Whatever the scale, the canvas must cover exactly the screen; the rounding only absorbs
        // float error from dividing and multiplying by the scale.
        Assert.Equal(new RectF(0, 0, width, height), bounds with { X = MathF.Round(bounds.X, 3), Y = MathF.Round(bounds.Y, 3), Width = MathF.Round(bounds.Width, 2), Height = MathF.Round(bounds.Height, 2) });
    }

    /// <summary>
    /// The shorter side sets the scale, no larger than the monitor's scale, and never so large that the canvas is
    /// smaller than its least size for the screen's shape (540 × 960 portrait; 960 × 800 landscape in these rows).
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f, 1f)]
    [InlineData(270, 480, 1f, 0.5f)]
    [InlineData(720, 960, 1f, 1f)]
    [InlineData(1080, 1920, 1f, 1f)]
    [InlineData(1080, 1920, 2f, 2f)]
    [InlineData(1080, 1920, 1.5f, 1.5f)]
    [InlineData(400, 960, 1f, 0.740741f)]
    [InlineData(540, 600, 1f, 0.625f)]
    [InlineData(1280, 720, 1f, 0.9f)]
    [InlineData(1920, 1080, 1f, 1f)]
    [InlineData(3840, 2160, 2f, 2f)]
    [InlineData(900, 800, 1f, 0.9375f)]
    [InlineData(1280, 720, 0f, 0.9f)]
    public void Shorter_side_scale_keeps_the_reference_size_up_to_the_monitor_scale(int width, int height, float displayScale, float expectedScale)
    {
        using var ui = new UiFixture();
        CanvasScaler scaler = ui.Canvas.SceneObject.AddComponent<CanvasScaler>();
        // The scale is the smallest of three limits: shorter side / 540, the monitor's scale, and
        // the fit of the least size. For 1280 × 720 at monitor scale 1 these are 1.33, 1 and
        // min(1280 / 960, 720 / 800) = 0.9, so 0.9 wins. For 540 × 600 the height decides, 600 /
        // 960 = 0.625. The last row shows that a monitor scale of 0 does not bring the canvas to
        // 0.
        scaler.ScaleFromShorterSide(new Vector2(540, 960));
        scaler.LandscapeMinimumSize = new Vector2(960, 800);
        ui.Host.Input.ScreenWidth = width;
        ui.Host.Input.ScreenHeight = height;
        ui.Host.Input.ScreenScale = displayScale;
        ui.Step();

        Assert.Equal(expectedScale, ui.Canvas.ScaleFactor, 4);
        Vector2 units = ui.Canvas.RectTransform.Rect.Size;
        // A square screen counts as portrait, since only a width greater than the height is
        // landscape. The 0.01 allows for rounding in the division.
        Vector2 least = width > height ? scaler.LandscapeMinimumSize : scaler.MinimumSize;
        Assert.True(units.X >= least.X - 0.01f && units.Y >= least.Y - 0.01f, $"canvas {units} is smaller than {least}");
    }

    [Fact]
    public void A_placement_by_shape_follows_the_window_across_portrait_and_landscape()
    {
        using var ui = new UiFixture();
        RectTransform badge = ui.Rect("Badge", default);
        OrientedPlacement placement = badge.SceneObject.AddComponent<OrientedPlacement>();
        // Portrait centres the badge 100 above the bottom: at 540 wide, x = 270 - 100 = 170.
        // Landscape puts it 10 in from the bottom right corner: at 1280 wide, x = 1280 - 10 - 200
        // = 1070. The square 900 × 900 row uses portrait again, so the switch is tested in both
        // directions.
        placement.Portrait = new RectPlacement(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(200, 50), new Vector2(0, 100));
        placement.Landscape = new RectPlacement(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(200, 50), new Vector2(-10, 10));
        var expected = new (int Width, int Height, RectF Bounds)[]
        {
            (540, 960, new RectF(170, 100, 200, 50)),
            (1280, 720, new RectF(1070, 10, 200, 50)),
            (900, 900, new RectF(350, 100, 200, 50)),
            (1920, 1080, new RectF(1710, 10, 200, 50)),
        };

        foreach ((int width, int height, RectF bounds) in expected)
        {
            ui.Host.Input.ScreenWidth = width;
            ui.Host.Input.ScreenHeight = height;
            ui.Step();
            Assert.Equal(bounds, badge.GetScreenBounds());
        }
    }

    [Fact]
    public void A_widget_anchored_to_a_corner_stays_there_when_the_window_is_resized()
    {
        using var ui = new UiFixture();
        ui.Canvas.SceneObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(540, 960);
        RectTransform badge = ui.Rect("Badge", default);
        badge.SetLayout(Vector2.One, Vector2.One, Vector2.One, new Vector2(100, 50), new Vector2(-10, -10));
        ui.Step();

        // Twice the reference on both axes, so the scale is 2 whichever side is matched: the
        // margin of 10 units becomes 20 pixels and the width of 100 becomes 200.
        ui.Host.Input.ScreenWidth = 1080;
        ui.Host.Input.ScreenHeight = 1920;
        ui.Step();

        RectF bounds = badge.GetScreenBounds();
        Assert.Equal(1080 - 20, bounds.XMax, 2);
        Assert.Equal(1920 - 20, bounds.YMax, 2);
        Assert.Equal(200, bounds.Width, 2);
    }

    /// <summary>
    /// Alphas multiply and both flags need every group to agree: 0.5 × 0.5 = 0.25, and one false
    /// makes the result false. A child that ignores its parents starts afresh, so the last row
    /// keeps 0.8 despite the parent's 0.2.
    /// </summary>
    public static TheoryData<float, bool, bool, bool, float, bool, bool, float, bool, bool> GroupCombinations => new()
    {
        // parent: alpha, interactable, blocks | child: ignores parents, alpha, interactable, blocks | expected
        { 0.5f, true, true, false, 0.5f, true, true, 0.25f, true, true },
        { 1f, false, true, false, 1f, true, true, 1f, false, true },
        { 1f, true, false, false, 1f, true, true, 1f, true, false },
        { 0.8f, true, true, false, 1f, false, false, 0.8f, false, false },
        { 0.2f, false, false, true, 0.8f, true, true, 0.8f, true, true },
    };

    [Theory]
    [MemberData(nameof(GroupCombinations))]
    public void Canvas_groups_combine_down_the_hierarchy(
        float parentAlpha, bool parentInteractable, bool parentBlocks,
        bool childIgnores, float childAlpha, bool childInteractable, bool childBlocks,
        float expectedAlpha, bool expectedInteractable, bool expectedBlocks)
    {
        using var ui = new UiFixture();
        RectTransform outer = ui.Rect("Outer", new RectF(0, 0, 100, 100));
        CanvasGroup parentGroup = outer.SceneObject.AddComponent<CanvasGroup>();
        (parentGroup.Alpha, parentGroup.Interactable, parentGroup.BlocksRaycasts) = (parentAlpha, parentInteractable, parentBlocks);
        RectTransform inner = ui.Rect("Inner", new RectF(0, 0, 100, 100), outer);
        CanvasGroup childGroup = inner.SceneObject.AddComponent<CanvasGroup>();
        (childGroup.Alpha, childGroup.Interactable, childGroup.BlocksRaycasts, childGroup.IgnoreParentGroups) = (childAlpha, childInteractable, childBlocks, childIgnores);
        Image image = ui.Add<Image>("Image", new RectF(0, 0, 10, 10), inner);
        // The graphic's own alpha comes on top of the groups': in the first row the drawn alpha is
        // 0.25 × 0.5 = 0.125.
        image.Color = new Color(1, 1, 1, 0.5f);

        var expected = new GroupState(expectedAlpha, expectedInteractable, expectedBlocks);
        // Equality of the whole state is exact, so the combined alpha is rounded first to hide
        // float error.
        Assert.Equal(expected, CanvasGroup.Combine(image.SceneObject) with { Alpha = MathF.Round(CanvasGroup.Combine(image.SceneObject).Alpha, 4) });
        var items = new List<DrawItem>();
        ui.Canvas.BuildDrawList(items);
        DrawItem item = Assert.Single(items);
        Assert.Equal(expectedAlpha * 0.5f, item.FinalColor.A, 4);
        Assert.Equal(expectedBlocks, item.Group.BlocksRaycasts);
    }

    [Fact]
    public void A_canvas_moved_under_another_stops_drawing_on_its_own()
    {
        using var ui = new UiFixture();
        Canvas inner = ui.AddCanvas("Inner", 3);
        ui.Step();
        Assert.Equal(2, ui.UI.Canvases.Count);

        // The list of canvases must be right straight after SetParent, with no Step in between,
        // both here and when the canvas becomes a root again.
        inner.Transform.SetParent(ui.Canvas.Transform);
        Assert.Equal([ui.Canvas], ui.UI.Canvases);

        inner.Transform.SetParent(null);
        Assert.Equal(2, ui.UI.Canvases.Count);
    }

    [Fact]
    public void A_disabled_group_counts_for_nothing()
    {
        using var ui = new UiFixture();
        RectTransform outer = ui.Rect("Outer", new RectF(0, 0, 100, 100));
        CanvasGroup group = outer.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.1f;
        group.Interactable = false;
        // The values set above would dim and block the object if the disabled group still counted.
        group.Enabled = false;

        Assert.Equal(GroupState.Default, CanvasGroup.Combine(outer.SceneObject));
    }

    /// <summary>A faded-out graphic draws nothing and is left out, unless it is still a hit area.</summary>
    [Theory]
    [InlineData(0f, 1f, false, false)]
    [InlineData(1f, 0f, false, false)]
    [InlineData(0f, 1f, true, true)]
    [InlineData(0.5f, 1f, false, true)]
    public void A_transparent_graphic_is_listed_only_as_a_hit_area(float alpha, float tintAlpha, bool raycastTarget, bool listed)
    {
        using var ui = new UiFixture();
        Image image = ui.Add<Image>("Image", new RectF(0, 0, 10, 10));
        // Colour and tint alpha are both varied because either one at 0 hides the graphic; being a
        // raycast target keeps it listed even so.
        image.Color = new Color(1, 1, 1, alpha);
        image.TintColor = new Color(1, 1, 1, tintAlpha);
        image.RaycastTarget = raycastTarget;
        ui.Step();

        var items = new List<DrawItem>();
        ui.Canvas.BuildDrawList(items);

        Assert.Equal(listed, items.Any(item => ReferenceEquals(item.Graphic, image)));
    }

    [Fact]
    public void Draw_list_follows_hierarchy_order_and_canvases_sort_by_order()
    {
        using var ui = new UiFixture();
        Canvas top = ui.AddCanvas("Top", 5);
        ui.Add<Image>("Back", new RectF(0, 0, 10, 10));
        ui.Add<Image>("Front", new RectF(0, 0, 10, 10));
        ui.Add<Image>("Over", new RectF(0, 0, 10, 10), top.RectTransform);
        ui.Step();

        var items = new List<DrawItem>();
        // The list holds this canvas's graphics only, so "Over" on the other canvas is absent.
        // Siblings come in the order they were added, which puts "Front" after "Back".
        ui.Canvas.BuildDrawList(items);
        Assert.Equal(["Back", "Front"], items.Select(i => i.Graphic.Name));
        Assert.Equal([ui.Canvas, top], ui.UI.Canvases);
    }
}
