using Platform.Diagnostics;
using Platform.Storage;

namespace SlimeToy.Desktop;

/// <summary>
/// What a start needs before anything else touches the disk: the assets, the data and settings folders,
/// the data folder's lock (one game per folder) and the log file. A start that fails here, or later
/// before its window opens, says why in one line on standard error, adds the reason to the end of the
/// previous run's log when it can, and leaves every file as it was.
/// </summary>
public sealed class StartupFolders : IDisposable
{
    private readonly DataFolderLock folderLock;

    private StartupFolders(DataFolderLock folderLock, FileLogSink fileLog)
    {
        this.folderLock = folderLock;
        FileLog = fileLog;
    }

    public FileLogSink FileLog { get; }

    /// <summary>Takes the folders of <paramref name="paths"/>; none, with the exit code in <paramref name="exitCode"/>, when the game can't start on them.</summary>
    public static StartupFolders? Open(DataPaths paths, Log log, out int exitCode)
    {
        exitCode = CheckAssets(paths);
        if (exitCode != LauncherExitCodes.Success)
        {
            return null;
        }

        foreach (string folder in (string[])[paths.PersistentDataPath, paths.SettingsPath])
        {
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                exitCode = Report($"SlimeToy: can't create the data folder {folder}: {exception.Message}", LauncherExitCodes.Failed);
                return null;
            }
        }

        DataFolderLock? folderLock;
        try
        {
            folderLock = DataFolderLock.TryAcquire(paths.PersistentDataPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            exitCode = Report($"SlimeToy: can't write to the data folder {paths.PersistentDataPath}: {exception.Message}", LauncherExitCodes.Failed);
            return null;
        }

        if (folderLock is null)
        {
            exitCode = Report(
                $"SlimeToy: another SlimeToy is already running on the data folder {paths.PersistentDataPath}; close it first or choose another --data-dir",
                LauncherExitCodes.DataFolderInUse);
            return null;
        }

        var fileLog = new FileLogSink(paths.LogPath);
        log.AddSink(fileLog);
        return new StartupFolders(folderLock, fileLog);
    }

    /// <summary>Whether the assets lie beside the executable; says so in one line when they don't. Touches no file.</summary>
    public static int CheckAssets(DataPaths paths) =>
        Directory.Exists(paths.AssetsPath) && Directory.EnumerateFileSystemEntries(paths.AssetsPath).Any()
            ? LauncherExitCodes.Success
            : Report($"SlimeToy: the game's assets were not found in {paths.AssetsPath} (the assets folder must lie beside the executable)", LauncherExitCodes.Failed);

    /// <summary>The window is up: this run's log file begins, the previous one kept beside it.</summary>
    public void StartRun(Log log)
    {
        try
        {
            FileLog.StartRun();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.RemoveSink(FileLog);
            log.Warning($"Log: can't write to {Path.GetDirectoryName(FileLog.FilePath)}: {exception.Message}");
        }
    }

    /// <summary>A start that can't go on: one line on standard error, the same line in the log file. Returns <paramref name="exitCode"/>.</summary>
    public int Fail(string message, int exitCode)
    {
        FileLog.Write(LogLevel.Error, message);
        return Report(message, exitCode);
    }

    public void Dispose()
    {
        FileLog.Dispose();
        folderLock.Dispose();
    }

    private static int Report(string message, int exitCode)
    {
        Console.Error.WriteLine(message);
        return exitCode;
    }
}
