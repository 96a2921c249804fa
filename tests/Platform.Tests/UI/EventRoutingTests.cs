/*
 * Checks which widget receives a pointer event when widgets overlap, are masked, or are pressed by
 * mouse or touch. MakeButton builds buttons that add their name to a shared list when clicked, so
 * that list shows both who was clicked and in what order. Tests call ui.Step once after building
 * so that layout is in place, then send input through the fixture or directly through Host.Input.
 * With direct input, each further ui.Step is the frame in which that input is seen.
 */
using System.Numerics;
using Platform.UI;
using Platform.UI.Events;
using Platform.UI.Widgets;

namespace Platform.Tests.UI;

public sealed class EventRoutingTests
{
    /// <summary>
    /// The middle of a 100 by 100 button placed at the origin.
    /// </summary>
    private static readonly Vector2 Centre = new(50, 50);

    [Theory]
    [InlineData("plain", "Top")]
    [InlineData("top not blocking", "Bottom")]
    [InlineData("top not interactable", "none")]
    [InlineData("top canvas", "Other canvas")]
    [InlineData("lower canvas", "Top")]
    [InlineData("top hidden", "Bottom")]
    [InlineData("top not a raycast target", "Bottom")]
    public void A_click_goes_to_the_top_most_raycast_target(string setup, string expected)
    {
        var clicks = new List<string>();
        using var ui = new UiFixture();
        Button bottom = MakeButton(ui, "Bottom", new RectF(0, 0, 100, 100), clicks);
        Button top = MakeButton(ui, "Top", new RectF(0, 0, 100, 100), clicks);
        CanvasGroup group = top.SceneObject.AddComponent<CanvasGroup>();
        switch (setup)
        {
            case "top not blocking":
                // The pointer passes through a group that does not block, so the button beneath
                // gets the click.
                group.BlocksRaycasts = false;
                break;
            case "top not interactable":
                // A group that is not interactable still blocks, so the click is swallowed and
                // does not fall through to Bottom.
                group.Interactable = false;
                break;
            case "top canvas" or "lower canvas":
                // Orders 1 and -1 put the new canvas above or below the fixture's own, and that
                // outweighs the order in which the buttons were made.
                Canvas other = ui.AddCanvas("Other", setup == "top canvas" ? 1 : -1);
                MakeButton(ui, "Other canvas", new RectF(0, 0, 100, 100), clicks, other.RectTransform);
                break;
            case "top hidden":
                top.SceneObject.SetActive(false);
                break;
            case "top not a raycast target":
                // The flag belongs to the image, since the hit test works on graphics. The button
                // on the same object then has nothing left to catch the pointer.
                top.GetComponent<Image>()!.RaycastTarget = false;
                break;
        }

        ui.Step();
        ui.Click(Centre);

        Assert.Equal(expected == "none" ? [] : [expected], clicks);
        Assert.NotNull(bottom);
    }

    [Fact]
    public void Raycast_all_lists_the_targets_top_most_first_and_raycast_gives_the_first_of_them()
    {
        using var ui = new UiFixture();
        ui.Add<Image>("Bottom", new RectF(0, 0, 100, 100));
        ui.Add<Image>("Top", new RectF(0, 0, 100, 100));
        Canvas over = ui.AddCanvas("Over", 1);
        ui.Add<Image>("Over image", new RectF(0, 0, 100, 100), over.RectTransform);
        ui.Add<Image>("Elsewhere", new RectF(200, 200, 50, 50));
        ui.Step();
        // Starts with a stale entry, so RaycastAll has to clear the list before filling it or the
        // names would not match.
        var hits = new List<RaycastResult> { default };

        ui.UI.EventSystem.RaycastAll(Centre, hits);
        RaycastResult top = ui.UI.EventSystem.Raycast(Centre);

        Assert.Equal(["Over image", "Top", "Bottom"], hits.Select(h => h.SceneObject!.Name));
        Assert.Equal(hits[0], top);
        // This point lies outside the 100 by 100 images and before Elsewhere, which begins at 200,
        // so nothing is hit.
        Assert.False(ui.UI.EventSystem.Raycast(new Vector2(150, 150)).IsValid);
    }

    [Fact]
    public void A_widget_clipped_away_by_a_mask_does_not_catch_the_pointer()
    {
        var clicks = new List<string>();
        using var ui = new UiFixture();
        MakeButton(ui, "Background", new RectF(0, 0, 300, 300), clicks);
        RectTransform viewport = ui.Rect("Viewport", new RectF(0, 0, 100, 100));
        viewport.SceneObject.AddComponent<RectMask2D>();
        MakeButton(ui, "Inside", new RectF(0, 0, 100, 100), clicks, viewport);
        // Lies wholly outside the viewport's 100 by 100 mask, so a pointer at x = 200 must reach
        // Background, even though this button is in front of it.
        MakeButton(ui, "Outside", new RectF(150, 0, 100, 100), clicks, viewport);
        ui.Step();

        ui.Click(new Vector2(50, 50));
        ui.Click(new Vector2(200, 50));

        Assert.Equal(["Inside", "Background"], clicks);
    }

    [Fact]
    public void Press_on_one_button_and_release_on_another_clicks_neither()
    {
        var clicks = new List<string>();
        using var ui = new UiFixture();
        MakeButton(ui, "A", new RectF(0, 0, 100, 100), clicks);
        MakeButton(ui, "B", new RectF(200, 0, 100, 100), clicks);
        ui.Step();

        // The press lands on A and the release on B. A click needs both on the same button.
        ui.Drag(new Vector2(50, 50), new Vector2(250, 50), steps: 3);

        Assert.Empty(clicks);
    }

    [Fact]
    public void Losing_focus_during_a_press_ends_it_without_a_click()
    {
        var clicks = new List<string>();
        using var ui = new UiFixture();
        Button button = MakeButton(ui, "A", new RectF(0, 0, 100, 100), clicks);
        ui.Step();

        ui.Host.Input.PressAt(Centre);
        ui.Step();
        // Focus goes in the same frame as the release, over the button itself, so only the loss of
        // focus can prevent the click.
        ui.Host.Input.HasFocus = false;
        ui.Host.Input.Release();
        ui.Step();
        ui.Host.Input.HasFocus = true;
        ui.Step();

        Assert.Empty(clicks);
        // The press had already selected the button. It must fall back to that state and not stay
        // pressed.
        Assert.Equal(SelectionState.Selected, button.CurrentSelectionState);
    }

    [Fact]
    public void Touches_are_pointers_too()
    {
        var clicks = new List<string>();
        using var ui = new UiFixture();
        MakeButton(ui, "A", new RectF(0, 0, 100, 100), clicks);
        ui.Step();

        ui.Host.Input.AddTouch(new Input.TouchPoint(0, Input.TouchPhase.Began, Centre, 1f));
        ui.Step();
        // Touch 0 is looked up as pointer 1, so the touch id is not itself the pointer id.
        Assert.True(ui.UI.EventSystem.IsPointerOverObject(1));
        ui.Host.Input.AddTouch(new Input.TouchPoint(0, Input.TouchPhase.Ended, Centre, 1f));
        ui.Step();

        Assert.Equal(["A"], clicks);
    }

    [Fact]
    public void Two_fingers_press_two_buttons_at_once()
    {
        var clicks = new List<string>();
        using var ui = new UiFixture();
        MakeButton(ui, "Left", new RectF(0, 0, 100, 100), clicks);
        MakeButton(ui, "Right", new RectF(200, 0, 100, 100), clicks);
        ui.Step();

        ui.Host.Input.AddTouch(new Input.TouchPoint(3, Input.TouchPhase.Began, new Vector2(50, 50), 1f));
        ui.Host.Input.AddTouch(new Input.TouchPoint(7, Input.TouchPhase.Began, new Vector2(250, 50), 1f));
        ui.Step();
        // Finger 3 is reported again while finger 7 lifts, so it counts as still held during that
        // frame.
        ui.Host.Input.AddTouch(new Input.TouchPoint(3, Input.TouchPhase.Stationary, new Vector2(50, 50), 1f));
        ui.Host.Input.AddTouch(new Input.TouchPoint(7, Input.TouchPhase.Ended, new Vector2(250, 50), 1f));
        ui.Step();
        ui.Host.Input.AddTouch(new Input.TouchPoint(3, Input.TouchPhase.Ended, new Vector2(50, 50), 1f));
        ui.Step();

        // Clicks come on release, and the right finger lifts one frame before the left.
        Assert.Equal(["Right", "Left"], clicks);
    }

    [Fact]
    public void Clicks_are_delivered_before_the_late_updates_of_the_same_frame()
    {
        using var ui = new UiFixture();
        Button button = MakeButton(ui, "A", new RectF(0, 0, 100, 100), []);
        LateProbe probe = button.SceneObject.AddComponent<LateProbe>();
        // Records the frame number at the moment the click arrives, for comparison with the late
        // update.
        button.OnClick.AddListener(() => probe.ClickFrame = ui.Host.Engine.Clock.FrameCount);
        ui.Step();

        ui.Click(Centre);

        // Needed because both values start at -1, so the equality below would also pass if no
        // click had ever arrived.
        Assert.True(probe.ClickFrame > 0);
        Assert.Equal(probe.ClickFrame, probe.FirstLateFrameAfterClick);
    }

    /// <summary>Notes the first late update that already sees the click.</summary>
    private sealed class LateProbe : Platform.Objects.Component
    {
        public long ClickFrame { get; set; } = -1;

        public long FirstLateFrameAfterClick { get; private set; } = -1;

        protected internal override void OnLateUpdate()
        {
            // The second condition keeps the first frame found, so later updates do not overwrite
            // it. A click delivered after the late updates would only be seen a frame later, and
            // the two numbers would differ.
            if (ClickFrame >= 0 && FirstLateFrameAfterClick < 0)
            {
                FirstLateFrameAfterClick = Clock.FrameCount;
            }
        }
    }

    /// <summary>
    /// Also used by DragThresholdTests. Without a parent the button goes on the fixture's own
    /// canvas. The image comes first because it is the graphic the pointer hits, and the button is
    /// then added to the same object.
    /// </summary>
    internal static Button MakeButton(UiFixture ui, string name, RectF rect, List<string> clicks, RectTransform? parent = null)
    {
        Image image = ui.Add<Image>(name, rect, parent);
        Button button = image.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }
}
