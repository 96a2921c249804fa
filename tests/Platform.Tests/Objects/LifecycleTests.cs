/*
 * Pins down the order in which the engine runs component hooks while scenes load, objects are
 * switched on and off, destroyed, paused or carried over to another scene. Most tests load a scene
 * with a bare root through LoadedHost, attach LifecycleProbe components that write to the shared
 * journal, advance frames with Step and compare the journal with the expected order. Clearing the
 * journal part way leaves just the hooks caused by the action under test. Two tests measure
 * allocations instead, and others cover component lookups and templates.
 */
using Platform.Audio;
using Platform.Hosting;
using Platform.Objects;

namespace Platform.Tests.Objects;

public sealed class LifecycleTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the journal starts empty
    /// every time.
    /// </summary>
    private readonly List<string> journal = [];

    [Fact]
    public void Scene_components_are_created_after_the_whole_scene_exists_and_start_before_the_first_update()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("S", scene =>
        {
            // The probe is attached while the scene is still being built, so its created hook
            // waits: "built b" is expected before "a.created".
            Probe(scene.CreateObject("a"), "a");
            journal.Add("built a");
            Probe(scene.CreateObject("b"), "b");
            journal.Add("built b");
        });

        host.Engine.Scenes.LoadScene("S");
        host.Step();

        Assert.Equal(
            ["built a", "built b", "a.created", "a.enabled", "b.created", "b.enabled",
             "a.start", "b.start", "a.update", "b.update", "a.late", "b.late"],
            journal);
    }

    [Fact]
    public void Activation_changes_mid_frame_run_their_hooks_at_once_and_disabled_objects_get_no_updates()
    {
        using var host = LoadedHost(out SceneObject root);
        SceneObject child = root.CreateChild("child");
        Probe(child, "c");
        host.Step();
        // Drops the created, enabled, start and first-frame entries, leaving the journal to the
        // activation changes alone.
        journal.Clear();

        root.SetActive(false);
        Assert.Equal(["c.disabled"], journal);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched by its parent; the hierarchy value is what turned
        // false.
        Assert.True(child.ActiveSelf);

        host.Step();
        Assert.Equal(["c.disabled"], journal);

        root.SetActive(true);
        host.Step();
        // Neither "c.created" nor "c.start" comes again, since switching back on repeats just the
        // enabled hook.
        Assert.Equal(["c.disabled", "c.enabled", "c.update", "c.late"], journal);
    }

    [Fact]
    public void An_object_first_activated_late_is_created_then_and_starts_on_its_next_frame()
    {
        using var host = LoadedHost(out SceneObject root);
        SceneObject sleeper = root.CreateChild("sleeper");
        // Must come before the probe is attached: on an active object in a loaded scene, created
        // and enabled would run at once and the journal would not be empty below.
        sleeper.SetActive(false);
        Probe(sleeper, "s");
        host.Step();
        Assert.Empty(journal);

        sleeper.SetActive(true);
        Assert.Equal(["s.created", "s.enabled"], journal);
        host.Step();
        Assert.Equal(["s.created", "s.enabled", "s.start", "s.update", "s.late"], journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_tears_children_down_first()
    {
        using var host = LoadedHost(out SceneObject root);
        SceneObject parent = root.CreateChild("parent");
        Probe(parent, "p");
        Probe(parent.CreateChild("kid"), "k");
        host.Step();
        journal.Clear();

        // Added after the clear, so its created, enabled and start entries are part of the
        // expected list. As the last child of the root it updates after "p" and "k", which
        // therefore still get their update in this frame.
        LifecycleProbe trigger = Probe(root.CreateChild("trigger"), "t");
        trigger.OnUpdateAction = _ =>
        {
            parent.Destroy();
            journal.Add("destroy asked");
        };
        host.Step();

        // The teardown waits until after "t.late", yet "p.late" and "k.late" are absent: objects
        // marked for destruction get no late update in that frame. The kid is disabled and
        // destroyed before its parent.
        Assert.Equal(
            ["t.created", "t.enabled", "t.start", "p.update", "k.update", "t.update", "destroy asked",
             "t.late", "k.disabled", "k.destroyed", "p.disabled", "p.destroyed"],
            journal);
        Assert.True(parent.IsDestroyed);
        Assert.Equal(1, root.Transform.ChildCount);
        Assert.Equal("trigger", root.Transform.GetChild(0).SceneObject.Name);
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        using var host = LoadedHost(out SceneObject root);
        // Attached before "good", so the exception is thrown ahead of the other probe's turn;
        // "good.late" then shows that both the update pass and the late pass went on.
        Probe(root.CreateChild("bad"), "bad").OnUpdateAction = _ => throw new InvalidOperationException("boom");
        Probe(root.CreateChild("good"), "good");

        host.Step();

        Assert.Contains("good.late", journal);
        Assert.True(host.LogCapture.Contains(Diagnostics.LogLevel.Error, "boom"));
    }

    [Fact]
    public void Components_added_during_an_update_start_on_the_next_frame()
    {
        using var host = LoadedHost(out SceneObject root);
        bool added = false;
        Probe(root, "host").OnUpdateAction = probe =>
        {
            // Limits the action to one new child, although it runs again in the second frame.
            if (!added)
            {
                added = true;
                Probe(probe.SceneObject.CreateChild("late"), "new");
            }
        };

        host.Step();
        // Created and enabled run inside the call that adds the probe, but start and update wait
        // for the next frame.
        Assert.DoesNotContain("new.update", journal);
        Assert.Contains("new.enabled", journal);
        host.Step();
        Assert.Equal(1, journal.Count(e => e == "new.start"));
        Assert.Contains("new.update", journal);
    }

    [Fact]
    public void Pausing_reaches_enabled_components_only()
    {
        using var host = LoadedHost(out SceneObject root);
        Probe(root.CreateChild("on"), "on");
        SceneObject off = root.CreateChild("off");
        Probe(off, "off");
        off.SetActive(false);
        // Removes the hooks from setting up, including "off.disabled", so that the pause entry
        // stands alone.
        journal.Clear();

        host.Engine.SetPaused(true);

        Assert.Equal(["on.paused:True"], journal);
    }

    [Fact]
    public void Focus_going_and_coming_back_allocates_nothing_and_a_pause_hook_may_destroy_its_neighbour()
    {
        using var host = LoadedHost(out SceneObject root);
        root.CreateChild("speaker").AddComponent<AudioSource>();
        SceneObject victim = root.CreateChild("victim");
        // The destroyer removes a neighbour from within its pause hook, while the engine is still
        // passing the pause on to components.
        root.CreateChild("destroyer").AddComponent<DestroyOnPause>().Victim = victim;
        host.Step();
        host.Engine.SetPaused(true);
        host.Engine.SetPaused(false);
        // No Step has run since the pause, so the destruction has to be complete by the time the
        // two SetPaused calls return.
        Assert.True(victim.IsDestroyed);

        // The counter covers the current thread alone. The pause and resume above already did the
        // destroying and any first-time work, so the loop measures repeated focus changes.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            host.Engine.SetPaused(true);
            host.Engine.SetPaused(false);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Hiding_and_showing_a_started_object_allocates_nothing()
    {
        using var host = LoadedHost(out SceneObject root);
        SceneObject panel = root.CreateChild("panel");
        panel.AddComponent<AudioSource>();
        panel.CreateChild("label").AddComponent<AudioSource>();
        host.Step();
        // One hide and show before measuring keeps first-time allocations out of the count.
        panel.SetActive(false);
        panel.SetActive(true);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            panel.SetActive(false);
            panel.SetActive(true);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Component_lookups_follow_hierarchy_order_and_can_include_inactive_children()
    {
        using var host = LoadedHost(out SceneObject root);
        SceneObject first = root.CreateChild("first");
        first.SetActive(false);
        LifecycleProbe hidden = Probe(first, "hidden");
        LifecycleProbe visible = Probe(root.CreateChild("second").CreateChild("deep"), "visible");

        // The default lookup skips the inactive "first" and goes on down to "deep", two levels
        // below the root.
        Assert.Same(visible, root.GetComponentInChildren<LifecycleProbe>());
        Assert.Same(hidden, root.GetComponentInChildren<LifecycleProbe>(includeInactive: true));
        Assert.Equal([hidden, visible], root.GetComponentsInChildren<LifecycleProbe>(includeInactive: true));
        // The upward search starts at the object itself, so a probe finds itself, while the root
        // has neither a probe nor a parent and gives null.
        Assert.Same(visible, visible.SceneObject.GetComponentInParent<LifecycleProbe>());
        Assert.Null(root.GetComponentInParent<LifecycleProbe>());
    }

    [Fact]
    public void Templates_build_fresh_copies_whose_components_see_the_whole_copy_when_created()
    {
        using var host = LoadedHost(out SceneObject root);
        var seen = new List<int>();
        var template = new Template("piece", obj =>
        {
            // The counter is added before the child exists, so a count of 1 proves that OnCreated
            // waits until the whole builder has run; run at once, it would record 0.
            obj.AddComponent<ChildCounter>().Seen = seen;
            obj.CreateChild("part");
        });

        SceneObject a = host.Engine.Scenes.ActiveScene!.Instantiate(template, root.Transform);
        SceneObject b = host.Engine.Scenes.ActiveScene!.Instantiate(template, root.Transform);

        Assert.NotSame(a, b);
        Assert.Equal([1, 1], seen);
        Assert.Same(root.Transform, a.Transform.Parent);
    }

    [Fact]
    public void Objects_kept_across_scene_loads_survive_while_the_old_scene_is_destroyed()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("One", scene =>
        {
            Probe(scene.CreateObject("keeper"), "keep").SceneObject.KeepAcrossSceneLoads();
            Probe(scene.CreateObject("local"), "local");
        });
        host.Engine.Scenes.Register("Two", _ => journal.Add("two built"));
        host.Engine.Scenes.LoadScene("One");
        host.Step();
        journal.Clear();

        host.Engine.Scenes.LoadScene("Two");

        // The load itself destroys the old scene's objects before the new scene's builder runs,
        // with no frame in between. The kept probe gets no hook at all from the change.
        Assert.Equal(["local.disabled", "local.destroyed", "two built"], journal);
        host.Step();
        Assert.Contains("keep.update", journal);
    }

    /// <summary>
    /// Returns a host whose scene is loaded but has not run a frame; the root carries no probe, so
    /// nothing is journaled yet. The caller disposes the host.
    /// </summary>
    private HeadlessHost LoadedHost(out SceneObject root)
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("S", scene => scene.CreateObject("root"));
        host.Engine.Scenes.LoadScene("S");
        root = host.Engine.Scenes.ActiveScene!.RootObjects[0];
        return host;
    }

    private LifecycleProbe Probe(SceneObject owner, string label)
    {
        // Journal and Label are set before the component is added, because adding it to an active
        // object can run OnCreated and OnEnabled at once. Set later, those entries would go to the
        // probe's own list under the label "probe".
        var probe = new LifecycleProbe { Journal = journal, Label = label };
        return owner.AddComponent(probe);
    }

    private sealed class ChildCounter : Component
    {
        public List<int> Seen { get; set; } = [];

        protected internal override void OnCreated() => Seen.Add(Transform.ChildCount);
    }

    private sealed class DestroyOnPause : Component
    {
        public SceneObject? Victim { get; set; }

        protected internal override void OnApplicationPaused(bool paused)
        {
            // Passes over a missing or already destroyed victim, so later pauses, such as those in
            // the measuring loop, do no work here.
            if (Victim is { IsDestroyed: false })
            {
                Engine.Destroy(Victim);
            }
        }
    }
}
