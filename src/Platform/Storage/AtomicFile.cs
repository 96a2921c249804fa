using System.Globalization;
using System.Text;

namespace Platform.Storage;

/// <summary>
/// Crash-safe replacement of a file: the new content goes to a temporary file in the same folder,
/// is forced to the disk, and is then renamed over the old file in one step. A crash at any point
/// leaves either the old file or the new one, never a torn mix. The temporary file carries the
/// process id ("name.4242.tmp"), so two processes writing the same file never share one.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>How many set-aside copies of one file and tag are kept; older ones are deleted.</summary>
    public const int KeptAsideCopies = 5;

    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    public static string TemporaryPathFor(string path) =>
        $"{path}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}{TemporarySuffix}";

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
        try
        {
            files.WriteDurably(temporary, bytes);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A write that failed (a full disk) leaves no partial file behind; a crash's leftover is removed at the next open.
            Discard(files, temporary);
            throw;
        }

        return temporary;
    }

    /// <summary>Second half of <see cref="Write"/>: the staged file replaces <paramref name="path"/>; when it can't, the staged file is discarded.</summary>
    public static void Commit(IFileSystem files, string path, string stagedPath)
    {
        try
        {
            files.Move(stagedPath, path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Discard(files, stagedPath);
            throw;
        }
    }

    /// <summary>Removes a staged file that will not be committed; a failure to remove it is left to the next open's cleaning.</summary>
    public static void Discard(IFileSystem files, string stagedPath)
    {
        try
        {
            if (files.FileExists(stagedPath))
            {
                files.DeleteFile(stagedPath);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// Removes the temporary files interrupted writes left beside <paramref name="path"/>, whichever
    /// process made them ("name.N.tmp", and the older "name.tmp"); true when there was one. Call only
    /// while no other process can be writing the file.
    /// </summary>
    public static bool DeleteLeftover(IFileSystem files, string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder) || !files.DirectoryExists(folder))
        {
            return false;
        }

        bool found = false;
        string name = Path.GetFileName(path);
        foreach (string file in files.GetFiles(folder))
        {
            if (IsTemporaryOf(name, Path.GetFileName(file)))
            {
                files.DeleteFile(file);
                found = true;
            }
        }

        return found;
    }

    /// <summary>
    /// Keeps a file that could not be read by renaming it to "name.tag-N", N one above the highest
    /// number in use, so that a fresh file can take its place without destroying what it held. Only the
    /// newest <see cref="KeptAsideCopies"/> copies stay; older ones are deleted. Returns the new path.
    /// </summary>
    public static string MoveAside(IFileSystem files, string path, string tag)
    {
        List<(int Number, string Path)> copies = AsideCopies(files, path, tag);
        int next = copies.Count == 0 ? 1 : copies[^1].Number + 1;
        string aside = $"{path}.{tag}-{next.ToString(CultureInfo.InvariantCulture)}";
        files.Move(path, aside, overwrite: false);
        for (int index = 0; index <= copies.Count - KeptAsideCopies; index++)
        {
            files.DeleteFile(copies[index].Path);
        }

        return aside;
    }

    /// <summary>The set-aside copies of <paramref name="path"/> under <paramref name="tag"/>, oldest first.</summary>
    public static List<(int Number, string Path)> AsideCopies(IFileSystem files, string path, string tag)
    {
        var copies = new List<(int Number, string Path)>();
        string? folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder) || !files.DirectoryExists(folder))
        {
            return copies;
        }

        string prefix = $"{Path.GetFileName(path)}.{tag}-";
        foreach (string file in files.GetFiles(folder))
        {
            string name = Path.GetFileName(file);
            if (name.StartsWith(prefix, StringComparison.Ordinal)
                && int.TryParse(name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            {
                copies.Add((number, file));
            }
        }

        copies.Sort((a, b) => a.Number.CompareTo(b.Number));
        return copies;
    }

    private static bool IsTemporaryOf(string name, string candidate)
    {
        if (!candidate.StartsWith(name, StringComparison.Ordinal) || !candidate.EndsWith(TemporarySuffix, StringComparison.Ordinal))
        {
            return false;
        }

        ReadOnlySpan<char> middle = candidate.AsSpan(name.Length, candidate.Length - name.Length - TemporarySuffix.Length);
        return middle.IsEmpty || (middle[0] == '.' && middle.Length > 1 && int.TryParse(middle[1..], NumberStyles.None, CultureInfo.InvariantCulture, out _));
    }
}
