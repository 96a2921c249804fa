namespace Platform.Input;

/// <summary>
/// Button and key changes seen between frames, kept in the order they happened, so a press and release that
/// both fall between two frames still reach the frame's <see cref="InputState"/>. Each frame takes at most one
/// down and one up edge per button or key: a change that would repeat an edge already raised this frame waits,
/// with everything after it, for the next frame. Nothing allocates once the queue has grown to its peak.
/// </summary>
public sealed class InputTransitionQueue
{
    private readonly List<Transition> pending = new(32);

    public int Count => pending.Count;

    public void AddMouseButton(MouseButton button, bool held) => pending.Add(new Transition(false, (int)button, held));

    public void AddKey(Key key, bool held) => pending.Add(new Transition(true, (int)key, held));

    /// <summary>A key pressed and released between two samples.</summary>
    public void AddKeyTap(Key key)
    {
        AddKey(key, true);
        AddKey(key, false);
    }

    public void Clear() => pending.Clear();

    /// <summary>Applies queued changes in order until one would repeat an edge of this frame; the rest stay queued.</summary>
    public void ApplyTo(InputState state)
    {
        int applied = 0;
        while (applied < pending.Count)
        {
            Transition change = pending[applied];
            if (RepeatsEdge(state, change))
            {
                break;
            }

            if (change.IsKey)
            {
                state.SetKey((Key)change.Index, change.Held);
            }
            else
            {
                state.SetMouseButton((MouseButton)change.Index, change.Held);
            }

            applied++;
        }

        pending.RemoveRange(0, applied);
    }

    private static bool RepeatsEdge(InputState state, Transition change)
    {
        if (change.IsKey)
        {
            var key = (Key)change.Index;
            return change.Held ? state.GetKeyDown(key) : state.GetKeyUp(key);
        }

        var button = (MouseButton)change.Index;
        return change.Held ? state.GetMouseButtonDown(button) : state.GetMouseButtonUp(button);
    }

    private readonly record struct Transition(bool IsKey, int Index, bool Held);
}
