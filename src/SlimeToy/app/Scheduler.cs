using Platform.Diagnostics;
using Platform.Injection;
using Platform.Timing;

namespace SharedModules.AppUtilities;

/// <summary>
/// Runs callbacks after a delay or at a fixed interval, one step per frame of the clock it is given.
/// Adding and removing are safe from inside a callback: new tasks join at the start of the next
/// frame, and marked tasks leave then, before any task runs, so a task unscheduled in the frame it
/// was added never runs.
/// </summary>
public sealed class Scheduler : IInitializable, ITickable
{
    private readonly List<SchedulerTask> mSchedulers = [];
    private readonly List<SchedulerTask> addList = [];
    private readonly List<SchedulerTask> removeList = [];
    private readonly FrameClock clock;
    private readonly Log log;

    public Scheduler(FrameClock clock, Log log)
    {
        this.clock = clock;
        this.log = log;
    }

    /// <summary>A one-shot task that fires <paramref name="delay"/> seconds from now (delay 0: at the next tick).</summary>
    public SchedulerTask CallMethodWithDelay(object target, Action selector, float delay)
    {
        var task = new SchedulerTask(this, target, selector, delay, pAutoremove: true);
        addList.Add(task);
        return task;
    }

    /// <summary>
    /// A repeating task; scheduling the same target and callback again changes its interval and restarts its time.
    /// After an unschedule in the same frame it makes a new task.
    /// </summary>
    public void ScheduleMethod(object target, Action selector, float pInterval)
    {
        bool matched = false;
        foreach (SchedulerTask task in Pending())
        {
            // A task unscheduled this frame leaves at the next one; scheduling again must not revive it only to lose it.
            if (task.Matches(target, selector) && !removeList.Contains(task))
            {
                log.Info($"Scheduler: update interval for mathod {selector.Method.Name} from: {task.Interval} to: {pInterval}");
                task.Interval = pInterval;
                task.Elapsed = 0f;
                matched = true;
            }
        }

        if (!matched)
        {
            addList.Add(new SchedulerTask(this, target, selector, pInterval));
        }
    }

    /// <summary>A task that fires every frame.</summary>
    public void ScheduleMethod(object target, Action selector) => ScheduleMethod(target, selector, 0f);

    public void UnscheduleMethod(object target, Action selector) => MarkForRemoval(target, selector);

    public void UnscheduleAllMethodForTarget(object target) => MarkForRemoval(target, null);

    public void UnscheduleTask(SchedulerTask unTask) => removeList.Add(unTask);

    public void PauseMethod(object target, Action selector) => SetPaused(target, selector, true);

    public void PauseAllMethodForTarget(object target) => SetPaused(target, null, true);

    public void UnpauseMethod(object target, Action selector) => SetPaused(target, selector, false);

    public void UnpauseAllMethodForTarget(object target) => SetPaused(target, null, false);

    public void Initialize()
    {
    }

    public void Tick() => Update(clock.DeltaTime);

    /// <summary>One frame: admit the added tasks, drop the marked ones, then advance every running task in order.</summary>
    public void Update(float frameDuration)
    {
        if (addList.Count > 0)
        {
            mSchedulers.AddRange(addList);
            addList.Clear();
        }

        if (removeList.Count > 0)
        {
            foreach (SchedulerTask task in removeList)
            {
                mSchedulers.Remove(task);
            }

            removeList.Clear();
        }

        int count = mSchedulers.Count;
        for (int i = 0; i < count; i++)
        {
            mSchedulers[i].Update(frameDuration);
        }
    }

    private IEnumerable<SchedulerTask> Pending() => mSchedulers.Concat(addList);

    private void MarkForRemoval(object target, Action? selector)
    {
        foreach (SchedulerTask task in Pending())
        {
            if (task.Matches(target, selector))
            {
                removeList.Add(task);
            }
        }
    }

    private void SetPaused(object target, Action? selector, bool paused)
    {
        foreach (SchedulerTask task in Pending())
        {
            if (task.Matches(target, selector))
            {
                task.Paused = paused;
            }
        }
    }
}
