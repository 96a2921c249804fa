using Platform.Input;
using Platform.UI;

namespace Platform.Raylib.UI;

/// <summary>
/// Writes the widgets a click or a drag can reach (<see cref="InteractiveWidgets"/>) as JSON to one file: on the
/// frame <paramref name="afterFrames"/> (0 for never) and whenever F10 goes down. It runs after the UI is drawn, so
/// it lists what that frame shows.
/// </summary>
public sealed class UIDumpPass(string path, int afterFrames) : IDrawPass
{
    private int framesDrawn;

    /// <summary>True when the dump asked for at its frame could not be written: the run then fails, as a screenshot's does.</summary>
    public bool AutomatedDumpFailed { get; private set; }

    public int Order => UIDrawPass.DefaultOrder + 1;

    public void Draw(Engine engine, int screenWidth, int screenHeight)
    {
        framesDrawn++;
        if (framesDrawn != afterFrames && !engine.Input.GetKeyDown(Key.F10))
        {
            return;
        }

        try
        {
            List<InteractiveWidget> widgets = InteractiveWidgets.Collect(engine, screenWidth, screenHeight);
            InteractiveWidgets.WriteJson(path, widgets, screenWidth, screenHeight, framesDrawn);
            engine.Log.Info($"UI dump: {widgets.Count} widgets written to {Path.GetFullPath(path)}");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"UI dump: can't write {path}: {exception.Message}");
            AutomatedDumpFailed |= framesDrawn == afterFrames;
        }
    }

    public void Dispose()
    {
    }
}
