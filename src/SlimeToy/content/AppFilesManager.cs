using System.Security.Cryptography;
using System.Text;
using Platform.Storage;

namespace SharedModules.AppUtilities;

/// <summary>
/// Where the application keeps its own files, and reading and writing a text file in protected
/// (enciphered) form. A protected file's password is stored in the preference store under
/// "cryptodata:" and the file's name.
/// <para>A write never leaves the file unreadable: the new cipher text is complete on disk beside the
/// old file before the password record changes, the password that opens the old file is kept under
/// "cryptodata-previous:" and the file's name, and the new file replaces the old one by a rename.
/// A read tries both records, so a crash at any step yields the old text or the new one.</para>
/// </summary>
public static class AppFilesManager
{
    public const string PASSWORD_RECORD_PREFIX = "cryptodata:";
    public const string PREVIOUS_PASSWORD_RECORD_PREFIX = "cryptodata-previous:";
    private const string DATA_FOLDER = "/User";
    private const string LOG_FOLDER = "Log";

    public static string RootPath() => AppStorage.Current.RootPath;

    public static string DataPath() => RootPath() + DATA_FOLDER;

    public static string AssetsPath() => AppStorage.Current.AssetsPath;

    public static string DataPathForFile(string fileName) => DataPath() + "/" + fileName;

    /// <summary>The relative path joined to the data folder; an absolute path stands as it is.</summary>
    public static string GetPathForExternalFile(string relativePath) => Path.Combine(DataPath() + "/", relativePath);

    public static string PasswordRecordKey(string fileName) => PASSWORD_RECORD_PREFIX + fileName;

    public static string PreviousPasswordRecordKey(string fileName) => PREVIOUS_PASSWORD_RECORD_PREFIX + fileName;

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
            if (Path.GetFileName(folder) == LOG_FOLDER)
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
        string fileName = Path.GetFileName(filePath);
        string password = ProtectedTextHash.PasswordFor(text);
        byte[] cipher = CryptoManager.EncryptString(text, password);

        string? openingPassword = files.FileExists(filePath) ? OpenWithRecords(files.ReadAllBytes(filePath), fileName).Password : null;
        string staged = AtomicFile.Stage(files, filePath, cipher);
        try
        {
            if (openingPassword is not null && openingPassword != password)
            {
                AppPlayerPrefs.SetString(PreviousPasswordRecordKey(fileName), openingPassword);
            }

            AppPlayerPrefs.SetString(PasswordRecordKey(fileName), password);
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
            context.Log.Exception(new FileNotFoundException("No such protected file", filePath), "AppFilesManager");
            return null;
        }

        // Every write records the current password before its rename, so a file without that record has none;
        // the previous record only opens a file whose new version was never renamed into place.
        if (string.IsNullOrEmpty(AppPlayerPrefs.GetString(PasswordRecordKey(fileName), null)))
        {
            context.Log.Info("Hash for file not found. File has been skipped - " + fileName);
            return null;
        }

        return OpenWithRecords(context.Files.ReadAllBytes(filePath), fileName).Text
            ?? throw new InvalidDataException($"{fileName} can't be deciphered with its password records");
    }

    /// <summary>
    /// Deciphers with each password record in turn. A text whose own hash is the password that opened
    /// it is taken at once; otherwise the first that deciphers at all (files written with another hash).
    /// </summary>
    private static (string? Text, string? Password) OpenWithRecords(byte[] cipher, string fileName)
    {
        (string? Text, string? Password) firstOpened = (null, null);
        foreach (string password in PasswordCandidates(fileName))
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

    private static List<string> PasswordCandidates(string fileName)
    {
        var candidates = new List<string>(2);
        foreach (string key in (string[])[PasswordRecordKey(fileName), PreviousPasswordRecordKey(fileName)])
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
