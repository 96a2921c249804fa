using Platform.Diagnostics;
using Platform.Storage;

namespace Platform.Tests.Storage;

public class FileLogSinkTests
{
    private static readonly DateTime Noon = new(2026, 1, 2, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void Lines_reach_the_file_at_once_and_the_previous_run_is_kept()
    {
        using var folder = new TempFolder();
        string logs = folder.File("logs");
        using (var first = new FileLogSink(logs, () => Noon))
        {
            first.Write(LogLevel.Info, "first run");
        }

        using var second = new FileLogSink(logs, () => Noon);
        var log = new Log();
        log.AddSink(second);
        log.Warning("second run");

        Assert.Equal("2026-01-02 12:00:00.000 [Warning] second run", ReadShared(second.FilePath).TrimEnd());
        Assert.Contains("[Info] first run", File.ReadAllText(second.FilePath + ".1"));
    }

    [Fact]
    public void A_line_after_the_file_was_closed_is_dropped_and_the_other_sinks_still_get_it()
    {
        using var folder = new TempFolder();
        var file = new FileLogSink(folder.File("logs"), () => Noon);
        var memory = new MemoryLogSink();
        var log = new Log();
        log.AddSink(file);
        log.AddSink(memory);
        file.Dispose();

        log.Error("late");

        Assert.Single(memory.Lines);
        Assert.Equal("", ReadShared(file.FilePath));
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }
}
