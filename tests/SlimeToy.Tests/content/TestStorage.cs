using Platform.Diagnostics;
using Platform.Storage;
using SharedModules.AppUtilities;

namespace SlimeToy.Tests.Content;

/// <summary>
/// A storage context of the test's own: preferences kept in a file and save files, all on an
/// in-memory disk. <see cref="Restart"/> models the next start of the application on the same disk.
/// </summary>
public sealed class TestStorage : IDisposable
{
    public const string Root = "/persistent";
    public const string PrefsPath = Root + "/prefs.json";
    public const string SavePath = Root + "/User/UserData.dat";

    /// <summary>Where the save's password is recorded: under the save's full path.</summary>
    public const string RecordKey = "cryptodata:" + SavePath;

    public const string PreviousRecordKey = "cryptodata-previous:" + SavePath;

    private IDisposable scope;

    public TestStorage(IFileSystem? files = null)
    {
        Disk = new MemoryFileSystem();
        Disk.CreateDirectory(Root);
        Context = Start(files ?? Disk);
        scope = AppStorage.Use(Context);
    }

    /// <summary>The disk itself, without any fault injected.</summary>
    public MemoryFileSystem Disk { get; }

    public AppStorageContext Context { get; private set; }

    public MemoryLogSink LogLines { get; private set; } = new();

    public PreferenceStore Store => Context.Preferences.Store;

    /// <summary>A new process on the same disk: preferences reopened from their file, caches empty, log fresh.</summary>
    public void Restart(IFileSystem? files = null)
    {
        scope.Dispose();
        LogLines = new MemoryLogSink();
        Context = Start(files ?? Disk);
        scope = AppStorage.Use(Context);
    }

    public void Dispose() => scope.Dispose();

    private AppStorageContext Start(IFileSystem files)
    {
        var log = new Log { MinimumLevel = LogLevel.Debug };
        log.AddSink(LogLines);
        return new AppStorageContext(PreferenceStore.Open(PrefsPath, files, log), files, Root, "/assets", log);
    }
}
