namespace Platform.Raylib.Rendering;

/// <summary>Drops the GPU copies no frame has used for a while; shared by every cache of the backend.</summary>
internal static class UnusedEntries
{
    /// <summary>
    /// Releases and removes each entry last used before <paramref name="oldestFrameKept"/>. Keys are gathered into
    /// <paramref name="scratch"/> first, since a dictionary cannot shrink while it is walked; pass static lambdas so
    /// nothing is allocated.
    /// </summary>
    public static void Release<TKey, TEntry>(
        Dictionary<TKey, TEntry> entries,
        List<TKey> scratch,
        long oldestFrameKept,
        Func<TEntry, long> lastUsedFrame,
        Action<TKey, TEntry> release)
        where TKey : notnull
    {
        scratch.Clear();
        foreach ((TKey key, TEntry entry) in entries)
        {
            if (lastUsedFrame(entry) < oldestFrameKept)
            {
                scratch.Add(key);
            }
        }

        foreach (TKey key in scratch)
        {
            release(key, entries[key]);
            entries.Remove(key);
        }

        scratch.Clear();
    }
}
