namespace Platform.Scenes;

/// <summary>
/// Scenes registered by name in a build order, and switching between them. A load, plain or in
/// the background, replaces the active scene at a frame boundary: the old scene's objects are
/// destroyed and <see cref="SceneUnloaded"/> tears its services down before the new scene is built.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly List<(string Name, SceneBuilder Builder)> buildOrder = [];
    private string? pendingLoad;
    private SceneLoadOperation? backgroundLoad;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        PersistentScene = new Scene(engine, "Persistent", -1) { IsLoaded = true };
    }

    /// <summary>Holds the objects kept across scene loads.</summary>
    public Scene PersistentScene { get; }

    public Scene? ActiveScene { get; private set; }

    public int SceneCount => buildOrder.Count;

    /// <summary>Raised after a scene's builder ran and before any of its components is created.</summary>
    public event Action<Scene>? SceneBuilt;

    /// <summary>Raised once a scene is active and its components are created and enabled.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised after every object of an unloaded scene was destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    public void Register(string name, SceneBuilder builder)
    {
        if (buildOrder.Exists(s => s.Name == name))
        {
            throw new ArgumentException($"Scene '{name}' is registered already.", nameof(name));
        }

        buildOrder.Add((name, builder));
    }

    public string GetSceneName(int buildIndex) => buildOrder[buildIndex].Name;

    public bool HasScene(string name) => buildOrder.Exists(s => s.Name == name);

    /// <summary>Replaces the active scene at the end of this frame (at once when no frame is running).</summary>
    public void LoadScene(string name)
    {
        RequireScene(name);
        if (engine.IsInFrame)
        {
            pendingLoad = name;
        }
        else
        {
            SwitchTo(name);
        }
    }

    public void LoadScene(int buildIndex) => LoadScene(GetSceneName(buildIndex));

    /// <summary>Prepares a scene in the background; it becomes active once activation is allowed.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        RequireScene(name);
        backgroundLoad = new SceneLoadOperation(name);
        return backgroundLoad;
    }

    public SceneLoadOperation LoadSceneAsync(int buildIndex) => LoadSceneAsync(GetSceneName(buildIndex));

    internal void ProcessFrameBoundary()
    {
        if (pendingLoad is not null)
        {
            string name = pendingLoad;
            pendingLoad = null;
            SwitchTo(name);
        }

        if (backgroundLoad is { } operation)
        {
            if (operation.Progress < SceneLoadOperation.ReadyProgress)
            {
                operation.Progress = SceneLoadOperation.ReadyProgress;
            }
            else if (operation.AllowSceneActivation)
            {
                backgroundLoad = null;
                SwitchTo(operation.SceneName);
                operation.Complete();
            }
        }
    }

    /// <summary>Unloads the active scene, then the persistent one, running every teardown step.</summary>
    internal void UnloadAll()
    {
        UnloadActive();
        PersistentScene.DestroyAll();
        SceneUnloaded?.Invoke(PersistentScene);
    }

    private void SwitchTo(string name)
    {
        UnloadActive();
        int index = buildOrder.FindIndex(s => s.Name == name);
        var scene = new Scene(engine, name, index);
        ActiveScene = scene;
        using (scene.DeferCreation())
        {
            buildOrder[index].Builder(scene);
            SceneBuilt?.Invoke(scene);
        }

        scene.IsLoaded = true;
        scene.CreatePendingComponents();

        // Objects the builder kept across loads moved to the persistent scene while creation was held back.
        PersistentScene.CreatePendingComponents();
        engine.Log.Info($"Scene '{name}' loaded");
        SceneLoaded?.Invoke(scene);
    }

    private void UnloadActive()
    {
        if (ActiveScene is not { } old)
        {
            return;
        }

        old.DestroyAll();
        old.IsLoaded = false;
        ActiveScene = null;
        SceneUnloaded?.Invoke(old);
    }

    private void RequireScene(string name)
    {
        if (!HasScene(name))
        {
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        }
    }
}
