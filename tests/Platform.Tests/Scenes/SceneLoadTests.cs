/*
 * Checks when scene loads take effect, how a background load is held back, and in which order
 * shutdown takes things down. The tests register scenes by name with a builder callback, then
 * drive the engine through a HeadlessHost, by whole steps or by separate Tick and EndFrame calls.
 * Event handlers write into a list or set a flag, and the assertions compare what was recorded.
 */
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Scenes;

namespace Platform.Tests.Scenes;

public sealed class SceneLoadTests
{
    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_the_frame_boundary_after_the_old_scene_is_torn_down()
    {
        using var host = new HeadlessHost();
        var events = new List<string>();
        host.Engine.Scenes.Register("A", _ => events.Add("build A"));
        host.Engine.Scenes.Register("B", _ => events.Add("build B"));
        host.Engine.Scenes.SceneUnloaded += s => events.Add($"unloaded {s.Name}");
        host.Engine.Scenes.LoadScene("A");

        // Tick leaves the frame open until EndFrame, so the load asked for in between has to wait
        // and A is still active. A whole Step would leave no place to ask from.
        host.Engine.Tick(0.016f);
        host.Engine.Scenes.LoadScene("B");
        Assert.Equal("A", host.Engine.Scenes.ActiveScene!.Name);
        host.Engine.EndFrame();

        // The order matters: A is unloaded before B is built, so the two scenes do not overlap.
        Assert.Equal(["build A", "unloaded A", "build B"], events);
        Assert.Equal("B", host.Engine.Scenes.ActiveScene!.Name);
        // Build indices follow the order of registration from 0, so B, registered second, has 1.
        Assert.Equal(1, host.Engine.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void A_background_load_waits_at_ready_progress_until_activation_is_allowed()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("Start", _ => { });
        host.Engine.Scenes.Register("Main", _ => { });
        host.Engine.Scenes.LoadScene("Start");

        SceneLoadOperation load = host.Engine.Scenes.LoadSceneAsync(1);
        // Withheld before any frame runs, since the load could otherwise activate during the steps
        // below.
        load.AllowSceneActivation = false;
        bool completed = false;
        load.Completed += _ => completed = true;
        // Gives the load more than enough frames to become ready; it must then stay at
        // ReadyProgress, with Start still active, for as long as activation is withheld.
        host.Step(5);

        Assert.Equal(SceneLoadOperation.ReadyProgress, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal("Start", host.Engine.Scenes.ActiveScene!.Name);

        load.AllowSceneActivation = true;
        host.Step();

        Assert.True(load.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Main", host.Engine.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void Shutdown_tears_down_the_active_scene_then_the_persistent_one_then_the_application()
    {
        var events = new List<string>();
        var host = new HeadlessHost();
        // The kept object outlives scene A, so there is something in the persistent scene that
        // shutdown has to remove.
        host.Engine.Scenes.Register("A", s => s.CreateObject("x").KeepAcrossSceneLoads());
        host.Engine.Scenes.SceneUnloaded += s => events.Add($"unloaded {s.Name}");
        host.Engine.ShuttingDown += () => events.Add("shutdown");
        host.Engine.Scenes.LoadScene("A");

        // Disposed by hand instead of by using, because the events of the shutdown are what the
        // test looks at afterwards.
        host.Dispose();

        Assert.Equal(["unloaded A", "unloaded Persistent", "shutdown"], events);
        Assert.Empty(host.Engine.Scenes.PersistentScene.RootObjects);
    }

    [Fact]
    public void A_failing_shutdown_handler_is_logged_and_the_later_ones_still_run()
    {
        var host = new HeadlessHost();
        bool laterRan = false;
        host.Engine.ShuttingDown += () => throw new IOException("disk full");
        // Registered after the throwing handler on purpose. Invoking the event as a whole would
        // stop at the first exception, so each handler has to be called and guarded on its own.
        host.Engine.ShuttingDown += () => laterRan = true;

        host.Dispose();

        Assert.True(laterRan);
        // The captured lines can still be read after the host is disposed. The failure must be
        // logged exactly once, as an error carrying the exception's text.
        Assert.Single(host.LogCapture.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("disk full", StringComparison.Ordinal));
    }

    [Fact]
    public void Unknown_scene_names_are_refused()
    {
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentException>(() => host.Engine.Scenes.LoadScene("Nowhere"));
    }
}
