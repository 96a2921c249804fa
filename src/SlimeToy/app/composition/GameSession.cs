using Platform;
using Platform.Resources;
using Platform.Scenes;
using Platform.Storage;
using SharedModules.AppUtilities;

namespace Vornek.Scripts.App.Composition;

/// <summary>
/// The one start-up sequence of the game, shared by the launcher and the tests: class-level state reset,
/// the data folder and its preferences (when there is one), the storage context for this flow, the application
/// container, then the scenes; each scene unload forgets that scene's singletons. Disposing it shuts the engine down while its storage is still current, so the
/// last save lands in the folder, and resets the class-level state again.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly IDisposable storageScope;
    private bool disposed;

    private GameSession(Engine engine, IDisposable storageScope)
    {
        Engine = engine;
        this.storageScope = storageScope;
    }

    public Engine Engine { get; }

    /// <param name="scenes">Registered in this order, so the first is at build position 0.</param>
    /// <param name="paths">The data folder; without one, preferences and files stay in memory.</param>
    public static GameSession Start(Engine engine, IEnumerable<(string Name, SceneBuilder Build)> scenes, DataPaths? paths = null)
    {
        ClassLevelState.Reset();
        if (paths is not null)
        {
            UseDataFolder(engine, paths);
        }

        IDisposable storageScope = AppStorage.Use(AppStorageContext.ForEngine(engine));
        engine.Scenes.SceneUnloaded += _ => ClassLevelState.ForgetDestroyedSceneSingletons();
        AppComposition.Start(engine);
        foreach ((string name, SceneBuilder build) in scenes)
        {
            engine.Scenes.Register(name, build);
        }

        return new GameSession(engine, storageScope);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Engine.Shutdown();
        storageScope.Dispose();
        ClassLevelState.Reset();
    }

    private static void UseDataFolder(Engine engine, DataPaths paths)
    {
        engine.Paths = paths;
        string assets = Path.GetFullPath(paths.AssetsPath);
        if (Path.GetFullPath(engine.Resources.Root) != assets)
        {
            engine.Resources = new ResourceLibrary(assets);
        }

        engine.Preferences = PreferenceStore.Open(
            Path.Combine(paths.SettingsPath, PreferenceStore.DefaultFileName), LocalFileSystem.Instance, engine.Log);
        engine.ShuttingDown += engine.Preferences.Save;
    }
}
