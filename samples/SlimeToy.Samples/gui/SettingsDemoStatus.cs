using Platform.Objects;
using Platform.UI;
using Vornek.Scripts.Analytics;

namespace Vornek.Scripts.GUI;

/// <summary>
/// The settings demo's status line: the last analytic event the settings screen sent. While the scene lives it is
/// the listener of the screen's events.
/// </summary>
public sealed class SettingsDemoStatus : Component
{
    public Text? eventLabel;
    public List<AnalyticEvent> events = [];
    private AnalyticsEventListener? listener;

    protected override void OnCreated()
    {
        listener = new AnalyticsEventListener([new LabelSender(this)]);
        foreach (AnalyticEvent analyticEvent in events)
        {
            analyticEvent.Registry(listener);
        }
    }

    protected override void OnDestroyed()
    {
        foreach (AnalyticEvent analyticEvent in events)
        {
            analyticEvent.UnRegistry(listener!);
        }
    }

    private void Show(AnalyticEvent analyticEvent)
    {
        if (eventLabel is not null)
        {
            eventLabel.Content = $"Last event: {analyticEvent.EventName}";
        }
    }

    private sealed class LabelSender(SettingsDemoStatus status) : Sender
    {
        public override void SendEvent(AnalyticEvent analyticEvent) => status.Show(analyticEvent);

        public override void Tick()
        {
        }
    }
}
