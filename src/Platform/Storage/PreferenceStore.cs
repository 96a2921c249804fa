using System.Text;
using System.Text.Json;
using Platform.Diagnostics;

namespace Platform.Storage;

/// <summary>
/// The engine's key-value preference store: each key holds one integer, float or text. Kept in
/// memory and written as one JSON file by <see cref="Save"/>, atomically, together with a copy of the
/// same content ("prefs.json.last-good"). Opening the file never fails: leftover temporary files are
/// removed; a damaged file is moved aside ("prefs.json.damaged-1") and logged, and the store is taken
/// from the last good copy, else from the newest set-aside copy that reads, else it starts empty. The
/// fallback matters beyond settings: the store holds the passwords of the protected save files.
/// An in-memory store (tests, headless runs) never touches a disk.
/// </summary>
public sealed class PreferenceStore
{
    public const string DefaultFileName = "prefs.json";
    public const string LastGoodSuffix = ".last-good";
    public const string DamagedTag = "damaged";
    public const string LockSuffix = ".lock";

    // Another game on the same settings folder holds the lock only while it re-reads and writes, a few milliseconds.
    private static readonly TimeSpan LockWait = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan LockRetry = TimeSpan.FromMilliseconds(10);

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    // What this process changed since it last read the file: a save lays only these over the file as it is now,
    // so two games sharing one settings folder (each on its own data folder) never undo each other's keys.
    private readonly HashSet<string> changed = new(StringComparer.Ordinal);
    private readonly HashSet<string> deleted = new(StringComparer.Ordinal);
    private readonly IFileSystem? files;
    private readonly string? filePath;
    private readonly Log? log;
    private bool dirty;
    private bool clearedAll;

    private PreferenceStore(IFileSystem? files, string? filePath, Log? log)
    {
        this.files = files;
        this.filePath = filePath;
        this.log = log;
    }

    /// <summary>The file behind this store; none for an in-memory store.</summary>
    public string? FilePath => filePath;


    public IEnumerable<string> Keys => values.Keys;

    public static PreferenceStore InMemory() => new(null, null, null);

    /// <summary>Loads the store kept at <paramref name="path"/> (its folder is created if needed).</summary>
    public static PreferenceStore Open(string path, IFileSystem files, Log log)
    {
        var store = new PreferenceStore(files, path, log);
        store.Load(log);
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out object? value) && value is int number ? number : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out object? value) && value is float number ? number : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out object? value) && value is string text ? text : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value);

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            dirty = true;
            changed.Remove(key);
            deleted.Add(key);
        }
    }

    public void DeleteAll()
    {
        dirty |= values.Count > 0;
        values.Clear();
        changed.Clear();
        deleted.Clear();
        clearedAll = true;
    }

    /// <summary>Writes the store to its file if anything changed since the last save. A failing disk throws <see cref="IOException"/>.</summary>
    public void Save()
    {
        if (!dirty || files is null || filePath is null)
        {
            return;
        }

        string? folder = Path.GetDirectoryName(filePath);
        if (!string.IsNullOrEmpty(folder))
        {
            files.CreateDirectory(folder);
        }

        // Between re-reading the file and replacing it, another game sharing the folder must not write its own keys.
        using IDisposable? hold = HoldForSave(files, filePath);
        MergeWithFile(files, filePath);
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        var strings = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach ((string key, object value) in values)
        {
            switch (value)
            {
                case int number: ints[key] = number; break;
                case float number: floats[key] = number; break;
                case string text: strings[key] = text; break;
            }
        }

        var stored = new StoredPreferences { ints = ints, floats = floats, strings = strings };
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(stored, CompactJson.Options);
        AtomicFile.Write(files, filePath, bytes);
        AtomicFile.Write(files, filePath + LastGoodSuffix, bytes);
        dirty = false;
        changed.Clear();
        deleted.Clear();
        clearedAll = false;
    }

    /// <summary>
    /// The save's hold on the lock file beside <paramref name="path"/>, waiting for another game's save to end. None when
    /// the lock can't be made or is held too long: the save then goes ahead as it would alone, and the failure to
    /// write, if any, is the file's own.
    /// </summary>
    private IDisposable? HoldForSave(IFileSystem files, string path)
    {
        long started = Environment.TickCount64;
        while (true)
        {
            try
            {
                if (files.TryHoldExclusively(path + LockSuffix) is { } hold)
                {
                    return hold;
                }
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                return null;
            }

            if (Environment.TickCount64 - started > LockWait.TotalMilliseconds)
            {
                log?.Warning($"Preferences: another game kept {path}{LockSuffix} for over {LockWait.TotalSeconds:0} s; saving without it");
                return null;
            }

            Thread.Sleep(LockRetry);
        }
    }

    /// <summary>Takes every key another process wrote since this one read the file, keeping this process's own changes.</summary>
    private void MergeWithFile(IFileSystem files, string path)
    {
        if (clearedAll || !files.FileExists(path) || Parse(files.ReadAllBytes(path)) is not { } onDisk)
        {
            return;
        }

        var mine = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (string key in changed)
        {
            mine[key] = values[key];
        }

        values.Clear();
        Fill(onDisk);
        foreach (string key in deleted)
        {
            values.Remove(key);
        }

        foreach ((string key, object value) in mine)
        {
            values[key] = value;
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (values.TryGetValue(key, out object? old) && old.Equals(value))
        {
            return;
        }

        values[key] = value;
        changed.Add(key);
        deleted.Remove(key);
        dirty = true;
    }

    private void Load(Log log)
    {
        if (files is null || filePath is null)
        {
            return;
        }

        try
        {
            bool leftovers = AtomicFile.DeleteLeftover(files, filePath);
            leftovers |= AtomicFile.DeleteLeftover(files, filePath + LastGoodSuffix);
            if (leftovers)
            {
                log.Info($"Preferences: removed the temporary file of an interrupted save beside {filePath}");
            }

            if ((ReadLive(files, filePath, log) ?? Recover(files, filePath, log)) is { } stored)
            {
                Fill(stored);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Exception(exception, $"Preferences: {filePath} could not be opened; starting with empty preferences");
        }
    }

    /// <summary>The file itself; none when it is missing or damaged, and then a damaged one is moved aside.</summary>
    private static StoredPreferences? ReadLive(IFileSystem files, string path, Log log)
    {
        if (!files.FileExists(path))
        {
            return null;
        }

        if (Parse(files.ReadAllBytes(path)) is { } stored)
        {
            return stored;
        }

        string aside = AtomicFile.MoveAside(files, path, DamagedTag);
        log.Warning($"Preferences: {path} could not be read and was moved to {aside}");
        return null;
    }

    /// <summary>
    /// The store from the last good copy, else from the newest set-aside copy that reads; none on a
    /// first start. A recovered store is written back at the next save.
    /// </summary>
    private StoredPreferences? Recover(IFileSystem files, string path, Log log)
    {
        var candidates = new List<string> { path + LastGoodSuffix };
        List<(int Number, string Path)> aside = AtomicFile.AsideCopies(files, path, DamagedTag);
        for (int index = aside.Count - 1; index >= 0; index--)
        {
            candidates.Add(aside[index].Path);
        }

        bool anyCandidate = false;
        foreach (string candidate in candidates)
        {
            if (!files.FileExists(candidate))
            {
                continue;
            }

            anyCandidate = true;
            if (Parse(files.ReadAllBytes(candidate)) is { } stored)
            {
                log.Warning($"Preferences: restored from {candidate}");
                dirty = true;
                return stored;
            }
        }

        if (anyCandidate)
        {
            log.Warning($"Preferences: no readable copy of {path} is left; starting with empty preferences");
        }

        return null;
    }

    private void Fill(StoredPreferences stored)
    {
        // Later sections win when a hand-edited file names one key twice.
        foreach ((string key, int number) in stored.ints ?? [])
        {
            values[key] = number;
        }

        foreach ((string key, float number) in stored.floats ?? [])
        {
            values[key] = number;
        }

        foreach ((string key, string? text) in stored.strings ?? [])
        {
            values[key] = text ?? "";
        }
    }

    private static StoredPreferences? Parse(byte[] bytes)
    {
        try
        {
            // An object without any of the three sections is some other file, not an empty store.
            StoredPreferences? stored = JsonSerializer.Deserialize<StoredPreferences>(bytes, CompactJson.Options);
            return stored is { ints: null, floats: null, strings: null } ? null : stored;
        }
        catch (Exception exception) when (exception is JsonException or DecoderFallbackException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>The file's shape: one section per value kind.</summary>
    private sealed class StoredPreferences
    {
        // Null when the file says so or leaves a section out.
        public Dictionary<string, int>? ints;
        public Dictionary<string, float>? floats;
        public Dictionary<string, string?>? strings;
    }
}
