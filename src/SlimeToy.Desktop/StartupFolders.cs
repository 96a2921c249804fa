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

    /// <summary>The game's name, in its window's title and its one-line messages.</summary>
    public const string GameName = "SlimeToy";

    /// <summary>The log file in the log folder; the previous run's is kept beside it with ".1" added.</summary>
    public const string LogFileName = "slimetoy.log";

    /// <summary>The lock file in the data folder that keeps a second game off the same folder.</summary>
    public const string LockFileName = "slimetoy.lock";

    /// <summary>The game's folder name on every system, and the variable that moves all its files into one folder.</summary>
    public static readonly AppFolderName AppFolders = new(GameName, "SLIMETOY_DATA_DIR");

    private StartupFolders(DataPaths paths, DataFolderLock folderLock, FileLogSink fileLog)
    {
        Paths = paths;
        this.folderLock = folderLock;
        FileLog = fileLog;
    }

    public DataPaths Paths { get; }

    public FileLogSink FileLog { get; }

    /// <summary>
    /// Resolves this system's folders (everything under <paramref name="dataDirectory"/> when given) and takes them; none,
    /// with the exit code in <paramref name="exitCode"/>, when the game can't start on them.
    /// </summary>
    public static StartupFolders? Open(string? dataDirectory, Log log, out int exitCode)
    {
        if (ResolvePaths(dataDirectory) is { } paths)
        {
            return Open(paths, log, out exitCode);
        }

        exitCode = LauncherExitCodes.Failed;
        return null;
    }

    /// <summary>This system's folders (everything under <paramref name="dataDirectory"/> when given); none, said on one line, without a home folder.</summary>
    public static DataPaths? ResolvePaths(string? dataDirectory)
    {
        DataPaths? paths = DataPaths.ForCurrentProcess(AppFolders, dataDirectory);
        if (paths is null)
        {
            Report(NoHomeMessage(DesktopSystems.Current), LauncherExitCodes.Failed);
        }

        return paths;
    }

    /// <summary>The one line said when no home folder can be found: the game never falls back to a temporary folder.</summary>
    internal static string NoHomeMessage(DesktopSystem system) =>
        $"SlimeToy: no home folder was found ({DataPaths.HomeRequirement(system)}); "
        + $"choose a data folder with --data-dir PATH or {AppFolders.DataDirectoryVariable}";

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
            folderLock = DataFolderLock.TryAcquire(paths.PersistentDataPath, LockFileName);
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

        var fileLog = new FileLogSink(paths.LogPath, LogFileName);
        log.AddSink(fileLog);
        return new StartupFolders(paths, folderLock, fileLog);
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
