/*
 * Follows the record button from the click to the toast that reports the result. The first test
 * attaches a fake window to the engine's ClipRecorder and takes it through recording, saving and
 * back to Idle, stepping the scene and capturing a frame in turn. The second leaves the recorder
 * without a window, and the last checks the wording of ClipToasts.Describe without a scene.
 */
using Platform.Recording;
using Vornek.Scripts.App;
using Vornek.Scripts.GUI;

namespace SlimeToy.Tests.GUI;

/// <summary>
/// Classes in one xUnit collection don't run in parallel with each other, which keeps tests that
/// touch class-level state apart.
/// </summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class ClipButtonTests : IDisposable
{
    /// <summary>
    /// Outlives the rig in each test: the rig is a using local, disposed when the method ends, and
    /// xUnit calls Dispose after that.
    /// </summary>
    private readonly TestDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The in-game screen's record button starts a clip; pressing it again while recording leaves the clip alone and
    /// shows nothing (a toast would be recorded), while saving it says so, and the saved clip's toast names the file.
    /// </summary>
    [Fact]
    public void The_record_button_starts_a_clip_and_the_toast_names_the_saved_file()
    {
        using var rig = new MainSceneRig(folder);
        ClipRecorder recorder = ClipRecorder.For(rig.Engine);
        string clips = Path.Combine(folder.Path, "Screenshots");
        // The tiny picture and the 80-frame buffer keep the clip cheap to record and save.
        recorder.Attach(new GreyWindow(), clips, "SlimeToy", new ClipSettings { Width = 40, MaxHeight = 80, BufferedFrames = 80 });
        ClipButton button = rig.InGame.SceneObject.Scene.FindComponent<ClipButton>()!;
        rig.Step(2);

        rig.Click(button.button!);
        Assert.Equal(ClipPhase.Recording, recorder.Phase);
        rig.Click(button.button!);
        Assert.Equal(ClipPhase.Recording, recorder.Phase);
        Assert.Null(ToastShowing(rig));

        // No press ends the recording; the recorder leaves this phase by itself once enough frames
        // are captured.
        while (recorder.Phase == ClipPhase.Recording)
        {
            StepAndCapture(rig, recorder);
        }

        rig.Click(button.button!);
        Assert.Equal(ClipToasts.StillSavingText, ToastShowing(rig));
        // Saving takes real time, not scene time, so the wait is bounded by the clock; after 30 s
        // the loop gives up and leaves the verdict to the assertions below.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (recorder.Phase != ClipPhase.Idle && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(2);
            StepAndCapture(rig, recorder);
        }

        // Exactly one file also proves that the presses during recording and saving started no
        // second clip.
        string saved = Assert.Single(Directory.GetFiles(clips));
        Assert.Equal($"Clip saved: {Path.GetFileName(saved)}\nin {clips}", ToastShowing(rig));
    }

    /// <summary>A run whose window can't be recorded answers the button in a toast rather than doing nothing.</summary>
    [Fact]
    public void Without_a_window_to_record_the_button_says_so()
    {
        // The recorder gets no Attach call here, which is what makes it unavailable.
        using var rig = new MainSceneRig(folder);
        rig.Step(2);

        rig.Click(rig.InGame.SceneObject.Scene.FindComponent<ClipButton>()!.button!);

        Assert.Equal(ClipToasts.UnavailableText, ToastShowing(rig));
    }

    /// <summary>
    /// Covers a full clip, one cut short, whose toast adds the length rounded to one decimal (1.34
    /// becomes 1.3), and a failure, whose error text is shown unchanged.
    /// </summary>
    public static TheoryData<ClipOutcome, string> Outcomes => new()
    {
        { new ClipOutcome("/d/Screenshots/a.gif", null, 120, 360, 640, 4.0, 3_000_000, 1.2, CutShort: false), "Clip saved: a.gif\nin /d/Screenshots" },
        { new ClipOutcome("/d/Screenshots/a.gif", null, 40, 360, 640, 1.34, 900_000, 0.4, CutShort: true), "Clip saved: a.gif\nin /d/Screenshots\n(1.3 s: recording stops when the window loses focus)" },
        { new ClipOutcome(null, "Can't save the clip: the disk is full (/d)", 120, 360, 640, 4.0, 0, 0, CutShort: false), "Can't save the clip: the disk is full (/d)" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_toast_says_where_the_clip_went_or_why_it_did_not(ClipOutcome outcome, string message) =>
        Assert.Equal(message, ClipToasts.Describe(outcome));

    /// <summary>
    /// Null means either that the scene has no toast or that the toast isn't showing.
    /// </summary>
    private static string? ToastShowing(MainSceneRig rig) =>
        rig.Engine.Scenes.ActiveScene!.FindComponent<Toast>() is { IsShowing: true } toast ? toast.Message : null;

    /// <summary>
    /// The step has to come first: the capture takes the frame that the step has drawn.
    /// </summary>
    private static void StepAndCapture(MainSceneRig rig, ClipRecorder recorder)
    {
        rig.Step();
        recorder.CaptureDrawnFrame();
    }

    /// <summary>
    /// Stands in for a real window: it is ready at once and fills every byte, alpha included, with
    /// 128.
    /// </summary>
    private sealed class GreyWindow : IClipFrameGrabber
    {
        public bool Prepare(int width, int height) => true;

        public bool Request() => true;

        public bool Fetch(Span<byte> rgba)
        {
            rgba.Fill(128);
            return true;
        }
    }
}
