/*
 * Checks how anchors, pivot, size delta and anchored position make up a rectangle, and also world
 * corners, hit tests and the tracking of driven properties. The constructor loads an empty scene
 * with a 200 by 100 parent at the origin, and Child hangs further objects below it. xUnit creates
 * a new instance for each test, so a test may resize or scale the parent freely. No test runs a
 * frame: rectangles must be right as soon as a property has been set.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RectTransform parent;

    public RectTransformTests()
    {
        host.Engine.Scenes.Register("S", _ => { });
        // The scene has to be active as soon as this returns, because the parent is created in it
        // on the next line.
        host.Engine.Scenes.LoadScene("S");
        SceneObject root = host.Engine.Scenes.ActiveScene!.CreateObject<RectTransform>("Parent");
        parent = (RectTransform)root.Transform;

        // Parent rectangle (0, 0)–(200, 100) in world space.
        parent.SetLayout(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200, 100), Vector2.Zero);
    }

    /// <summary>
    /// The size is the parent's size times the anchor span, plus the size delta. The pivot point
    /// lies at its own fraction of the anchor span, moved by the anchored position. In the last row
    /// the anchors span x 50 to 150, so the width is 100 + 10 = 110, the pivot is at 100 and the
    /// left edge at 100 - 55 = 45.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectF> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition → world rectangle
        { new(0.5f), new(0.5f), new(0.5f), new(50, 20), Vector2.Zero, new RectF(75, 40, 50, 20) },
        { Vector2.Zero, Vector2.One, new(0.5f), new(-20, -10), Vector2.Zero, new RectF(10, 5, 180, 90) },
        { Vector2.One, Vector2.One, Vector2.One, new(30, 30), new(-5, -5), new RectF(165, 65, 30, 30) },
        { Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 20), new(0, 10), new RectF(0, 10, 200, 20) },
        { new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(40, 10), new(10, 0), new RectF(10, 45, 40, 10) },
        { Vector2.Zero, Vector2.One, new(0, 1), Vector2.Zero, new(5, -5), new RectF(5, -5, 200, 100) },
        { new(0.25f, 0), new(0.75f, 1), new(0.5f), new(10, 0), Vector2.Zero, new RectF(45, 0, 110, 100) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_size_delta_give_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchored, RectF expected)
    {
        RectTransform child = Child();
        child.SetLayout(anchorMin, anchorMax, pivot, sizeDelta, anchored);

        AssertRect(expected, child.GetScreenBounds());
        // Working out the rectangle must leave the stored position as it was set.
        Assert.Equal(anchored, child.AnchoredPosition);
    }

    [Fact]
    public void Resizing_the_parent_moves_and_stretches_children_by_their_anchors()
    {
        RectTransform corner = Child();
        corner.SetLayout(Vector2.One, Vector2.One, Vector2.One, new(30, 30), new(-5, -5));
        RectTransform stretched = Child();
        stretched.SetLayout(Vector2.Zero, Vector2.One, new(0.5f), new(-20, -10), Vector2.Zero);
        RectTransform grandchild = Child(stretched);
        grandchild.SetLayout(Vector2.One, Vector2.One, Vector2.One, new(10, 10), Vector2.Zero);

        // The corner keeps its distance: 400 - 5 - 30 = 365. The stretched child keeps its
        // margins: 400 - 20 = 380 wide. The grandchild must follow through it, from the new upper
        // right corner at (390, 195) to 390 - 10 = 380.
        parent.SizeDelta = new Vector2(400, 200);

        AssertRect(new RectF(365, 165, 30, 30), corner.GetScreenBounds());
        AssertRect(new RectF(10, 5, 380, 190), stretched.GetScreenBounds());
        AssertRect(new RectF(380, 185, 10, 10), grandchild.GetScreenBounds());
        Assert.Equal(new Vector2(-5, -5), corner.AnchoredPosition);
    }

    [Fact]
    public void Changing_the_pivot_keeps_the_anchored_position()
    {
        RectTransform child = Child();
        child.SetLayout(new(0.5f), new(0.5f), new(0.5f), new(50, 20), Vector2.Zero);

        // The pivot point stays on the anchor at (100, 50) and the rectangle moves instead: its
        // low corner goes from (75, 40) to (100, 50).
        child.Pivot = Vector2.Zero;

        AssertRect(new RectF(100, 50, 50, 20), child.GetScreenBounds());
    }

    [Fact]
    public void Offsets_and_edge_insets_place_the_rectangle()
    {
        RectTransform child = Child();
        child.SetLayout(Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        child.OffsetMin = new Vector2(10, 10);
        // Offsets run from the anchors to the matching corners, so the upper one must be negative
        // to move inwards: 200 - 10 - 10 = 180.
        child.OffsetMax = new Vector2(-10, -10);
        AssertRect(new RectF(10, 10, 180, 80), child.GetScreenBounds());

        // Each call settles one axis and leaves the other alone. From the top this gives y = 100 -
        // 10 - 30 = 60.
        child.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 10, 30);
        child.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Left, 20, 40);
        AssertRect(new RectF(20, 60, 40, 30), child.GetScreenBounds());
    }

    [Fact]
    public void World_corners_follow_scale_and_rotation()
    {
        RectTransform child = Child();
        child.SetLayout(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(50, 50));
        // The parent scales about its pivot at the origin, so the child's position doubles along
        // with its size.
        parent.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new RectF(100, 100, 20, 40), child.GetScreenBounds());

        // The child turns about its low left corner at (100, 100). Its top-left corner, 40 above
        // that, ends up 40 to the left, at x 60. The child now covers x 60 to 100, so (110, 110),
        // which was inside before the turn, is outside.
        child.LocalEulerAngles = new Vector3(0, 0, 90);
        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetWorldCorners(corners);
        Assert.Equal(100, corners[0].X, 3);
        Assert.Equal(60, corners[1].X, 3); // the top-left corner turned a quarter left
        Assert.True(child.ContainsScreenPoint(new Vector2(80, 110)));
        Assert.False(child.ContainsScreenPoint(new Vector2(110, 110)));
    }

    [Fact]
    public void A_rectangle_scaled_to_nothing_contains_no_point()
    {
        RectTransform child = Child();
        child.SetLayout(Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        child.LocalScale = Vector3.Zero;

        // This is the very point the rectangle has shrunk to, and even that must not count as a
        // hit.
        Assert.False(child.ContainsScreenPoint(new Vector2(100, 50)));
    }

    [Fact]
    public void A_tracker_hands_back_only_what_no_other_driver_took_over()
    {
        RectTransform first = Child();
        RectTransform second = Child();
        // The two components serve only as distinct drivers; their layout values play no part.
        Component a = parent.SceneObject.AddComponent<Platform.UI.Layout.LayoutElement>();
        Component b = parent.SceneObject.AddComponent<Platform.UI.Layout.LayoutElement>();
        var trackerA = default(DrivenRectTransformTracker);
        var trackerB = default(DrivenRectTransformTracker);

        trackerA.Add(a, first, DrivenTransformProperties.Pivot);
        // A second Add by the same driver for the same target joins the flags instead of replacing
        // them.
        trackerA.Add(a, first, DrivenTransformProperties.SizeDeltaX);
        trackerA.Add(a, second, DrivenTransformProperties.Anchors);
        // Here another driver takes over the target, so clearing the first tracker must leave this
        // claim alone.
        trackerB.Add(b, second, DrivenTransformProperties.Scale);
        Assert.Equal(DrivenTransformProperties.Pivot | DrivenTransformProperties.SizeDeltaX, first.DrivenProperties);

        trackerA.Clear();

        Assert.Null(first.DrivenBy);
        Assert.Equal((b, DrivenTransformProperties.Scale), (second.DrivenBy, second.DrivenProperties));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Compares to three decimals, because scaling and rotation leave small rounding errors that an
    /// exact comparison would reject.
    /// </summary>
    private static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    private RectTransform Child(RectTransform? under = null) =>
        (RectTransform)host.Engine.Scenes.ActiveScene!.CreateObject<RectTransform>("Child", under ?? parent).Transform;
}
