/*
 * Checks that the per-engine component lists of RenderWorld and PhysicsWorld hold a component only
 * while it is active in a loaded scene. A single theory runs the same life cycle for each name in
 * Kinds: Add creates the component and Registry picks the list it belongs in. The steps build on
 * each other, from disabling through deactivating the parent to replacing the scene and destroying
 * an object.
 */
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class RenderWorldTests
{
    /// <summary>
    /// A kind added here needs its own arm in both Add and Registry, since a name they don't know
    /// falls through to the BoxCollider arm.
    /// </summary>
    public static TheoryData<string> Kinds => new() { nameof(Camera), nameof(Light), nameof(MeshRenderer), nameof(SpriteRenderer), nameof(BoxCollider) };

    /// <summary>The backend and ray casts trust these lists instead of walking the tree, so they must follow every way a component stops.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void AComponentIsListedExactlyWhileItIsEnabledInALoadedScene(string kind)
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("A", _ => { });
        host.Engine.Scenes.Register("B", _ => { });
        host.Engine.Scenes.LoadScene("A");
        SceneObject parent = host.Engine.Scenes.ActiveScene!.CreateObject("Parent");
        Component component = Add(parent.CreateChild("Child"), kind);
        // Asks for the list again on each call, so every assertion sees the state at that moment.
        // No frame is stepped in between: the lists must change at once.
        bool Listed() => Registry(host.Engine, kind).Contains(component);

        Assert.True(Listed());
        component.Enabled = false;
        Assert.False(Listed());
        component.Enabled = true;
        // The component sits on the child and stays enabled itself, so this shows that switching
        // off an ancestor is enough to unlist it.
        parent.SetActive(false);
        Assert.False(Listed());
        parent.SetActive(true);
        Assert.True(Listed());

        // Nothing disables or destroys the component here; tearing down scene A must take it off
        // the list.
        host.Engine.Scenes.LoadScene("B");
        Assert.False(Listed());

        Component destroyed = Add(host.Engine.Scenes.ActiveScene!.CreateObject("Doomed"), kind);
        host.Engine.Destroy(destroyed.SceneObject);
        Assert.DoesNotContain(destroyed, Registry(host.Engine, kind));
    }

    private static Component Add(SceneObject sceneObject, string kind) => kind switch
    {
        nameof(Camera) => sceneObject.AddComponent<Camera>(),
        nameof(Light) => sceneObject.AddComponent<Light>(),
        nameof(MeshRenderer) => sceneObject.AddComponent<MeshRenderer>(),
        nameof(SpriteRenderer) => sceneObject.AddComponent<SpriteRenderer>(),
        _ => sceneObject.AddComponent<BoxCollider>(),
    };

    /// <summary>
    /// Colliders are kept by PhysicsWorld and the four other kinds by RenderWorld, which is why the
    /// result is typed as plain components.
    /// </summary>
    private static IEnumerable<Component> Registry(Engine engine, string kind) => kind switch
    {
        nameof(Camera) => RenderWorld.Of(engine).Cameras,
        nameof(Light) => RenderWorld.Of(engine).Lights,
        nameof(MeshRenderer) => RenderWorld.Of(engine).MeshRenderers,
        nameof(SpriteRenderer) => RenderWorld.Of(engine).SpriteRenderers,
        _ => PhysicsWorld.Of(engine).Colliders,
    };
}
