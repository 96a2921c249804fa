using Platform.Audio;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Objects;
using Platform.Routines;
using Platform.Scenes;
using Platform.Storage;
using Platform.Timing;

namespace Platform;

/// <summary>
/// The engine core shared by every host. One frame runs in this order:
/// <list type="number">
/// <item>the clock advances by the host's delta (clamped in <see cref="FrameClock"/>);</item>
/// <item>the input source fills <see cref="Input"/>;</item>
/// <item>pending starts run, persistent scene first, then the active scene;</item>
/// <item>every enabled component's update, then systems in <see cref="FramePhase.Update"/> (container ticks, tweens, UI pointer events),
/// then routines paused on the next frame or on game time;</item>
/// <item>every enabled component's late update, then systems in <see cref="FramePhase.LateUpdate"/> (UI layout, sound streams);</item>
/// <item>the host draws (<see cref="Tick"/> has returned);</item>
/// <item><see cref="EndFrame"/>: routines waiting for the end of the frame, then destruction, then any scene switch.</item>
/// </list>
/// </summary>
public sealed class Engine
{
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    private readonly List<IFrameSystem> updateSystems = [];
    private readonly List<IFrameSystem> lateUpdateSystems = [];
    private IInputSource inputSource;
    private bool paused;

    public Engine(IInputSource? inputSource = null, Log? log = null, int randomSeed = 0)
    {
        this.inputSource = inputSource ?? new NoInput();
        Log = log ?? new Log();
        Random = randomSeed == 0 ? new GameRandom() : new GameRandom(randomSeed);
        Routines = new RoutineRunner(Clock, Log);
        Scenes = new SceneManager(this);
        Audio = new SilentAudioDevice(Log);
    }

    public FrameClock Clock { get; } = new();

    public InputState Input { get; } = new();

    public Log Log { get; }

    /// <summary>The shared random generator; seed it in tests for repeatable runs.</summary>
    public GameRandom Random { get; set; }

    public RoutineRunner Routines { get; }

    /// <summary>Where <see cref="AudioSource"/> components play; silent until a host sets a real device.</summary>
    public IAudioDevice Audio { get; set; }

    public SceneManager Scenes { get; }

    /// <summary>The key-value preference store; in memory until the host opens the one kept on disk.</summary>
    public PreferenceStore Preferences { get; set; } = PreferenceStore.InMemory();

    /// <summary>The application's folders; none for a run that keeps nothing on disk (tests, headless).</summary>
    public DataPaths? Paths { get; set; }

    public string? PersistentDataPath => Paths?.PersistentDataPath;

    /// <summary>True between <see cref="Tick"/> and <see cref="EndFrame"/>.</summary>
    public bool IsInFrame { get; private set; }

    public bool IsPaused => paused;

    /// <summary>Raised once by <see cref="Shutdown"/>, after every scene was torn down; a handler that throws is logged and the rest still run.</summary>
    public event Action? ShuttingDown;

    public void SetInputSource(IInputSource source) => inputSource = source;

    /// <summary>Adds a system that runs each frame after the component hooks of its phase.</summary>
    public void AddSystem(FramePhase phase, IFrameSystem system) =>
        (phase == FramePhase.Update ? updateSystems : lateUpdateSystems).Add(system);

    public void RemoveSystem(IFrameSystem system)
    {
        updateSystems.Remove(system);
        lateUpdateSystems.Remove(system);
    }

    /// <summary>Runs steps 1 to 5 of the frame.</summary>
    public void Tick(float rawDeltaSeconds)
    {
        IsInFrame = true;
        Clock.Advance(rawDeltaSeconds);
        Input.BeginFrame();
        inputSource.Poll(Input);

        Scene persistent = Scenes.PersistentScene;
        persistent.RunPendingStarts();
        Scenes.ActiveScene?.RunPendingStarts();

        persistent.RunUpdates();
        Scenes.ActiveScene?.RunUpdates();
        RunSystems(updateSystems);
        Routines.ResumeAfterUpdate();

        persistent.RunLateUpdates();
        Scenes.ActiveScene?.RunLateUpdates();
        RunSystems(lateUpdateSystems);
    }

    /// <summary>Runs step 7 of the frame.</summary>
    public void EndFrame()
    {
        Routines.ResumeAtEndOfFrame();
        FlushDestroyQueue();
        IsInFrame = false;
        Scenes.ProcessFrameBoundary();
    }

    /// <summary>One whole frame with nothing drawn, as the headless host runs it.</summary>
    public void RunFrame(float rawDeltaSeconds)
    {
        Tick(rawDeltaSeconds);
        EndFrame();
    }

    /// <summary>Destroys the object and everything under it at the end of the frame (at once outside a frame).</summary>
    public void Destroy(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed)
        {
            return;
        }

        sceneObject.MarkDestroyed();
        if (IsInFrame)
        {
            destroyQueue.Add(sceneObject);
        }
        else
        {
            sceneObject.DestroyNow();
        }
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        component.MarkDestroyed();
        if (IsInFrame)
        {
            componentDestroyQueue.Add(component);
        }
        else
        {
            component.SceneObject.RemoveComponentNow(component);
        }
    }

    /// <summary>Tells every enabled component that the application went to the background or came back.</summary>
    public void SetPaused(bool value)
    {
        if (paused == value)
        {
            return;
        }

        paused = value;
        Scenes.PersistentScene.NotifyPause(value);
        Scenes.ActiveScene?.NotifyPause(value);
    }

    /// <summary>True once <see cref="Shutdown"/> has run.</summary>
    public bool IsShutDown { get; private set; }

    /// <summary>Tears the active scene, the persistent scene and then the application's services down; later calls do nothing.</summary>
    public void Shutdown()
    {
        if (IsShutDown)
        {
            return;
        }

        IsShutDown = true;
        Scenes.UnloadAll();

        // One failing handler (a full disk while saving) must not keep the others from releasing what they hold.
        foreach (Delegate handler in ShuttingDown?.GetInvocationList() ?? [])
        {
            try
            {
                ((Action)handler).Invoke();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"Shutdown: {handler.Method.DeclaringType?.Name}.{handler.Method.Name}");
            }
        }
    }

    private void RunSystems(List<IFrameSystem> systems)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            try
            {
                systems[i].OnFrame();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, systems[i].GetType().Name);
            }
        }
    }

    private void FlushDestroyQueue()
    {
        // Destroying can queue more (a hook destroying another object); drain until empty.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            for (int i = 0; i < componentDestroyQueue.Count; i++)
            {
                Component component = componentDestroyQueue[i];
                component.SceneObject.RemoveComponentNow(component);
            }

            componentDestroyQueue.Clear();
            for (int i = 0; i < destroyQueue.Count; i++)
            {
                destroyQueue[i].DestroyNow();
            }

            destroyQueue.Clear();
        }
    }

    private sealed class NoInput : IInputSource
    {
        public void Poll(InputState state)
        {
        }
    }
}

/// <summary>Where in the frame a system runs.</summary>
public enum FramePhase
{
    /// <summary>After every component's update.</summary>
    Update,

    /// <summary>After every component's late update.</summary>
    LateUpdate,
}

/// <summary>Engine-wide work done once per frame (tweens, container ticks, UI events).</summary>
public interface IFrameSystem
{
    void OnFrame();
}
