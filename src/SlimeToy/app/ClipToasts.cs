using Platform.Objects;
using Platform.Recording;

namespace Vornek.Scripts.App;

/// <summary>
/// Says in a toast how a clip went (the file it was saved to, or why it was not) and answers a clip asked for while
/// the last one is still being saved. A second request while recording is left to the recording mark: a toast then
/// would end up in the clip. Lives on the application's object, so it answers in whichever scene is showing.
/// </summary>
public sealed class ClipToasts : Component
{
    public const string StillSavingText = "Still saving the last clip; try again in a moment.";
    public const string UnavailableText = "Clips can't be recorded in this window.";

    private ClipRecorder? recorder;

    /// <summary>The toast's text for a clip that ended with <paramref name="outcome"/>.</summary>
    public static string Describe(ClipOutcome outcome) => outcome switch
    {
        { Saved: false } => outcome.Error ?? "The clip could not be saved.",
        { CutShort: true } => $"Clip saved: {FileAndFolder(outcome.Path)}\n({outcome.Seconds:0.0} s: recording stops when the window loses focus)",
        _ => $"Clip saved: {FileAndFolder(outcome.Path)}",
    };

    // The file's name first, on a line of its own: a long folder must not push it out of the toast.
    private static string FileAndFolder(string? path) => $"{Path.GetFileName(path)}\nin {Path.GetDirectoryName(path)}";

    protected override void OnEnabled()
    {
        recorder = ClipRecorder.For(Engine);
        recorder.StartRequested += OnStartRequested;
        recorder.Finished += OnFinished;
    }

    protected override void OnDisabled()
    {
        if (recorder is not null)
        {
            recorder.StartRequested -= OnStartRequested;
            recorder.Finished -= OnFinished;
        }
    }

    private void OnStartRequested(ClipStart answer)
    {
        switch (answer)
        {
            case ClipStart.StillSaving:
                Show(StillSavingText);
                break;
            case ClipStart.Unavailable:
                Show(UnavailableText);
                break;
        }
    }

    private void OnFinished(ClipOutcome outcome) => Show(Describe(outcome));

    private void Show(string message)
    {
        if (Engine.Scenes.ActiveScene is { } scene)
        {
            Toast.Show(scene, message);
        }
    }
}
