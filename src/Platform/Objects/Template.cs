using Platform.Scenes;

namespace Platform.Objects;

/// <summary>
/// A reusable object description ("prefab"): each <see cref="Scene.Instantiate"/> builds a fresh
/// copy by running the build step on a new root object. Templates are compared by identity.
/// </summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    private Func<Scene, string, Transform?, SceneObject> createRoot = static (scene, rootName, parent) => scene.CreateObject(rootName, parent);

    public string Name { get; } = name;

    /// <summary>A template whose copies' root has a transform of a specialised kind (for example a UI rectangle).</summary>
    public static Template WithTransform<TTransform>(string name, Action<SceneObject> build)
        where TTransform : Transform, new() =>
        new(name, build) { createRoot = static (scene, rootName, parent) => scene.CreateObject<TTransform>(rootName, parent) };

    internal SceneObject Build(Scene scene, Transform? parent)
    {
        SceneObject root = createRoot(scene, Name, parent);
        build(root);
        return root;
    }

    public override string ToString() => Name;
}
