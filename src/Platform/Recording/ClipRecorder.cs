using Platform.Storage;

namespace Platform.Recording;

/// <summary>What <see cref="ClipRecorder.Start"/> did.</summary>
public enum ClipStart
{
    Started,

    /// <summary>A clip is being recorded; it goes on as it was.</summary>
    AlreadyRecording,

    /// <summary>The last clip is still being encoded or written; a new one waits for it.</summary>
    StillSaving,

    /// <summary>No window can be recorded in this run (headless, or a GPU without render targets).</summary>
    Unavailable,
}

public enum ClipPhase
{
    Idle,
    Recording,
    Saving,
}

/// <summary>
/// Records the next few seconds of the window as an animated picture in a folder. The window attaches a
/// <see cref="IClipFrameGrabber"/> and calls <see cref="CaptureDrawnFrame"/> after drawing each frame; anything (a key,
/// a button) may call <see cref="Start"/>. Each frame, after the components' late update, the recorder moves the clip on
/// by the frame's game-time delta, picks the frames that become pictures, ends the clip at its length or when the
/// window loses focus (what was recorded is kept), and raises <see cref="Finished"/> on this thread once the encoder
/// thread has written the file or given up. Per frame it allocates nothing: the picture buffers are made when the first
/// clip of a size starts and kept for the next.
/// </summary>
public sealed class ClipRecorder : IFrameSystem
{
    /// <summary>How long closing the game waits for a clip being saved.</summary>
    public static readonly TimeSpan ShutdownWait = TimeSpan.FromSeconds(10);

    private readonly Engine engine;
    private IClipFrameGrabber? grabber;
    private string? folder;
    private string namePrefix = "Clip";
    private ClipFramePicker picker;
    private byte[][]? buffers;
    private (int Width, int Height) bufferSize;
    private ClipFrameRing? ring;
    private GifClipWriter? writer;
    private bool captureThisFrame;
    private bool requested;
    private double requestedTime;
    private long startFrame;
    private double captureTime;

    private ClipRecorder(Engine engine)
    {
        this.engine = engine;
        picker = new ClipFramePicker(Settings);
        engine.AddSystem(FrameSlot.UILayout, this);
        engine.ShuttingDown += SaveBeforeShutdown;
    }

    /// <summary>Raised on the game thread when a clip is saved or has failed.</summary>
    public event Action<ClipOutcome>? Finished;

    /// <summary>Raised by every <see cref="Start"/> with its answer, so that whoever asked (a key, a button) is answered in one place.</summary>
    public event Action<ClipStart>? StartRequested;

    public ClipSettings Settings { get; private set; } = new();

    public ClipPhase Phase { get; private set; }

    /// <summary>The clip being recorded or saved: its file's path; null when idle.</summary>
    public string? CurrentPath { get; private set; }

    /// <summary>Seconds left to record, rounded up (4, 3, 2, 1), for the recording mark; 0 unless recording.</summary>
    public int SecondsLeft => Phase == ClipPhase.Recording ? (int)Math.Ceiling(picker.Remaining - 1e-4) : 0;

    /// <summary>Pictures handed to the encoder for the clip being recorded so far.</summary>
    public int PicturesTaken { get; private set; }

    /// <summary>The engine's recorder, made on first use.</summary>
    public static ClipRecorder For(Engine engine) => engine.Services.Get(static e => new ClipRecorder(e));

    /// <summary>
    /// Makes clips of this window possible: pictures come from <paramref name="frameGrabber"/>, files go into
    /// <paramref name="clipFolder"/> named "<paramref name="prefix"/>-date-time.gif".
    /// </summary>
    public void Attach(IClipFrameGrabber frameGrabber, string clipFolder, string prefix, ClipSettings? settings = null)
    {
        grabber = frameGrabber;
        folder = clipFolder;
        namePrefix = prefix;
        if (settings is not null && Phase == ClipPhase.Idle)
        {
            Settings = settings;
            picker = new ClipFramePicker(settings);
        }
    }

    /// <summary>The window is going: a clip being recorded is saved with what it has, and no new one can start.</summary>
    public void Detach()
    {
        if (Phase == ClipPhase.Recording)
        {
            EndRecording(cutShort: true);
        }

        grabber = null;
    }

    /// <summary>Starts a clip with this frame as its first picture, unless one is under way.</summary>
    public ClipStart Start()
    {
        ClipStart answer = TryStart();
        StartRequested?.Invoke(answer);
        return answer;
    }

    private ClipStart TryStart()
    {
        if (Phase == ClipPhase.Recording)
        {
            return ClipStart.AlreadyRecording;
        }

        if (Phase == ClipPhase.Saving)
        {
            return ClipStart.StillSaving;
        }

        if (grabber is null || folder is null)
        {
            return ClipStart.Unavailable;
        }

        (int width, int height) = Settings.SizeFor(engine.Input.ScreenWidth, engine.Input.ScreenHeight);
        if (!grabber.Prepare(width, height))
        {
            engine.Log.Warning("Clip: this GPU can't read the window back at a small size; no clip recorded");
            return ClipStart.Unavailable;
        }

        if (buffers is null || bufferSize != (width, height) || buffers.Length != Settings.BufferedFrames)
        {
            // Made once per clip size, before the first picture, and kept: taking pictures then allocates nothing.
            buffers = new byte[Math.Max(1, Settings.BufferedFrames)][];
            for (int i = 0; i < buffers.Length; i++)
            {
                buffers[i] = GC.AllocateUninitializedArray<byte>(width * height * 4);
            }

            bufferSize = (width, height);
        }

        CurrentPath = Path.Combine(folder, TimestampedFileName.For(namePrefix, DateTime.Now, ".gif"));
        ring = new ClipFrameRing(buffers, width, height);
        writer = new GifClipWriter(ring, CurrentPath, LocalFileSystem.Instance, Settings.MaxBytes);
        picker.Restart();
        PicturesTaken = 0;
        requested = false;
        Phase = ClipPhase.Recording;
        // This frame's update already ran: its picture is taken when it is drawn, as the clip's first.
        captureThisFrame = picker.Advance(0f);
        captureTime = 0.0;
        startFrame = engine.Clock.FrameCount;
        engine.Log.Info($"Clip: recording {Settings.Seconds:0.#} s at {width} x {height} into {CurrentPath}");
        return ClipStart.Started;
    }

    /// <summary>
    /// Call after the window has drawn the frame and before it is shown: collects the picture asked for a frame ago,
    /// and asks for this frame's when it is one of the clip's.
    /// </summary>
    public void CaptureDrawnFrame()
    {
        FetchRequested();
        if (!captureThisFrame || grabber is null)
        {
            return;
        }

        captureThisFrame = false;
        if (grabber.Request())
        {
            requested = true;
            requestedTime = captureTime;
        }
    }

    private void FetchRequested()
    {
        if (!requested || ring is null || grabber is null)
        {
            return;
        }

        requested = false;
        Span<byte> target = ring.BeginWrite();
        if (target.IsEmpty)
        {
            // The encoder is behind: this picture is left out and the one before shows longer.
            return;
        }

        if (grabber.Fetch(target))
        {
            ring.EndWrite(requestedTime);
            PicturesTaken++;
        }
        else
        {
            ring.CancelWrite();
        }
    }

    void IFrameSystem.OnFrame()
    {
        switch (Phase)
        {
            case ClipPhase.Recording when engine.Clock.FrameCount == startFrame:
                // Started earlier in this frame: its first picture is still to be drawn.
                break;
            case ClipPhase.Recording:
                captureThisFrame = picker.Advance(engine.Clock.DeltaTime);
                captureTime = picker.Time;
                if (picker.IsOver || !engine.Input.HasFocus)
                {
                    captureThisFrame = false;
                    EndRecording(cutShort: !picker.IsOver);
                }

                break;
            case ClipPhase.Saving when writer?.Outcome is { } outcome:
                Complete(outcome);
                break;
        }
    }

    private void EndRecording(bool cutShort)
    {
        // The last picture asked for is collected before the encoder hears that no more will come.
        FetchRequested();
        double end = cutShort ? picker.Time : Settings.Seconds;
        writer?.Finish(end, cutShort);
        Phase = ClipPhase.Saving;
        engine.Log.Info($"Clip: {PicturesTaken} pictures over {end:0.00} s{(cutShort ? " (stopped early)" : "")}, encoding");
    }

    private void Complete(ClipOutcome outcome)
    {
        writer = null;
        ring = null;
        CurrentPath = null;
        Phase = ClipPhase.Idle;
        if (outcome.Saved)
        {
            engine.Log.Info($"Clip: saved {outcome.Path} ({outcome.Frames} pictures, {outcome.Width} x {outcome.Height}, " +
                $"{outcome.Bytes / 1024.0:0} KiB, encoded in {outcome.EncodeSeconds:0.00} s)");
        }
        else
        {
            engine.Log.Warning($"Clip: {outcome.Error}");
        }

        Finished?.Invoke(outcome);
    }

    private void SaveBeforeShutdown()
    {
        if (Phase == ClipPhase.Recording)
        {
            EndRecording(cutShort: true);
        }

        if (writer is { } pending && !pending.Wait(ShutdownWait))
        {
            engine.Log.Warning("Clip: still encoding when the game closed; the clip is not saved");
        }
        else if (writer?.Outcome is { } outcome)
        {
            Complete(outcome);
        }
    }
}
