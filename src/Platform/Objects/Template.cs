using Platform.Scenes;

namespace Platform.Objects;

/// <summary>
/// A reusable object description: each <see cref="Scene.Instantiate"/> builds a fresh
/// copy by running the build step on a new root object. Templates are compared by identity.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> build;
    private readonly Func<Scene, string, Transform?, SceneObject> createRoot;

    /// <summary>A template whose root has a plain transform.</summary>
    public Template(string name, Action<SceneObject> build)
        : this(name, build, static (scene, rootName, parent) => scene.CreateObject(rootName, parent))
    {
    }

    private Template(string name, Action<SceneObject> build, Func<Scene, string, Transform?, SceneObject> createRoot)
    {
        Name = name;
        this.build = build;
        this.createRoot = createRoot;
    }

    public string Name { get; }

    /// <summary>A template whose root has a specialised transform, such as the rectangle a UI panel's canvas needs.</summary>
    public static Template WithRoot<TTransform>(string name, Action<SceneObject> build)
        where TTransform : Transform, new() =>
        new(name, build, static (scene, rootName, parent) => scene.CreateObject<TTransform>(rootName, parent));

    internal SceneObject Build(Scene scene, Transform? parent)
    {
        SceneObject root = createRoot(scene, Name, parent);
        build(root);
        return root;
    }

    public override string ToString() => Name;
}
