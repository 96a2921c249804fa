using Platform.Scenes;

namespace Platform.Injection;

/// <summary>
/// Holds bindings and makes the services they describe. The application container lives in the persistent
/// scene; each scene has its own whose parent is the application container, so a scene sees the
/// application's bindings. Bindings are closed once the container is built. Resolving is in
/// InjectionContainer.Resolution.cs, the initialise, tick and dispose steps in <see cref="ContainerLifetime"/>.
/// </summary>
public sealed partial class InjectionContainer : IDisposable
{
    private readonly List<Binding> bindings = [];
    private readonly Dictionary<Type, List<Binding>> bindingsByContract = [];
    private readonly ContainerLifetime lifetime;

    /// <param name="scene">Where the container puts the objects it makes.</param>
    /// <param name="parent">Asked for every type this container has no binding for.</param>
    public InjectionContainer(Scene scene, InjectionContainer? parent = null)
    {
        Scene = scene;
        Parent = parent;
        lifetime = new ContainerLifetime(scene.Engine, Name);
    }

    public Scene Scene { get; }

    public InjectionContainer? Parent { get; }

    public Engine Engine => Scene.Engine;

    public bool IsBuilt { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>Names the container in messages by its scene.</summary>
    public string Name => $"container of scene '{Scene.Name}'";

    /// <summary>Binds <typeparamref name="T"/> to itself.</summary>
    public BindingBuilder<T> Bind<T>() => AddBinding<T>([typeof(T)]);

    /// <summary>Binds <typeparamref name="T"/> and every interface it implements, so its lifecycle steps run.</summary>
    public BindingBuilder<T> BindInterfacesAndSelfTo<T>() => AddBinding<T>([typeof(T), .. typeof(T).GetInterfaces()]);

    /// <summary>Fills the installer's injected fields from this container, then lets it add its bindings.</summary>
    public void Install(IInstaller installer)
    {
        ArgumentNullException.ThrowIfNull(installer);
        Inject(installer);
        installer.InstallBindings(this);
    }

    public bool HasBinding<T>() => HasBinding(typeof(T));

    /// <summary>True when this container or a parent can hand out <paramref name="type"/>.</summary>
    public bool HasBinding(Type type) =>
        type == typeof(InjectionContainer) || FindBindings(type) is not null;

    /// <summary>
    /// Closes the bindings, makes every object bound as created at once or with lifecycle steps (in binding
    /// order), then runs the initialise steps and starts the ticks.
    /// </summary>
    public void Build()
    {
        ThrowIfDisposed();
        if (IsBuilt)
        {
            throw new InvalidOperationException($"The {Name} is built already.");
        }

        IsBuilt = true;
        foreach (Binding binding in bindings)
        {
            if (binding.IsNonLazy || binding.HasLifecycle)
            {
                object service = Provide(binding, consumer: "the container build");
                if (binding.HasLifecycle)
                {
                    lifetime.Track(service, binding.Contracts);
                }
            }
        }

        lifetime.Start();
    }

    /// <summary>Stops the ticks and runs the dispose steps in reverse binding order.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        lifetime.Stop();
        bindings.Clear();
        bindingsByContract.Clear();
    }

    public override string ToString() => Name;

    internal IReadOnlyList<Binding> Bindings => bindings;

    private BindingBuilder<T> AddBinding<T>(Type[] contracts)
    {
        ThrowIfDisposed();
        if (IsBuilt)
        {
            throw new InvalidOperationException($"The {Name} is built already; bind {typeof(T).Name} in an installer.");
        }

        var binding = new Binding(contracts, typeof(T));
        bindings.Add(binding);
        foreach (Type contract in contracts)
        {
            if (!bindingsByContract.TryGetValue(contract, out List<Binding>? list))
            {
                list = [];
                bindingsByContract.Add(contract, list);
            }

            list.Add(binding);
        }

        return new BindingBuilder<T>(binding);
    }

    /// <summary>The bindings of the nearest container in the chain that has any for <paramref name="type"/>.</summary>
    private (InjectionContainer Owner, List<Binding> Bindings)? FindBindings(Type type)
    {
        for (InjectionContainer? container = this; container is not null; container = container.Parent)
        {
            if (container.bindingsByContract.TryGetValue(type, out List<Binding>? found))
            {
                return (container, found);
            }
        }

        return null;
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(IsDisposed, this);
}
