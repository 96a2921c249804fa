/*
 * Checks when routines start, pause, resume and end relative to the frame's updates. Loaded builds
 * a headless host with one scene and a Runner component, on which the tests start their iterators
 * before stepping frames. Runner and the iterators write into the same journal, so its order shows
 * the order of execution. Tests that only count use a flag or a counter instead.
 */
using System.Collections;
using Platform.Hosting;
using Platform.Objects;
using Platform.Routines;

namespace Platform.Tests.Routines;

public sealed class RoutineTests
{
    private readonly List<string> journal = [];

    [Fact]
    public void A_routine_runs_to_its_first_pause_at_once_and_resumes_on_the_next_frame_after_updates()
    {
        using HeadlessHost host = Loaded(out Runner runner);
        // The iterator runs inside this call up to its first yield, so its first entry is there
        // before any frame is stepped.
        runner.StartRoutine(Steps());
        Assert.Equal(["step 0"], journal);

        host.Step();
        Assert.Equal(["step 0", "update", "step 1", "late"], journal);

        IEnumerator Steps()
        {
            journal.Add("step 0");
            yield return null;
            journal.Add("step 1");
        }
    }

    [Theory]
    [InlineData(0.2f, 0.05f, 4)]
    [InlineData(0.2f, 0.1f, 2)]
    [InlineData(1f, 0.25f, 10)] // each frame is clamped to 0.1 s
    [InlineData(0f, 0.1f, 1)]
    public void Waiting_for_seconds_counts_game_time(float seconds, float delta, int framesUntilResumed)
    {
        using HeadlessHost host = Loaded(out Runner runner);
        host.FixedDelta = delta;
        bool resumed = false;
        // Resuming needs the summed frame times to reach the wait: 0.2 s at 0.05 s takes 4 frames,
        // and 1 s at 0.25 s takes 10 because each frame counts for 0.1 s only. A wait of 0 still
        // costs one frame, as resuming happens during a step.
        runner.StartRoutine(Wait());

        int frames = 0;
        // The limit of 100 makes a routine that never resumes fail the assertion below instead of
        // hanging the run.
        while (!resumed && frames < 100)
        {
            host.Step();
            frames++;
        }

        Assert.Equal(framesUntilResumed, frames);

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(seconds);
            resumed = true;
        }
    }

    [Fact]
    public void Waiting_for_the_end_of_frame_resumes_after_late_updates_in_the_same_frame()
    {
        using HeadlessHost host = Loaded(out Runner runner);
        // Started from within the update, so that the wait begins in the middle of a frame. Only
        // then can the single step show that it resumes in that same frame and not in the next
        // one.
        runner.OnUpdateOnce = () => runner.StartRoutine(EndOfFrame());
        host.Step();

        Assert.Equal(["update", "late", "end of frame"], journal);

        IEnumerator EndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            journal.Add("end of frame");
        }
    }

    [Fact]
    public void Nested_routines_run_to_their_end_before_the_outer_one_goes_on()
    {
        using HeadlessHost host = Loaded(out Runner runner);
        runner.StartRoutine(Outer());
        host.Step(3);

        // The frame entries are filtered out because only the order of the two iterators matters
        // here. Three steps leave room for the one pause in the inner routine and for the return
        // to the outer one.
        Assert.Equal(["outer", "inner 1", "inner 2", "outer done"], journal.Where(e => e != "update" && e != "late"));

        IEnumerator Outer()
        {
            journal.Add("outer");
            yield return Inner();
            journal.Add("outer done");
        }

        IEnumerator Inner()
        {
            journal.Add("inner 1");
            yield return null;
            journal.Add("inner 2");
        }
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("stop")]
    public void A_routine_ends_with_its_owner(string how)
    {
        using HeadlessHost host = Loaded(out Runner runner);
        int ticks = 0;
        // The counter goes up before the first yield, so it is already 1 when this call returns;
        // the step that follows proceeds with a running routine.
        Routine routine = runner.StartRoutine(Forever());
        host.Step();
        switch (how)
        {
            case "destroy":
                runner.SceneObject.Destroy();
                break;
            case "deactivate":
                runner.SceneObject.SetActive(false);
                break;
            default:
                runner.StopRoutine(routine);
                break;
        }

        // Read after the owner is gone or the routine stopped, so that any later tick shows up as
        // a difference.
        int before = ticks;
        host.Step(3);
        Assert.Equal(before, ticks);
        // Standing still is not enough: the engine must also have let go of the routine, or ended
        // ones would pile up.
        Assert.Equal(0, host.Engine.Routines.Count);

        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// Hands out a host whose scene is loaded and whose runner is ready. The caller owns the host
    /// and must dispose it.
    /// </summary>
    private HeadlessHost Loaded(out Runner runner)
    {
        var host = new HeadlessHost();
        // A lambda cannot capture an out parameter, so the scene builder fills this local.
        // LoadScene runs the builder before it returns, which is why the value can be handed out
        // right after.
        Runner? made = null;
        host.Engine.Scenes.Register("S", scene => made = scene.CreateObject("runner").AddComponent(new Runner(journal)));
        host.Engine.Scenes.LoadScene("S");
        runner = made!;
        return host;
    }

    private sealed class Runner(List<string> journal) : Component
    {
        public Action? OnUpdateOnce { get; set; }

        protected internal override void OnUpdate()
        {
            journal.Add("update");
            Action? once = OnUpdateOnce;
            // Cleared before the call, so the action runs once and may set a new one for the next
            // frame without losing it.
            OnUpdateOnce = null;
            once?.Invoke();
        }

        protected internal override void OnLateUpdate() => journal.Add("late");
    }
}
