using System.Text;

namespace Platform.Storage;

/// <summary>
/// Crash-safe replacement of a file: the new content goes to a temporary file in the same folder,
/// is forced to the disk, and is then renamed over the old file in one step. A crash at any point
/// leaves either the old file or the new one, never a torn mix.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    public static string TemporaryPathFor(string path) => path + TemporarySuffix;

    public static void Write(IFileSystem files, string path, ReadOnlySpan<byte> bytes) =>
        Commit(files, path, Stage(files, path, bytes));

    public static void WriteText(IFileSystem files, string path, string text) =>
        Write(files, path, Utf8NoMark.GetBytes(text));

    /// <summary>
    /// First half of <see cref="Write"/>: the complete new content on disk beside <paramref name="path"/>.
    /// Callers that must record something between the two halves (a key the new content needs) use these.
    /// </summary>
    public static string Stage(IFileSystem files, string path, ReadOnlySpan<byte> bytes)
    {
        string temporary = TemporaryPathFor(path);
        files.WriteDurably(temporary, bytes);
        return temporary;
    }

    /// <summary>Second half of <see cref="Write"/>: the staged file replaces <paramref name="path"/>.</summary>
    public static void Commit(IFileSystem files, string path, string stagedPath) =>
        files.Move(stagedPath, path, overwrite: true);

    /// <summary>Removes the temporary file an interrupted write left beside <paramref name="path"/>; true when there was one.</summary>
    public static bool DeleteLeftover(IFileSystem files, string path)
    {
        string temporary = TemporaryPathFor(path);
        if (!files.FileExists(temporary))
        {
            return false;
        }

        files.DeleteFile(temporary);
        return true;
    }

    /// <summary>
    /// Keeps a file that could not be read by renaming it to "name.tag-N" with the first free N,
    /// so that a fresh file can take its place without destroying what it held. Returns the new path.
    /// </summary>
    public static string MoveAside(IFileSystem files, string path, string tag)
    {
        for (int number = 1; ; number++)
        {
            string aside = $"{path}.{tag}-{number}";
            if (!files.FileExists(aside))
            {
                files.Move(path, aside, overwrite: false);
                return aside;
            }
        }
    }
}
