using Platform.Objects;
using Platform.UI;
using Vornek.Scripts.Analytics;

namespace Vornek.Scripts.GUI;

/// <summary>
/// The settings demo's status lines: the last analytic event the settings screen sent and the last page a button
/// asked to open. While the scene lives it is the listener of the screen's events, and it stands in front of the
/// real opener to note each page before passing it on.
/// </summary>
public sealed class SettingsDemoStatus : Component, ILinkOpener
{
    public Text? eventLabel;
    public Text? linkLabel;
    public ILinkOpener? opener;
    public List<AnalyticEvent> events = [];
    private AnalyticsEventListener? listener;

    public bool Open(string url)
    {
        if (linkLabel is not null)
        {
            linkLabel.Content = $"Opening: {url}";
        }

        return opener?.Open(url) ?? false;
    }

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
