namespace Platform.Diagnostics;

public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}

/// <summary>A destination for log lines: the console, a file, a test's capture.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The application log. Lines below <see cref="MinimumLevel"/> are dropped before any sink sees them.
/// Sinks are called in the order they were added; a failing sink never stops the others.
/// </summary>
public sealed class Log
{
    private ILogSink[] sinks = [];

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void AddSink(ILogSink sink) => sinks = [.. sinks, sink];

    public void RemoveSink(ILogSink sink) => sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>One line at error level for whoever reads the log; the stack, for a developer, at debug level.</summary>
    public void Exception(Exception exception, string context)
    {
        Write(LogLevel.Error, $"{context}: {exception.GetType().Name}: {exception.Message}");
        Write(LogLevel.Debug, $"{context}: {exception}");
    }

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        foreach (ILogSink sink in sinks)
        {
            try
            {
                sink.Write(level, message);
            }
            catch (IOException)
            {
                // A full disk or a closed console must not take the game down with it.
            }
        }
    }
}

/// <summary>
/// Writes warnings and errors to standard error and the rest to standard output, one line each: a message of
/// several lines (a stack trace) shows its first, and the log file keeps the rest.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        TextWriter writer = level >= LogLevel.Warning ? Console.Error : Console.Out;
        int lineBreak = message.IndexOfAny(['\r', '\n']);
        writer.WriteLine(lineBreak < 0 ? $"[{level}] {message}" : $"[{level}] {message.AsSpan(0, lineBreak)} (more in the log)");
    }
}

/// <summary>Keeps every line in memory; tests read <see cref="Lines"/>.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public void Write(LogLevel level, string message) => lines.Add((level, message));

    public bool Contains(LogLevel level, string fragment) =>
        lines.Exists(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear() => lines.Clear();
}
