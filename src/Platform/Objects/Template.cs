using Platform.Scenes;

namespace Platform.Objects;

/// <summary>
/// A reusable object description ("prefab"): each <see cref="Scene.Instantiate"/> builds a fresh
/// copy by running the build step on a new root object. Templates are compared by identity.
/// </summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    internal SceneObject Build(Scene scene, Transform? parent)
    {
        SceneObject root = scene.CreateObject(Name, parent);
        build(root);
        return root;
    }

    public override string ToString() => Name;
}
