namespace Platform.Storage;

/// <summary>
/// Keeps one process per data folder: an exclusively opened lock file, named by the program, in the folder,
/// held until disposed. The operating system drops the lock when the process ends, however it ends,
/// so a crash never leaves the folder locked; the file itself stays and is harmless.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock <paramref name="fileName"/> of <paramref name="folder"/> (which must exist); none when another process holds it.
    /// A folder that can't be written throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, string fileName)
    {
        string path = Path.Combine(folder, fileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (HeldByAnother(path))
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();

    // A held lock refuses even a shared, read-only open; any other failure (a read-only disk) lets that one through.
    private static bool HeldByAnother(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (Exception exception) when (exception.GetType() == typeof(IOException))
        {
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
