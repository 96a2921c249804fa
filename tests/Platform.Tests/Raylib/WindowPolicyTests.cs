/*
 * Checks the rules that tie a game window to its desktop: frame rate and pausing by focus, whether
 * a display exists, window size, frame timing and mouse button numbers. Most tests are tables of
 * inputs and expected results passed straight to a static method, so they need no window. The
 * focus test instead runs a headless engine and passes one FocusPolicy a sequence of focus states,
 * collecting its effects in lists that are compared at the end.
 */
using Platform.Hosting;
using Platform.Objects;
using Platform.Raylib;
using Platform.Tests.Audio;

namespace Platform.Tests.Raylib;

public sealed class WindowPolicyTests
{
    /// <summary>
    /// Zero means no limit for either rate: unfocused, 0 against 15 gives 15, and 60 against 0
    /// stays 60. A negative target counts as 0.
    /// </summary>
    [Theory]
    [InlineData(true, 60, 15, 60)]
    [InlineData(false, 60, 15, 15)]
    [InlineData(false, 10, 15, 10)]
    [InlineData(false, 0, 15, 15)]
    [InlineData(true, 0, 15, 0)]
    [InlineData(true, -1, 15, 0)]
    [InlineData(false, 60, 0, 60)]
    public void Unfocused_windows_pace_slower_but_never_faster_than_the_game_asks(
        bool focused, int target, int unfocused, int expected)
    {
        Assert.Equal(expected, FocusPolicy.FrameRateFor(focused, target, unfocused));
    }

    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData("", "", true, false)]
    [InlineData(":0", null, true, true)]
    // raylib draws through X11 only: a Wayland desktop without its X display crashed it.
    [InlineData(null, "wayland-0", true, false)]
    [InlineData(":0", "wayland-0", true, true)]
    [InlineData(null, null, false, true)]
    public void A_unix_desktop_needs_an_x_display_even_under_wayland(string? display, string? wayland, bool unix, bool expected)
    {
        // Variables come from this lookup rather than the process, so the result doesn't depend on
        // the machine running the tests.
        string? Environment(string name) => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        };

        Assert.Equal(expected, DisplayProbe.HasDisplayVariable(Environment, unix));
    }

    /// <summary>
    /// The expected sizes leave 48 pixels of the monitor free: on 1366x768 the height may be 720, a
    /// scale of 0.75, so 540 becomes 405. A monitor reported as 0x0 leaves the size alone, and the
    /// 270x480 minimum wins even on a 400x400 monitor.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1280, 1024, 540, 960)]
    [InlineData(540, 960, 1366, 768, 405, 720)]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(100, 100, 1280, 1024, 270, 480)]
    [InlineData(540, 960, 400, 400, 270, 480)]
    [InlineData(3000, 1000, 1920, 1080, 1872, 624)]
    public void A_window_too_big_for_its_monitor_shrinks_keeping_its_shape_but_not_below_its_minimum(
        int width, int height, int monitorWidth, int monitorHeight, int expectedWidth, int expectedHeight)
    {
        Assert.Equal((expectedWidth, expectedHeight), WindowFit.ToMonitor(width, height, monitorWidth, monitorHeight, 270, 480));
    }

    /// <summary>Frames fall due a period apart; the first, and one far behind, count from now.</summary>
    [Theory]
    [InlineData(0.0, 0.01, 5.0, 5.01)]
    [InlineData(5.0, 0.01, 5.004, 5.01)]
    [InlineData(5.0, 0.01, 5.012, 5.01)]
    [InlineData(5.0, 0.01, 5.5, 5.51)]
    public void Frames_fall_due_a_period_apart_unless_the_loop_fell_far_behind(double previousDue, double period, double now, double expected)
    {
        // Being 2 ms late still gives 5.01, already past, so small delays don't shift the
        // schedule; half a second late restarts it at 5.51.
        Assert.Equal(expected, FramePacer.NextDue(previousDue, period, now), 9);
    }

    [Theory]
    [InlineData(1, global::Platform.Input.MouseButton.Left)]
    [InlineData(2, global::Platform.Input.MouseButton.Middle)]
    [InlineData(3, global::Platform.Input.MouseButton.Right)]
    [InlineData(4, null)]
    [InlineData(7, null)]
    public void X_button_numbers_map_to_the_engine_buttons_and_wheel_steps_to_none(int detail, global::Platform.Input.MouseButton? expected)
    {
        Assert.Equal(expected, X11RawButtons.ToButton(detail));
    }

    [Fact]
    public void Losing_focus_pauses_the_game_mutes_it_and_slows_the_frame_rate_and_regaining_undoes_it()
    {
        using var host = new HeadlessHost();
        var pauses = new List<bool>();
        host.Engine.Scenes.Register("S", scene => scene.CreateObject("Listener").AddComponent<PauseListener>().Pauses = pauses);
        host.Engine.Scenes.LoadScene("S");
        var audio = new RecordingAudioDevice();
        var rates = new List<int>();
        var focus = new FocusPolicy(host.Engine, unfocusedFrameRate: 15, rates.Add);

        focus.Start(audio);
        focus.Update(isFocused: true);
        focus.Update(isFocused: false);
        // Read before focus returns, since the final state only shows the sound back on.
        bool mutedWhileAway = audio.Muted;
        // Repeating the same state must add nothing to either list.
        focus.Update(isFocused: false);
        focus.Update(isFocused: true);
        // A new target must reach the rate callback without a focus change, giving the final 30.
        host.Engine.Clock.TargetFrameRate = 30;
        focus.Update(isFocused: true);

        Assert.Equal([true, false], pauses);
        Assert.True(mutedWhileAway);
        Assert.False(audio.Muted);
        Assert.Equal([60, 15, 60, 30], rates);
    }

    private sealed class PauseListener : Component
    {
        public List<bool> Pauses { get; set; } = [];

        /// <summary>
        /// Keeps every call in order, so a repeated notification would fail the comparison.
        /// </summary>
        protected internal override void OnApplicationPaused(bool paused) => Pauses.Add(paused);
    }
}
