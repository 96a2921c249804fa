using Platform.Injection;
using Vornek.Scripts.Decoration;

namespace Vornek.Scripts.App.Composition;

/// <summary>The decoration presets and the manager that finds them by id.</summary>
public sealed class DecorationInstaller : IInstaller
{
    public required DecorationManager.Settings settings;

    public void InstallBindings(InjectionContainer container)
    {
        container.Bind<DecorationManager.Settings>().FromInstance(settings).AsSingle().NonLazy();
        container.Bind<DecorationManager>().AsSingle().NonLazy();
    }
}
