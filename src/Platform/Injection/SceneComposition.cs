using Platform.Scenes;

namespace Platform.Injection;

/// <summary>
/// Composes each scene as it loads and tears its container down as it unloads; the application container
/// goes at engine shutdown.
/// </summary>
internal sealed class SceneComposition
{
    private readonly Engine engine;
    private readonly InjectionContainer appContainer;

    private SceneComposition(Engine engine, InjectionContainer appContainer)
    {
        this.engine = engine;
        this.appContainer = appContainer;
    }

    public static void Attach(Engine engine, InjectionContainer appContainer)
    {
        var composition = new SceneComposition(engine, appContainer);
        engine.Scenes.SceneBuilt += composition.Compose;
        engine.Scenes.SceneUnloaded += composition.TearDown;
        engine.ShuttingDown += composition.Shutdown;
    }

    /// <summary>Runs after the scene's builder and before any of its components is created.</summary>
    private void Compose(Scene scene)
    {
        var container = new InjectionContainer(scene, appContainer);
        scene.SetFeature(container);
        if (scene.FindComponent<SceneContext>(includeInactive: true) is { } context)
        {
            context.Container = container;
            SceneContext.RunInstallers(container, context.SceneObject, context.Installers);
        }

        // Copies made while installing are reached by the sweep below, once every binding exists.
        scene.TemplateInstantiated += container.InjectObject;

        container.InjectScene();
        container.Build();
    }

    private void TearDown(Scene scene)
    {
        if (scene != engine.Scenes.PersistentScene)
        {
            scene.GetFeature<InjectionContainer>()?.Dispose();
        }
    }

    private void Shutdown()
    {
        engine.Scenes.SceneBuilt -= Compose;
        engine.Scenes.SceneUnloaded -= TearDown;
        engine.ShuttingDown -= Shutdown;
        appContainer.Dispose();
    }
}
