/*
 * Pins down how TouchManager turns platform touches, mouse buttons and arrow keys into its static
 * events. Each test builds a TouchRig, feeds it one set of reports per frame and compares the
 * journal, where the order of entries matters as much as their presence. LastBegan gives access to
 * the live TouchInfo record, whose phase, positions, pressure and speed keep changing as later
 * frames arrive.
 */
using System.Numerics;
using Platform.Input;
using Vornek.Scripts.Input;
using static SlimeToy.Tests.Input.TouchRig;

namespace SlimeToy.Tests.Input;

/// <summary>
/// The events and the sampling flag are static, so these tests share a collection and do not run in
/// parallel with the others in it.
/// </summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class TouchManagerTests
{
    [Fact]
    public void A_touch_down_and_up_in_place_raises_began_hold_tap_then_ended()
    {
        using var rig = new TouchRig();
        rig.Frame(Touch(3, TouchPhase.Began, 100, 100));
        rig.Frame(Touch(3, TouchPhase.Stationary, 100, 100));
        // The lift is 3 pixels across and 1 up from the start, which is still close enough to
        // count as a tap.
        rig.Frame(Touch(3, TouchPhase.Ended, 103, 101));

        Assert.Equal(["began 3", "hold 3", "tap", "ended 3"], rig.Journal);
    }

    [Fact]
    public void The_mouse_press_frame_raises_began_then_hold_and_a_release_far_away_is_no_tap()
    {
        using var rig = new TouchRig();
        rig.Host.Input.PressAt(new Vector2(200, 300));
        rig.Host.Step();
        TouchInfo mouse = rig.LastBegan!;
        // The press frame raises began and then hold, and the hold has already replaced the first
        // pressure value by the time the frame is over.
        Assert.Equal(49, mouse.pressure);
        rig.Host.Step();
        rig.Host.Input.MoveTo(new Vector2(200, 400));
        rig.Host.Input.Release();
        rig.Host.Step();

        // The two holds come from the press frame and the one after it. The release is 100 pixels
        // from the press, so there is no tap before the end.
        Assert.Equal(["began 0", "hold 0", "hold 0", "ended 0"], rig.Journal);
        Assert.Equal(TouchPhase.Ended, mouse.Phase);
        Assert.Equal(new Vector2(200, 400), mouse.position);
    }

    [Fact]
    public void The_mouse_reports_pressure_45_at_began_and_49_while_held()
    {
        using var rig = new TouchRig();
        var seen = new List<int>();
        TouchManager.TouchBeganEvent += t => seen.Add(t.pressure);
        TouchManager.TouchHoldEvent += t => seen.Add(t.pressure);
        rig.Host.Input.PressAt(new Vector2(10, 10));
        rig.Host.Step(2);

        Assert.Equal([45, 49, 49], seen);
    }

    [Theory]
    [InlineData(1.0f, 14)]
    [InlineData(0.5f, 7)]
    [InlineData(0.0f, 0)]
    public void Platform_pressure_is_divided_by_the_coefficient_and_truncated(float platform, int expected)
    {
        using var rig = new TouchRig();
        rig.Frame(Touch(1, TouchPhase.Began, 50, 50, platform));

        Assert.Equal(expected, rig.LastBegan!.pressure);
    }

    [Fact]
    public void A_moved_report_judged_stationary_raises_hold_and_records_its_position_twice()
    {
        using var rig = new TouchRig();
        rig.Frame(Touch(2, TouchPhase.Began, 100, 100));
        // The finger did move, but by only a tenth of a pixel, so the manager overrides the
        // reported phase and treats it as resting.
        rig.Frame(Touch(2, TouchPhase.Moved, 100.1f, 100));

        TouchInfo record = rig.LastBegan!;
        Assert.Equal(["began 2", "hold 2"], rig.Journal);
        Assert.Equal(TouchPhase.Stationary, record.Phase);
        // The starting point (100, 100) is not in the list; both entries come from the second
        // frame.
        Assert.Equal([new Vector2(100.1f, 100), new Vector2(100.1f, 100)], record.positions);
    }

    [Fact]
    public void Only_the_first_ten_platform_touches_of_a_frame_are_processed()
    {
        using var rig = new TouchRig();
        var touches = new List<TouchPoint>();
        for (int finger = 0; finger < 10; finger++)
        {
            touches.Add(Touch(finger, TouchPhase.Began, 10 * finger, 10));
        }

        // This eleventh report concerns a finger that has just begun and jumps far away, so it
        // would raise a move if it were processed.
        touches.Add(Touch(0, TouchPhase.Moved, 500, 500));
        rig.Frame([.. touches]);

        Assert.Equal(10, rig.Journal.Count(e => e.StartsWith("began")));
        Assert.DoesNotContain(rig.Journal, e => e.StartsWith("move"));
    }

    [Fact]
    public void A_report_for_a_finger_never_begun_ends_the_frames_pass()
    {
        using var rig = new TouchRig();
        // Finger 4 has no record, and the pass stops there, so the valid begin of finger 5 behind
        // it is lost for this frame.
        rig.Frame(Touch(4, TouchPhase.Moved, 10, 10), Touch(5, TouchPhase.Began, 20, 20));
        Assert.Empty(rig.Journal);

        // The same begin works once nothing unknown stands before it, which shows that the failed
        // pass left no trace of finger 5.
        rig.Frame(Touch(5, TouchPhase.Began, 20, 20));
        Assert.Equal(["began 5"], rig.Journal);
    }

    [Fact]
    public void A_canceled_touch_raises_nothing_keeps_its_slot_and_its_record_is_reused_at_the_next_began()
    {
        using var rig = new TouchRig();
        rig.Frame(Touch(1, TouchPhase.Began, 100, 100));
        TouchInfo first = rig.LastBegan!;
        rig.Frame(Touch(1, TouchPhase.Moved, 200, 100));
        rig.Frame(Touch(1, TouchPhase.Canceled, 200, 100));
        // The cancel adds no entry: no end, no tap and no hold.
        Assert.Equal(["began 1", "move 1", "right"], rig.Journal);

        var phaseChanges = new List<(TouchPhase, TouchPhase)>();
        first.OnTouchPhaseChanged += (_, from, to) => phaseChanges.Add((from, to));
        rig.Frame(Touch(1, TouchPhase.Began, 50, 50));

        Assert.Same(first, rig.LastBegan);
        // The old phase is still Moved, so the cancel did not touch the record's phase either. The
        // new begin takes over the same object, and handlers subscribed to it see the change.
        Assert.Equal([(TouchPhase.Moved, TouchPhase.Began)], phaseChanges);
        Assert.Equal(new Vector2(50, 50), first.startPosition);
    }

    [Theory]
    [InlineData(0, 30, 0, "up")]
    [InlineData(30, 0, 0, "right")]
    [InlineData(0, -30, 0, "down")]
    [InlineData(-30, 0, 0, "left")]
    [InlineData(20, 20, 0, null)]
    [InlineData(-20, 20, 0, null)]
    [InlineData(0, 4, 5, null)]
    [InlineData(0, 6, 5, "up")]
    public void A_move_raises_the_direction_of_travel_and_diagonals_or_short_moves_raise_none(
        float dx, float dy, float stationaryDelta, string? expected)
    {
        using var rig = new TouchRig();
        // The threshold is static and is reset when the rig is built, so it has to be set after
        // that.
        TouchInfo.StationaryDelta = stationaryDelta;
        rig.Frame(Touch(0, TouchPhase.Began, 100, 100));
        rig.Frame(Touch(0, TouchPhase.Moved, 100 + dx, 100 + dy));

        string[] directions = ["up", "down", "left", "right"];
        Assert.Equal(expected is null ? [] : [expected], rig.Journal.Where(directions.Contains));
        // The move event comes in every case. With a travel of 4 against a threshold of 5, only
        // the direction is held back.
        Assert.Contains("move 0", rig.Journal);
    }

    [Fact]
    public void Up_and_right_arrows_in_the_same_frame_raise_only_up()
    {
        using var rig = new TouchRig();
        rig.Host.Input.SetKey(Key.Up, true);
        rig.Host.Input.SetKey(Key.Right, true);
        rig.Host.Step();
        // The keys are still down in this second frame, yet the journal keeps a single entry, so a
        // held arrow does not repeat.
        rig.Host.Step();

        Assert.Equal(["up"], rig.Journal);
    }

    [Fact]
    public void Switching_sampling_off_runs_one_last_pass_so_a_lifted_finger_still_ends()
    {
        using var rig = new TouchRig();
        rig.Frame(Touch(0, TouchPhase.Began, 100, 100));
        FrameThatSwitchesSamplingOff(rig, Touch(0, TouchPhase.Stationary, 100, 100));

        // The late pass sampled once, and the switch sampled the same report again.
        Assert.Equal(["began 0", "hold 0", "hold 0"], rig.Journal);

        // With sampling off, an ordinary frame adds nothing and the count stays at three.
        rig.Frame(Touch(0, TouchPhase.Stationary, 100, 100));
        Assert.Equal(3, rig.Journal.Count);

        // The flag is already false here, so the frame itself samples nothing. Assigning false
        // again still runs a pass, and that pass delivers the tap and the end.
        FrameThatSwitchesSamplingOff(rig, Touch(0, TouchPhase.Ended, 100, 100));
        Assert.Equal(["began 0", "hold 0", "hold 0", "tap", "ended 0"], rig.Journal);
    }

    /// <summary>
    /// Splits a frame in two so that the flag changes after the tick but before the frame ends,
    /// while this frame's touch reports are still available to the extra pass.
    /// </summary>
    private static void FrameThatSwitchesSamplingOff(TouchRig rig, TouchPoint touch)
    {
        rig.Host.Input.AddTouch(touch);
        rig.Host.Engine.Tick(1f / 60f);
        TouchManager.IsNeedToCheckTouches = false;
        rig.Host.Engine.EndFrame();
    }

    /// <summary>
    /// Zero, a tiny value such as 0.005 and a negative one all count as no report, while 96 is used
    /// as it is.
    /// </summary>
    [Theory]
    [InlineData(0f, 320f)]
    [InlineData(0.005f, 320f)]
    [InlineData(-3f, 320f)]
    [InlineData(96f, 96f)]
    public void The_density_falls_back_to_320_when_the_platform_reports_none(float reported, float expected)
    {
        using var rig = new TouchRig(dpi: reported);
        rig.Frame(Touch(0, TouchPhase.Began, 1, 1));

        Assert.Equal(expected, TouchInfo.GetDPI());
    }

    [Fact]
    public void Speed_is_zero_below_three_samples_then_the_mean_over_every_pair_including_still_ones()
    {
        // At 100 dots per inch a step of 10 pixels is 0.1 inch, which at 60 frames per second
        // makes a round 6 inches per second.
        using var rig = new TouchRig(dpi: 100f);
        rig.Frame(Touch(0, TouchPhase.Began, 0, 0));
        rig.Frame(Touch(0, TouchPhase.Moved, 10, 0));
        TouchInfo record = rig.LastBegan!;
        // The begin records no sample, so only the point at 10 exists here and there is no pair to
        // measure.
        Assert.Equal(0f, record.Speed);

        // The second move compares against the oldest sample, which is the previous position, so it
        // reads as a hold and records its point twice: samples 10, 20, 20, 30.
        rig.Frame(Touch(0, TouchPhase.Moved, 20, 0));
        rig.Frame(Touch(0, TouchPhase.Moved, 30, 0));

        // Two pairs of 10 px per 1/60 s at 100 dpi (6 inches per second) and one still pair.
        Assert.Equal(4f, record.Speed, 3);
        Assert.Equal(["began 0", "move 0", "right", "hold 0", "move 0", "right"], rig.Journal);
    }
}
