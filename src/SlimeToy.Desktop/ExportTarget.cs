using Platform.Storage;
using Vornek.Scripts.Content;

namespace SlimeToy.Desktop;

/// <summary>
/// Where `--export` may write: a new path, or with --force a regular file that is none of the game's own (its
/// saves, settings, log and lock). Links are followed to the file they name, so neither a link nor a folder
/// linked elsewhere leads the export over a save; what is written replaces the file the link names, not the link.
/// </summary>
public static class ExportTarget
{
    private const int MaxLinkDepth = 40;

    /// <summary>Why <paramref name="path"/> is refused, or none with the file to write in <paramref name="target"/>.</summary>
    public static string? Check(string path, DataPaths paths, bool force, out string target)
    {
        target = "";
        string resolved;
        try
        {
            resolved = Resolve(Path.GetFullPath(path), 0);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return $"its folder can't be read ({exception.Message})";
        }

        string data = Resolve(Path.GetFullPath(paths.PersistentDataPath), 0);
        string[] ownFolders =
        [
            Path.Combine(data, "User"),
            Resolve(Path.GetFullPath(paths.SettingsPath), 0),
            Resolve(Path.GetFullPath(paths.LogPath), 0),
        ];
        if (Array.Exists(ownFolders, folder => IsInside(resolved, folder)) || resolved == Path.Combine(data, StartupFolders.LockFileName))
        {
            return "it is one of SlimeToy's own files (saves, settings or log)";
        }

        if (Directory.Exists(resolved))
        {
            return "it is a folder";
        }

        target = resolved;
        if (!File.Exists(resolved))
        {
            return null;
        }

        if (UserFileReader.NotRegularFile(resolved) is { } kind)
        {
            return $"it is {kind}, not a file";
        }

        return force ? null : "a file is already there (add --force to replace it)";
    }

    private static bool IsInside(string path, string folder) =>
        path == folder || path.StartsWith(Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>The path with every link along it followed, as far as the path exists.</summary>
    private static string Resolve(string fullPath, int depth)
    {
        string root = Path.GetPathRoot(fullPath) ?? "";
        string current = root;
        foreach (string part in fullPath[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            string next = Path.Combine(current, part);
            var entry = new FileInfo(next);
            if (entry.LinkTarget is { } link && depth < MaxLinkDepth)
            {
                next = Resolve(Path.GetFullPath(link, current), depth + 1);
            }

            current = next;
        }

        return current;
    }
}
