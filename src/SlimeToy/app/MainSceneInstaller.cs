using Platform.Injection;
using Platform.Objects;
using Vornek.Scripts.Input;

namespace Vornek.Scripts.App;

/// <summary>The main scene's own bindings: its touch manager, on an object of its own in the scene.</summary>
public sealed class MainSceneInstaller : Component, IInstaller
{
    public void InstallBindings(InjectionContainer container) =>
        container.BindInterfacesAndSelfTo<TouchManager>().FromNewComponentOnNewObject().AsSingle().NonLazy();
}
