/*
 * Start runs a routine's first step at once and lists it only if it is still unfinished. The two
 * resume passes then walk that list and send each routine that is due through Step, which advances
 * it and catches its exceptions. Stopping, finishing, failing or losing the owner only sets
 * IsFinished; the sweep ending each pass removes the entry.
 */
using System.Collections;
using Platform.Diagnostics;
using Platform.Objects;
using Platform.Timing;

namespace Platform.Routines;

/// <summary>
/// Runs pausing routines on the frame loop. Routines resume after the frame's updates
/// (<see cref="ResumeAfterUpdate"/>) or after drawing (<see cref="ResumeAtEndOfFrame"/>).
/// A routine ends with its owner: when the owner is destroyed or its object is deactivated.
/// </summary>
public sealed class RoutineRunner(FrameClock clock, Log log)
{
    private readonly List<Routine> routines = [];

    /// <summary>
    /// Includes stopped routines until the next sweep.
    /// </summary>
    public int Count => routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (Step(routine))
        {
            routines.Add(routine);
        }

        return routine;
    }

    public void Stop(Routine routine) => routine.IsFinished = true;

    public void StopAll(Component owner)
    {
        foreach (Routine routine in routines)
        {
            if (ReferenceEquals(routine.Owner, owner))
            {
                routine.IsFinished = true;
            }
        }
    }

    internal void ResumeAfterUpdate()
    {
        // Steps may start routines, which are appended; the fixed count leaves those for a later
        // pass.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine routine = routines[i];
            if (routine.IsFinished || routine.WaitsForEndOfFrame || !OwnerAlive(routine))
            {
                continue;
            }

            if (routine.ResumeCondition is { } condition && !condition())
            {
                continue;
            }

            // A routine paused in frame 10 is skipped while FrameCount is 10; with ResumeAtTime
            // 2.5 it also waits at Time 2.4 and runs at 2.5.
            if (routine.PausedFrame == clock.FrameCount || clock.Time < routine.ResumeAtTime)
            {
                continue;
            }

            Step(routine);
        }

        routines.RemoveAll(static r => r.IsFinished);
    }

    internal void ResumeAtEndOfFrame()
    {
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine routine = routines[i];
            if (!routine.IsFinished && routine.WaitsForEndOfFrame && OwnerAlive(routine))
            {
                Step(routine);
            }
        }

        routines.RemoveAll(static r => r.IsFinished);
    }

    /// <summary>
    /// Returns true while the routine has more to run. An exception ends only this routine, so the
    /// calling pass goes on to the others.
    /// </summary>
    private bool Step(Routine routine)
    {
        if (!OwnerAlive(routine))
        {
            routine.IsFinished = true;
            return false;
        }

        try
        {
            if (!routine.Advance(clock.Time, clock.FrameCount))
            {
                routine.IsFinished = true;
            }
        }
        catch (Exception exception)
        {
            routine.IsFinished = true;
            log.Exception(exception, $"Routine of {routine.Owner.GetType().Name} on '{routine.Owner.Name}'");
        }

        return !routine.IsFinished;
    }

    /// <summary>
    /// Not a pure check: a dead or inactive owner also finishes the routine, so reactivating the
    /// object later does not resume it.
    /// </summary>
    private static bool OwnerAlive(Routine routine)
    {
        Component owner = routine.Owner;
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            routine.IsFinished = true;
            return false;
        }

        return true;
    }
}
