namespace Platform.Storage;

/// <summary>
/// The file operations persistence needs, behind one seam so that tests can run on memory or
/// inject a failure between any two steps of a save.
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);

    bool DirectoryExists(string path);

    void CreateDirectory(string path);

    byte[] ReadAllBytes(string path);

    /// <summary>Creates or truncates <paramref name="path"/>, writes the bytes and forces them to the disk before returning.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Renames a file; with <paramref name="overwrite"/> an existing destination is replaced in one step.</summary>
    void Move(string source, string destination, bool overwrite);

    void DeleteFile(string path);

    /// <summary>Full paths of the files directly inside <paramref name="directory"/>.</summary>
    string[] GetFiles(string directory);

    /// <summary>Full paths of the folders directly inside <paramref name="directory"/>.</summary>
    string[] GetDirectories(string directory);

    /// <summary>
    /// Holds the lock file <paramref name="path"/> (made if missing, in a folder that must exist) until disposed; none
    /// while another holder, in this process or another, has it. A folder that can't be written throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    IDisposable? TryHoldExclusively(string path);
}

/// <summary>The real disk.</summary>
public sealed class LocalFileSystem : IFileSystem
{
    public static LocalFileSystem Instance { get; } = new();

    public bool FileExists(string path) => File.Exists(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public void Move(string source, string destination, bool overwrite) => File.Move(source, destination, overwrite);

    public void DeleteFile(string path) => File.Delete(path);

    public string[] GetFiles(string directory) => Directory.GetFiles(directory);

    public string[] GetDirectories(string directory) => Directory.GetDirectories(directory);

    public IDisposable? TryHoldExclusively(string path) =>
        DataFolderLock.TryAcquire(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileName(path));
}
