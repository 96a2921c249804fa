using Platform;
using Platform.Injection;
using Platform.Objects;
using Platform.Scenes;
using Vornek.Scripts.Content;
using Vornek.Scripts.GUI;

namespace Vornek.Scripts.App.Composition;

/// <summary>
/// Where the containers come from: the application container, started once before the first scene, and the
/// context objects the scenes carry. A scene without a context still gets an (empty) container of its own.
/// </summary>
public static class AppComposition
{
    /// <summary>The application's context object: its installer component, then the modules and content assets.</summary>
    public static Template ProjectTemplate { get; } = new(nameof(ProjectContext), static root =>
    {
        ProjectContext context = root.AddComponent<ProjectContext>();
        context.Installers.Add(new ModulesInstaller());
        context.Installers.Add(new ContentInstaller());
        root.AddComponent<ProjectInstaller>();
        root.AddComponent<ClipToasts>();
    });

    /// <summary>Builds the application container; call once per engine, before the first scene load.</summary>
    public static ProjectContext Start(Engine engine) => ProjectContext.Start(engine, ProjectTemplate);

    /// <summary>The application container of <paramref name="engine"/>, where scene builders take the content they lay out.</summary>
    public static InjectionContainer Container(Engine engine) =>
        ProjectContext.ContainerOf(engine) ?? throw new InvalidOperationException("The application's composition has not been started for this engine.");

    /// <summary>The main scene's context object: its own installer (handing out <paramref name="guiManager"/>), then the trigger and analytics assets.</summary>
    public static SceneContext AddMainSceneContext(Scene scene, ContentLibrary content, GUIManagerBase guiManager) =>
        AddSceneContext<MainSceneInstaller>(scene, content, installer => installer.guiManager = guiManager);

    /// <summary>The creation scene's context object: its own installer, then the trigger and analytics assets.</summary>
    public static SceneContext AddCreationSceneContext(Scene scene, ContentLibrary content) =>
        AddSceneContext<SlimeCreationSceneInstaller>(scene, content, static _ => { });

    private static SceneContext AddSceneContext<TSceneInstaller>(Scene scene, ContentLibrary content, Action<TSceneInstaller> setUp)
        where TSceneInstaller : Component, IInstaller, new()
    {
        SceneObject contextObject = scene.CreateObject(nameof(SceneContext));
        SceneContext context = contextObject.AddComponent<SceneContext>();
        setUp(contextObject.AddComponent<TSceneInstaller>());
        context.Installers.Add(InstallerAssets.Triggers(content));
        context.Installers.Add(InstallerAssets.Analytic(content));
        return context;
    }
}
