using Platform.Storage;

namespace SlimeToy.Tests.Content;

/// <summary>
/// A disk that can be read but, while <see cref="Refusing"/>, refuses every change, as a folder without write
/// permission does; clearing it models the player making the folder writable again.
/// </summary>
public sealed class ReadOnlyDisk(IFileSystem disk) : IFileSystem
{
    public bool Refusing { get; set; } = true;

    public bool FileExists(string path) => disk.FileExists(path);

    public bool DirectoryExists(string path) => disk.DirectoryExists(path);

    public byte[] ReadAllBytes(string path) => disk.ReadAllBytes(path);

    public string[] GetFiles(string directory) => disk.GetFiles(directory);

    public string[] GetDirectories(string directory) => disk.GetDirectories(directory);

    public void CreateDirectory(string path)
    {
        RefuseWhileRefusing(path);
        disk.CreateDirectory(path);
    }

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        RefuseWhileRefusing(path);
        disk.WriteDurably(path, bytes);
    }

    public void Move(string source, string destination, bool overwrite)
    {
        RefuseWhileRefusing(destination);
        disk.Move(source, destination, overwrite);
    }

    public void DeleteFile(string path)
    {
        RefuseWhileRefusing(path);
        disk.DeleteFile(path);
    }

    private void RefuseWhileRefusing(string path)
    {
        if (Refusing)
        {
            throw new UnauthorizedAccessException($"Access to '{path}' is denied.");
        }
    }
}
