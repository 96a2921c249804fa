namespace Vornek.Scripts.Analytics;

/// <summary>Hands every sent event to each bound sender, in binding order.</summary>
public sealed class AnalyticsEventListener
{
    private readonly List<Sender> senders;

    public AnalyticsEventListener(List<Sender> senders) => this.senders = senders;

    public void SendEvent(AnalyticEvent analyticEvent)
    {
        foreach (Sender sender in senders)
        {
            sender.SendEvent(analyticEvent);
        }
    }
}
