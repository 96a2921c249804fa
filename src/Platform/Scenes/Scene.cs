using Platform.Objects;

namespace Platform.Scenes;

/// <summary>
/// A set of root objects with their components, updated together. A scene is built by a
/// <see cref="SceneBuilder"/> and torn down as a whole when another scene replaces it.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];
    private readonly List<Component> components = [];
    private readonly List<Component> pendingStarts = [];
    private readonly Dictionary<Type, object> features = [];
    private int deferCreationDepth;

    internal Scene(Engine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    public Engine Engine { get; }

    public string Name { get; }

    /// <summary>Position in the build order; -1 for the persistent scene.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>While true (a scene or a template copy is being built) new components wait to be created.</summary>
    public bool IsDeferringCreation => deferCreationDepth > 0;

    /// <summary>
    /// Raised when a template copy was built in this scene, before any of its components is created;
    /// the scene's injection container fills the copy's fields here.
    /// </summary>
    public event Action<SceneObject>? TemplateInstantiated;

    /// <summary>Creates an empty object, as a root of this scene or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null) =>
        CreateObject(name, new Transform(), parent);

    /// <summary>Creates an object whose transform is of a specialised kind (for example a UI rectangle).</summary>
    public SceneObject CreateObject<TTransform>(string name, Transform? parent = null)
        where TTransform : Transform, new() =>
        CreateObject(name, new TTransform(), parent);

    /// <summary>Builds a fresh copy of <paramref name="template"/>; its components are created once the whole copy exists.</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null)
    {
        // The copy lives in its parent's scene, so that is the scene whose creation is held back.
        Scene target = parent?.SceneObject.Scene ?? this;
        SceneObject root;
        using (target.DeferCreation())
        {
            root = template.Build(target, parent);
            target.TemplateInstantiated?.Invoke(root);
        }

        if (!target.IsDeferringCreation)
        {
            root.PropagateActivationIfActive();
        }

        return root;
    }

    /// <summary>Finds the first root object with this name.</summary>
    public SceneObject? FindRoot(string name) => roots.Find(r => r.Name == name);

    /// <summary>Every component of type T in this scene, in hierarchy order.</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (SceneObject root in roots)
        {
            root.CollectInChildren(results, includeInactive);
        }

        return results;
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (SceneObject root in roots)
        {
            T? found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Attaches a per-scene service (an injection container, a UI event system) by its type.</summary>
    public void SetFeature<T>(T feature) where T : class => features[typeof(T)] = feature;

    public T? GetFeature<T>() where T : class => features.TryGetValue(typeof(T), out object? f) ? (T)f : null;

    public override string ToString() => Name;

    internal IDisposable DeferCreation()
    {
        deferCreationDepth++;
        return new DeferScope(this);
    }

    internal void EndDeferCreation() => deferCreationDepth--;

    /// <summary>Creates and enables every live component, in hierarchy order, after a build finished.</summary>
    internal void CreatePendingComponents()
    {
        foreach (SceneObject root in roots.ToArray())
        {
            root.PropagateActivationIfActive();
        }
    }

    internal int IndexOfRoot(SceneObject root) => roots.IndexOf(root);

    internal void MoveRoot(SceneObject root, int index)
    {
        roots.Remove(root);
        roots.Insert(Math.Clamp(index, 0, roots.Count), root);
    }

    internal void AddRoot(SceneObject root) => roots.Add(root);

    internal void RemoveRoot(SceneObject root) => roots.Remove(root);

    internal void Register(Component component) => components.Add(component);

    internal void Unregister(Component component)
    {
        components.Remove(component);
        pendingStarts.Remove(component);
    }

    internal void OnComponentEnabled(Component component)
    {
        if (!component.IsStarted && !pendingStarts.Contains(component))
        {
            pendingStarts.Add(component);
        }
    }

    /// <summary>Starts every component enabled since the last frame; starts queued by a start run in the same pass.</summary>
    internal void RunPendingStarts()
    {
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            Component component = pendingStarts[i];
            if (component.IsActiveAndEnabled && !component.IsStarted && !component.IsDestroyed)
            {
                component.RunStart();
            }
        }

        pendingStarts.RemoveAll(static c => c.IsStarted || c.IsDestroyed);
    }

    internal void RunUpdates() => RunFrameHook(static c => c.OnUpdate(), nameof(Component.OnUpdate));

    internal void RunLateUpdates() => RunFrameHook(static c => c.OnLateUpdate(), nameof(Component.OnLateUpdate));

    /// <summary>Pausing happens between frames, where a hook's destroy is immediate; focus changes must not allocate.</summary>
    internal void NotifyPause(bool paused) =>
        PooledSnapshot.ForEach(components, paused ? static c => NotifyPause(c, true) : static c => NotifyPause(c, false));

    /// <summary>Destroys every object of the scene now, children before parents, roots in reverse order.</summary>
    internal void DestroyAll()
    {
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            if (i < roots.Count)
            {
                roots[i].DestroyNow();
            }
        }

        pendingStarts.Clear();
    }

    private static void NotifyPause(Component component, bool paused)
    {
        if (component.IsActiveAndEnabled)
        {
            component.Invoke(paused ? static c => c.OnApplicationPaused(true) : static c => c.OnApplicationPaused(false), nameof(Component.OnApplicationPaused));
        }
    }

    private void RunFrameHook(Action<Component> hook, string hookName)
    {
        // Components added during the pass wait for the next frame.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            Component component = components[i];
            if (component.IsActiveAndEnabled && component.IsStarted && !component.IsDestroyed)
            {
                component.Invoke(hook, hookName);
            }
        }
    }

    private SceneObject CreateObject(string name, Transform transform, Transform? parent)
    {
        Scene scene = parent?.SceneObject.Scene ?? this;
        var created = new SceneObject(scene, name, transform);
        scene.AddRoot(created);
        if (parent is not null)
        {
            transform.SetParent(parent, worldPositionStays: false);
        }

        return created;
    }

    private sealed class DeferScope(Scene scene) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (!disposed)
            {
                disposed = true;
                scene.EndDeferCreation();
            }
        }
    }
}
