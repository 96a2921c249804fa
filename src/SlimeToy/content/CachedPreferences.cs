/*
 * Wraps one preference store with four dictionaries, one per value type, that share its key space.
 * The typed getters go through Read and the setters through Write, while GetString repeats Read's
 * steps itself so that its default may be null. A cached entry can outlive its key in the store,
 * so the delete methods clear the dictionaries together with the store.
 */
using Platform.Storage;

namespace SharedModules.AppUtilities;

/// <summary>
/// The preference store behind write-through caches. Every write is flushed to storage at once.
/// A read of a key the store holds always goes to the store; a cached value only answers (as the
/// default) for a key the store has lost. The caches never forget a single key.
/// </summary>
public sealed class CachedPreferences(PreferenceStore store)
{
    public PreferenceStore Store { get; } = store;

    public Dictionary<string, float> CachedFloatValues { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, int> CachedIntValues { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> CachedStringValues { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, bool> CachedBoolValues { get; } = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) =>
        Read(CachedIntValues, key, defaultValue, fallback => Store.GetInt(key, fallback));

    public float GetFloat(string key, float defaultValue) =>
        Read(CachedFloatValues, key, defaultValue, fallback => Store.GetFloat(key, fallback));

    /// <summary>
    /// The store keeps a bool as an int, so 1 reads as true and any other number as false.
    /// </summary>
    public bool GetBool(string key, bool defaultValue) =>
        Read(CachedBoolValues, key, defaultValue, fallback => Store.GetInt(key, fallback ? 1 : 0) == 1);

    public string? GetString(string key, string? defaultValue)
    {
        if (CachedStringValues.TryGetValue(key, out string? cached))
        {
            defaultValue = cached;
        }

        if (!Store.HasKey(key))
        {
            return defaultValue;
        }

        // The key exists here, so a null default becomes an empty string only to give the store a
        // non-null fallback.
        string value = Store.GetString(key, defaultValue ?? "");
        CachedStringValues[key] = value;
        return value;
    }

    public void SetInt(string key, int value) => Write(CachedIntValues, key, value, () => Store.SetInt(key, value));

    public void SetFloat(string key, float value) => Write(CachedFloatValues, key, value, () => Store.SetFloat(key, value));

    public void SetString(string key, string value) => Write(CachedStringValues, key, value, () => Store.SetString(key, value));

    public void SetBool(string key, bool value) => Write(CachedBoolValues, key, value, () => Store.SetInt(key, value ? 1 : 0));

    /// <summary>
    /// True also for a key the store has lost but a cache of any type still holds, matching what
    /// the getter of that type would answer.
    /// </summary>
    public bool HasKey(string key) =>
        CachedFloatValues.ContainsKey(key)
        || CachedIntValues.ContainsKey(key)
        || CachedStringValues.ContainsKey(key)
        || CachedBoolValues.ContainsKey(key)
        || Store.HasKey(key);

    public void DeleteAll()
    {
        CachedFloatValues.Clear();
        CachedIntValues.Clear();
        CachedStringValues.Clear();
        CachedBoolValues.Clear();
        Store.DeleteAll();
        Store.Save();
    }

    /// <summary>Removes one key from the caches and the store, and flushes the store.</summary>
    public void Delete(string key)
    {
        // Each cache is cleared because the same key may have been written under several types,
        // and one leftover entry would keep HasKey true.
        CachedFloatValues.Remove(key);
        CachedIntValues.Remove(key);
        CachedStringValues.Remove(key);
        CachedBoolValues.Remove(key);
        Store.DeleteKey(key);
        Store.Save();
    }

    public void Save() => Store.Save();

    /// <summary>
    /// With 5 cached and the key gone from the store, GetInt(key, 0) returns 5; with nothing cached
    /// it returns 0. Neither result is written back to the store or cached.
    /// </summary>
    private T Read<T>(Dictionary<string, T> cache, string key, T defaultValue, Func<T, T> readStore)
    {
        if (cache.TryGetValue(key, out T? cached))
        {
            defaultValue = cached;
        }

        if (!Store.HasKey(key))
        {
            return defaultValue;
        }

        T value = readStore(defaultValue);
        cache[key] = value;
        return value;
    }

    private void Write<T>(Dictionary<string, T> cache, string key, T value, Action writeStore)
    {
        // The cache comes last, so if the store write or the flush throws, it keeps its former
        // value.
        writeStore();
        Store.Save();
        cache[key] = value;
    }
}
