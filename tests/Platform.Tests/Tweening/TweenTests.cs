/*
 * Checks how tweens move, complete, loop, restart and die, by stepping a headless engine and
 * reading the values they drive. The constructor loads a scene with one ColorProbe, a test starts
 * tweens on it or on its transform, and host.Step advances them. xUnit builds a new instance for
 * each test case, so each case has its own host and no running tween carries over. Where a test
 * needs to know what is still running, it asks TweenRunner.Of for the engine's active count.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    // A sixteenth of a second is exact in binary, so expected values are plain arithmetic.
    private const float Step = 1f / 16f;

    /// <summary>
    /// Step() without a frame time advances by this value, so a 0.25 second tween takes four steps.
    /// </summary>
    private readonly HeadlessHost host = new(Step);
    private readonly ColorProbe probe;

    public TweenTests()
    {
        host.Engine.Scenes.Register("S", scene => scene.CreateObject("Probe").AddComponent<ColorProbe>());
        host.Engine.Scenes.LoadScene("S");
        // Read without a step in between, so this relies on LoadScene having made the scene active
        // by the time it returns.
        probe = host.Engine.Scenes.ActiveScene!.FindComponent<ColorProbe>()!;
    }

    public void Dispose() => host.Dispose();

    public sealed class ColorProbe : Component, IColorTarget
    {
        /// <summary>
        /// Alpha starts at 0, so while a tween heads for 1 the alpha equals the eased progress and
        /// can be compared directly.
        /// </summary>
        public Color Color { get; set; } = new(1f, 1f, 1f, 0f);

        /// <summary>
        /// Lets a test run code from inside the update hook, in the middle of a frame.
        /// </summary>
        public Action? OnUpdateAction { get; set; }

        protected internal override void OnUpdate() => OnUpdateAction?.Invoke();
    }

    public sealed class GroupProbe : Component, IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }

    /// <summary>
    /// Step 1 of "out quad" is a quarter of the way: 1 - 0.75² = 0.4375. In "three restart loops"
    /// step 2 falls on a loop boundary and reads 0, the start of the next loop, and only the last
    /// loop rests on 1. A delay of 0.125 uses up two steps, so movement shows from step 3. Entries
    /// after the completing step check that the value holds.
    /// </summary>
    public static TheoryData<string, float, float, int, LoopType, Ease, float[], int> Timelines => new()
    {
        // name, duration, delay, loops, loop type, ease, alpha after each step, step at which it completes (0: never)
        { "linear", 0.25f, 0f, 1, LoopType.Restart, Ease.Linear, [0.25f, 0.5f, 0.75f, 1f, 1f], 4 },
        { "delay then play", 0.25f, 0.125f, 1, LoopType.Restart, Ease.Linear, [0f, 0f, 0.25f, 0.5f, 0.75f, 1f], 6 },
        { "out quad", 0.25f, 0f, 1, LoopType.Restart, Ease.OutQuad, [0.4375f, 0.75f, 0.9375f, 1f], 4 },
        { "in quad", 0.25f, 0f, 1, LoopType.Restart, Ease.InQuad, [0.0625f, 0.25f, 0.5625f, 1f], 4 },
        { "endless yoyo", 0.125f, 0f, -1, LoopType.Yoyo, Ease.Linear, [0.5f, 1f, 0.5f, 0f, 0.5f, 1f, 0.5f, 0f], 0 },
        { "two yoyo loops end at the start", 0.125f, 0f, 2, LoopType.Yoyo, Ease.Linear, [0.5f, 1f, 0.5f, 0f, 0f], 4 },
        { "three restart loops", 0.125f, 0f, 3, LoopType.Restart, Ease.Linear, [0.5f, 0f, 0.5f, 0f, 0.5f, 1f, 1f], 6 },
        { "zero duration", 0f, 0f, 1, LoopType.Restart, Ease.Linear, [1f, 1f], 1 },
        { "zero duration after a delay", 0f, 0.125f, 1, LoopType.Restart, Ease.Linear, [0f, 1f], 2 },
    };

    [Theory]
    [MemberData(nameof(Timelines))]
    public void A_tween_is_at_the_exact_value_after_each_step(
        string name, float duration, float delay, int loops, LoopType loopType, Ease ease, float[] expected, int completeStep)
    {
        int completions = 0;
        Tween tween = probe.TweenAlpha(1f, duration).SetDelay(delay).SetLoops(loops, loopType).SetEase(ease)
            .OnComplete(() => completions++);

        for (int step = 1; step <= expected.Length; step++)
        {
            host.Step();
            // Steps count from 1, which leaves 0 free to mean an endless tween. From the
            // completing step onwards the callback count must stay at 1.
            bool completed = completeStep > 0 && step >= completeStep;
            Assert.True(MathF.Abs(expected[step - 1] - probe.Color.A) < 1e-5f, $"{name}, step {step}: alpha {probe.Color.A}, expected {expected[step - 1]}");
            Assert.Equal(completed, tween.IsComplete);
            Assert.Equal(completed ? 1 : 0, completions);
        }
    }

    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 1)]
    public void A_killed_tween_stops_and_completes_only_when_asked(bool complete, float expectedAlpha, int expectedCallbacks)
    {
        // Two of four steps leave alpha at 0.5. Kill(true) jumps to the end value and runs the
        // callback, while Kill(false) leaves both alone. The second Kill must do nothing, or the
        // count would reach 2, and four more steps would finish a tween that was still running.
        int completions = 0;
        Tween tween = probe.TweenAlpha(1f, 0.25f).SetEase(Ease.Linear).OnComplete(() => completions++);
        host.Step(2);

        tween.Kill(complete);
        tween.Kill(complete);
        host.Step(4);

        Assert.Equal(expectedAlpha, probe.Color.A);
        Assert.Equal(expectedCallbacks, completions);
        Assert.False(tween.IsActive);
        Assert.Equal(0, TweenRunner.Of(host.Engine).ActiveCount);
    }

    [Fact]
    public void A_restart_replays_from_the_first_start_value_with_its_delay_and_revives_a_killed_tween()
    {
        Tween tween = probe.TweenAlpha(1f, 0.25f).SetEase(Ease.Linear).SetDelay(0.125f);
        // Two steps go to the delay and two to the tween, which is half of its four.
        host.Step(4);
        Assert.Equal(0.5f, probe.Color.A);

        // Restart writes the start value back at once, before a frame has run. It replays from 0,
        // not from the 0.5 reached so far, and waits out the delay again, so the third step gives
        // 0.25.
        tween.Restart();
        Assert.Equal(0f, probe.Color.A);
        host.Step(2);
        Assert.Equal(0f, probe.Color.A);
        host.Step(1);
        Assert.Equal(0.25f, probe.Color.A);

        tween.Kill();
        tween.Restart();
        // Two delay steps plus four tween steps, so the revived tween just reaches its end.
        host.Step(6);
        Assert.Equal(1f, probe.Color.A);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_tween_started_from_a_completion_callback_starts_moving_in_the_next_frame()
    {
        var alphas = new List<float>();
        // The first tween ends in frame 2, and its callback starts the second while that frame's
        // tweens are being advanced. If the new one also moved in that frame, the second entry
        // would be 0.5 and not 1.
        probe.TweenAlpha(1f, 0.125f).SetEase(Ease.Linear)
            .OnComplete(() => probe.TweenAlpha(0f, 0.125f).SetEase(Ease.Linear));

        for (int i = 0; i < 5; i++)
        {
            host.Step();
            alphas.Add(probe.Color.A);
        }

        Assert.Equal([0.5f, 1f, 0.5f, 0f, 0f], alphas);
    }

    [Fact]
    public void A_zero_length_tween_made_in_an_update_hook_ends_in_the_same_frame()
    {
        bool completed = false;
        probe.OnUpdateAction = () =>
        {
            // Cleared first so that later updates do not start another tween.
            probe.OnUpdateAction = null;
            probe.TweenAlpha(1f, 0f).OnComplete(() => completed = true);
        };

        // One step is enough because tweens advance after the update hooks of the same frame.
        host.Step();

        Assert.True(completed);
        Assert.Equal(1f, probe.Color.A);
    }

    [Fact]
    public void A_huge_delta_moves_a_tween_by_the_clamped_step_and_ends_a_short_one_at_its_final_value()
    {
        probe.TweenAlpha(1f, 0.5f).SetEase(Ease.Linear);
        Transform transform = probe.Transform;
        int completions = 0;
        // Three loops of 0.01 seconds fit within one clamped step. An odd number of yoyo loops
        // finishes at the far value, 3, and the callback still runs once.
        transform.TweenScale(3f, 0.01f).SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo).OnComplete(() => completions++);

        // A float argument is the frame time, whereas an int is a number of frames. The clock cuts
        // 1000 seconds to 0.1, which is 0.2 of the 0.5 second tween.
        host.Step(1000f);

        Assert.Equal(0.2f, probe.Color.A, 5);
        Assert.Equal(new Vector3(3f), transform.LocalScale);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_stops_quietly()
    {
        bool completed = false;
        probe.TweenAlpha(1f, 0.25f).OnComplete(() => completed = true);
        host.Step();

        // Eight steps are twice what the tween needed, so a tween that survived its target would
        // have completed by then.
        probe.SceneObject.Destroy();
        host.Step(8);

        Assert.False(completed);
        Assert.Equal(0, TweenRunner.Of(host.Engine).ActiveCount);
        Assert.DoesNotContain(host.LogCapture.Lines, l => l.Level >= Diagnostics.LogLevel.Warning);
    }

    [Fact]
    public void Killing_a_targets_tweens_leaves_other_targets_alone()
    {
        // The group sits on the same scene object as the probe, so this also shows that tweens are
        // killed by target component and not by object.
        GroupProbe group = probe.SceneObject.AddComponent<GroupProbe>();
        probe.TweenColor(Color.Red, 0.25f);
        // This tween changes nothing visible. The final count of 1 shows that it belonged to the
        // probe and was killed with it.
        probe.TweenValue(() => 0f, _ => { }, 1f, 0.25f);
        Tween fade = group.TweenAlpha(0f, 0.25f).SetEase(Ease.Linear);

        probe.KillTweens(complete: true);
        host.Step(2);

        Assert.Equal(Color.Red, probe.Color);
        Assert.True(fade.IsActive);
        Assert.Equal(0.5f, group.Alpha);
        Assert.Equal(1, TweenRunner.Of(host.Engine).ActiveCount);
    }

    [Fact]
    public void Each_target_kind_drives_its_own_value_from_where_it_stood()
    {
        Transform transform = probe.Transform;
        // Start values differ from the defaults, so a tween that began at zero would be caught.
        // Two of four steps is halfway: from (2, 0, 0) to (4, 2, 0) gives (3, 1, 0).
        transform.LocalPosition = new Vector3(2f, 0f, 0f);
        probe.Color = new Color(0f, 0f, 0f, 1f);
        float value = 10f;

        transform.TweenLocalPosition(new Vector3(4f, 2f, 0f), 0.25f).SetEase(Ease.Linear);
        transform.TweenScale(new Vector3(2f, 3f, 1f), 0.25f).SetEase(Ease.Linear);
        probe.TweenColor(new Color(1f, 0.5f, 0f, 0f), 0.25f).SetEase(Ease.Linear);
        probe.TweenValue(() => value, v => value = v, 20f, 0.25f).SetEase(Ease.Linear);
        host.Step(2);

        Assert.Equal(new Vector3(3f, 1f, 0f), transform.LocalPosition);
        Assert.Equal(new Vector3(1.5f, 2f, 1f), transform.LocalScale);
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), probe.Color);
        Assert.Equal(15f, value);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        probe.TweenAlpha(1f, 0.25f).SetLoops(-1, LoopType.Yoyo);
        probe.Transform.TweenScale(2f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
        // Ten frames run first so that one-time allocations are not counted. Both tweens loop
        // endlessly and so stay active throughout the measured hundred frames.
        host.Step(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(100);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
