namespace Platform;

/// <summary>
/// The services one engine shares, one of each type: the physics and render worlds, the UI system, the tween runner,
/// the clip recorder. Each is made by its own door (<c>PhysicsWorld.Of(engine)</c> and the like) the first time it is
/// asked for, and goes with its engine, so two engines in one process never share one.
/// </summary>
public sealed class EngineServices
{
    private readonly Engine engine;
    private readonly Dictionary<Type, object> services = [];

    internal EngineServices(Engine engine) => this.engine = engine;

    /// <summary>The engine's <typeparamref name="T"/>, made by <paramref name="create"/> on the first request.</summary>
    public T Get<T>(Func<Engine, T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out object? existing))
        {
            return (T)existing;
        }

        T made = create(engine);
        services[typeof(T)] = made;
        return made;
    }

    /// <summary>The engine's <typeparamref name="T"/>, or none while nobody has made or set one.</summary>
    public T? Find<T>() where T : class => services.TryGetValue(typeof(T), out object? service) ? (T)service : null;

    /// <summary>Makes <paramref name="service"/> the engine's <typeparamref name="T"/>, in place of any earlier one.</summary>
    public void Set<T>(T service) where T : class => services[typeof(T)] = service;
}
