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
        T[] snapshot = Pool<T>.Arrays.Rent(count);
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
            Pool<T>.Arrays.Return(snapshot, clearArray: true);
        }
    }

    // The shared pool gives its arrays back to the collector after a full collection, so steady frames would
    // now and then allocate anew; a pool of our own keeps what it lent.
    private static class Pool<T>
    {
        public static readonly ArrayPool<T> Arrays = ArrayPool<T>.Create();
    }
}
