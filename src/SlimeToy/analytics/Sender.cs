namespace Vornek.Scripts.Analytics;

/// <summary>
/// Where an analytics service is attached: a sender delivers events at once or later through its
/// <see cref="Queue"/> and <see cref="Tick"/>. A real sender overrides both operations.
/// </summary>
public class Sender
{
    protected Queue<AnalyticEvent> Queue { get; } = new();

    public virtual void SendEvent(AnalyticEvent analyticEvent) =>
        throw new NotImplementedException($"{GetType().Name} must deliver events itself.");

    public virtual void Tick() =>
        throw new NotImplementedException($"{GetType().Name} must deliver its queued events itself.");
}
