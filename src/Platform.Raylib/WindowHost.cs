using System.Runtime.InteropServices;
using Platform.Audio;
using Platform.Input;
using Platform.Diagnostics;
using Platform.Raylib.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Runs an <see cref="Engine"/> in a native window. Each frame: focus changes are applied, the engine ticks,
/// every <see cref="IDrawPass"/> draws in order, the frame is shown, and the engine ends its frame.
/// Closing shuts the engine down and disposes the passes and the sound device while the window still exists.
/// Every call must come from the thread that called <see cref="Open"/>.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly Engine engine;
    private readonly WindowOptions options;
    private readonly List<IDrawPass> passes = [];
    private readonly FocusPolicy focus;
    private readonly WindowScreenshots screenshots;
    private readonly WindowClips clips;
    private readonly FrameMeter frameMeter = new();
    private readonly MemoryLog memoryLog;
    private readonly SceneChangeGiveBack sceneChangeGiveBack;
    private readonly NativeHeapTrim heapTrim;
    private FramePacer? pacer;
    private RaylibInput? input;
    private volatile bool closeRequested;
    private volatile bool stopSignalled;
    private StopWatchdog? watchdog;
    private PosixSignalRegistration? terminate;
    private PosixSignalRegistration? interrupt;

    // Frames left before the mode F11 switched to is logged: the window takes its new size at the next event poll.
    private int modeReportIn;

    // Long enough for the window system to have answered the switch with the window's new size.
    private const int ModeReportDelayFrames = 3;

    public WindowHost(Engine engine, WindowOptions options)
    {
        this.engine = engine;
        this.options = options;
        focus = new FocusPolicy(engine, options.UnfocusedFrameRate, rate => pacer?.SetTargetFrameRate(rate));
        screenshots = new WindowScreenshots(options, engine.Log);
        clips = new WindowClips(engine, options);
        memoryLog = new MemoryLog(engine.Log);
        sceneChangeGiveBack = new SceneChangeGiveBack(engine);
        heapTrim = new NativeHeapTrim(engine.Log);
        // A run of a set length measures the scene it ends in, not the switch to it.
        engine.Scenes.SceneLoaded += _ =>
        {
            frameMeter.StartOver();
            sceneChangeGiveBack.SceneLoaded();
        };
    }

    /// <summary>GPU copies of the engine's textures, shared by every pass; released when the window closes.</summary>
    public GpuTextureStore Textures { get; } = new();

    public bool IsOpen { get; private set; }

    /// <summary>Why <see cref="Open"/> failed, as one line for the player.</summary>
    public string? FailureMessage { get; private set; }

    public long FramesDrawn { get; private set; }

    /// <summary>Frame rate and CPU cost of the last <see cref="Run"/>, without its first frames; null before.</summary>
    public FrameReport? FrameReport { get; private set; }

    public string NoDisplayMessage => NoDisplayLine(options.Title);

    /// <summary>
    /// Called, maybe from another thread, just before the process exits without closing the window: when a stop
    /// signal finds a frame stuck or the display goes away. Only thread-safe work belongs here (flushing the log).
    /// </summary>
    public Action? LastWorkOnForcedStop { get; set; }

    /// <summary>The line a start without a display prints.</summary>
    public static string NoDisplayLine(string title) => $"{title}: no display available (set DISPLAY or run under xvfb-run)";

    /// <summary>Whether a window could be opened here, asked before anything else is started; the window asks again.</summary>
    public static bool DisplayAvailable() => DisplayProbe.HasDisplay();

    /// <summary>Opens the window, the input source and the sound device. False, with <see cref="FailureMessage"/>, when no window can be had.</summary>
    public bool Open()
    {
        if (IsOpen)
        {
            return true;
        }

        if (!DisplayProbe.HasDisplay())
        {
            FailureMessage = NoDisplayMessage;
            return false;
        }

        RaylibTraceLog.Attach(engine.Log);
        // No multisampling: under software GL it costs more than the whole slime shader, and the slime's surface,
        // its sprites and the UI's pictures have soft edges of their own.
        SetConfigFlags(ConfigFlags.ResizableWindow);
        SoftwareGlThreads.CapUnlessSet();
        LargeBlocksMapped.FixThresholdUnlessSet();
        InitWindow(Math.Max(options.Width, options.MinWidth), Math.Max(options.Height, options.MinHeight), options.Title);
        if (!IsWindowReady())
        {
            RaylibTraceLog.Detach();
            FailureMessage = $"{NoDisplayMessage}: the window could not be opened";
            return false;
        }

        IsOpen = true;
        ListenForStopSignals();
        DisplayLoss.Watch(OnDisplayLost, () => stopSignalled ? 0 : 1);
        WindowIcon.Apply(options.IconPath, engine.Log);
        SetWindowMinSize(options.MinWidth, options.MinHeight);
        FitToMonitor();
        // Escape is the game's back key, never a way out of the window.
        SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen)
        {
            ToggleBorderlessWindowed();
        }

        screenshots.Start();
        clips.Start();
        input = new RaylibInput(X11RawButtons.TryStart(engine.Log));
        engine.SetInputSource(input);
        pacer = new FramePacer(input);
        engine.Audio = RaylibAudioDevice.Open(engine.Log, options.AudioEnabled);
        if (engine.Audio is IFrameSystem streams)
        {
            engine.AddSystem(FrameSlot.SoundStreams, streams);
        }

        focus.Start(engine.Audio);
        (int shownWidth, int shownHeight) = ShownSize(options.Fullscreen);
        engine.Log.Info($"Window: {shownWidth} x {shownHeight}{(options.Fullscreen ? ", fullscreen" : "")}, {engine.Clock.TargetFrameRate} fps");
        return true;
    }

    // Borderless fullscreen takes the monitor's size, which raylib reports only after the next event poll.
    private static (int Width, int Height) ShownSize(bool fullscreen) => fullscreen
        ? (GetMonitorWidth(GetCurrentMonitor()), GetMonitorHeight(GetCurrentMonitor()))
        : (GetScreenWidth(), GetScreenHeight());

    /// <summary>A window manager may ignore the minimum size hint; a window it shrank below the minimum is grown back.</summary>
    private void KeepMinimumSize()
    {
        bool resized = pacer?.TakeWindowResized() ?? IsWindowResized();
        if (!resized || IsWindowState(ConfigFlags.BorderlessWindowMode) || IsWindowState(ConfigFlags.FullscreenMode))
        {
            return;
        }

        if (WindowFit.AtLeastMinimum(GetScreenWidth(), GetScreenHeight(), options.MinWidth, options.MinHeight) is { } size)
        {
            SetWindowSize(size.Width, size.Height);
        }
    }

    private void FitToMonitor()
    {
        int monitor = GetCurrentMonitor();
        int monitorWidth = GetMonitorWidth(monitor);
        int monitorHeight = GetMonitorHeight(monitor);
        (int width, int height) = WindowFit.ToMonitor(
            GetScreenWidth(), GetScreenHeight(), monitorWidth, monitorHeight, options.MinWidth, options.MinHeight);
        if (width == GetScreenWidth() && height == GetScreenHeight())
        {
            return;
        }

        SetWindowSize(width, height);
        System.Numerics.Vector2 origin = GetMonitorPosition(monitor);
        SetWindowPosition((int)origin.X + ((monitorWidth - width) / 2), (int)origin.Y + ((monitorHeight - height) / 2));
    }

    /// <summary>Adds a layer to draw each frame; passes are disposed when the window closes.</summary>
    public void AddPass(IDrawPass pass)
    {
        int index = passes.FindLastIndex(p => p.Order <= pass.Order) + 1;
        passes.Insert(index, pass);
    }

    /// <summary>Saves the next frame, as drawn, to <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => screenshots.Request(path);

    /// <summary>Ends <see cref="Run"/> after the current frame.</summary>
    public void RequestClose() => closeRequested = true;

    /// <summary>Runs frames until the window is closed, a frame limit is reached or the process is asked to stop
    /// (SIGTERM, Ctrl+C), then closes it. False when an automated screenshot could not be saved.</summary>
    public bool Run()
    {
        if (!IsOpen)
        {
            throw new InvalidOperationException("Open the window before running it.");
        }

        try
        {
            while (!closeRequested && !WindowShouldClose() && pacer?.CloseAsked != true)
            {
                RunFrame();
            }

            watchdog?.LoopLeft();

            FrameReport = frameMeter.Report();
            if (FrameReport is not null)
            {
                engine.Log.Info($"Window: {FrameReport}");
            }

            if (stopSignalled)
            {
                engine.Log.Info("Window: stop signal received, closing");
            }

            screenshots.RunEnded(FramesDrawn);
        }
        finally
        {
            Close();
        }

        return !screenshots.AutomatedShotFailed;
    }

    public void Dispose() => Close();

    // From the moment the window opens (a scene may load before the loop starts), a stop signal ends the loop like
    // the close button, so the engine still tears down and saves; a frame stuck for longer than the watchdog's
    // grace does not hold the process.
    private void ListenForStopSignals()
    {
        watchdog = new StopWatchdog(OnStopStuck, ImmediateExit.Now);
        terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal);
        interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal);
    }

    private void OnStopStuck()
    {
        engine.Log.Warning($"{options.Title}: a stop signal found a frame stuck; exiting without waiting for it");
        LastWorkOnForcedStop?.Invoke();
    }

    // Nothing can be drawn or closed on a display that is gone; the saves and settings are already on disk.
    private void OnDisplayLost()
    {
        engine.Log.Warning(stopSignalled
            ? $"{options.Title}: the display went away while closing; exiting"
            : $"{options.Title}: the display went away; exiting");
        LastWorkOnForcedStop?.Invoke();
    }

    private void StopListeningForStopSignals()
    {
        terminate?.Dispose();
        interrupt?.Dispose();
        watchdog?.Dispose();
        (terminate, interrupt, watchdog) = (null, null, null);
    }

    private void OnStopSignal(PosixSignalContext context)
    {
        // Runs on a signal thread: only flags are touched here, the loop does the rest.
        context.Cancel = true;
        stopSignalled = true;
        RequestClose();
        watchdog?.Arm();
    }

    private void RunFrame()
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        TimeSpan cpuStarted = Environment.CpuUsage.TotalTime;
        focus.Update(IsWindowFocused());
        KeepMinimumSize();
        engine.Tick(GetFrameTime());
        HandleWindowKeys();
        Textures.BeginFrame();
        BeginDrawing();
        int width = GetScreenWidth();
        int height = GetScreenHeight();
        if (passes.Count == 0 || !passes[0].PaintsWholeWindow(engine, width, height))
        {
            ClearBackground(Raylib_cs.Color.Black);
        }

        for (int i = 0; i < passes.Count; i++)
        {
            DrawPass(passes[i], width, height);
        }

        FramesDrawn++;
        bool automatedShot = screenshots.CaptureDrawnFrame(FramesDrawn);
        clips.CaptureDrawnFrame(width, height);
        EndDrawing();
        engine.Clock.RecordFrameWork(
            (float)System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds,
            (float)(Environment.CpuUsage.TotalTime - cpuStarted).TotalSeconds);
        frameMeter.FrameShown();
        sceneChangeGiveBack.AfterFrame(Textures, passes, width, height);
        heapTrim.AfterFrame();
        memoryLog.AfterFrame();
        screenshots.AfterFrameShown(engine.Input);
        engine.EndFrame();

        if (automatedShot || (options.FrameLimit > 0 && FramesDrawn >= options.FrameLimit))
        {
            closeRequested = true;
            return;
        }

        pacer?.WaitForNextFrame();
    }

    private void DrawPass(IDrawPass pass, int width, int height)
    {
        try
        {
            pass.Draw(engine, width, height);
        }
        catch (Exception exception)
        {
            engine.Log.Exception(exception, $"Draw pass {pass.GetType().Name}");
        }
    }

    /// <summary>Reads the frame's input rather than raylib's, so a tap shorter than a frame still counts.</summary>
    private void HandleWindowKeys()
    {
        if (modeReportIn > 0 && --modeReportIn == 0)
        {
            bool fullscreen = IsWindowState(ConfigFlags.BorderlessWindowMode);
            engine.Log.Info($"Window: {(fullscreen ? "fullscreen" : "windowed")}, {GetScreenWidth()} x {GetScreenHeight()}");
        }

        if (engine.Input.GetKeyDown(Key.F11))
        {
            ToggleBorderlessWindowed();
            modeReportIn = ModeReportDelayFrames;
        }

        screenshots.HandleKeys(engine.Input);
        clips.HandleKeys(engine.Input);
    }

    private void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        try
        {
            engine.Shutdown();
        }
        finally
        {
            foreach (IDrawPass pass in passes)
            {
                DisposeSafely(pass, pass.GetType().Name);
            }

            passes.Clear();
            DisposeSafely(clips, "clip capture");
            DisposeSafely(Textures, "textures");
            IAudioDevice audio = engine.Audio;
            if (audio is IFrameSystem streams)
            {
                engine.RemoveSystem(streams);
            }

            engine.Audio = new SilentAudioDevice(engine.Log);
            DisposeSafely(audio, "audio device");
            if (input is not null)
            {
                DisposeSafely(input, "input");
            }

            CloseWindow();
            RaylibTraceLog.Detach();
            StopListeningForStopSignals();
        }
    }

    private void DisposeSafely(IDisposable disposable, string what)
    {
        try
        {
            disposable.Dispose();
        }
        catch (Exception exception)
        {
            engine.Log.Exception(exception, $"Disposing {what}");
        }
    }
}
