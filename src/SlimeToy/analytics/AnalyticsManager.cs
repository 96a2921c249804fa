/*
 * Gives each configured event its listener in Initialize and clears it in Dispose; an event sent
 * while it has no listener is dropped without an error.
 */
using Platform.Injection;

namespace Vornek.Scripts.Analytics;

/// <summary>Connects the application's events to the listener while its container lives.</summary>
public sealed class AnalyticsManager : IInitializable, IDisposable
{
    private readonly List<AnalyticEvent> analyticEvents;
    private readonly AnalyticsEventListener listener;

    public AnalyticsManager(AnalyticsEventListener listener, Settings settings)
    {
        this.listener = listener;
        // Keeps the settings' own list, not a copy, so later edits to it change what Dispose
        // walks.
        analyticEvents = settings.analyticEvents;
    }

    public void Initialize()
    {
        foreach (AnalyticEvent analyticEvent in analyticEvents)
        {
            // An event holds one listener, so one listed twice still sends once.
            analyticEvent.Registry(listener);
        }
    }

    public void Dispose()
    {
        foreach (AnalyticEvent analyticEvent in analyticEvents)
        {
            analyticEvent.UnRegistry(listener);
        }
    }

    /// <summary>Every analytic event of the application.</summary>
    [Serializable]
    public sealed class Settings
    {
        public List<AnalyticEvent> analyticEvents = [];
    }
}
