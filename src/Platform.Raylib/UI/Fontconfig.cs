using System.Diagnostics;
using System.Globalization;

namespace Platform.Raylib.UI;

/// <summary>Asks fontconfig, Linux's font service, through its command-line tools; nothing when they are missing.</summary>
public static class Fontconfig
{
    /// <summary>The file of a font family; null when fontconfig is missing or finds nothing.</summary>
    public static string? FileOf(string family) =>
        Run("fc-match", ["-f", "%{file}", family]).FirstOrDefault() is { } path && File.Exists(path) ? path : null;

    /// <summary>The font files holding a character, the best sans-serif one first.</summary>
    public static IReadOnlyList<string> FilesWith(int codepoint)
    {
        string charset = ":charset=" + codepoint.ToString("x", CultureInfo.InvariantCulture);
        List<string> files = [.. Run("fc-list", ["-f", "%{file}\n", charset]).Where(File.Exists).Order(StringComparer.Ordinal)];
        if (files.Count > 1 && Run("fc-match", ["-f", "%{file}\n", "sans" + charset]).FirstOrDefault() is { } best
            && files.Remove(best))
        {
            files.Insert(0, best);
        }

        return files;
    }

    private static IEnumerable<string> Run(string program, string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo(program, arguments)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using Process? process = Process.Start(start);
            if (process is null)
            {
                return [];
            }

            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(5000);
            return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return [];
        }
    }
}
