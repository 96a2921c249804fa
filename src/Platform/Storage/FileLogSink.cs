using System.Globalization;
using System.Text;
using Platform.Diagnostics;

namespace Platform.Storage;

/// <summary>
/// Appends log lines to a file the program names in the log folder, flushed line by line so that the last
/// lines before a crash are kept. Until <see cref="StartRun"/> the lines wait in memory: a start that
/// fails before that (no display, a folder that can't be used) leaves the previous run's log where it
/// is and adds its own lines to its end when closed, so nothing of either run is lost. Starting the
/// run keeps the previous run's log beside it, its name ending in ".1".
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    // Lines kept before the run starts; a start that never gets going logs a handful.
    private const int MaxWaitingLines = 1000;

    private readonly Func<DateTime> now;
    private readonly Func<string, FileMode, Stream> openFile;
    private readonly Lock gate = new();
    private readonly List<string> waiting = [];
    private readonly string folder;
    private StreamWriter? writer;
    private bool disposed;

    /// <param name="fileName">The log file's name in <paramref name="folder"/>.</param>
    /// <param name="openFile">Opens the log file for writing; a real file unless a test stands in a failing disk.</param>
    public FileLogSink(string folder, string fileName, Func<DateTime>? utcNow = null, Func<string, FileMode, Stream>? openFile = null)
    {
        this.folder = folder;
        FilePath = Path.Combine(folder, fileName);
        now = utcNow ?? (() => DateTime.UtcNow);
        this.openFile = openFile ?? ((path, mode) => new FileStream(path, mode, FileAccess.Write, FileShare.Read));
    }

    public string FilePath { get; }

    /// <summary>
    /// Starts this run's file: the previous one gets ".1" added to its name and the lines so far are written
    /// first. A folder that can't be written throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public void StartRun()
    {
        lock (gate)
        {
            if (writer is not null || disposed)
            {
                return;
            }

            try
            {
                Directory.CreateDirectory(folder);
                if (File.Exists(FilePath))
                {
                    File.Move(FilePath, FilePath + ".1", overwrite: true);
                }

                writer = Open(FileMode.Create);
                FlushWaiting(writer);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // A folder that can't take the log (read-only, full) ends the file log; the console keeps the lines.
                CloseQuietly(writer);
                writer = null;
                waiting.Clear();
                disposed = true;
                throw;
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        string line = $"{now().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{level}] {message}";
        lock (gate)
        {
            // The log outlives its file: a late line (an unhandled exception while the process ends) is dropped, not thrown.
            if (disposed)
            {
                return;
            }

            if (writer is not null)
            {
                writer.WriteLine(line);
            }
            else if (waiting.Count < MaxWaitingLines)
            {
                waiting.Add(line);
            }
        }
    }

    /// <summary>
    /// Puts every line so far into the file now: a run that never started adds them to the end of the previous log.
    /// True when they reached it, so that a message may send the player there.
    /// </summary>
    public bool WriteOut()
    {
        lock (gate)
        {
            if (disposed)
            {
                return false;
            }

            return writer is not null || waiting.Count == 0 || AppendWaiting();
        }
    }

    /// <summary>Closes the file; lines of a run that never started are added to the end of the previous log when the folder allows.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            if (writer is null && waiting.Count > 0)
            {
                AppendWaiting();
            }

            CloseQuietly(writer);
        }
    }

    // Closing flushes what a full disk refused; that last failure has nowhere to be reported.
    private static void CloseQuietly(StreamWriter? target)
    {
        try
        {
            target?.Dispose();
        }
        catch (IOException)
        {
        }
    }

    private bool AppendWaiting()
    {
        try
        {
            Directory.CreateDirectory(folder);
            using (StreamWriter appender = Open(FileMode.Append))
            {
                FlushWaiting(appender);
            }

            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Nowhere to write: the console had these lines already.
            return false;
        }
    }

    private void FlushWaiting(StreamWriter target)
    {
        foreach (string line in waiting)
        {
            target.WriteLine(line);
        }

        waiting.Clear();
    }

    private StreamWriter Open(FileMode mode) => new(openFile(FilePath, mode), new UTF8Encoding(false)) { AutoFlush = true };
}
