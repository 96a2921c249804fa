using System.Collections;
using Platform.Objects;

namespace Platform.Routines;

/// <summary>A running routine; keep it to stop the routine early.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsFinished { get; internal set; }

    internal double ResumeAtTime { get; set; }

    /// <summary>The frame in which the routine last paused; a plain pause resumes only on a later frame.</summary>
    internal long PausedFrame { get; set; }

    internal bool WaitsForEndOfFrame { get; set; }

    internal Func<bool>? ResumeCondition { get; set; }

    /// <summary>Steps the routine until it pauses; false once it has run to its end.</summary>
    internal bool Advance(double now, long frame)
    {
        PausedFrame = frame;
        WaitsForEndOfFrame = false;
        ResumeCondition = null;
        ResumeAtTime = 0;
        while (stack.Count > 0)
        {
            IEnumerator top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    return true;
                case WaitForSeconds wait:
                    ResumeAtTime = now + wait.Seconds;
                    return true;
                case WaitForEndOfFrame:
                    WaitsForEndOfFrame = true;
                    return true;
                case WaitUntil until:
                    ResumeCondition = until.Condition;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    return true;
            }
        }

        return false;
    }
}
