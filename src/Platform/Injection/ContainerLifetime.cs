using Platform.Diagnostics;

namespace Platform.Injection;

/// <summary>
/// The initialise, tick and dispose steps of the services one container made: initialise and tick in binding
/// order, dispose in reverse. Ticks run as an engine system after every component's update. A step that
/// throws is logged and the others still run.
/// </summary>
internal sealed class ContainerLifetime(Engine engine, string owner) : IFrameSystem
{
    private readonly List<IInitializable> initializables = [];
    private readonly List<ITickable> tickables = [];
    private readonly List<IDisposable> disposables = [];
    private bool ticking;

    private Log Log => engine.Log;

    /// <summary>Takes on the steps of one service made by a binding that answers the lifecycle interfaces.</summary>
    public void Track(object service, IReadOnlyList<Type> contracts)
    {
        if (contracts.Contains(typeof(IInitializable)) && service is IInitializable initializable)
        {
            initializables.Add(initializable);
        }

        if (contracts.Contains(typeof(ITickable)) && service is ITickable tickable)
        {
            tickables.Add(tickable);
        }

        if (contracts.Contains(typeof(IDisposable)) && service is IDisposable disposable)
        {
            disposables.Add(disposable);
        }
    }

    public void Start()
    {
        foreach (IInitializable initializable in initializables)
        {
            Run(initializable, static s => s.Initialize(), nameof(IInitializable.Initialize));
        }

        if (tickables.Count > 0)
        {
            engine.AddSystem(FrameSlot.ContainerTicks, this);
            ticking = true;
        }
    }

    public void OnFrame()
    {
        for (int i = 0; i < tickables.Count; i++)
        {
            Run(tickables[i], static s => s.Tick(), nameof(ITickable.Tick));
        }
    }

    public void Stop()
    {
        if (ticking)
        {
            engine.RemoveSystem(this);
            ticking = false;
        }

        for (int i = disposables.Count - 1; i >= 0; i--)
        {
            Run(disposables[i], static s => s.Dispose(), nameof(IDisposable.Dispose));
        }

        initializables.Clear();
        tickables.Clear();
        disposables.Clear();
    }

    private void Run<T>(T service, Action<T> step, string stepName) where T : notnull
    {
        try
        {
            step(service);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{service.GetType().Name}.{stepName} ({owner})");
        }
    }
}
