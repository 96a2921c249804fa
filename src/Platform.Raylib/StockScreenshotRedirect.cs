using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// raylib's stock build saves its own "screenshotNNN.png" on every F12, into the working folder it read at
/// start-up, beside our capture. That folder lives in the buffer raylib's GetWorkingDirectory refills, so it is
/// pointed at our screenshot folder once, and raylib's copies are removed after each frame F12 is down in.
/// </summary>
internal sealed class StockScreenshotRedirect(string folder)
{
    /// <summary>Call once after the window opened, on the window's thread, before other threads use relative paths.</summary>
    public void Redirect()
    {
        Directory.CreateDirectory(folder);
        string workingFolder = Directory.GetCurrentDirectory();
        Directory.SetCurrentDirectory(folder);
        try
        {
            GetWorkingDirectoryString();
        }
        finally
        {
            Directory.SetCurrentDirectory(workingFolder);
        }
    }

    /// <summary>
    /// Deletes raylib's copies ("screenshotNNN.png"); call after the frame was shown, when raylib has written
    /// its copy. Our own pictures are named differently, so they are never touched.
    /// </summary>
    public void RemoveStockCopies()
    {
        try
        {
            foreach (string stockPath in Directory.EnumerateFiles(folder, "screenshot???.png"))
            {
                File.Delete(stockPath);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A leftover duplicate is harmless; the game's own picture was saved anyway.
        }
    }
}
