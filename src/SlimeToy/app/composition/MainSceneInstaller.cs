using Platform.Injection;
using Platform.Objects;
using Vornek.Scripts.GUI;
using Vornek.Scripts.Input;

namespace Vornek.Scripts.App.Composition;

/// <summary>
/// The main scene's own bindings: the scene's GUI manager itself, a touch manager on an object of its own, and the
/// game manager that turns the GUI's picks and deletions into trigger work.
/// </summary>
public sealed class MainSceneInstaller : Component, IInstaller
{
    /// <summary>The scene's GUI manager, handed out as the scene's <see cref="GUIManagerBase"/>.</summary>
    public GUIManagerBase? guiManager;

    public void InstallBindings(InjectionContainer container)
    {
        if (guiManager is null)
        {
            throw new InjectionException("MainSceneInstaller: no GUI manager set for the scene");
        }

        container.Bind<GUIManagerBase>().FromInstance(guiManager).AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<TouchManager>().FromNewComponentOnNewObject().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<GameManager>().AsSingle().NonLazy();
    }
}
