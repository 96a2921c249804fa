/*
 * Checks what TouchHandlerBase does for its subclasses: following touches in a static list,
 * passing events on, and handing fingers over when a handler is paused or added. RecordingHandler
 * writes each callback to its journal, and the tests compare that journal and FollowedTouches
 * after frames sent through TouchRig. One test uses the diagnostic TouchHandler instead and reads
 * the captured log.
 */
using Platform.Input;
using Platform.Objects;
using Vornek.Scripts.Input;
using static SlimeToy.Tests.Input.TouchRig;

namespace SlimeToy.Tests.Input;

[Collection(ClassLevelStateCollection.Name)]
public sealed class TouchHandlerBaseTests
{
    [Fact]
    public void A_followed_touch_is_scratch_tracked_and_leaves_the_shared_list_at_its_end()
    {
        using var rig = new TouchRig();
        RecordingHandler handler = AddHandler(rig, "h");
        rig.Frame(Touch(0, TouchPhase.Began, 10, 10));
        TouchInfo touch = rig.LastBegan!;
        Assert.Equal([touch], TouchHandlerBase.FollowedTouches);

        rig.Frame(Touch(0, TouchPhase.Moved, 60, 10));
        Assert.Single(touch.positionsForScratch);

        rig.Frame(Touch(0, TouchPhase.Ended, 60, 10));
        Assert.Empty(TouchHandlerBase.FollowedTouches);
        // Each phase change arrives before the move or end it belongs to, while the begin has no
        // phase entry before it.
        Assert.Equal(["h began 0", "h phase Began>Moved", "h move 0", "h phase Moved>Ended", "h ended 0"], handler.Journal);
    }

    [Fact]
    public void Pausing_ends_every_followed_touch_for_the_handler_but_keeps_them_for_the_next_one()
    {
        using var rig = new TouchRig();
        RecordingHandler first = AddHandler(rig, "a");
        rig.Frame(Touch(0, TouchPhase.Began, 10, 10), Touch(1, TouchPhase.Began, 90, 10));

        // The ends are raised inside this call, as no frame runs before the journal is compared.
        rig.Host.Engine.SetPaused(true);
        Assert.Equal(["a began 0", "a began 1", "a ended 0", "a ended 1"], first.Journal);
        Assert.Equal(2, TouchHandlerBase.FollowedTouches.Count);

        // A handler enabled later takes the fingers over as if they had just begun.
        RecordingHandler second = AddHandler(rig, "b");
        // Adding the handler is enough to replay the begins, in the order of the shared list and
        // without a new touch report.
        Assert.Equal(["b began 0", "b began 1"], second.Journal);
    }

    [Fact]
    public void The_diagnostic_handler_logs_a_speed_change_at_error_level_while_it_follows_the_finger()
    {
        using var rig = new TouchRig();
        rig.Host.Engine.Scenes.ActiveScene!.CreateObject("Diagnostics").AddComponent<TouchHandler>();
        rig.Frame(Touch(0, TouchPhase.Began, 10, 10));
        TouchInfo touch = rig.LastBegan!;
        // Setting the flag by hand triggers the change event without having to simulate a fast
        // swipe.
        touch.IsFastSpeed = true;
        rig.Frame(Touch(0, TouchPhase.Ended, 10, 10));
        touch.IsFastSpeed = true;

        // The end clears the flag while the handler still listens; after the end it hears nothing.
        Assert.Equal(
            [(Platform.Diagnostics.LogLevel.Error, "fast swipe True"), (Platform.Diagnostics.LogLevel.Error, "fast swipe False")],
            rig.Host.LogCapture.Lines.Where(l => l.Message.StartsWith("fast")));
    }

    /// <summary>
    /// The name serves both as the scene object's name and as the prefix in the journal, which
    /// tells two handlers apart.
    /// </summary>
    private static RecordingHandler AddHandler(TouchRig rig, string name)
    {
        var handler = new RecordingHandler(name);
        rig.Host.Engine.Scenes.ActiveScene!.CreateObject(name).AddComponent(handler);
        return handler;
    }

    /// <summary>
    /// The overrides do not call the base methods, yet touches are still followed and
    /// scratch-tracked, so that work does not depend on these callbacks.
    /// </summary>
    private sealed class RecordingHandler(string name) : TouchHandlerBase
    {
        public List<string> Journal { get; } = [];

        public override void TouchManager_TouchBeganEvent(TouchInfo touch) => Journal.Add($"{name} began {touch.id}");

        public override void TouchManager_TouchEndedEvent(TouchInfo touch) => Journal.Add($"{name} ended {touch.id}");

        public override void TouchManager_TouchMoveEvent(TouchInfo touch) => Journal.Add($"{name} move {touch.id}");

        public override void Touch_OnTouchPhaseChanged(TouchInfo touch, TouchPhase prevPhase, TouchPhase currPhase) =>
            Journal.Add($"{name} phase {prevPhase}>{currPhase}");
    }
}
