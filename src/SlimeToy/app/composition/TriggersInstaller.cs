using Platform.Injection;
using Platform.Objects;
using Vornek.Scripts.Content;

namespace Vornek.Scripts.App.Composition;

/// <summary>
/// The trigger services of one scene: installed into each scene's container, so every scene load reads the
/// player's profile afresh and every unload writes it.
/// </summary>
public sealed class TriggersInstaller : IInstaller
{
    public required Template triggerLoaderPrefab;
    public required TriggersData triggersData;
    public required DecorationInstaller decorationInstaller;
    public required SlimeCreationInstaller creationInstaller;

    public void InstallBindings(InjectionContainer container)
    {
        // The loader and the commutator need the decorations and the creation settings, so those come first.
        container.Install(decorationInstaller);
        container.Install(creationInstaller);

        container.Bind<TriggerLoader>().FromComponentInNewTemplate(triggerLoaderPrefab).AsSingle().NonLazy();
        container.Bind<TriggersData>().FromInstance(triggersData).AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<DataCommutator>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<PlayerProfileController>().AsSingle().NonLazy();
    }
}
