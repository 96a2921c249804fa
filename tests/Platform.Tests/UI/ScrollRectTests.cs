/*
 * Drives a ScrollRect by drags, the wheel and code, and checks where its content ends up. MakeList
 * puts 1000 units of content in a view 200 high, which leaves 800 units of travel. The content's
 * anchored y is 0 at the top of the list and grows to 800 at its end, and a negative y means it is
 * pulled past the top. Input acts when a frame runs, so tests step before reading the result.
 * RecordingScrollRect counts the calls that the last test checks.
 */
using System.Numerics;
using Platform.UI;
using Platform.UI.Widgets;

namespace Platform.Tests.UI;

public sealed class ScrollRectTests
{
    [Fact]
    public void Clamped_content_stops_at_both_ends()
    {
        using var ui = new UiFixture();
        ScrollRect scroll = MakeList(ui, out RectTransform content);
        scroll.MovementType = MovementType.Clamped;
        // Without inertia the content rests where the drag leaves it, so the end positions can be
        // checked exactly.
        scroll.Inertia = false;
        ui.Step();

        // The pointer travels 1380 units, well over the 800 available, so the end stop is reached.
        ui.Drag(new Vector2(50, 20), new Vector2(50, 1400), steps: 10);
        Assert.Equal(800f, content.AnchoredPosition.Y, 3);

        ui.Drag(new Vector2(50, 20), new Vector2(50, 1400), steps: 10);
        Assert.Equal(800f, content.AnchoredPosition.Y, 3);

        ui.Drag(new Vector2(50, 180), new Vector2(50, -1800), steps: 10);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Elastic_content_stretches_against_a_rubber_band_and_springs_back()
    {
        using var ui = new UiFixture();
        ScrollRect scroll = MakeList(ui, out RectTransform content);
        ui.Step();

        ui.Drag(new Vector2(50, 150), new Vector2(50, 50), steps: 5, release: false);
        float pulled = content.AnchoredPosition.Y;
        // The pointer went down by 100, but past the edge the content follows only in part, so it
        // must stay short of -100.
        Assert.InRange(pulled, -99f, -10f);

        ui.Host.Input.Release();
        for (int frame = 0; frame < 60; frame++)
        {
            ui.Step();
            Assert.True(content.AnchoredPosition.Y <= 1e-3f, "the spring does not overshoot");
            // Both values are negative: the content may stretch on for a moment after the release,
            // but by less than half of the pull.
            Assert.True(content.AnchoredPosition.Y > pulled * 1.5f, "the release carries on only a little");
        }

        Assert.InRange(content.AnchoredPosition.Y, -0.05f, 0f);
    }

    [Fact]
    public void Released_content_coasts_and_slows_by_the_deceleration_rate_per_second()
    {
        using var ui = new UiFixture();
        ScrollRect scroll = MakeList(ui, out RectTransform content);
        ui.Step();
        ui.Drag(new Vector2(50, 20), new Vector2(50, 60), steps: 4, release: false);
        ui.Host.Input.Release();
        // The release takes effect in this frame, so speed and position are read only after it.
        ui.Step();
        float releaseSpeed = scroll.Velocity.Y;
        float releasedAt = content.AnchoredPosition.Y;
        Assert.True(releaseSpeed > 100f);

        ui.Host.RunFor(1f);

        // After one second 0.135 of the speed is left; the last argument allows an error of 2
        // percent.
        Assert.Equal(releaseSpeed * 0.135f, scroll.Velocity.Y, releaseSpeed * 0.135f * 0.02f);
        Assert.True(content.AnchoredPosition.Y > releasedAt + 100f);

        scroll.StopMovement();
        float stoppedAt = content.AnchoredPosition.Y;
        ui.Step(5);
        // Compared without tolerance, because after StopMovement not even a small drift is
        // allowed.
        Assert.Equal(stoppedAt, content.AnchoredPosition.Y);
    }

    [Fact]
    public void Unrestricted_content_follows_the_pointer_past_the_edges_and_stays()
    {
        using var ui = new UiFixture();
        ScrollRect scroll = MakeList(ui, out RectTransform content);
        scroll.MovementType = MovementType.Unrestricted;
        scroll.Inertia = false;
        ui.Step();

        ui.Drag(new Vector2(50, 150), new Vector2(50, 50), steps: 5);
        // Thirty more frames give a spring time to act, which must not happen in this mode.
        ui.Step(30);

        Assert.Equal(-100f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_wheel_scrolls_by_its_sensitivity_and_is_clamped()
    {
        using var ui = new UiFixture();
        ScrollRect scroll = MakeList(ui, out RectTransform content);
        scroll.MovementType = MovementType.Clamped;
        scroll.ScrollSensitivity = 2f;
        // The wheel reaches what lies under the pointer, so the pointer has to be over the view
        // first.
        ui.Host.Input.MoveTo(new Vector2(50, 100));
        ui.Step();

        ui.Host.Input.Scroll(new Vector2(0, -1));
        ui.Step();
        // One notch at a sensitivity of 2 moves 80 units. Five notches back would be 400, so the
        // next check shows the stop at 0.
        Assert.Equal(80f, content.AnchoredPosition.Y, 3);

        ui.Host.Input.Scroll(new Vector2(0, 5));
        ui.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Normalised_position_maps_the_content_range_and_is_reported_on_change()
    {
        using var ui = new UiFixture();
        ScrollRect scroll = MakeList(ui, out RectTransform content);
        var reported = new List<Vector2>();
        scroll.OnValueChanged.AddListener(reported.Add);
        ui.Step();
        // Drops whatever the first frame reported, so that only the changes below are counted.
        reported.Clear();

        // The scale runs from 1 at the top to 0 at the end, so 0.25 puts the content at (1 - 0.25)
        // * 800 = 600.
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(800f, content.AnchoredPosition.Y, 3);
        scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(600f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0.25f, scroll.VerticalNormalizedPosition, 4);

        ui.Step();
        ui.Step();
        // Both changes fall before the same frame, so one report with the last value is due, and
        // the second frame adds none.
        Assert.Equal(0.25f, Assert.Single(reported).Y, 4);
    }

    [Fact]
    public void Every_move_of_the_content_goes_through_the_overridable_setter()
    {
        using var ui = new UiFixture();
        RecordingScrollRect scroll = MakeList<RecordingScrollRect>(ui, out _);
        ui.Step();

        ui.Drag(new Vector2(50, 20), new Vector2(50, 60), steps: 4, release: false);
        int afterDrag = scroll.Moves;
        ui.Host.Input.Release();
        ui.Step(10);
        ui.Host.Input.Scroll(new Vector2(0, -1));
        ui.Step();

        // One move for each of the four drag steps.
        Assert.Equal(4, afterDrag);
        // The ten coasting frames and the wheel must pass through the setter too, which makes more
        // than ten further calls.
        Assert.True(scroll.Moves > afterDrag + 10);
        Assert.Equal(1, scroll.BeginDrags);
    }

    internal static ScrollRect MakeList(UiFixture ui, out RectTransform content) => MakeList<ScrollRect>(ui, out content);

    /// <summary>A 100 × 200 vertical view at the origin over 1000 units of content hanging from its top.</summary>
    internal static T MakeList<T>(UiFixture ui, out RectTransform content)
        where T : ScrollRect, new()
    {
        Image view = ui.Add<Image>("View", new RectF(0, 0, 100, 200));
        view.SceneObject.AddComponent<RectMask2D>();
        T scroll = view.SceneObject.AddComponent<T>();
        scroll.Horizontal = false;
        content = ui.Rect("Content", default, view.RectTransform);
        // Anchored along the view's top edge with the pivot at the top left, the content takes the
        // view's width and hangs 1000 units down.
        content.SetLayout(new Vector2(0, 1), Vector2.One, new Vector2(0, 1), new Vector2(0, 1000), Vector2.Zero);
        scroll.Content = content;
        return scroll;
    }

    /// <summary>
    /// Counts calls and passes them on to the base class, so it scrolls just as a plain ScrollRect
    /// does.
    /// </summary>
    private sealed class RecordingScrollRect : ScrollRect
    {
        public int Moves { get; private set; }

        public int BeginDrags { get; private set; }

        public override void OnBeginDrag(Platform.UI.Events.PointerEventData eventData)
        {
            base.OnBeginDrag(eventData);
            BeginDrags++;
        }

        protected override void SetContentAnchoredPosition(Vector2 position)
        {
            Moves++;
            base.SetContentAnchoredPosition(position);
        }
    }
}
