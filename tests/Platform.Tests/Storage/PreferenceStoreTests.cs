/*
 * Checks that preferences survive saving and reopening, merge with another store's changes to the
 * same file, and recover from damaged content. Most tests share one in-memory file system and a
 * log whose lines are kept; xUnit builds a new instance of the class for each test, so neither
 * carries over. Open makes a new store on the same path, so a second call reads what an earlier
 * Save left behind. The test of the lock between two games uses the real disk instead.
 */
using Platform.Diagnostics;
using Platform.Storage;

namespace Platform.Tests.Storage;

public class PreferenceStoreTests
{
    private const string StorePath = "/data/prefs.json";
    private readonly MemoryFileSystem files = new();
    private readonly MemoryLogSink logLines = new();
    private readonly Log log = new();

    public PreferenceStoreTests()
    {
        // The folder is there from the start for tests that plant a file before any store has
        // saved; creating a missing folder has its own test.
        files.CreateDirectory("/data");
        log.AddSink(logLines);
    }

    [Fact]
    public void Values_of_every_kind_survive_a_save_and_reopen()
    {
        PreferenceStore store = Open();
        store.SetInt("count", -7);
        store.SetFloat("third", 1f / 3f);
        // JSON has no number literal for NaN or the infinities, so these two need a form of their
        // own in the file.
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.NegativeInfinity);
        store.SetString("name", "Slîme \"#1\" \u2728\n");
        store.SetString("empty", "");
        store.Save();

        PreferenceStore reopened = Open();
        Assert.Equal(-7, reopened.GetInt("count"));
        // Comparing the bits allows no rounding at all: the text in the file must read back as the
        // same float.
        Assert.Equal(BitConverter.SingleToInt32Bits(1f / 3f), BitConverter.SingleToInt32Bits(reopened.GetFloat("third")));
        Assert.True(float.IsNaN(reopened.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, reopened.GetFloat("inf"));
        Assert.Equal("Slîme \"#1\" \u2728\n", reopened.GetString("name"));
        Assert.True(reopened.HasKey("empty"));
    }

    [Fact]
    public void A_key_holds_one_kind_and_other_kinds_read_the_default()
    {
        PreferenceStore store = PreferenceStore.InMemory();
        store.SetFloat("k", 2.5f);
        // Setting the int replaces the float under the same key: GetFloat below must give its
        // default 9, neither the old 2.5 nor a converted 3.
        store.SetInt("k", 3);

        Assert.Equal(3, store.GetInt("k", 9));
        Assert.Equal(9f, store.GetFloat("k", 9f));
        Assert.Equal("fallback", store.GetString("k", "fallback"));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_save()
    {
        PreferenceStore store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);
        store.Save();
        // The file still holds "a" at this point. Since a save merges with the file, the store
        // must remember the deletion, or the key would come back.
        store.DeleteKey("a");
        store.Save();
        Assert.Equal(["b", "c"], Open().Keys.Order());

        store.DeleteAll();
        store.Save();
        Assert.Empty(Open().Keys);
    }

    [Fact]
    public void Saving_creates_the_folder()
    {
        var store = PreferenceStore.Open("/fresh/deep/prefs.json", files, log);
        store.SetInt("a", 1);
        store.Save();
        Assert.True(files.FileExists("/fresh/deep/prefs.json"));
    }

    /// <summary>Temporary files carry the writer's process id; any process's leftovers are cleared at the next open.</summary>
    [Theory]
    [InlineData("/data/prefs.json.tmp")]
    [InlineData("/data/prefs.json.31337.tmp")]
    [InlineData("/data/prefs.json.last-good.31337.tmp")]
    public void A_leftover_temporary_file_is_removed_and_the_saved_values_kept(string leftover)
    {
        PreferenceStore store = Open();
        store.SetInt("kept", 1);
        store.Save();
        // Content cut off in mid-word, as an interrupted write would leave it; it must neither be
        // read as the store nor stay behind.
        files.WriteDurably(leftover, "{\"ints\":{\"tor"u8);

        PreferenceStore reopened = Open();

        Assert.Equal(1, reopened.GetInt("kept"));
        Assert.False(files.FileExists(leftover));
        Assert.Equal($"/data/prefs.json.{Environment.ProcessId}.tmp", AtomicFile.TemporaryPathFor(StorePath));
    }

    /// <summary>Two games on one settings folder: each save lays its own changes over the file as the other left it.</summary>
    [Fact]
    public void Two_stores_on_one_file_keep_each_others_keys()
    {
        // Both stores open before either saves, so the second knows nothing of the first's keys.
        // Its save keeps them only by reading the file again, and the first's later save must
        // likewise keep "222" while removing "shared".
        PreferenceStore first = Open();
        PreferenceStore second = Open();
        first.SetString("cryptodata:/a/User/UserData.dat", "111");
        first.SetInt("shared", 1);
        first.Save();
        second.SetString("cryptodata:/b/User/UserData.dat", "222");
        second.Save();
        first.DeleteKey("shared");
        first.Save();

        PreferenceStore reopened = Open();

        Assert.Equal("111", reopened.GetString("cryptodata:/a/User/UserData.dat"));
        Assert.Equal("222", reopened.GetString("cryptodata:/b/User/UserData.dat"));
        Assert.False(reopened.HasKey("shared"));
        // Saving also brings the other store's keys into memory, without a reopen.
        Assert.Equal("222", first.GetString("cryptodata:/b/User/UserData.dat"));
    }

    /// <summary>
    /// Two games saving at once on the real disk: the other re-reads and writes while this one is about to. This one
    /// waits for it and then lays its change over the other's, instead of writing over it a moment later.
    /// </summary>
    [Fact]
    public async Task A_save_waits_for_another_games_save_in_progress_and_keeps_its_keys()
    {
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStore.DefaultFileName);
        PreferenceStore mine = PreferenceStore.Open(path, LocalFileSystem.Instance, log);
        mine.SetString("cryptodata:/a/User/UserData.dat", "111");

        Task saving;
        // Takes the lock by hand to play the other game. A null result means the lock was not
        // obtained, and the rest would prove nothing.
        using (IDisposable? othersSave = LocalFileSystem.Instance.TryHoldExclusively(path + PreferenceStore.LockSuffix))
        {
            Assert.NotNull(othersSave);
            // Save blocks until the lock is free, so it runs on another thread while this one
            // still holds it.
            saving = Task.Run(mine.Save);
            // Gives the save time to reach the lock; one that ignored it would normally have
            // created the file by now.
            await Task.Delay(200);
            Assert.False(File.Exists(path), "the save went ahead while another game held the lock");
            File.WriteAllText(path, """{ "strings": { "cryptodata:/b/User/UserData.dat": "222" } }""");
        }

        // The lock was released at the end of the block above. The time limit turns a save that
        // never finishes into a failure, and awaiting the task also passes on any exception from
        // Save.
        await saving.WaitAsync(TimeSpan.FromSeconds(5));
        PreferenceStore reopened = PreferenceStore.Open(path, LocalFileSystem.Instance, log);
        Assert.Equal("111", reopened.GetString("cryptodata:/a/User/UserData.dat"));
        Assert.Equal("222", reopened.GetString("cryptodata:/b/User/UserData.dat"));
    }

    /// <summary>
    /// The first string only names the case in a failure message. Valid JSON can be damage too:
    /// "another file" parses, but has none of the store's sections.
    /// </summary>
    public static TheoryData<string, byte[]> Damages => new()
    {
        { "garbage", [0x00, 0xFF, 0x13, 0x37] },
        { "wrong shape", "{\"ints\":[1,2],\"strings\":5}"u8.ToArray() },
        { "another file", "{\"volume\":0.5}"u8.ToArray() },
        { "truncated", "{\"ints\":{\"a\":1},\"strings\":{\"cryptodata:UserData.dat\":\"12"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_store_is_taken_from_the_last_good_copy_and_written_back(string damage, byte[] content)
    {
        PreferenceStore store = Open();
        store.SetString("cryptodata:UserData.dat", "-1234");
        store.SetInt("a", 1);
        store.Save();
        // Only the main file is overwritten, so the last-good copy left by Save is still there to
        // restore from.
        files.WriteDurably(StorePath, content);

        PreferenceStore reopened = Open();

        Assert.True(reopened.GetString("cryptodata:UserData.dat") == "-1234", damage);
        Assert.Equal(1, reopened.GetInt("a"));
        Assert.Equal(content, files.ReadAllBytes(StorePath + ".damaged-1"));
        Assert.True(logLines.Contains(LogLevel.Warning, "restored from /data/prefs.json.last-good"));
        reopened.Save();
        Assert.Equal("-1234", Open().GetString("cryptodata:UserData.dat"));
    }

    [Fact]
    public void With_the_last_good_copy_gone_too_the_newest_readable_set_aside_copy_serves()
    {
        // Recovery has to pass over the cut-off main file and the unreadable last-good copy. Of
        // the two copies set aside, the higher number counts as newer, so "a" reads 2 and not 1.
        files.WriteDurably(StorePath + ".damaged-1", "{\"ints\":{\"a\":1}}"u8);
        files.WriteDurably(StorePath + ".damaged-2", "{\"ints\":{\"a\":2}}"u8);
        files.WriteDurably(StorePath + ".last-good", "not json"u8);
        files.WriteDurably(StorePath, "{\"ints\":"u8);

        Assert.Equal(2, Open().GetInt("a"));
    }

    [Theory]
    [InlineData("{\"ints\":{\"a\":1")]
    [InlineData("not json at all")]
    [InlineData("null")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\":{\"a\":\"text\"}}")]
    [InlineData("{\"strings\":{\"a\":5}}")]
    [InlineData("{\"settings\":{\"a\":1}}")]
    [InlineData("")]
    public void A_damaged_store_without_any_good_copy_is_moved_aside_and_logged(string content)
    {
        // The rows fail in different ways: cut off, not JSON, a null or array root, a value of the
        // wrong type, an unknown section, an empty file. With no copy to restore, the store opens
        // empty, and the bytes are moved unchanged to the first free name, not deleted.
        files.WriteDurably(StorePath, System.Text.Encoding.UTF8.GetBytes(content));

        PreferenceStore store = Open();

        Assert.Empty(store.Keys);
        Assert.False(files.FileExists(StorePath));
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(content), files.ReadAllBytes(StorePath + ".damaged-1"));
        Assert.True(logLines.Contains(LogLevel.Warning, "prefs.json.damaged-1"));
    }

    [Fact]
    public void Empty_sections_read_as_no_values()
    {
        // A null section counts as absent, but a null string is a present key that reads as "" and
        // not as the default "x". The whole number 1 is accepted as a float.
        files.WriteDurably(StorePath, "{\"ints\":null,\"strings\":{\"s\":null},\"floats\":{\"f\":1}}"u8);
        PreferenceStore store = Open();
        Assert.Equal(["f", "s"], store.Keys.Order());
        Assert.Equal("", store.GetString("s", "x"));
    }

    [Fact]
    public void Random_bytes_are_treated_as_damage()
    {
        files.WriteDurably(StorePath, [0xFF, 0xFE, 0x00, 0xC3, 0x28, 0x7B]);
        Assert.Empty(Open().Keys);
        Assert.True(files.FileExists(StorePath + ".damaged-1"));
    }

    [Fact]
    public void An_unchanged_store_is_not_rewritten()
    {
        PreferenceStore store = Open();
        store.SetInt("a", 1);
        store.Save();
        // With the file gone, any write by the next save would show as the file reappearing.
        // Setting the value it already has must not count as a change.
        files.DeleteFile(StorePath);

        store.SetInt("a", 1);
        store.Save();

        Assert.False(files.FileExists(StorePath));
    }

    [Fact]
    public void An_in_memory_store_saves_nowhere()
    {
        PreferenceStore store = PreferenceStore.InMemory();
        store.SetString("a", "b");
        store.Save();
        Assert.Null(store.FilePath);
        Assert.Equal("b", store.GetString("a"));
    }

    private PreferenceStore Open() => PreferenceStore.Open(StorePath, files, log);
}
