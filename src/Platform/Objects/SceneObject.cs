using Platform.Scenes;

namespace Platform.Objects;

/// <summary>
/// A named node of a scene: one transform, any number of components, and an active flag.
/// Activation changes take effect at once; destruction waits for the end of the frame.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    internal SceneObject(Scene scene, string name, Transform transform)
    {
        Scene = scene;
        Name = name;
        Transform = transform;
        transform.SceneObject = this;
    }

    public string Name { get; set; }

    public Scene Scene { get; private set; }

    public Transform Transform { get; }

    /// <summary>Render and ray-cast layer, 0 to 31; cameras and casts filter on it.</summary>
    public int Layer { get; set; }

    public string Tag { get; set; } = "";

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    /// <summary>True once destruction was asked for.</summary>
    public bool IsDestroyed { get; private set; }

    public IReadOnlyList<Component> Components => components;

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    /// <summary>Creates a child object under this one, in this object's scene.</summary>
    public SceneObject CreateChild(string name) => Scene.CreateObject(name, Transform);

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made elsewhere (for example by the injection container).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }

        component.Attach(this);
        components.Add(component);
        Scene.Register(component);
        component.RefreshActivation();
        return component;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        OnParentActivationChanged(wasActive);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>First match on this object or below it, depth first in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every match on this object and below it, depth first in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    public void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>First match on this object or an ancestor, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (SceneObject? current = this; current is not null; current = current.Parent)
        {
            T? found = current.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Moves this root object into the engine's persistent scene, which survives scene loads.</summary>
    public void KeepAcrossSceneLoads()
    {
        if (Transform.Parent is not null)
        {
            throw new InvalidOperationException("Only root objects can be kept across scene loads.");
        }

        Scene.RemoveRoot(this);
        MoveToScene(Scene.Engine.Scenes.PersistentScene);
        Scene.AddRoot(this);
    }

    /// <summary>Destroys this object, its children and their components at the end of the frame.</summary>
    public void Destroy() => Scene.Engine.Destroy(this);

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (Component component in components)
        {
            component.MarkDestroyed();
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.MarkDestroyed();
        }
    }

    internal void DestroyNow()
    {
        IsDestroyed = true;
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).SceneObject.DestroyNow();
        }

        foreach (Component component in components)
        {
            if (!component.IsDestroyed || component.IsCreated)
            {
                component.DestroyNow();
            }

            Scene.Unregister(component);
        }

        components.Clear();
        if (Transform.Parent is null)
        {
            Scene.RemoveRoot(this);
        }
        else
        {
            Transform.DetachFromParentForDestroy();
        }
    }

    internal void RemoveComponentNow(Component component)
    {
        if (components.Remove(component))
        {
            component.DestroyNow();
            Scene.Unregister(component);
        }
    }

    internal void MoveToScene(Scene scene)
    {
        foreach (Component component in components)
        {
            Scene.Unregister(component);
            scene.Register(component);
        }

        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.MoveToScene(scene);
        }
    }

    /// <summary>Tells the created components of this subtree that the chain of parents changed.</summary>
    internal void NotifyParentChanged()
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i].IsCreated && !components[i].IsDestroyed)
            {
                components[i].Invoke(static c => c.OnTransformParentChanged(), nameof(Component.OnTransformParentChanged));
            }
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.NotifyParentChanged();
        }
    }

    /// <summary>Runs the enable or disable hooks of this subtree when its effective activation changed.</summary>
    internal void OnParentActivationChanged(bool wasActive)
    {
        if (wasActive != ActiveInHierarchy)
        {
            PropagateActivation();
        }
    }

    internal void PropagateActivationIfActive()
    {
        if (ActiveInHierarchy)
        {
            PropagateActivation();
        }
    }

    internal void PropagateActivation()
    {
        // Showing and hiding objects is steady work (lists, panels), so the walk must not allocate.
        PooledSnapshot.ForEach(components, static c => c.RefreshActivation());

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            SceneObject child = Transform.GetChild(i).SceneObject;
            if (child.activeSelf)
            {
                child.PropagateActivation();
            }
        }
    }

    public override string ToString() => Name;
}
