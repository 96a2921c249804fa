/*
 * Checks which components hear about a change of parent. A moved object and its descendant are
 * notified, the old parent is not, and a probe on each of them counts the calls.
 */
using Platform.Hosting;
using Platform.Objects;

namespace Platform.Tests.Objects;

public sealed class ParentChangedTests
{
    private sealed class ParentProbe : Component
    {
        public int Calls { get; private set; }

        protected internal override void OnTransformParentChanged() => Calls++;
    }

    [Fact]
    public void Moving_an_object_tells_its_subtree_once_and_leaves_others_alone()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("S", _ => { });
        host.Engine.Scenes.LoadScene("S");
        Platform.Scenes.Scene scene = host.Engine.Scenes.ActiveScene!;
        SceneObject a = scene.CreateObject("A");
        SceneObject b = scene.CreateObject("B");
        SceneObject moved = a.CreateChild("Moved");
        ParentProbe own = moved.AddComponent<ParentProbe>();
        ParentProbe below = moved.CreateChild("Below").AddComponent<ParentProbe>();
        ParentProbe stayed = a.AddComponent<ParentProbe>();

        moved.Transform.SetParent(b.Transform);
        // Repeats the same parent on purpose: nothing changes, so the expected counts stay at 1
        // rather than 2.
        moved.Transform.SetParent(b.Transform);

        Assert.Equal((1, 1, 0), (own.Calls, below.Calls, stayed.Calls));
    }
}
