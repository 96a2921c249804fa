using Platform.Objects;
using Platform.Scenes;

namespace Platform.Injection;

/// <summary>
/// The application's composition root. <see cref="Start"/> builds it once, in the persistent scene, from a
/// template carrying this component and its installer components; from then on every scene load composes
/// the scene's own container under it, every scene unload disposes that container (before the next scene
/// is built), and <see cref="Engine.Shutdown"/> disposes the application container last.
/// </summary>
public sealed class ProjectContext : Component
{
    /// <summary>Installer assets run after the installer components of this object.</summary>
    public List<IInstaller> Installers { get; } = [];

    /// <summary>The application container; its bindings are seen from every scene.</summary>
    public InjectionContainer Container { get; private set; } = null!;

    /// <summary>The application container of <paramref name="engine"/>, once a project context was started.</summary>
    public static InjectionContainer? ContainerOf(Engine engine) =>
        engine.Scenes.PersistentScene.GetFeature<InjectionContainer>();

    /// <summary>
    /// Builds the application container from a copy of <paramref name="template"/> (an empty context when none)
    /// and hooks scene composition. Call once, before the first scene load.
    /// </summary>
    public static ProjectContext Start(Engine engine, Template? template = null)
    {
        Scene persistent = engine.Scenes.PersistentScene;
        if (ContainerOf(engine) is not null)
        {
            throw new InvalidOperationException("The project context is started already.");
        }

        ProjectContext context;
        using (persistent.DeferCreation())
        {
            SceneObject root = persistent.Instantiate(template ?? new Template(nameof(ProjectContext), static _ => { }));
            context = root.GetComponent<ProjectContext>() ?? root.AddComponent<ProjectContext>();
            var container = new InjectionContainer(persistent);
            context.Container = container;
            persistent.SetFeature(container);
            SceneContext.RunInstallers(container, root, context.Installers);
            persistent.TemplateInstantiated += container.InjectObject;
            container.InjectObject(root);
            container.Build();
        }

        persistent.CreatePendingComponents();
        SceneComposition.Attach(engine, context.Container);
        return context;
    }
}
