using Platform.Objects;

namespace Platform.Injection;

/// <summary>
/// Marks a scene's composition root. When the scene has been built, and before any of its components is
/// created, the scene container is made (its parent is the application container), the installer components
/// on this object run in the order they were added, then the <see cref="Installers"/> assets in list order;
/// every component of the scene is injected, and the container is built.
/// </summary>
public sealed class SceneContext : Component
{
    /// <summary>Installer assets run after the installer components of this object.</summary>
    public List<IInstaller> Installers { get; } = [];

    /// <summary>The scene container, once the scene was composed.</summary>
    public InjectionContainer? Container { get; internal set; }

    /// <summary>Runs the installer components of <paramref name="contextObject"/>, then the listed assets.</summary>
    internal static void RunInstallers(InjectionContainer container, SceneObject contextObject, IEnumerable<IInstaller> assets)
    {
        var installerComponents = new List<IInstaller>();
        contextObject.GetComponents(installerComponents);
        foreach (IInstaller installer in installerComponents.Concat(assets))
        {
            container.Install(installer);
        }
    }
}
