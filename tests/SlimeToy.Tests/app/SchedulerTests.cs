/*
 * Checks when Scheduler fires delayed and repeating callbacks and how pausing, rescheduling and
 * removal act on them. Most tests register Record, advance time with RunFrames and compare the
 * frame numbers in which it fired. RunFrames hands its time step straight to Update; only the Tick
 * test goes through the clock. Tasks are identified by owner and callback, and changes made
 * between or during frames have to hold from the next update on.
 */
using Platform.Diagnostics;
using Platform.Timing;
using SharedModules.AppUtilities;

namespace SlimeToy.Tests.App;

public class SchedulerTests
{
    private readonly MemoryLogSink logLines = new();
    private readonly Scheduler scheduler;
    private readonly object owner = new();
    private readonly List<int> firedInFrames = [];
    /// <summary>
    /// Number of the current frame, starting at 1 with the first update and running on across calls
    /// of RunFrames within a test.
    /// </summary>
    private int frame;

    public SchedulerTests()
    {
        var log = new Log();
        log.AddSink(logLines);
        scheduler = new Scheduler(new FrameClock(), log);
    }

    /// <summary>
    /// Even a zero delay waits for an update and never runs inside the scheduling call, so callers
    /// can finish their own work first.
    /// </summary>
    [Fact]
    public void A_delay_of_zero_fires_once_at_the_next_tick()
    {
        scheduler.CallMethodWithDelay(owner, Record, 0f);
        Assert.Empty(firedInFrames);

        RunFrames(4, 0.1f);

        Assert.Equal([1], firedInFrames);
    }

    [Fact]
    public void A_delay_fires_in_the_first_frame_that_reaches_it()
    {
        scheduler.CallMethodWithDelay(owner, Record, 0.5f);
        RunFrames(5, 0.2f);
        // Elapsed time goes 0.2, 0.4, 0.6, so the third frame is the first at or past 0.5.
        Assert.Equal([3], firedInFrames);
    }

    /// <summary>
    /// Unlike ScheduleMethod, which keeps one task for each owner and callback, every delayed call
    /// stands alone.
    /// </summary>
    [Fact]
    public void Two_delayed_calls_make_two_tasks()
    {
        scheduler.CallMethodWithDelay(owner, Record, 0f);
        scheduler.CallMethodWithDelay(owner, Record, 0f);
        RunFrames(2, 0.1f);
        Assert.Equal([1, 1], firedInFrames);
    }

    [Fact]
    public void A_repeating_task_carries_its_remainder_and_fires_at_most_once_a_frame()
    {
        scheduler.ScheduleMethod(owner, Record, 0.5f);
        RunFrames(6, 0.375f);
        // Elapsed time reaches 0.75 in frame 2 and keeps 0.25, then 0.625 in frame 3 and keeps
        // 0.125, then exactly 0.5 in frame 4. Frame 5 only gets to 0.375, and frame 6 fires at
        // 0.75.
        Assert.Equal([2, 3, 4, 6], firedInFrames);
    }

    [Fact]
    public void Interval_zero_fires_every_frame()
    {
        scheduler.ScheduleMethod(owner, Record);
        RunFrames(3, 0.016f);
        Assert.Equal([1, 2, 3], firedInFrames);
    }

    [Fact]
    public void A_paused_task_keeps_its_time_until_unpaused()
    {
        SchedulerTask task = scheduler.CallMethodWithDelay(owner, Record, 1f);
        RunFrames(3, 0.25f);
        scheduler.PauseMethod(owner, Record);
        RunFrames(4, 0.25f);
        Assert.Equal(0.75f, task.Elapsed);
        Assert.Equal(0.25f, task.GetRemainingTime());

        scheduler.UnpauseAllMethodForTarget(owner);
        RunFrames(2, 0.25f);

        // Three frames count before the pause and four pass without counting, so the missing 0.25
        // s is reached in frame 8.
        Assert.Equal([8], firedInFrames);
    }

    /// <summary>
    /// Pausing must also look at tasks that were added but have not yet been through an update.
    /// </summary>
    [Fact]
    public void Pausing_reaches_a_task_added_this_frame()
    {
        scheduler.ScheduleMethod(owner, Record, 0f);
        scheduler.PauseAllMethodForTarget(owner);
        RunFrames(2, 0.1f);
        Assert.Empty(firedInFrames);
    }

    [Fact]
    public void Scheduling_the_same_callback_again_keeps_one_task_and_restarts_its_time()
    {
        scheduler.ScheduleMethod(owner, Record, 1f);
        RunFrames(3, 0.25f);
        scheduler.ScheduleMethod(owner, Record, 0.5f);
        RunFrames(3, 0.25f);

        // The time restarts after frame 3, so 0.5 s is reached in frame 5. Keeping the old 0.75 s
        // would have fired it in frame 4.
        Assert.Equal([5], firedInFrames);
        // Compared letter by letter with the logged text, spelling included, so the two must
        // change together.
        Assert.True(logLines.Contains(LogLevel.Info, "Scheduler: update interval for mathod Record from: 1 to: 0.5"));
    }

    [Fact]
    public void Unscheduling_in_the_frame_of_adding_removes_the_task_before_it_runs()
    {
        scheduler.ScheduleMethod(owner, Record);
        scheduler.UnscheduleMethod(owner, Record);
        SchedulerTask task = scheduler.CallMethodWithDelay(owner, Record, 0f);
        scheduler.UnscheduleTask(task);

        RunFrames(3, 0.1f);

        Assert.Empty(firedInFrames);
    }

    /// <summary>
    /// The removal asked for first must not also take away the task added after it for the same
    /// owner and callback.
    /// </summary>
    [Fact]
    public void Scheduling_again_right_after_unscheduling_keeps_the_callback_running()
    {
        scheduler.ScheduleMethod(owner, Record);
        RunFrames(1, 0.1f);
        scheduler.UnscheduleMethod(owner, Record);
        scheduler.ScheduleMethod(owner, Record);
        RunFrames(2, 0.1f);

        Assert.Equal([1, 2, 3], firedInFrames);
    }

    [Fact]
    public void Unscheduling_by_target_leaves_other_owners_running()
    {
        var other = new object();
        scheduler.ScheduleMethod(owner, Record);
        scheduler.ScheduleMethod(other, Record);
        RunFrames(1, 0.1f);
        scheduler.UnscheduleAllMethodForTarget(owner);
        RunFrames(2, 0.1f);

        // Both owners fire in frame 1; afterwards only the other owner's task adds entries,
        // although the callback is the same.
        Assert.Equal([1, 1, 2, 3], firedInFrames);
    }

    [Fact]
    public void Changes_made_by_a_callback_take_effect_at_the_next_frame()
    {
        SchedulerTask? second = null;
        // Runs before the second task because it was scheduled first. The second task still fires
        // in this frame although it has just been removed, and the new delayed call waits for
        // frame 2.
        void First()
        {
            Record();
            scheduler.UnscheduleTask(second!);
            scheduler.CallMethodWithDelay(owner, Record, 0f);
        }

        scheduler.ScheduleMethod(owner, First, 0f);
        second = scheduler.CallMethodWithDelay(owner, Record, 0f);
        RunFrames(1, 0.1f);
        Assert.Equal([1, 1], firedInFrames);

        scheduler.UnscheduleMethod(owner, First);
        RunFrames(2, 0.1f);
        Assert.Equal([1, 1, 2], firedInFrames);
    }

    [Fact]
    public void Tick_advances_by_the_clock_frame()
    {
        var clock = new FrameClock();
        var ticking = new Scheduler(clock, new Log());
        // After one tick 0.1 s has passed, short of 0.15; the second brings it to 0.2 and fires.
        ticking.CallMethodWithDelay(owner, Record, 0.15f);
        clock.Advance(0.1f);
        ticking.Tick();
        Assert.Empty(firedInFrames);

        clock.Advance(0.1f);
        ticking.Tick();
        Assert.Single(firedInFrames);
    }

    [Fact]
    public void Steady_ticks_allocate_nothing()
    {
        scheduler.ScheduleMethod(owner, Count, 0.1f);
        // Warm-up frames, so that the first-use allocations of adding and running the task fall
        // outside the measurement.
        RunFrames(10, 0.05f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            scheduler.Update(0.05f);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// Used where allocations are measured, because Record would grow its list and spoil the
    /// result.
    /// </summary>
    private void Count() => frame++;

    private void Record() => firedInFrames.Add(frame);

    private void RunFrames(int count, float dt)
    {
        for (int i = 0; i < count; i++)
        {
            // Raised before the update, so a callback records the number of the frame it runs in.
            frame++;
            scheduler.Update(dt);
        }
    }
}
