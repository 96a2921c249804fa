namespace Vornek.Scripts.Analytics;

/// <summary>
/// A configured analytic event: a name and its parameters. Components write the parameters' values,
/// then <see cref="SendEvent"/>; without a registered listener the event is silently dropped.
/// </summary>
public sealed class AnalyticEvent
{
    public string eventName = "";
    public List<AnalyticEventParam> parameters = [];
    private AnalyticsEventListener? listener;

    public string EventName => eventName;

    public List<AnalyticEventParam> GetParams() => parameters;

    public void SendEvent() => listener?.SendEvent(this);

    public void Registry(AnalyticsEventListener listener) => this.listener = listener;

    /// <summary>Clears the registered listener, whichever is passed.</summary>
    public void UnRegistry(AnalyticsEventListener listener) => this.listener = null;
}
