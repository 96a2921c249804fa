using Platform.Injection;
using Platform.Objects;
using Vornek.Scripts.GUI;
using Vornek.Scripts.Input;

namespace Vornek.Scripts.App.Composition;

/// <summary>
/// The application-wide bindings: the application state, the back key and the player's sound switch live on
/// objects of their own in the persistent scene, so every scene is handed the same components.
/// </summary>
public sealed class ProjectInstaller : Component, IInstaller
{
    public void InstallBindings(InjectionContainer container)
    {
        container.Bind<AppStateHandler>().FromNewComponentOnNewObject().AsSingle().NonLazy();
        container.Bind<InputController>().FromNewComponentOnNewObject().AsSingle().NonLazy();
        container.Bind<GameSound>().FromNewComponentOnNewObject().AsSingle().NonLazy();
    }
}
