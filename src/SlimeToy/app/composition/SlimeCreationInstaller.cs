using Platform.Injection;
using Vornek.Scripts.Creation;

namespace Vornek.Scripts.App.Composition;

/// <summary>The creation settings: the sample slime and the creation materials.</summary>
public sealed class SlimeCreationInstaller : IInstaller
{
    public required SlimeCreationController.Settings creationSettings;

    public void InstallBindings(InjectionContainer container) =>
        container.Bind<SlimeCreationController.Settings>().FromInstance(creationSettings);
}
