using System.Text.Json;
using Platform;
using Platform.Diagnostics;
using Platform.Injection;
using Platform.Storage;
using SharedModules.AppUtilities;
using Vornek.Scripts.Simulation;

namespace Vornek.Scripts.Content;

/// <summary>
/// The slimes the user made, kept in the protected file UserData.dat of the data folder. Read on
/// first use, changed by the creation scene (add) and the main scene (remove), written whole when
/// the scene's container is torn down. An unreadable file is moved aside ("UserData.dat.unreadable-1")
/// before the profile starts empty, so it is never overwritten; a readable save is repaired field by
/// field to values the simulation can run with (<see cref="SavedSlimeRepair"/>).
/// </summary>
public sealed class PlayerProfileController : IInitializable, IDisposable
{
    public const string SaveFileName = "UserData.dat";
    private const string UnreadableTag = "unreadable";
    private const string RepairedTag = "repaired";

    private SaveData? saveData;

    // Set when an unreadable save could not be moved aside: writing would destroy it.
    private bool unreadableSaveInPlace;

    /// <summary>The name an unreadable save was moved to by the last read, for telling the player; none otherwise.</summary>
    public string? UnreadableSaveKeptAs { get; private set; }

    /// <summary>The live list of saved slimes (not a copy); read from the file on first use.</summary>
    public List<TriggerContainer> GetCreativeTriggersList()
    {
        if (saveData is null)
        {
            ReadSaveData();
        }

        saveData ??= new SaveData();
        return saveData.CreativeTriggersList;
    }

    public void AddTrigger(TriggerContainer triggerContainer)
    {
        if (saveData is null)
        {
            Log.Error("PlayerProfile: Can't find instance saveData");
            return;
        }

        saveData.CreativeTriggersList.Add(triggerContainer);
    }

    /// <summary>Removes the first occurrence of that very record.</summary>
    public void RemoveTrigger(TriggerContainer triggerContainer)
    {
        if (saveData is null)
        {
            Log.Error("PlayerProfile: Can't find instance saveData");
            return;
        }

        int index = saveData.CreativeTriggersList.FindIndex(entry => ReferenceEquals(entry, triggerContainer));
        if (index >= 0)
        {
            saveData.CreativeTriggersList.RemoveAt(index);
        }
    }

    public void ReadSaveData()
    {
        unreadableSaveInPlace = false;
        UnreadableSaveKeptAs = null;
        string path = AppFilesManager.GetPathForExternalFile(SaveFileName);
        IFileSystem files = AppStorage.Current.Files;
        RemoveLeftovers(files, path);
        if (files.FileExists(path))
        {
            if (ReadRepaired(out bool mended) is { } loaded)
            {
                saveData = loaded;
                if (mended)
                {
                    KeepBeforeRepair(files, path);
                }

                return;
            }

            SetAsideUnreadable(files, path);
        }
        else
        {
            // A first save is read from nothing; the cipher its first write needs is readied while the scene loads.
            CryptoManager.Warm();
        }

        saveData = new SaveData();
    }

    /// <summary>What stopped the last <see cref="WriteSaveData"/> on the disk; null when it wrote, or failed for another reason.</summary>
    public Exception? LastWriteFailure { get; private set; }

    /// <summary>Writes the list whole; false when it did not reach the disk, with the reason logged.</summary>
    public bool WriteSaveData()
    {
        LastWriteFailure = null;
        if (saveData is null)
        {
            Log.Error("PlayerProfile -> WriteSave(): Save data is null");
            return false;
        }

        if (unreadableSaveInPlace)
        {
            Log.Error($"PlayerProfile: {SaveFileName} could not be read nor moved aside; it is kept and this session's slimes are not saved");
            return false;
        }

        try
        {
            IFileSystem files = AppStorage.Current.Files;
            string folder = AppFilesManager.DataPath() + "/";
            if (!files.DirectoryExists(folder))
            {
                files.CreateDirectory(folder);
            }

            AppFilesManager.WriteTextIntoFileWithProtection(CompactJson.Serialize(saveData), AppFilesManager.DataPathForFile(SaveFileName));
            LastWriteFailure = null;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            LastWriteFailure = exception;
            // The previous file and its password stay in place; the next scene reads the old list.
            Log.Error($"PlayerProfile: saving {SaveFileName} failed: {exception.Message}");
            Log.Debug($"PlayerProfile: {exception}");
            return false;
        }
    }

    /// <summary>A record read from the protected file <paramref name="configName"/> of the data folder, or none.</summary>
    public T? Load<T>(string configName)
        where T : class
    {
        if (ReadProtectedText(configName) is not { Length: > 0 } text)
        {
            return null;
        }

        try
        {
            return CompactJson.Deserialize<T>(text);
        }
        catch (JsonException exception)
        {
            LogUnparsable(exception);
            return null;
        }
    }

    private static string? ReadProtectedText(string configName)
    {
        try
        {
            return AppFilesManager.ReadTextFromFileWithProtection(AppFilesManager.GetPathForExternalFile(configName));
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // One line: the reason matters to whoever reads the log, the stack of a damaged file does not.
            Log.Error($"PlayerProfile: can't read {configName}: {exception.Message}");
            return null;
        }
    }

    private static void LogUnparsable(JsonException exception)
    {
        Log.Error("Don't panic, next exception is processed!");
        Log.Error($"PlayerProfile: {exception.GetType().Name}: {exception.Message}");
    }

    /// <summary>The save, mended and logged one slime and one field at a time; none when it is not a save at all.</summary>
    private static SaveData? ReadRepaired(out bool mended)
    {
        mended = false;
        if (ReadProtectedText(SaveFileName) is not { Length: > 0 } text)
        {
            return null;
        }

        var repairs = new RepairCounter(Log);
        try
        {
            SaveData? read = SavedSlimeRepair.FromJson(text, repairs.Log);
            mended = repairs.Count > 0;
            return read;
        }
        catch (JsonException exception)
        {
            LogUnparsable(exception);
            return null;
        }
        catch (InvalidOperationException exception)
        {
            // Text no JSON reader takes as a string (a lone surrogate in a key): not a save this game can mend.
            Log.Error($"PlayerProfile: {exception.GetType().Name}: {exception.Message}");
            return null;
        }
    }

    /// <summary>
    /// A save that had to be mended is written back mended at the next save; its bytes as they were are kept first
    /// ("UserData.dat.repaired-N", opened by the same password), so a repair never destroys what the file held.
    /// </summary>
    private static void KeepBeforeRepair(IFileSystem files, string path)
    {
        try
        {
            List<(int Number, string Path)> copies = AtomicFile.AsideCopies(files, path, RepairedTag);
            string copy = $"{path}.{RepairedTag}-{(copies.Count == 0 ? 1 : copies[^1].Number + 1)}";
            AtomicFile.Write(files, copy, files.ReadAllBytes(path));
            AppFilesManager.KeepPasswordFor(path, copy);
            for (int index = 0; index <= copies.Count - AtomicFile.KeptAsideCopies; index++)
            {
                files.DeleteFile(copies[index].Path);
            }

            Log.Warning($"PlayerProfile: {SaveFileName} was mended; the file as it was is kept as {Path.GetFileName(copy)}");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"PlayerProfile: can't keep a copy of {SaveFileName} before its repair: {exception.Message}");
        }
    }

    /// <summary>Called by the container after construction; nothing to do.</summary>
    public void Initialize()
    {
    }

    /// <summary>Called when the container is torn down: the list is written, changed or not.</summary>
    public void Dispose() => WriteSaveData();

    private static Log Log => AppStorage.Current.Log;

    // One game per data folder, so no other process is writing here: a temporary file is a crashed save's.
    private static void RemoveLeftovers(IFileSystem files, string path)
    {
        try
        {
            if (AtomicFile.DeleteLeftover(files, path))
            {
                Log.Info($"PlayerProfile: removed the temporary file of an interrupted save of {SaveFileName}");
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"PlayerProfile: can't remove the temporary file of an interrupted save: {exception.Message}");
        }
    }

    private void SetAsideUnreadable(IFileSystem files, string path)
    {
        try
        {
            UnreadableSaveKeptAs = Path.GetFileName(AtomicFile.MoveAside(files, path, UnreadableTag));
            Log.Warning($"PlayerProfile: {SaveFileName} could not be read; it was moved to {UnreadableSaveKeptAs} and the profile starts empty");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            unreadableSaveInPlace = true;
            Log.Error($"PlayerProfile: {SaveFileName} could not be read nor moved aside: {exception.Message}");
        }
    }

    /// <summary>Passes every line on to the log and counts the repairs among them.</summary>
    private sealed class RepairCounter : ILogSink
    {
        private const string RepairPrefix = "PlayerProfile: repaired ";
        private readonly Log target;

        public RepairCounter(Log target)
        {
            this.target = target;
            Log = new Log { MinimumLevel = LogLevel.Debug };
            Log.AddSink(this);
        }

        public Log Log { get; }

        public int Count { get; private set; }

        public void Write(LogLevel level, string message)
        {
            Count += message.StartsWith(RepairPrefix, StringComparison.Ordinal) ? 1 : 0;
            target.Write(level, message);
        }
    }

    /// <summary>One saved user slime. Field order is the file's key order.</summary>
    [Serializable]
    public sealed class TriggerContainer
    {
        public int BuilderVersion;
        public string Id = "";
        public string Name = "";
        public string Material = "";
        public Color Color;
        public float Intensive;
        public MeshDeformerSettings TriggerSettings = new();
        public List<string> DecorationIDs = [];
    }

    /// <summary>The whole save file: the user's slimes in the order they were added.</summary>
    [Serializable]
    public sealed class SaveData
    {
        public List<TriggerContainer> CreativeTriggersList = [];
    }
}
