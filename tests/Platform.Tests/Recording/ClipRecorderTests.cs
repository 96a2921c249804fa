using Platform.Hosting;
using Platform.Recording;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.PixelFormats;

namespace Platform.Tests.Recording;

public sealed class ClipRecorderTests : IDisposable
{
    // Small pictures keep the encoder quick, and buffers for a whole clip keep frames that run far faster than real
    // time from outrunning it; the timing rules are those of a real clip.
    private static readonly ClipSettings Small = new() { Width = 60, MaxHeight = 200, BufferedFrames = 130 };

    private readonly string folder = Path.Combine(Path.GetTempPath(), $"slimetoy-clips-{Guid.NewGuid():N}");
    private readonly HeadlessHost host = new();
    private readonly PatternGrabber grabber = new();
    private readonly ClipRecorder recorder;
    private readonly List<ClipOutcome> outcomes = [];
    private readonly List<ClipStart> answers = [];

    public ClipRecorderTests()
    {
        recorder = ClipRecorder.For(host.Engine);
        recorder.Attach(grabber, folder, "Test", Small);
        recorder.Finished += outcomes.Add;
        recorder.StartRequested += answers.Add;
    }

    public void Dispose()
    {
        host.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Four seconds of a game at its pace become a looping GIF of the window's shape with every picture taken, in
    /// order and as drawn (the window's alpha ignored), while the mark counts the seconds down.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 120)]
    [InlineData(1f / 30f, 120)]
    [InlineData(1f / 45f, 90)]
    public void A_clip_is_saved_as_a_looping_gif_of_every_picture_taken(float frameDelta, int expectedPictures)
    {
        host.FixedDelta = frameDelta;
        Assert.Equal(ClipStart.Started, StartAsTheWindowDoes());
        var secondsShown = new List<int>();
        ClipOutcome outcome = RunUntilFinished(() =>
        {
            if (secondsShown.LastOrDefault(-1) != recorder.SecondsLeft)
            {
                secondsShown.Add(recorder.SecondsLeft);
            }
        });

        Assert.True(outcome.Saved, outcome.Error);
        Assert.Equal([4, 3, 2, 1, 0], secondsShown);
        Assert.Equal((expectedPictures, expectedPictures), (outcome.Frames, grabber.Grabs));
        Assert.False(outcome.CutShort);
        Assert.Equal(folder, Path.GetDirectoryName(outcome.Path));
        Assert.Matches(@"^Test-\d{8}-\d{6}-\d{3}\.gif$", Path.GetFileName(outcome.Path));
        Assert.Equal([outcome.Path!], Directory.GetFiles(folder));
        Assert.Equal(new FileInfo(outcome.Path!).Length, outcome.Bytes);

        using Image<Rgba32> clip = Image.Load<Rgba32>(outcome.Path!);
        Assert.Equal((60, 106), (clip.Width, clip.Height));
        Assert.Equal(expectedPictures, clip.Frames.Count);
        Assert.Equal(0, clip.Metadata.GetGifMetadata().RepeatCount);
        Assert.Equal(400, clip.Frames.Cast<ImageFrame<Rgba32>>().Sum(frame => frame.Metadata.GetGifMetadata().FrameDelay));
        for (int picture = 0; picture < clip.Frames.Count; picture += 7)
        {
            AssertShows(clip.Frames[picture], picture);
        }
    }

    /// <summary>A second request while a clip is recorded or saved leaves it alone and is answered; once it is saved, a new one starts.</summary>
    [Fact]
    public void Asking_again_while_a_clip_is_recorded_or_saved_changes_nothing()
    {
        Assert.Equal(ClipStart.Started, StartAsTheWindowDoes());
        string? first = recorder.CurrentPath;
        host.Step(30);
        Assert.Equal(ClipStart.AlreadyRecording, recorder.Start());
        Assert.Equal((ClipPhase.Recording, first), (recorder.Phase, recorder.CurrentPath));

        while (recorder.Phase == ClipPhase.Recording)
        {
            StepAndCapture();
        }

        Assert.Equal(ClipStart.StillSaving, recorder.Start());
        ClipOutcome outcome = RunUntilFinished();
        Assert.Equal(first, outcome.Path);
        Assert.Equal(ClipStart.Started, recorder.Start());
        Assert.Equal([ClipStart.Started, ClipStart.AlreadyRecording, ClipStart.StillSaving, ClipStart.Started], answers);
    }

    public enum Interruption
    {
        FocusLost,
        GameClosed,
    }

    /// <summary>A clip cut short keeps what it recorded: when the window loses focus, and when the game is closed mid-clip.</summary>
    /// <remarks>The frame that loses focus ends the clip, so the last picture shows until then; a game closed on a picture's own frame shows that picture for the shortest delay.</remarks>
    [Theory]
    [InlineData(Interruption.FocusLost, 61 / 60.0, 102)]
    [InlineData(Interruption.GameClosed, 1.0, 102)]
    public void A_clip_cut_short_keeps_what_was_recorded(Interruption interruption, double end, int totalDelay)
    {
        StartAsTheWindowDoes();
        for (int frame = 0; frame < 60; frame++)
        {
            StepAndCapture();
        }

        ClipOutcome outcome;
        if (interruption == Interruption.FocusLost)
        {
            host.Input.HasFocus = false;
            outcome = RunUntilFinished();
        }
        else
        {
            host.Dispose();
            outcome = Assert.Single(outcomes);
        }

        Assert.True(outcome.Saved, outcome.Error);
        Assert.True(outcome.CutShort);
        Assert.Equal(end, outcome.Seconds, 1e-3);
        Assert.Equal(31, outcome.Frames);
        using Image<Rgba32> clip = Image.Load<Rgba32>(outcome.Path!);
        Assert.Equal(31, clip.Frames.Count);
        Assert.Equal(totalDelay, clip.Frames.Cast<ImageFrame<Rgba32>>().Sum(frame => frame.Metadata.GetGifMetadata().FrameDelay));
    }

    /// <summary>A folder that can't be made or written says so, leaves no partial file, and the next clip can be tried.</summary>
    [Fact]
    public void A_clip_that_cannot_be_written_says_why_and_leaves_nothing_behind()
    {
        Directory.CreateDirectory(folder);
        string blocked = Path.Combine(folder, "Screenshots");
        File.WriteAllText(blocked, "a file where the folder should be");
        recorder.Attach(grabber, blocked, "Test");

        StartAsTheWindowDoes();
        ClipOutcome outcome = RunUntilFinished();

        Assert.False(outcome.Saved);
        Assert.Contains(blocked, outcome.Error, StringComparison.Ordinal);
        Assert.Equal([blocked], Directory.GetFiles(folder));
        Assert.Equal(ClipPhase.Idle, recorder.Phase);
        Assert.Equal(ClipStart.Started, recorder.Start());
    }

    public static TheoryData<Exception, string> WriteFailures => new()
    {
        { new UnauthorizedAccessException("Access to the path is denied."), "Can't save the clip: no permission to write in /clips" },
        { new IOException("No space left on device : '/clips/a.gif'", 28), "Can't save the clip: the disk is full (/clips)" },
        { new IOException("There is not enough space on the disk.", unchecked((int)0x80070070)), "Can't save the clip: the disk is full (/clips)" },
        { new IOException("Read-only file system"), "Can't save the clip in /clips: Read-only file system" },
    };

    [Theory]
    [MemberData(nameof(WriteFailures))]
    public void A_write_failure_is_told_in_the_players_words(Exception failure, string message) =>
        Assert.Equal(message, GifClipWriter.DescribeWriteFailure(failure, "/clips"));

    [Fact]
    public void Without_a_window_that_can_be_read_back_no_clip_starts()
    {
        var unattached = ClipRecorder.For(new Engine());
        Assert.Equal(ClipStart.Unavailable, unattached.Start());

        grabber.CanPrepare = false;
        Assert.Equal(ClipStart.Unavailable, recorder.Start());
        Assert.Equal(ClipPhase.Idle, recorder.Phase);
        Assert.False(Directory.Exists(folder));
    }

    /// <summary>When the encoder falls behind, pictures are left out rather than waited for, and the one before shows longer.</summary>
    [Fact]
    public void Pictures_the_encoder_has_no_room_for_are_left_out_and_the_clip_keeps_its_length()
    {
        recorder.Attach(grabber, folder, "Test", Small with { BufferedFrames = 1 });
        StartAsTheWindowDoes();
        ClipOutcome outcome = RunUntilFinished();

        Assert.True(outcome.Saved, outcome.Error);
        Assert.InRange(outcome.Frames, 1, 119);
        using Image<Rgba32> clip = Image.Load<Rgba32>(outcome.Path!);
        Assert.Equal(grabber.Grabs, clip.Frames.Count);
        Assert.Equal(400, clip.Frames.Cast<ImageFrame<Rgba32>>().Sum(frame => frame.Metadata.GetGifMetadata().FrameDelay));
        AssertShows(clip.Frames[clip.Frames.Count - 1], grabber.LastFetched);
    }

    /// <summary>Taking pictures and handing them to the encoder allocates nothing on the game thread.</summary>
    [Fact]
    public void Recording_allocates_nothing_per_frame_on_the_game_thread()
    {
        recorder.Attach(grabber, folder, "Test", new ClipSettings());
        StartAsTheWindowDoes();
        for (int frame = 0; frame < 20; frame++)
        {
            StepAndCapture();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 120; frame++)
        {
            StepAndCapture();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(ClipPhase.Recording, recorder.Phase);
        Assert.True(RunUntilFinished().Saved);
    }

    /// <summary>A pixel is drawn again only once it has drifted past the tolerance from what it last showed.</summary>
    [Fact]
    public void Only_pixels_that_visibly_changed_since_they_were_drawn_are_drawn_again()
    {
        Rgba32[] shown = new Rgba32[3];
        Rgba32[] target = new Rgba32[3];
        Rgba32[] first = [new(10, 10, 10, 0), new(100, 100, 100, 255), new(200, 0, 0, 255)];
        GifClipWriter.KeepChanges(first, shown, target, first: true);
        Assert.Equal([new(10, 10, 10, 255), new(100, 100, 100, 255), new(200, 0, 0, 255)], target);

        Rgba32[] second = [new(13, 10, 10, 255), new(100, 105, 100, 255), new(200, 0, 0, 255)];
        GifClipWriter.KeepChanges(second, shown, target, first: false);
        Assert.Equal([default, new(100, 105, 100, 255), default], target);

        // Drift builds up against what shows, not against the last picture: 10 -> 13 -> 16 is drawn at 16.
        Rgba32[] third = [new(16, 10, 10, 255), new(100, 105, 100, 255), new(200, 0, 0, 255)];
        GifClipWriter.KeepChanges(third, shown, target, first: false);
        Assert.Equal([new(16, 10, 10, 255), default, default], target);
    }

    private static void AssertShows(ImageFrame<Rgba32> frame, int picture)
    {
        for (int y = 0; y < frame.Height; y += 3)
        {
            for (int x = 0; x < frame.Width; x += 2)
            {
                Rgba32 expected = PatternGrabber.Expected(picture, x, y);
                Rgba32 actual = frame[x, y];
                int off = Math.Max(Math.Abs(expected.R - actual.R), Math.Max(Math.Abs(expected.G - actual.G), Math.Abs(expected.B - actual.B)));
                Assert.True(off <= GifClipWriter.UnchangedTolerance + 1, $"picture {picture} at ({x}, {y}): {actual}, drawn {expected}");
                Assert.Equal(255, actual.A);
            }
        }
    }

    /// <summary>F9 is read after the frame's update and the frame is drawn next: that drawing is the clip's first picture.</summary>
    private ClipStart StartAsTheWindowDoes()
    {
        ClipStart answer = recorder.Start();
        recorder.CaptureDrawnFrame();
        return answer;
    }

    private void StepAndCapture()
    {
        host.Step();
        recorder.CaptureDrawnFrame();
    }

    /// <summary>Runs frames, as the window would, until the encoder thread has finished the clip.</summary>
    private ClipOutcome RunUntilFinished(Action? eachFrame = null)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (outcomes.Count == 0)
        {
            Assert.True(DateTime.UtcNow < deadline, "the clip was never finished");
            StepAndCapture();
            eachFrame?.Invoke();
            if (recorder.Phase == ClipPhase.Saving)
            {
                Thread.Sleep(2);
            }
        }

        return Assert.Single(outcomes);
    }
}
