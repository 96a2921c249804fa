using Platform;
using Platform.Diagnostics;
using Platform.Scenes;
using Platform.Storage;
using Vornek.Scripts.App;
using Vornek.Scripts.Content;
using Vornek.Scripts.Creation;
using static Vornek.Scripts.Content.PlayerProfileController;

namespace SlimeToy.Desktop;

/// <summary>
/// `--import PATH` and `--export ID PATH`: one slime file into or out of the data folder's saved slimes, without a
/// window. The data folder is held as the game holds it, so neither runs beside a game on the same folder. An import
/// reads and checks the file before the saved slimes are opened, so a refused file leaves them exactly as they were.
/// </summary>
public static class SlimeFileCommand
{
    public static int Run(LaunchOptions options, IReadOnlyList<(string Name, SceneBuilder Build)> scenes)
    {
        // Only warnings and errors reach the console: a repaired value is worth a line, the start-up chatter is not.
        var log = new Log { MinimumLevel = options.LogLevel > LogLevel.Warning ? options.LogLevel : LogLevel.Warning };
        log.AddSink(new ConsoleLogSink());
        SlimeFileReading imported = default;
        if (options.ImportPath is { } importPath)
        {
            imported = SlimeFile.ReadFile(importPath, log);
            if (imported.IsRefused)
            {
                return Fail($"can't import {SlimeFile.Printable(importPath)}: {imported.Refusal}");
            }
        }

        DataPaths paths = DataPaths.ForCurrentProcess(options.DataDirectory);
        using StartupFolders? folders = StartupFolders.Open(paths, log, out int failure);
        if (folders is null)
        {
            return failure;
        }

        var engine = new Engine(log: log);
        using GameSession session = GameSession.Start(engine, scenes, paths);
        var profile = new PlayerProfileController();
        List<TriggerContainer> saved = profile.GetCreativeTriggersList();
        return imported.Slime is not null ? Import(profile, saved, imported, ContentLibrary.Of(engine).CreationSettings, log) : Export(saved, options.ExportId!, options.ExportPath!);
    }

    private static int Import(
        PlayerProfileController profile, List<TriggerContainer> saved, SlimeFileReading imported, SlimeCreationController.Settings creation, Log log)
    {
        TriggerContainer slime = imported.Slime!;
        string id = SlimeImport.Store(saved, imported, creation, log);
        profile.WriteSaveData();

        // The profile reports a failed write only in the log, so the file is read back to be sure.
        if (!new PlayerProfileController().GetCreativeTriggersList().Exists(entry => entry.Id == id))
        {
            return Fail($"the slime '{slime.Name}' could not be saved (see the log)");
        }

        Console.Out.WriteLine($"SlimeToy: imported '{slime.Name}' as {id}");
        return LauncherExitCodes.Success;
    }

    private static int Export(List<TriggerContainer> saved, string id, string path)
    {
        if (saved.Find(entry => entry.Id == id) is not { } slime)
        {
            return Fail($"no saved slime has the id '{SlimeFile.Printable(id)}'");
        }

        try
        {
            string fullPath = Path.GetFullPath(path);
            AtomicFile.WriteText(LocalFileSystem.Instance, fullPath, SlimeFile.Write(slime));
            Console.Out.WriteLine($"SlimeToy: wrote '{SlimeFile.Printable(slime.Name)}' to {SlimeFile.Printable(fullPath)}");
            return LauncherExitCodes.Success;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return Fail($"can't write {path}: {exception.Message}");
        }
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"SlimeToy: {message}");
        return LauncherExitCodes.Failed;
    }
}
