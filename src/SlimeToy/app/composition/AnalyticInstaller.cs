using Platform.Injection;
using Vornek.Scripts.Analytics;

namespace Vornek.Scripts.App.Composition;

/// <summary>The analytic events and the listener they report to while the container lives.</summary>
public sealed class AnalyticInstaller : IInstaller
{
    public required AnalyticsManager.Settings settings;

    public void InstallBindings(InjectionContainer container)
    {
        container.Bind<AnalyticsManager.Settings>().FromInstance(settings).NonLazy();
        container.Bind<AnalyticsEventListener>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<AnalyticsManager>().AsSingle().NonLazy();
    }
}
