using Platform.Storage;

namespace SlimeToy.Tests.Content;

/// <summary>The process dying in the middle of a file operation; nothing in the game may catch it.</summary>
public sealed class SimulatedCrash : Exception
{
    public SimulatedCrash(int step)
        : base($"crash at file-system step {step}")
    {
    }
}

/// <summary>
/// A disk on which the process dies at one chosen step: every change (create folder, write, move,
/// delete) is a step, and the chosen one does not happen, except that a write dies halfway,
/// leaving a torn file behind. Reads are not steps. With <paramref name="failure"/> the step fails
/// with that error instead, as a refusing disk would.
/// </summary>
public sealed class FaultyFileSystem(IFileSystem disk, int crashAtStep = int.MaxValue, Func<Exception>? failure = null) : IFileSystem
{
    public int Steps { get; private set; }

    public bool FileExists(string path) => disk.FileExists(path);

    public bool DirectoryExists(string path) => disk.DirectoryExists(path);

    public byte[] ReadAllBytes(string path) => disk.ReadAllBytes(path);

    public string[] GetFiles(string directory) => disk.GetFiles(directory);

    public string[] GetDirectories(string directory) => disk.GetDirectories(directory);

    public void CreateDirectory(string path)
    {
        Step();
        disk.CreateDirectory(path);
    }

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        if (++Steps == crashAtStep)
        {
            disk.WriteDurably(path, bytes[..(bytes.Length / 2)]);
            throw Failure();
        }

        disk.WriteDurably(path, bytes);
    }

    public void Move(string source, string destination, bool overwrite)
    {
        Step();
        disk.Move(source, destination, overwrite);
    }

    public void DeleteFile(string path)
    {
        Step();
        disk.DeleteFile(path);
    }

    private void Step()
    {
        if (++Steps == crashAtStep)
        {
            throw Failure();
        }
    }

    private Exception Failure() => failure?.Invoke() ?? new SimulatedCrash(Steps);
}
