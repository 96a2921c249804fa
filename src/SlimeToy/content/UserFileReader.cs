using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Vornek.Scripts.Content;

/// <summary>
/// Reads a file a player named or dropped, with a bound: only a regular file is read, and never more than the
/// limit plus one byte, so a named pipe, a device such as /dev/zero or a file that keeps growing can neither block
/// nor exhaust memory. The type is checked before the file is opened, and the file is opened without blocking, so
/// that a pipe swapped in between is read as empty instead of waiting for a writer.
/// </summary>
public static partial class UserFileReader
{
    private const int AT_FDCWD = -100;
    private const uint STATX_TYPE = 0x1;
    private const int STATX_SIZE = 256;
    private const int STATX_MODE_OFFSET = 28;
    private const int S_IFMT = 0xF000;
    private const int S_IFREG = 0x8000;
    private const int S_IFDIR = 0x4000;
    private const int S_IFIFO = 0x1000;
    private const int S_IFSOCK = 0xC000;

    /// <summary>What reading gave: the bytes (at most limit + 1 of them), or why the path was not read.</summary>
    public readonly record struct Reading(byte[]? Bytes, string? Refusal);

    /// <summary>The first <paramref name="limit"/> + 1 bytes of the regular file at <paramref name="path"/>. I/O failures throw.</summary>
    public static Reading Read(string path, int limit)
    {
        if (Directory.Exists(path))
        {
            return new(null, "it is a folder, not a slime file");
        }

        if (!File.Exists(path))
        {
            return new(null, "there is no such file");
        }

        if (NotRegularFile(path) is { } kind)
        {
            return new(null, $"it is {kind}, not a file");
        }

        using FileStream stream = OpenWithoutBlocking(path);
        var buffer = new byte[limit + 1];
        int filled = 0;
        while (filled < buffer.Length)
        {
            int read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0)
            {
                break;
            }

            filled += read;
        }

        return new(buffer[..filled], null);
    }

    /// <summary>What the path is when it is not a regular file ("a named pipe", "a device"); none for a regular file or where this can't be told.</summary>
    public static unsafe string? NotRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        byte* status = stackalloc byte[STATX_SIZE];
        try
        {
            if (Statx(AT_FDCWD, path, 0, STATX_TYPE, status) != 0)
            {
                return null;
            }
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }

        int type = *(ushort*)(status + STATX_MODE_OFFSET) & S_IFMT;
        return type switch
        {
            S_IFREG => null,
            S_IFDIR => "a folder",
            S_IFIFO => "a named pipe",
            S_IFSOCK => "a socket",
            _ => "a device",
        };
    }

    private static FileStream OpenWithoutBlocking(string path)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        }

        // O_RDONLY | O_NONBLOCK; the flag's value differs between Linux and the BSDs.
        int flags = OperatingSystem.IsLinux() ? 0x800 : 0x4;
        int descriptor = Open(path, flags);
        if (descriptor < 0)
        {
            throw new IOException($"can't open the file (error {Marshal.GetLastPInvokeError()})");
        }

        return new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Read, bufferSize: 1);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* status);
}
