using Platform.Storage;

namespace SlimeToy.Tests.Content;

/// <summary>
/// A disk that can be read but, while <see cref="Refusing"/>, refuses every change, as a folder without write
/// permission does; clearing it models the player making the folder writable again.
/// </summary>
public sealed class ReadOnlyDisk(IFileSystem disk) : ForwardingDisk(disk)
{
    public bool Refusing { get; set; } = true;

    public override void CreateDirectory(string path)
    {
        RefuseWhileRefusing(path);
        base.CreateDirectory(path);
    }

    public override void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        RefuseWhileRefusing(path);
        base.WriteDurably(path, bytes);
    }

    public override void Move(string source, string destination, bool overwrite)
    {
        RefuseWhileRefusing(destination);
        base.Move(source, destination, overwrite);
    }

    public override void DeleteFile(string path)
    {
        RefuseWhileRefusing(path);
        base.DeleteFile(path);
    }

    private void RefuseWhileRefusing(string path)
    {
        if (Refusing)
        {
            throw new UnauthorizedAccessException($"Access to '{path}' is denied.");
        }
    }
}
