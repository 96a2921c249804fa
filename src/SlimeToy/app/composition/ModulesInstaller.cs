using Platform;
using Platform.Injection;
using SharedModules.AppUtilities;

namespace Vornek.Scripts.App.Composition;

/// <summary>The application's scheduler, ticked by its container every frame, and the frame rate the game runs at.</summary>
public sealed class ModulesInstaller : IInstaller
{
    public void InstallBindings(InjectionContainer container)
    {
        Engine engine = container.Engine;
        engine.Clock.TargetFrameRate = GameConstants.TARGET_FRAME_RATE;

        // The scheduler reads the engine's own clock and log, which are no services of the container.
        container.BindInterfacesAndSelfTo<Scheduler>().FromInstance(new Scheduler(engine.Clock, engine.Log)).AsSingle().NonLazy();
    }
}
