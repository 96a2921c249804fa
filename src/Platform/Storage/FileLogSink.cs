using System.Globalization;
using System.Text;
using Platform.Diagnostics;

namespace Platform.Storage;

/// <summary>
/// Appends log lines to "slimetoy.log" in the log folder, flushed line by line so that the last
/// lines before a crash are kept. The previous run's log is kept as "slimetoy.log.1".
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "slimetoy.log";

    private readonly StreamWriter writer;
    private readonly Func<DateTime> now;
    private readonly Lock gate = new();
    private bool disposed;

    public FileLogSink(string folder, Func<DateTime>? utcNow = null)
    {
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, FileName);
        if (File.Exists(FilePath))
        {
            File.Move(FilePath, FilePath + ".1", overwrite: true);
        }

        writer = new StreamWriter(new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false))
        {
            AutoFlush = true,
        };
        now = utcNow ?? (() => DateTime.UtcNow);
    }

    public string FilePath { get; }

    public void Write(LogLevel level, string message)
    {
        string stamp = now().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        lock (gate)
        {
            // The log outlives its file: a late line (an unhandled exception while the process ends) is dropped, not thrown.
            if (!disposed)
            {
                writer.WriteLine($"{stamp} [{level}] {message}");
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            writer.Dispose();
        }
    }
}
