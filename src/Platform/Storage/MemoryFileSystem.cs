/*
 * Keeps file contents in a dictionary and created folders in a set, both keyed by full path
 * without a trailing separator. Public methods normalize their path first, so different spellings
 * of one path reach the same entry, though case matters. Writes, moves and holds need the parent
 * folder to exist beforehand.
 */
namespace Platform.Storage;

/// <summary>
/// Files kept in memory: the storage of a headless run that must leave the disk alone, and of tests.
/// Folders exist once created or once a file lies under them.
/// </summary>
public sealed class MemoryFileSystem : IFileSystem
{
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);
    private readonly HashSet<string> directories = new(StringComparer.Ordinal);
    private readonly HashSet<string> held = new(StringComparer.Ordinal);

    public bool FileExists(string path) => files.ContainsKey(Normalize(path));

    public bool DirectoryExists(string path)
    {
        string folder = Normalize(path);
        return directories.Contains(folder) || files.Keys.Any(file => IsUnder(file, folder));
    }

    public void CreateDirectory(string path)
    {
        // Walks up to the root, so creating /a/b also makes /a and / exist.
        for (string? folder = Normalize(path); !string.IsNullOrEmpty(folder); folder = Path.GetDirectoryName(folder))
        {
            directories.Add(folder);
        }
    }

    /// <summary>
    /// Returns a copy, so a caller changing the array can't alter the stored file.
    /// </summary>
    public byte[] ReadAllBytes(string path) =>
        files.TryGetValue(Normalize(path), out byte[]? bytes) ? [.. bytes] : throw new FileNotFoundException("No such file", path);

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        string file = Normalize(path);
        RequireParent(file);
        files[file] = bytes.ToArray();
    }

    public void Move(string source, string destination, bool overwrite)
    {
        string from = Normalize(source);
        string to = Normalize(destination);
        // Every check runs before the first change, so a failed move leaves both files as they
        // were.
        if (!files.TryGetValue(from, out byte[]? bytes))
        {
            throw new FileNotFoundException("No such file", source);
        }

        if (!overwrite && files.ContainsKey(to))
        {
            throw new IOException($"The file '{destination}' already exists.");
        }

        RequireParent(to);
        // Removing before adding keeps the file when source and destination are the same path.
        files.Remove(from);
        files[to] = bytes;
    }

    public void DeleteFile(string path) => files.Remove(Normalize(path));

    public string[] GetFiles(string directory)
    {
        string folder = Normalize(directory);
        return [.. files.Keys.Where(file => Path.GetDirectoryName(file) == folder).Order(StringComparer.Ordinal)];
    }

    public string[] GetDirectories(string directory)
    {
        string folder = Normalize(directory);
        IEnumerable<string> known = directories.Concat(files.Keys.Select(file => Path.GetDirectoryName(file) ?? ""));
        // Cuts deeper paths to their first segment below the folder: for /data, /data/a/b gives
        // /data/a, and repeats are merged.
        return [.. known.Where(candidate => IsUnder(candidate, folder))
            .Select(candidate => Path.Combine(folder, candidate[Prefix(folder).Length..].Split('/')[0]))
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal)];
    }

    /// <summary>A hold is only kept in memory; no file is made for it.</summary>
    public IDisposable? TryHoldExclusively(string path)
    {
        string file = Normalize(path);
        RequireParent(file);
        return held.Add(file) ? new Hold(() => held.Remove(file)) : null;
    }

    private static string Normalize(string path) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));

    /// <summary>
    /// The root already ends in a slash; a second one would match no path.
    /// </summary>
    private static string Prefix(string folder) => folder.EndsWith('/') ? folder : folder + "/";

    /// <summary>
    /// The slash in the prefix keeps /data2 out of /data, and the length test keeps the root from
    /// lying under itself.
    /// </summary>
    private static bool IsUnder(string path, string folder) =>
        path.Length > Prefix(folder).Length && path.StartsWith(Prefix(folder), StringComparison.Ordinal);

    private void RequireParent(string file)
    {
        string parent = Path.GetDirectoryName(file) ?? "";
        // Lets files directly under the root / through without a created folder.
        if (parent.Length > 1 && !DirectoryExists(parent))
        {
            throw new DirectoryNotFoundException($"Could not find a part of the path '{file}'.");
        }
    }

    private sealed class Hold(Action release) : IDisposable
    {
        private Action? release = release;

        public void Dispose()
        {
            // Cleared after the first call, so a second Dispose can't release a hold taken by
            // someone else since.
            release?.Invoke();
            release = null;
        }
    }
}
