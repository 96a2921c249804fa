using Platform.Storage;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Saves what has been drawn so far this frame as a PNG. raylib's own screenshot call writes only into the
/// working folder, so this reads the frame back and exports it to the path given.
/// </summary>
internal static class ScreenCapture
{
    /// <summary>Call between the draw passes and EndDrawing, so the back buffer holds the whole frame.</summary>
    public static bool SaveDrawnFrame(string path)
    {
        string fullPath = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Queued shapes are only on the screen once the batch is flushed.
        Rlgl.DrawRenderBatchActive();
        Image image = LoadImageFromScreen();
        try
        {
            return ExportImage(image, fullPath);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>A file name that sorts by time and does not clash within one second.</summary>
    public static string TimestampedName(string prefix, DateTime localTime) => TimestampedFileName.For(prefix, localTime, ".png");
}
