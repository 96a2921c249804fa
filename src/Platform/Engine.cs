using Platform.Audio;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Objects;
using Platform.Resources;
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
/// <item>every enabled component's update, then the update systems in the order of their <see cref="FrameSlot"/> (container
/// ticks, UI pointer events, tweens), then routines paused on the next frame or on game time;</item>
/// <item>every enabled component's late update, then the late systems in slot order (UI layout, sound streams);</item>
/// <item>the host draws (<see cref="Tick"/> has returned);</item>
/// <item><see cref="EndFrame"/>: routines waiting for the end of the frame, then destruction, then any scene switch.</item>
/// </list>
/// </summary>
public sealed class Engine
{
    /// <summary>Systems in this slot and later ones run after the components' late update.</summary>
    private const FrameSlot FirstLateSlot = FrameSlot.UILayout;

    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    private readonly List<(FrameSlot Slot, IFrameSystem System)> updateSystems = [];
    private readonly List<(FrameSlot Slot, IFrameSystem System)> lateUpdateSystems = [];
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
        Services = new EngineServices(this);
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

    /// <summary>The engine's shared services by type (worlds, UI, tweens, clips, the game's own), each made on first use.</summary>
    public EngineServices Services { get; }

    /// <summary>The assets this engine reads by path; the process's default folder until the start-up points it elsewhere.</summary>
    public ResourceLibrary Resources { get; set; } = Platform.Resources.Resources.Library;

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

    /// <summary>
    /// Adds a system that runs each frame in <paramref name="slot"/>: after the systems of earlier slots whenever they
    /// were added, and after those already in the same slot.
    /// </summary>
    public void AddSystem(FrameSlot slot, IFrameSystem system)
    {
        List<(FrameSlot Slot, IFrameSystem System)> systems = slot >= FirstLateSlot ? lateUpdateSystems : updateSystems;
        int index = systems.FindLastIndex(entry => entry.Slot <= slot) + 1;
        systems.Insert(index, (slot, system));
    }

    public void RemoveSystem(IFrameSystem system)
    {
        updateSystems.RemoveAll(entry => entry.System == system);
        lateUpdateSystems.RemoveAll(entry => entry.System == system);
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

    private void RunSystems(List<(FrameSlot Slot, IFrameSystem System)> systems)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            IFrameSystem system = systems[i].System;
            try
            {
                system.OnFrame();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, system.GetType().Name);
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

/// <summary>Where in the frame a system runs; systems run in the order of these values, whatever order they were added in.</summary>
public enum FrameSlot
{
    /// <summary>After every component's update: tickable services (the scheduler), whose work the UI and tweens then see.</summary>
    ContainerTicks,

    /// <summary>UI pointer events; before the tweens, so a tween a press starts takes its first step in the same frame.</summary>
    UIEvents,

    /// <summary>Tweens advance.</summary>
    Tweens,

    /// <summary>After every component's late update: UI layout, once everything that moves widgets has run.</summary>
    UILayout,

    /// <summary>Sound streams are fed last.</summary>
    SoundStreams,
}

/// <summary>Engine-wide work done once per frame (tweens, container ticks, UI events).</summary>
public interface IFrameSystem
{
    void OnFrame();
}
