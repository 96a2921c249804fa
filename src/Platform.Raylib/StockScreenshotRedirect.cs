using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// raylib's stock build saves its own "screenshotNNN.png" on every F12, into the working folder it read at
/// start-up, beside our capture. That folder lives in the buffer raylib's GetWorkingDirectory refills, so it is
/// pointed at our screenshot folder once, and raylib's copy is removed each time F12 is seen.
/// </summary>
internal sealed class StockScreenshotRedirect(string folder)
{
    private int stockCount;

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

    /// <summary>raylib saved its copy while polling the key press, before this frame began.</summary>
    public void RemoveStockCopy()
    {
        string stockPath = Path.Combine(folder, $"screenshot{stockCount:000}.png");
        stockCount++;
        try
        {
            File.Delete(stockPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A leftover duplicate is harmless; the game's own picture was saved anyway.
        }
    }
}
