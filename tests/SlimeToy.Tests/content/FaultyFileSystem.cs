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
public sealed class FaultyFileSystem(IFileSystem disk, int crashAtStep = int.MaxValue, Func<Exception>? failure = null) : ForwardingDisk(disk)
{
    public int Steps { get; private set; }

    public override void CreateDirectory(string path)
    {
        Step();
        base.CreateDirectory(path);
    }

    public override void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        if (++Steps == crashAtStep)
        {
            base.WriteDurably(path, bytes[..(bytes.Length / 2)]);
            throw Failure();
        }

        base.WriteDurably(path, bytes);
    }

    public override void Move(string source, string destination, bool overwrite)
    {
        Step();
        base.Move(source, destination, overwrite);
    }

    public override void DeleteFile(string path)
    {
        Step();
        base.DeleteFile(path);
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
