namespace Platform.UI;

/// <summary>
/// A multicast event that listeners join and leave by code. A raise calls the listeners present when it starts,
/// in the order they were added; adding or removing during a raise affects the next one. Raising allocates nothing.
/// </summary>
public sealed class UIEvent
{
    private ListenerList<Action> listeners;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        Action[] current = listeners.Snapshot;
        for (int i = 0; i < current.Length; i++)
        {
            current[i]();
        }
    }
}

/// <summary>A <see cref="UIEvent"/> with one argument.</summary>
public sealed class UIEvent<T>
{
    private ListenerList<Action<T>> listeners;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        Action<T>[] current = listeners.Snapshot;
        for (int i = 0; i < current.Length; i++)
        {
            current[i](value);
        }
    }
}

/// <summary>Copy-on-write listener storage: changes build a new array, so a raise can walk the old one safely.</summary>
internal struct ListenerList<TDelegate>
    where TDelegate : Delegate
{
    private TDelegate[]? items;

    public readonly TDelegate[] Snapshot => items ?? [];

    public readonly int Count => items?.Length ?? 0;

    public void Add(TDelegate listener) => items = [.. Snapshot, listener];

    public void Remove(TDelegate listener)
    {
        TDelegate[] current = Snapshot;
        int index = Array.IndexOf(current, listener);
        if (index >= 0)
        {
            items = [.. current.AsSpan(0, index), .. current.AsSpan(index + 1)];
        }
    }

    public void Clear() => items = null;
}
