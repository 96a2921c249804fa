/*
 * Checks how AppFilesManager stores text as an encrypted file on disk whose password, a hash of
 * the text, sits in the preference store. Both halves are needed to read a save, so the tests
 * lose, move or share one of them and look at what can still be read. Each test works on an
 * in-memory disk, through TestStorage or through contexts made by SharingSettings. AppStorage.Use
 * puts a context in force until it is disposed, and the static AppFilesManager calls work on that
 * one.
 */
using Platform.Diagnostics;
using Platform.Storage;
using SharedModules.AppUtilities;

namespace SlimeToy.Tests.Content;

public class AppFilesManagerTests
{
    /// <summary>
    /// Must lie under the TestStorage root, as TestStorage.RecordKey is the key these tests expect
    /// for this file's record.
    /// </summary>
    private const string FilePath = TestStorage.Root + "/User/UserData.dat";

    [Fact]
    public void Folders_and_paths_hang_off_the_persistent_folder()
    {
        using var storage = new TestStorage();
        Assert.Equal("/persistent/User", AppFilesManager.DataPath());
        Assert.Equal("/persistent/User/UserData.dat", AppFilesManager.DataPathForFile("UserData.dat"));
        // A relative path is placed under the User folder, while a rooted one is returned
        // unchanged.
        Assert.Equal("/persistent/User/a/b.txt", AppFilesManager.GetPathForExternalFile("a/b.txt"));
        Assert.Equal("/elsewhere/b.txt", AppFilesManager.GetPathForExternalFile("/elsewhere/b.txt"));
        Assert.Equal("/assets", AppFilesManager.AssetsPath());
    }

    [Fact]
    public void A_protected_text_reads_back_and_its_password_is_the_stored_hash()
    {
        using var storage = new TestStorage();
        AppFilesManager.CreateNetworkDirectory();
        AppFilesManager.WriteTextIntoFileWithProtection("abc", FilePath);

        Assert.Equal("abc", AppFilesManager.ReadTextFromFileWithProtection(FilePath));
        string password = storage.Store.GetString(TestStorage.RecordKey);
        // The password is a whole number written as text, possibly negative.
        Assert.Matches("^-?[0-9]+$", password);
        // Decrypting with a separate codec pins the file format itself; a fault shared by the
        // writer and the reader would pass the round trip above.
        Assert.Equal("abc", ReferenceSaveCodec.Decrypt(storage.Disk.ReadAllBytes(FilePath), password));
    }

    [Fact]
    public void A_second_write_leaves_only_the_second_text_and_its_password()
    {
        using var storage = new TestStorage();
        AppFilesManager.CreateNetworkDirectory();
        AppFilesManager.WriteTextIntoFileWithProtection("first", FilePath);
        AppFilesManager.WriteTextIntoFileWithProtection("second", FilePath);

        Assert.Equal("second", AppFilesManager.ReadTextFromFileWithProtection(FilePath));
        // The password depends on the text, so it has to change together with the file: the record
        // of "first" could not open "second".
        Assert.Equal(ProtectedTextHash.PasswordFor("second"), storage.Store.GetString(TestStorage.RecordKey));
        // The exact listing also shows that no temporary or backup file stays behind.
        Assert.Equal(["/persistent/User/UserData.dat"], storage.Disk.GetFiles("/persistent/User"));
    }

    /// <summary>Losing the current record is losing the record, even while the previous one is still kept.</summary>
    [Theory]
    [InlineData(TestStorage.RecordKey, TestStorage.PreviousRecordKey)]
    [InlineData(TestStorage.RecordKey)]
    public void A_file_without_its_password_record_reads_as_none_and_is_logged(params string[] lostRecords)
    {
        // Two writes are made so that a previous record exists beside the current one.
        using var storage = new TestStorage();
        AppFilesManager.CreateNetworkDirectory();
        AppFilesManager.WriteTextIntoFileWithProtection("first", FilePath);
        AppFilesManager.WriteTextIntoFileWithProtection("second", FilePath);
        foreach (string key in lostRecords)
        {
            storage.Store.DeleteKey(key);
        }

        // The deletion is saved before the restart, so the read below starts from a store that
        // lacks the records.
        storage.Store.Save();
        storage.Restart();

        // A missing password gives null and an Info line, not an exception.
        Assert.Null(AppFilesManager.ReadTextFromFileWithProtection(FilePath));
        Assert.True(storage.LogLines.Contains(LogLevel.Info, "Hash for file not found. File has been skipped - UserData.dat"));
    }

    [Fact]
    public void The_key_derivation_salt_is_a_setting()
    {
        using var storage = new TestStorage();
        AppFilesManager.CreateNetworkDirectory();
        AppFilesManager.WriteTextIntoFileWithProtection("salted", FilePath);
        byte[] withDefaultSalt = storage.Disk.ReadAllBytes(FilePath);

        // Store, disk and root are the same as before; the salt is what sets this context apart.
        var other = new AppStorageContext(storage.Store, storage.Disk, TestStorage.Root, "/assets", new Log(), new CryptoSettings { Salt = "another salt"u8.ToArray() });
        using (AppStorage.Use(other))
        {
            AppFilesManager.WriteTextIntoFileWithProtection("salted", FilePath);
        }

        // The text is the same in both writes and so is the password derived from it. The first
        // bytes must open with the default salt, and the second must differ from them.
        Assert.Equal("salted", ReferenceSaveCodec.Decrypt(withDefaultSalt, ProtectedTextHash.PasswordFor("salted")));
        Assert.NotEqual(withDefaultSalt, storage.Disk.ReadAllBytes(FilePath));
    }

    /// <summary>Two data folders, one settings file, run in turns: once a run rewrote the other folder's record and its save was lost.</summary>
    [Fact]
    public void Data_folders_sharing_one_settings_file_each_keep_the_record_of_their_own_save()
    {
        var disk = new MemoryFileSystem();
        // Each folder is visited twice in turn, so each second visit comes after the other folder
        // has written to the shared settings.
        foreach (string root in (string[])["/a", "/b", "/a", "/b"])
        {
            using (AppStorage.Use(SharingSettings(disk, root)))
            {
                string save = root + "/User/UserData.dat";
                // On the second visit the earlier save must be readable. If its record were lost
                // the read would give null, the new text would be just "/a" in place of "/a/a",
                // and the final check would fail.
                string previous = disk.FileExists(save) ? AppFilesManager.ReadTextFromFileWithProtection(save)! : "";
                AppFilesManager.CreateNetworkDirectory();
                AppFilesManager.WriteTextIntoFileWithProtection(previous + root, save);
            }
        }

        foreach (string root in (string[])["/a", "/b"])
        {
            using (AppStorage.Use(SharingSettings(disk, root)))
            {
                Assert.Equal(root + root, AppFilesManager.ReadTextFromFileWithProtection(root + "/User/UserData.dat"));
            }
        }
    }

    /// <summary>A record older versions kept under the file's name alone opens the save once and moves to the save's path.</summary>
    [Fact]
    public void A_record_under_the_file_name_alone_is_read_once_and_moved_to_the_files_path()
    {
        using var storage = new TestStorage();
        storage.Disk.CreateDirectory(TestStorage.Root + "/User");
        // The save is written with the reference codec and its password filed by hand, which
        // builds the older layout without going through AppFilesManager.
        storage.Disk.WriteDurably(FilePath, ReferenceSaveCodec.Encrypt("old save", "-77"));
        storage.Store.SetString("cryptodata:UserData.dat", "-77");
        storage.Store.Save();

        Assert.Equal("old save", AppFilesManager.ReadTextFromFileWithProtection(FilePath));
        storage.Restart();

        // Nothing here calls Save after the read, so the move of the record has to outlast the
        // restart by itself.
        Assert.False(storage.Store.HasKey("cryptodata:UserData.dat"));
        Assert.Equal("-77", storage.Store.GetString(TestStorage.RecordKey));
        Assert.Equal("old save", AppFilesManager.ReadTextFromFileWithProtection(FilePath));
    }

    /// <summary>A data folder moved elsewhere finds its record under its old path; another folder's record never opens it.</summary>
    [Fact]
    public void A_moved_data_folder_finds_its_record_under_its_old_path()
    {
        var disk = new MemoryFileSystem();
        using (AppStorage.Use(SharingSettings(disk, "/old")))
        {
            AppFilesManager.CreateNetworkDirectory();
            AppFilesManager.WriteTextIntoFileWithProtection("moved", "/old/User/UserData.dat");
        }

        // A second folder with a file of the same name adds a competing record, so a match on the
        // file name alone could pick the wrong password.
        using (AppStorage.Use(SharingSettings(disk, "/other")))
        {
            AppFilesManager.CreateNetworkDirectory();
            AppFilesManager.WriteTextIntoFileWithProtection("not mine", "/other/User/UserData.dat");
        }

        disk.CreateDirectory("/new/User");
        // Only the file moves; the settings still hold its record under the /old path.
        disk.Move("/old/User/UserData.dat", "/new/User/UserData.dat", overwrite: false);
        using (AppStorage.Use(SharingSettings(disk, "/new")))
        {
            Assert.Equal("moved", AppFilesManager.ReadTextFromFileWithProtection("/new/User/UserData.dat"));
        }
    }

    /// <summary>
    /// Opens the preference store afresh from one fixed path on the given disk, so contexts share
    /// records only through what was written to that disk. The root alone tells the folders apart.
    /// </summary>
    private static AppStorageContext SharingSettings(MemoryFileSystem disk, string root)
    {
        disk.CreateDirectory(root);
        var log = new Log();
        return new AppStorageContext(PreferenceStore.Open("/config/prefs.json", disk, log), disk, root, "/assets", log);
    }

    /// <summary>
    /// Only files directly inside a direct subfolder go. So /f/x/c is deleted, while /f/a at the
    /// top, /f/x/y/d one level deeper and the contents of Log stay, and the emptied folder /f/x
    /// remains.
    /// </summary>
    [Fact]
    public void DeleteAllFilesFromFolder_empties_direct_subfolders_except_Log()
    {
        using var storage = new TestStorage();
        MemoryFileSystem disk = storage.Disk;
        disk.CreateDirectory("/f/Log");
        disk.CreateDirectory("/f/x/y");
        disk.WriteDurably("/f/a", [1]);
        disk.WriteDurably("/f/Log/b", [1]);
        disk.WriteDurably("/f/x/c", [1]);
        disk.WriteDurably("/f/x/y/d", [1]);

        AppFilesManager.DeleteAllFilesFromFolder("/f");

        Assert.True(disk.FileExists("/f/a"));
        Assert.True(disk.FileExists("/f/Log/b"));
        Assert.False(disk.FileExists("/f/x/c"));
        Assert.True(disk.FileExists("/f/x/y/d"));
        Assert.True(disk.DirectoryExists("/f/x"));
    }
}
