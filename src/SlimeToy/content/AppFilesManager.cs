using System.Security.Cryptography;
using System.Text;
using Platform.Storage;

namespace SharedModules.AppUtilities;

/// <summary>
/// Where the application keeps its own files, and reading and writing a text file in protected
/// (enciphered) form. A protected file's password is stored in the preference store under
/// "cryptodata:" and the file's full path, so that data folders sharing one settings folder never
/// take each other's records. A record under the file's name alone (as older versions kept it) is read
/// once and moved to the full path; a folder that was moved finds its record under its old path.
/// <para>A write never leaves the file unreadable: the new cipher text is complete on disk beside the
/// old file before the password record changes, the password that opens the old file is kept under
/// "cryptodata-previous:" and the file's name, and the new file replaces the old one by a rename.
/// A read tries both records, so a crash at any step yields the old text or the new one.</para>
/// </summary>
public static class AppFilesManager
{
    public const string PasswordRecordPrefix = "cryptodata:";
    public const string PreviousPasswordRecordPrefix = "cryptodata-previous:";
    private const string DataFolder = "/User";
    private const string LogFolder = "Log";

    public static string RootPath() => AppStorage.Current.RootPath;

    public static string DataPath() => RootPath() + DataFolder;

    public static string AssetsPath() => AppStorage.Current.AssetsPath;

    public static string DataPathForFile(string fileName) => DataPath() + "/" + fileName;

    /// <summary>The relative path joined to the data folder; an absolute path stands as it is.</summary>
    public static string GetPathForExternalFile(string relativePath) => Path.Combine(DataPath() + "/", relativePath);

    /// <summary>The record of the password that opens the protected file at <paramref name="filePath"/>.</summary>
    public static string PasswordRecordKey(string filePath) => PasswordRecordPrefix + Path.GetFullPath(filePath);

    public static string PreviousPasswordRecordKey(string filePath) => PreviousPasswordRecordPrefix + Path.GetFullPath(filePath);

    /// <summary>The record older versions kept for every file of that name, whichever folder it lay in.</summary>
    public static string SharedPasswordRecordKey(string fileName) => PasswordRecordPrefix + fileName;

    /// <summary>Records for <paramref name="copyPath"/> the password that opens <paramref name="filePath"/> now, for a byte-for-byte copy of it.</summary>
    public static void KeepPasswordFor(string filePath, string copyPath)
    {
        if (AppPlayerPrefs.GetString(PasswordRecordKey(filePath), null) is { Length: > 0 } password)
        {
            AppPlayerPrefs.SetString(PasswordRecordKey(copyPath), password);
        }
    }

    public static void CreateNetworkDirectory()
    {
        IFileSystem files = AppStorage.Current.Files;
        if (!files.DirectoryExists(DataPath()))
        {
            files.CreateDirectory(DataPath());
        }
    }

    /// <summary>Deletes the files directly inside each direct subfolder of <paramref name="path"/> except "Log"; nothing else.</summary>
    public static void DeleteAllFilesFromFolder(string path)
    {
        IFileSystem files = AppStorage.Current.Files;
        foreach (string folder in files.GetDirectories(path))
        {
            if (Path.GetFileName(folder) == LogFolder)
            {
                continue;
            }

            foreach (string file in files.GetFiles(folder))
            {
                files.DeleteFile(file);
            }
        }
    }

    /// <summary>Replaces the file with <paramref name="text"/> in protected form. The folder must exist. Failures reach the caller.</summary>
    public static void WriteTextIntoFileWithProtection(string text, string filePath)
    {
        IFileSystem files = AppStorage.Current.Files;
        string password = ProtectedTextHash.PasswordFor(text);
        byte[] cipher = CryptoManager.EncryptString(text, password);

        string? openingPassword = files.FileExists(filePath) ? OpenWithRecords(files.ReadAllBytes(filePath), filePath).Password : null;
        string staged = AtomicFile.Stage(files, filePath, cipher);
        try
        {
            if (openingPassword is not null && openingPassword != password)
            {
                AppPlayerPrefs.SetString(PreviousPasswordRecordKey(filePath), openingPassword);
            }

            AppPlayerPrefs.SetString(PasswordRecordKey(filePath), password);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The records still open the old file, which stays; the new content is given up.
            AtomicFile.Discard(files, staged);
            throw;
        }

        AtomicFile.Commit(files, filePath, staged);
    }

    /// <summary>
    /// The plain text of a protected file, or none when the file or its password record is missing
    /// (both logged). A file that none of its password records opens throws <see cref="InvalidDataException"/>.
    /// </summary>
    public static string? ReadTextFromFileWithProtection(string filePath)
    {
        AppStorageContext context = AppStorage.Current;
        string fileName = Path.GetFileName(filePath);
        if (!context.Files.FileExists(filePath))
        {
            context.Log.Error($"AppFilesManager: no such protected file: {filePath}");
            return null;
        }

        byte[] cipher = context.Files.ReadAllBytes(filePath);

        // Every write records the current password before its rename, so a file without that record has none;
        // the previous record only opens a file whose new version was never renamed into place.
        if (string.IsNullOrEmpty(AppPlayerPrefs.GetString(PasswordRecordKey(filePath), null))
            && !AdoptRecordFromElsewhere(cipher, filePath))
        {
            context.Log.Info("Hash for file not found. File has been skipped - " + fileName);
            return null;
        }

        return OpenWithRecords(cipher, filePath).Text
            ?? throw new InvalidDataException($"{fileName} can't be deciphered with its password records");
    }

    /// <summary>
    /// For a file without a record under its own path: the record older versions kept under its name alone (moved
    /// here, as it belongs to this file), else the record of a folder this one was moved or copied from. Only a
    /// password that opens the file to a text of that very password's hash counts, so another folder's save never
    /// lends this one its record. True when the file has its own record now.
    /// </summary>
    private static bool AdoptRecordFromElsewhere(byte[] cipher, string filePath)
    {
        string fileName = Path.GetFileName(filePath);
        string shared = SharedPasswordRecordKey(fileName);
        string sharedPrevious = PreviousPasswordRecordPrefix + fileName;
        string? sharedPassword = AppPlayerPrefs.GetString(shared, null);
        if (!string.IsNullOrEmpty(sharedPassword) && Opens(cipher, sharedPassword, requireOwnHash: false))
        {
            AppPlayerPrefs.SetString(PasswordRecordKey(filePath), sharedPassword);
            AppStorage.Current.Preferences.Delete(shared);
            AppStorage.Current.Preferences.Delete(sharedPrevious);
            AppStorage.Current.Log.Info($"AppFilesManager: the password record of {fileName} now names its folder");
            return true;
        }

        string ending = Path.DirectorySeparatorChar + fileName;
        foreach (string key in AppStorage.Current.Preferences.Store.Keys.ToList())
        {
            if (key.StartsWith(PasswordRecordPrefix, StringComparison.Ordinal) && key.EndsWith(ending, StringComparison.Ordinal)
                && AppPlayerPrefs.GetString(key, null) is { Length: > 0 } password && Opens(cipher, password, requireOwnHash: true))
            {
                AppPlayerPrefs.SetString(PasswordRecordKey(filePath), password);
                return true;
            }
        }

        return false;
    }

    private static bool Opens(byte[] cipher, string password, bool requireOwnHash)
    {
        try
        {
            string text = CryptoManager.DecryptString(cipher, password);
            return !requireOwnHash || ProtectedTextHash.PasswordFor(text) == password;
        }
        catch (Exception exception) when (exception is CryptographicException or DecoderFallbackException)
        {
            return false;
        }
    }

    /// <summary>
    /// Deciphers with each password record in turn. A text whose own hash is the password that opened
    /// it is taken at once; otherwise the first that deciphers at all (files written with another hash).
    /// </summary>
    private static (string? Text, string? Password) OpenWithRecords(byte[] cipher, string filePath)
    {
        (string? Text, string? Password) firstOpened = (null, null);
        foreach (string password in PasswordCandidates(filePath))
        {
            string text;
            try
            {
                text = CryptoManager.DecryptString(cipher, password);
            }
            catch (Exception exception) when (exception is CryptographicException or DecoderFallbackException)
            {
                continue;
            }

            if (ProtectedTextHash.PasswordFor(text) == password)
            {
                return (text, password);
            }

            firstOpened = firstOpened.Text is null ? (text, password) : firstOpened;
        }

        return firstOpened;
    }

    private static List<string> PasswordCandidates(string filePath)
    {
        var candidates = new List<string>(2);
        foreach (string key in (string[])[PasswordRecordKey(filePath), PreviousPasswordRecordKey(filePath)])
        {
            string? password = AppPlayerPrefs.GetString(key, null);
            if (!string.IsNullOrEmpty(password) && !candidates.Contains(password))
            {
                candidates.Add(password);
            }
        }

        return candidates;
    }
}
