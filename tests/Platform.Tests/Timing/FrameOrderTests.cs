/*
 * Checks that systems given to AddSystem run by FrameSlot, interleaved with component hooks, and
 * that RemoveSystem leaves the order of the others intact. Recorder systems and the Hooks
 * component write into one shared journal list, so after host.Step the list is the order in which
 * they ran.
 */
using Platform.Hosting;
using Platform.Objects;

namespace Platform.Tests.Timing;

/// <summary>The engine runs its systems in their declared slots, whatever order the game first used them in.</summary>
public sealed class FrameOrderTests
{
    [Fact]
    public void Systems_run_in_slot_order_after_the_component_hooks_of_their_phase_and_in_adding_order_within_a_slot()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // Hooks starts with its own empty list, so the shared journal must be assigned here or its
        // two entries would be lost.
        host.Engine.Scenes.Register("Order", scene => scene.CreateObject("Hooks").AddComponent<Hooks>().Journal = journal);
        host.Engine.Scenes.LoadScene("Order");
        // The slots are added out of order, so adding order alone cannot give the expected list.
        // The two ContainerTicks entries tie and must stay as added.
        foreach ((FrameSlot slot, string name) in new[]
        {
            (FrameSlot.SoundStreams, "sound"),
            (FrameSlot.Tweens, "tweens"),
            (FrameSlot.UILayout, "layout"),
            (FrameSlot.UIEvents, "ui events"),
            (FrameSlot.ContainerTicks, "scene container"),
            (FrameSlot.ContainerTicks, "second container"),
        })
        {
            host.Engine.AddSystem(slot, new Recorder(journal, name));
        }

        host.Step();

        // Entries ahead of the first "update" are dropped, so a system that ran before the update
        // hook would be missing here and fail the comparison.
        Assert.Equal(
            ["update", "scene container", "second container", "ui events", "tweens", "late update", "layout", "sound"],
            journal.SkipWhile(entry => entry != "update"));
    }

    [Fact]
    public void A_removed_system_no_longer_runs_and_the_rest_keep_their_order()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var tweens = new Recorder(journal, "tweens");
        host.Engine.AddSystem(FrameSlot.Tweens, tweens);
        host.Engine.AddSystem(FrameSlot.UIEvents, new Recorder(journal, "ui events"));
        host.Engine.AddSystem(FrameSlot.ContainerTicks, new Recorder(journal, "container"));

        host.Engine.RemoveSystem(tweens);
        host.Step();

        Assert.Equal(["container", "ui events"], journal);
    }

    private sealed class Recorder(List<string> journal, string name) : IFrameSystem
    {
        public void OnFrame() => journal.Add(name);
    }

    private sealed class Hooks : Component
    {
        public List<string> Journal { get; set; } = [];

        protected internal override void OnUpdate() => Journal.Add("update");

        protected internal override void OnLateUpdate() => Journal.Add("late update");
    }
}
