using System.Buffers;

namespace Platform.Objects;

/// <summary>
/// Runs an action on each item a list holds now, through a pooled copy: the action may add to or remove
/// from the list (a hook destroying its neighbour, a hook adding a component) without upsetting the walk,
/// a nested walk gets its own copy, and steady work allocates nothing.
/// </summary>
internal static class PooledSnapshot
{
    public static void ForEach<T>(List<T> items, Action<T> action)
    {
        int count = items.Count;
        T[] snapshot = ArrayPool<T>.Shared.Rent(count);
        items.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++)
            {
                action(snapshot[i]);
            }
        }
        finally
        {
            ArrayPool<T>.Shared.Return(snapshot, clearArray: true);
        }
    }
}
