using Platform.Injection;
using Platform.Objects;
using Vornek.Scripts.Creation;
using Vornek.Scripts.Input;

namespace Vornek.Scripts.App.Composition;

/// <summary>The creation scene's own bindings: the touch manager that dents the live slime, and the creation model.</summary>
public sealed class SlimeCreationSceneInstaller : Component, IInstaller
{
    public void InstallBindings(InjectionContainer container)
    {
        container.BindInterfacesAndSelfTo<TouchManager>().FromNewComponentOnNewObject().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<SlimeCreationController>().AsSingle().NonLazy();
    }
}
