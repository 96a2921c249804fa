using System.Collections;
using Platform.Diagnostics;
using Platform.Routines;
using Platform.Scenes;
using Platform.Timing;

namespace Platform.Objects;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The engine calls the hooks in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when the object is first active (for objects built by a scene or a template,
/// after the whole scene or copy exists and its container has injected its fields).</item>
/// <item><see cref="OnEnabled"/>: right after <see cref="OnCreated"/>, and again whenever the component and all its
/// ancestors become active; takes effect at once, also mid-frame.</item>
/// <item><see cref="OnStart"/>: once, at the start of the first frame in which the component is enabled,
/// before any <see cref="OnUpdate"/> of that frame.</item>
/// <item><see cref="OnUpdate"/>, then <see cref="OnLateUpdate"/> after every component's update: each frame while enabled.</item>
/// <item><see cref="OnDisabled"/>: when the component or an ancestor is deactivated, and before destruction.</item>
/// <item><see cref="OnDestroyed"/>: at the end of the frame in which destruction was asked for.</item>
/// </list>
/// <see cref="OnApplicationPaused"/> runs when the application loses or regains the foreground.
/// An exception thrown by a hook is logged and the frame goes on.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public Scene Scene => SceneObject.Scene;

    public Engine Engine => SceneObject.Scene.Engine;

    public FrameClock Clock => Engine.Clock;

    public Log Log => Engine.Log;

    /// <summary>True once <see cref="OnCreated"/> has run.</summary>
    public bool IsCreated { get; private set; }

    public bool IsStarted { get; private set; }

    /// <summary>True once destruction was asked for: no update hook runs after that; teardown hooks run at the end of the frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True between <see cref="OnEnabled"/> and <see cref="OnDisabled"/>.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            RefreshActivation();
        }
    }

    public string Name => SceneObject.Name;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Runs <paramref name="routine"/> up to its first pause at once; it ends when this component is destroyed or its object deactivated.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopRoutine(Routine routine) => Engine.Routines.Stop(routine);

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    protected internal virtual void OnApplicationPaused(bool paused)
    {
    }

    /// <summary>Runs when this object or one of its ancestors was moved under another parent.</summary>
    protected internal virtual void OnTransformParentChanged()
    {
    }

    internal void Attach(SceneObject owner) => SceneObject = owner;

    /// <summary>Creates the component if its object is live, then matches enabled state to activation.</summary>
    internal void RefreshActivation()
    {
        if (IsDestroyed || SceneObject.Scene.IsDeferringCreation)
        {
            return;
        }

        bool shouldRun = enabled && SceneObject.ActiveInHierarchy;
        if (shouldRun && !IsCreated)
        {
            IsCreated = true;
            Invoke(static c => c.OnCreated(), nameof(OnCreated));
            if (IsDestroyed)
            {
                return;
            }

            shouldRun = enabled && SceneObject.ActiveInHierarchy;
        }

        if (shouldRun == IsActiveAndEnabled)
        {
            return;
        }

        IsActiveAndEnabled = shouldRun;
        if (shouldRun)
        {
            Scene.OnComponentEnabled(this);
            Invoke(static c => c.OnEnabled(), nameof(OnEnabled));
        }
        else
        {
            Invoke(static c => c.OnDisabled(), nameof(OnDisabled));
        }
    }

    internal void RunStart()
    {
        IsStarted = true;
        Invoke(static c => c.OnStart(), nameof(OnStart));
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Disables and destroys the component now; used at the frame boundary and on scene unload.</summary>
    internal void DestroyNow()
    {
        IsDestroyed = true;
        if (IsActiveAndEnabled)
        {
            IsActiveAndEnabled = false;
            Invoke(static c => c.OnDisabled(), nameof(OnDisabled));
        }

        if (IsCreated)
        {
            Invoke(static c => c.OnDestroyed(), nameof(OnDestroyed));
        }

        Engine.Routines.StopAll(this);
    }

    internal void Invoke(Action<Component> hook, string hookName)
    {
        try
        {
            hook(this);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{GetType().Name}.{hookName} on '{SceneObject.Name}'");
        }
    }
}
