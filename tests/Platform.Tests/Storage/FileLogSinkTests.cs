/*
 * Checks the life of a log file: lines logged before StartRun, rotation of the previous run to a
 * ".1" file, lines that come after closing, and a disk that fills up. The tests build sinks on a
 * temporary folder with a fixed clock and feed them directly or through a Log. StartRun is the
 * turning point: before it the previous log must stay in place, after it lines go to a fresh file.
 */
using Platform.Diagnostics;
using Platform.Storage;

namespace Platform.Tests.Storage;

public class FileLogSinkTests
{
    private const string LogFile = "toy.log";

    /// <summary>
    /// A fixed clock makes the timestamps predictable, so whole lines can be compared.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 1, 2, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void Lines_reach_the_file_at_once_and_the_previous_run_is_kept()
    {
        using var folder = new TempFolder();
        string logs = folder.File("logs");
        using (var first = new FileLogSink(logs, LogFile, () => Noon))
        {
            first.StartRun();
            first.Write(LogLevel.Info, "first run");
        }

        using var second = new FileLogSink(logs, LogFile, () => Noon);
        var log = new Log();
        log.AddSink(second);
        // Logged before StartRun yet expected first in the new file, so the sink has to keep it
        // until the old file has been rotated away.
        log.Info("second run starting");
        second.StartRun();
        log.Warning("second run");

        // The second sink is still open, so these lines are found only if they were flushed
        // without waiting for Dispose.
        Assert.Equal(
            "2026-01-02 12:00:00.000 [Info] second run starting\n2026-01-02 12:00:00.000 [Warning] second run",
            ReadShared(second.FilePath).TrimEnd().ReplaceLineEndings("\n"));
        Assert.Contains("[Info] first run", File.ReadAllText(second.FilePath + ".1"));
    }

    [Fact]
    public void A_line_after_the_file_was_closed_is_dropped_and_the_other_sinks_still_get_it()
    {
        using var folder = new TempFolder();
        var file = new FileLogSink(folder.File("logs"), LogFile, () => Noon);
        file.StartRun();
        var memory = new MemoryLogSink();
        var log = new Log();
        log.AddSink(file);
        log.AddSink(memory);
        // Closed but still registered, and ahead of the memory sink, so an exception from it could
        // keep the line from the next one.
        file.Dispose();

        log.Error("late");

        Assert.Single(memory.Lines);
        Assert.Equal("", ReadShared(file.FilePath));
    }

    [Fact]
    public void A_start_that_fails_before_its_run_adds_its_lines_to_the_previous_log_without_rotating_it()
    {
        using var folder = new TempFolder();
        string logs = folder.File("logs");
        using (var previous = new FileLogSink(logs, LogFile, () => Noon))
        {
            previous.StartRun();
            previous.Write(LogLevel.Info, "the last good run");
        }

        // StartRun is never called on this sink; its line must be in the existing file by the time
        // the sink is disposed.
        using (var failed = new FileLogSink(logs, LogFile, () => Noon))
        {
            failed.Write(LogLevel.Error, "no display available");
        }

        string path = Path.Combine(logs, LogFile);
        Assert.Equal(
            ["2026-01-02 12:00:00.000 [Info] the last good run", "2026-01-02 12:00:00.000 [Error] no display available"],
            File.ReadAllLines(path));
        Assert.False(File.Exists(path + ".1"));
    }

    /// <summary>A full disk at any moment of the run costs the file's lines, never the game: closing the log does not throw.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_full_disk_ends_the_file_log_quietly(bool fullFromTheStart)
    {
        using var folder = new TempFolder();
        var disk = new FullDiskStream(fullFromTheStart);
        var sink = new FileLogSink(folder.File("logs"), LogFile, () => Noon, (_, _) => disk);
        var log = new Log();
        log.AddSink(sink);
        log.Info("starting");

        if (fullFromTheStart)
        {
            // The line logged before the start has to be written now, so the failure reaches the
            // caller of StartRun.
            Assert.Throws<IOException>(sink.StartRun);
        }
        else
        {
            sink.StartRun();
            disk.Full = true;
        }

        // Nothing is asserted from here on: an exception from either call fails the test.
        log.Warning("while the disk is full");
        sink.Dispose();
    }

    private static string ReadShared(string path)
    {
        // The sink may still have the file open for writing, so this reader must share write
        // access; File.ReadAllText does not, and fails on Windows in that case.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>A file on a disk that fills up: writes and flushes fail once <see cref="Full"/>.</summary>
    private sealed class FullDiskStream(bool full) : MemoryStream
    {
        public bool Full { get; set; } = full;

        /// <summary>
        /// Both Write overloads check, since a writer may call either.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            ThrowWhenFull();
            base.Write(buffer, offset, count);
        }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            ThrowWhenFull();
            base.Write(buffer);
        }

        public override void Flush()
        {
            ThrowWhenFull();
            base.Flush();
        }

        private void ThrowWhenFull()
        {
            if (Full)
            {
                throw new IOException("No space left on device");
            }
        }
    }
}
