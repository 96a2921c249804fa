/*
 * Runs the profile through storage built from an engine, once with real folders and once with
 * none. AppStorage.Use puts that storage in place for the length of its using block, so
 * controllers have to be created inside it.
 */
using Platform;
using Platform.Storage;
using SharedModules.AppUtilities;
using Vornek.Scripts.Content;
using static SlimeToy.Tests.Content.SaveFixtures;

namespace SlimeToy.Tests.Content;

/// <summary>The profile on the real disk, wired the way the launcher wires the engine.</summary>
public sealed class RealDiskProfileTests : IDisposable
{
    private readonly TestDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Slimes_saved_by_one_run_are_read_by_the_next()
    {
        using (AppStorage.Use(AppStorageContext.ForEngine(StartEngine())))
        {
            ProfileHolding(Slime(1), Slime(2)).Dispose();
        }

        // A second engine opens the same folder, so the slimes and the password that deciphers
        // them can come only from what the first run left on disk.
        using (AppStorage.Use(AppStorageContext.ForEngine(StartEngine())))
        {
            Assert.Equal(["00000001-77b4-", "00000002-77b4-"], Ids(new PlayerProfileController()));
        }

        // The save must be the folder's sole file, with no temporary or backup file left behind.
        Assert.Equal([Path.Combine(folder.Path, "User", "UserData.dat")], Directory.GetFiles(Path.Combine(folder.Path, "User")));
    }

    [Fact]
    public void An_engine_without_folders_keeps_its_files_in_memory()
    {
        var engine = new Engine();
        using (AppStorage.Use(AppStorageContext.ForEngine(engine)))
        {
            ProfileHolding(Slime(1)).Dispose();
            Assert.Equal(["00000001-77b4-"], Ids(new PlayerProfileController()));
        }

        // The password record is keyed by the full in-memory path and lives in the engine's own
        // preferences.
        Assert.True(engine.Preferences.HasKey("cryptodata:/memory/persistent/User/UserData.dat"));
        Assert.IsType<MemoryFileSystem>(AppStorageContext.ForEngine(engine).Files);
        Assert.False(Directory.Exists(folder.Path));
    }

    private Engine StartEngine()
    {
        var engine = new Engine();
        engine.Paths = folder.Paths;
        // The paths must be set first, because the preference file's location comes from them.
        engine.Preferences = PreferenceStore.Open(Path.Combine(engine.Paths.SettingsPath, PreferenceStore.DefaultFileName), LocalFileSystem.Instance, engine.Log);
        return engine;
    }
}
