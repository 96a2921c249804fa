/*
 * Checks when a press turns into a drag and what that does to the click. One test logs the events
 * an EventTrigger receives, and the other drags a scroll view by a button inside it.
 */
using System.Numerics;
using Platform.UI;
using Platform.UI.Events;
using Platform.UI.Widgets;

namespace Platform.Tests.UI;

public sealed class DragThresholdTests
{
    [Theory]
    [InlineData(9f, false)]
    [InlineData(10f, true)]
    [InlineData(30f, true)]
    public void A_drag_begins_once_the_pointer_moved_the_threshold(float distance, bool expectDrag)
    {
        var log = new List<string>();
        using var ui = new UiFixture();
        EventTrigger trigger = ui.Add<Image>("Area", new RectF(0, 0, 200, 200)).SceneObject.AddComponent<EventTrigger>();
        foreach (EventTriggerType type in new[] { EventTriggerType.PointerDown, EventTriggerType.PointerUp, EventTriggerType.PointerClick, EventTriggerType.BeginDrag, EventTriggerType.Drag, EventTriggerType.EndDrag })
        {
            var entry = new EventTrigger.Entry { EventId = type };
            // The loop variable is new in each pass, so each listener logs its own event type.
            entry.Callback.AddListener(_ => log.Add(type.ToString()));
            trigger.Triggers.Add(entry);
        }

        ui.Step();
        // A single move covers the whole distance, so one Drag follows BeginDrag. The threshold is
        // inclusive: 10 drags, 9 still clicks.
        ui.Drag(new Vector2(50, 50), new Vector2(50 + distance, 50), steps: 1);

        string[] expected = expectDrag
            ? ["PointerDown", "BeginDrag", "Drag", "PointerUp", "EndDrag"]
            : ["PointerDown", "PointerUp", "PointerClick"];
        Assert.Equal(expected, log);
    }

    [Fact]
    public void Dragging_a_scroll_view_from_a_button_cancels_the_click()
    {
        var clicks = new List<string>();
        using var ui = new UiFixture();
        ScrollRect scroll = ScrollRectTests.MakeList(ui, out RectTransform content);
        Button button = EventRoutingTests.MakeButton(ui, "Row", new RectF(0, 0, 100, 100), clicks, content);
        // Anchored to the content's (0, 1) corner, so the button travels with the content as it
        // scrolls.
        button.RectTransform.SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(100, 100), Vector2.Zero);
        ui.Step();

        ui.Drag(new Vector2(50, 150), new Vector2(50, 180), steps: 3);
        Assert.Empty(clicks);
        Assert.True(content.AnchoredPosition.Y > 0);

        // A plain click at the same starting point gets through, so it was the drag that
        // suppressed the first one.
        ui.Click(new Vector2(50, 150));
        Assert.Equal(["Row"], clicks);
        Assert.NotNull(scroll);
    }
}
