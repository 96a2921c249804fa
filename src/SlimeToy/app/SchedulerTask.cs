namespace SharedModules.AppUtilities;

/// <summary>
/// One callback of the <see cref="Scheduler"/>: fired each time <see cref="Interval"/> seconds have
/// accumulated, at most once a frame; the remainder carries over so that it catches up. A one-shot
/// task (<see cref="Autoremove"/>) asks its scheduler to remove it after firing.
/// </summary>
public sealed class SchedulerTask
{
    private readonly Scheduler scheduler;

    /// <summary>The owner the task belongs to; unscheduling and pausing by target match it by identity.</summary>
    public object? Target;
    public Action? Method;
    public float Interval;

    /// <summary>Seconds accumulated since the last firing.</summary>
    public float Elapsed;
    public bool Autoremove;
    public bool Paused;

    public SchedulerTask(Scheduler scheduler, object pTarget, Action pName, float pInterval)
        : this(scheduler, pTarget, pName, pInterval, pAutoremove: false)
    {
    }

    public SchedulerTask(Scheduler scheduler, object pTarget, Action pName, float pInterval, bool pAutoremove)
    {
        this.scheduler = scheduler;
        Target = pTarget;
        Method = pName;
        Interval = pInterval;
        Autoremove = pAutoremove;
    }

    /// <summary>Advances the task by one frame of <paramref name="dt"/> seconds; a paused or empty task stands still.</summary>
    public void Update(float dt)
    {
        if (Target is null || Method is null || Paused)
        {
            return;
        }

        Elapsed += dt;
        if (Elapsed < Interval)
        {
            return;
        }

        Elapsed -= Interval;
        Method();
        if (Autoremove)
        {
            scheduler.UnscheduleTask(this);
        }
    }

    /// <summary>Seconds until the next firing, within 0..<see cref="Interval"/>.</summary>
    public float GetRemainingTime() => Math.Max(0f, Math.Min(Interval - Elapsed, Interval));

    internal bool Matches(object target, Action? selector) =>
        ReferenceEquals(Target, target) && (selector is null || Equals(Method, selector));
}
