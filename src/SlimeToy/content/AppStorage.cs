using Platform;
using Platform.Diagnostics;
using Platform.Storage;

namespace SharedModules.AppUtilities;

/// <summary>
/// What the application's storage utilities work on: the preference store with its caches, the
/// file system, the persistent and read-only folders, the key-derivation settings and the log.
/// </summary>
public sealed class AppStorageContext
{
    public AppStorageContext(
        PreferenceStore store,
        IFileSystem files,
        string rootPath,
        string assetsPath,
        Log log,
        CryptoSettings? crypto = null)
    {
        Preferences = new CachedPreferences(store);
        Files = files;
        RootPath = Path.TrimEndingDirectorySeparator(rootPath);
        AssetsPath = assetsPath;
        Log = log;
        Crypto = crypto ?? CryptoSettings.Default;
    }

    public CachedPreferences Preferences { get; }

    public IFileSystem Files { get; }

    /// <summary>The persistent data folder.</summary>
    public string RootPath { get; }

    /// <summary>The read-only data folder.</summary>
    public string AssetsPath { get; }

    public Log Log { get; }

    public CryptoSettings Crypto { get; }

    /// <summary>Preferences and files in memory: nothing reaches the disk.</summary>
    public static AppStorageContext InMemory(Log? log = null) =>
        new(PreferenceStore.InMemory(), new MemoryFileSystem(), "/memory/persistent", DefaultAssetsPath, log ?? new Log());

    /// <summary>The engine's store and folders; an engine without folders keeps its files in memory.</summary>
    public static AppStorageContext ForEngine(Engine engine) => engine.Paths is { } paths
        ? new(engine.Preferences, LocalFileSystem.Instance, paths.PersistentDataPath, paths.AssetsPath, engine.Log)
        : new(engine.Preferences, new MemoryFileSystem(), "/memory/persistent", DefaultAssetsPath, engine.Log);

    private static string DefaultAssetsPath => Path.Combine(AppContext.BaseDirectory, DataPaths.AssetsFolder);
}

/// <summary>
/// The storage context the static utilities (<see cref="AppFilesManager"/>, <see cref="AppPlayerPrefs"/>,
/// <see cref="CryptoManager"/>) use. The host attaches one for the whole process at start-up; a test
/// opens its own with <see cref="Use"/>, which holds for that test's flow only, so tests running side
/// by side never share preferences or files. Until anything is attached, everything stays in memory.
/// </summary>
public static class AppStorage
{
    private static readonly AsyncLocal<AppStorageContext?> Scoped = new();
    private static AppStorageContext process = AppStorageContext.InMemory();

    public static AppStorageContext Current => Scoped.Value ?? process;

    public static void Attach(AppStorageContext context) => process = context;

    public static void Attach(Engine engine) => Attach(AppStorageContext.ForEngine(engine));

    /// <summary>Back to preferences and files in memory for the whole process.</summary>
    internal static void ResetClassState() => process = AppStorageContext.InMemory();

    /// <summary>Makes <paramref name="context"/> current for the calling flow until the result is disposed.</summary>
    public static IDisposable Use(AppStorageContext context)
    {
        var scope = new Scope(Scoped.Value);
        Scoped.Value = context;
        return scope;
    }

    private sealed class Scope(AppStorageContext? previous) : IDisposable
    {
        public void Dispose() => Scoped.Value = previous;
    }
}
