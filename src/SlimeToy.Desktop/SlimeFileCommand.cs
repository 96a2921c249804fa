using Platform;
using Platform.Diagnostics;
using Platform.Scenes;
using Platform.Storage;
using Vornek.Scripts.App.Composition;
using Vornek.Scripts.Content;
using Vornek.Scripts.Creation;
using static Vornek.Scripts.Content.PlayerProfileController;

namespace SlimeToy.Desktop;

/// <summary>
/// `--import Path` and `--export ID Path`: one slime file into or out of the data folder's saved slimes, without a
/// window. The data folder is held as the game holds it, so neither runs beside a game on the same folder. An import
/// reads and checks the file before the saved slimes are opened, so a refused file leaves them exactly as they were.
/// Every failure is one line on standard error; what lies behind it goes to the log.
/// </summary>
public static class SlimeFileCommand
{
    public static int Run(LaunchOptions options, IReadOnlyList<(string Name, SceneBuilder Build)> scenes)
    {
        // Only repairs reach the console: a mended value is worth a line, the start-up chatter is not, and a failure
        // is summed up in the command's own line.
        var log = new Log { MinimumLevel = options.LogLevel };
        log.AddSink(new RepairsToConsole());
        var lastError = new LastError();
        log.AddSink(lastError);
        SlimeFileReading imported = default;
        if (options.ImportPath is { } importPath)
        {
            imported = SlimeFile.ReadFile(importPath, log);
            if (imported.IsRefused)
            {
                return Fail($"can't import {SlimeFile.Printable(importPath)}: {imported.Refusal}");
            }
        }

        using StartupFolders? folders = StartupFolders.Open(options.DataDirectory, log, out int failure);
        if (folders is null)
        {
            return failure;
        }

        DataPaths paths = folders.Paths;
        try
        {
            var engine = new Engine(log: log);
            using GameSession session = GameSession.Start(engine, scenes, paths);
            var profile = new PlayerProfileController();
            List<TriggerContainer> saved = profile.GetCreativeTriggersList();
            return imported.Slime is not null
                ? Import(profile, saved, imported, AppComposition.Container(engine).Resolve<ContentLibrary>().CreationSettings, log, lastError, folders)
                : Export(saved, options, paths);
        }
        catch (Exception exception)
        {
            log.Exception(exception, "Slime file");
            return Fail($"{(imported.Slime is null ? "the export" : "the import")} failed: {exception.Message}{SeeTheLog(folders)}");
        }
    }

    private static int Import(
        PlayerProfileController profile,
        List<TriggerContainer> saved,
        SlimeFileReading imported,
        SlimeCreationController.Settings creation,
        Log log,
        LastError lastError,
        StartupFolders folders)
    {
        TriggerContainer slime = imported.Slime!;
        string id = SlimeImport.Store(saved, imported, creation, log);
        profile.WriteSaveData();

        // The profile reports a failed write only in the log, so the file is read back to be sure.
        if (!new PlayerProfileController().GetCreativeTriggersList().Exists(entry => entry.Id == id))
        {
            string reason = lastError.Message is { } error ? $" ({error})" : "";
            return Fail($"the slime '{SlimeFile.Printable(slime.Name)}' could not be saved{reason}{SeeTheLog(folders)}");
        }

        Console.Out.WriteLine($"SlimeToy: imported '{SlimeFile.Printable(slime.Name)}' as {id}");
        return LauncherExitCodes.Success;
    }

    private static int Export(List<TriggerContainer> saved, LaunchOptions options, DataPaths paths)
    {
        string id = options.ExportId!;
        if (saved.Find(entry => entry.Id == id) is not { } slime)
        {
            return Fail($"no saved slime has the id '{SlimeFile.Printable(id)}'");
        }

        string text = SlimeFile.Write(slime);
        if (options.ExportPath == "-")
        {
            Console.Out.Write(text);
            Console.Out.Flush();
            return LauncherExitCodes.Success;
        }

        string path = options.ExportPath!;
        if (ExportTarget.Check(path, paths, options.Force, out string target) is { } refusal)
        {
            return Fail($"won't write {SlimeFile.Printable(path)}: {refusal}");
        }

        try
        {
            AtomicFile.WriteText(LocalFileSystem.Instance, target, text);
            Console.Out.WriteLine($"SlimeToy: wrote '{SlimeFile.Printable(slime.Name)}' to {SlimeFile.Printable(target)}");
            return LauncherExitCodes.Success;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return Fail($"can't write {SlimeFile.Printable(path)}: {exception.Message}");
        }
    }

    private static string SeeTheLog(StartupFolders folders) => folders.FileLog.WriteOut() ? " (see the log)" : "";

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"SlimeToy: {message}");
        return LauncherExitCodes.Failed;
    }

    /// <summary>Shows the repairs made to an imported or loaded slime on standard error, one line each.</summary>
    private sealed class RepairsToConsole : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Warning && message.Contains(": repaired ", StringComparison.Ordinal))
            {
                Console.Error.WriteLine($"[{level}] {message}");
            }
        }
    }

    /// <summary>The last error the log took, for the one line that says why the command failed.</summary>
    private sealed class LastError : ILogSink
    {
        public string? Message { get; private set; }

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                Message = message;
            }
        }
    }
}
