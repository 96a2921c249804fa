using System.Diagnostics;

namespace SlimeToy.Tests.Desktop;

public sealed partial class DesktopProcessTests
{
    /// <summary>
    /// The X server going away, alone or just after a stop signal, ends the game within seconds: it used to crash
    /// (Xlib exiting on one thread under the loop drawing on another) or spin at full CPU until killed. Just after
    /// a signal, which of the two the game meets first decides between a close (0) and a lost display (1).
    /// </summary>
    [SkippableTheory]
    [InlineData(false, new[] { 1 }, "the display went away; exiting")]
    [InlineData(true, new[] { 0, 1 }, null)]
    public void A_display_that_goes_away_ends_the_game(bool stopSignalFirst, int[] expectedCodes, string? expectedLine)
    {
        WindowTestSkip.UnlessDisplay();
        Skip.IfNot(OperatingSystem.IsLinux(), "an X server of its own, as Linux has it");
        using Process server = StartOwnXServer(out string display);
        using Process game = StartLauncher(["--no-audio", "--scene", "MainScene"], display);
        Task<string> errors = game.StandardError.ReadToEndAsync();
        string log = Path.Combine(dataFolder, "Log", "slimetoy.log");
        try
        {
            Assert.True(SpinWait.SpinUntil(() => File.Exists(log) && ReadShared(log).Contains("Scene 'MainScene' loaded", StringComparison.Ordinal), TimeSpan.FromSeconds(30)),
                "the game did not start");

            var stopping = Stopwatch.StartNew();
            if (stopSignalFirst)
            {
                using Process kill = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
                kill.WaitForExit();
            }

            server.Kill();
            bool ended = game.WaitForExit(TimeSpan.FromSeconds(5));

            Assert.True(ended, $"the game still ran {stopping.Elapsed.TotalSeconds:0.0} s after its display went away");
            Assert.Contains(game.ExitCode, expectedCodes);
            Assert.DoesNotContain("   at ", errors.Result, StringComparison.Ordinal);
            if (expectedLine is not null)
            {
                Assert.Contains(expectedLine, ReadShared(log), StringComparison.Ordinal);
            }
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill();
            }
        }
    }

    // Xvfb writes the display number it took to standard output once it accepts connections.
    private static Process StartOwnXServer(out string display)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        Process server;
        try
        {
            server = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new SkipException("Xvfb is not installed");
        }

        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        Task<string?> number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            server.Dispose();
            throw new SkipException("Xvfb gave no display");
        }

        display = ":" + number.Result.Trim();
        return server;
    }
}
