/*
 * Passes reads, exclusive holds and changes straight on to the wrapped disk, so that a derived
 * test disk overrides just the changes it disturbs and calls the base method when the real change
 * should still happen.
 */
using Platform.Storage;

namespace SlimeToy.Tests.Content;

/// <summary>A disk that hands every call to <paramref name="disk"/>; a faulty disk overrides the changes it spoils.</summary>
public abstract class ForwardingDisk(IFileSystem disk) : IFileSystem
{
    public bool FileExists(string path) => disk.FileExists(path);

    public bool DirectoryExists(string path) => disk.DirectoryExists(path);

    public byte[] ReadAllBytes(string path) => disk.ReadAllBytes(path);

    public string[] GetFiles(string directory) => disk.GetFiles(directory);

    public string[] GetDirectories(string directory) => disk.GetDirectories(directory);

    /// <summary>
    /// Not virtual, like the reads, so a derived disk can't alter who holds a path; a null from the
    /// wrapped disk is passed on.
    /// </summary>
    public IDisposable? TryHoldExclusively(string path) => disk.TryHoldExclusively(path);

    public virtual void CreateDirectory(string path) => disk.CreateDirectory(path);

    public virtual void WriteDurably(string path, ReadOnlySpan<byte> bytes) => disk.WriteDurably(path, bytes);

    public virtual void Move(string source, string destination, bool overwrite) => disk.Move(source, destination, overwrite);

    public virtual void DeleteFile(string path) => disk.DeleteFile(path);
}
