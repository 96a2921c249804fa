/*
 * These tests damage a stored save in a chosen way and check that the next session keeps the
 * damaged bytes and starts with no slimes. Each one saves a slime by disposing a profile, spoils
 * the file or its password record through Damage, and calls Restart before a new
 * PlayerProfileController reads the result. Restart has to come after the damage, as it stands for
 * the next launch of the game. TestStorage holds the disk, the key store and the log that the
 * assertions look into.
 */
using Platform.Diagnostics;
using SharedModules.AppUtilities;
using Vornek.Scripts.Content;
using static SlimeToy.Tests.Content.SaveFixtures;

namespace SlimeToy.Tests.Content;

/// <summary>An unreadable save is moved aside, never overwritten, and the profile starts empty.</summary>
public class DamagedSaveTests
{
    private const string RecordKey = TestStorage.RecordKey;
    /// <summary>
    /// The first number is expected because each test starts with a new TestStorage, where no
    /// earlier file has been moved aside.
    /// </summary>
    private const string AsidePath = TestStorage.SavePath + ".unreadable-1";

    /// <summary>
    /// Each string is both the name of the test case and the key of a case in Damage. A row without
    /// a matching case ends in ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> Damages => ["truncated by a block", "truncated mid-block", "random bytes", "another file's password",
        "bad JSON inside a valid cipher", "JSON of the wrong shape", "empty file", "missing password record"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_save_is_moved_aside_and_the_profile_starts_empty(string damage)
    {
        using var storage = new TestStorage();
        ProfileHolding(Slime(1)).Dispose();
        Damage(storage, damage);
        // Taken after the damage and before the restart, so the comparison covers the exact bytes
        // the new session finds.
        byte[] damaged = storage.Disk.ReadAllBytes(TestStorage.SavePath);
        storage.Restart();

        var profile = new PlayerProfileController();
        Assert.Empty(profile.GetCreativeTriggersList());
        Assert.Equal(damaged, storage.Disk.ReadAllBytes(AsidePath));
        Assert.True(storage.LogLines.Contains(LogLevel.Warning, "UserData.dat.unreadable-1"), string.Join("\n", storage.LogLines.Lines));

        // The second half checks that saving works again after the move: slime 2 alone comes back,
        // and writing it leaves the file set aside unchanged.
        profile.AddTrigger(Slime(2));
        profile.Dispose();
        storage.Restart();

        Assert.Equal(["00000002-77b4-"], Ids(new PlayerProfileController()));
        Assert.Equal(damaged, storage.Disk.ReadAllBytes(AsidePath));
    }

    [Fact]
    public void Text_that_does_not_parse_logs_the_two_lines()
    {
        using var storage = new TestStorage();
        ProfileHolding(Slime(1)).Dispose();
        Damage(storage, "bad JSON inside a valid cipher");
        storage.Restart();

        new PlayerProfileController().GetCreativeTriggersList();

        Assert.True(storage.LogLines.Contains(LogLevel.Error, "Don't panic, next exception is processed!"));
        Assert.True(storage.LogLines.Contains(LogLevel.Error, "JsonException"));
    }

    /// <summary>
    /// The file system fails at its first step, so the save cannot be moved. Slime 2 is then added
    /// and the profile disposed, which must not write over the bytes that are still in place.
    /// </summary>
    [Fact]
    public void An_unreadable_save_that_cannot_be_moved_aside_is_left_alone()
    {
        using var storage = new TestStorage();
        ProfileHolding(Slime(1)).Dispose();
        Damage(storage, "random bytes");
        byte[] damaged = storage.Disk.ReadAllBytes(TestStorage.SavePath);
        storage.Restart(new FaultyFileSystem(storage.Disk, crashAtStep: 1, () => new IOException("read-only folder")));

        PlayerProfileController profile = ProfileHolding(Slime(2));
        profile.Dispose();

        Assert.Equal(damaged, storage.Disk.ReadAllBytes(TestStorage.SavePath));
        Assert.False(storage.Disk.FileExists(AsidePath));
        Assert.True(storage.LogLines.Contains(LogLevel.Error, "this session's slimes are not saved"));
    }

    [Fact]
    public void A_second_unreadable_save_takes_the_next_number()
    {
        using var storage = new TestStorage();
        // Round 1 moves its damaged save to number 1, which frees the save path for round 2. That
        // round finds number 1 taken and has to use 2 instead of replacing the earlier file.
        for (int round = 1; round <= 2; round++)
        {
            ProfileHolding(Slime(round)).Dispose();
            Damage(storage, "random bytes");
            storage.Restart();
            // Asking for the list makes the profile read the save, and so move it aside.
            new PlayerProfileController().GetCreativeTriggersList();
        }

        Assert.True(storage.Disk.FileExists(TestStorage.SavePath + ".unreadable-1"));
        Assert.True(storage.Disk.FileExists(TestStorage.SavePath + ".unreadable-2"));
    }

    /// <summary>
    /// Expects a valid save on the disk, because several cases are cut from its bytes or copy its
    /// length.
    /// </summary>
    private static void Damage(TestStorage storage, string damage)
    {
        byte[] valid = storage.Disk.ReadAllBytes(TestStorage.SavePath);
        switch (damage)
        {
            case "truncated by a block": Write(storage, valid[..^16]); break;
            // For a length that is a multiple of 16, half of it plus 3 leaves a remainder of 3 or
            // 11, so the cut falls inside a 16-byte block. With 160 bytes, 83 are kept: five
            // blocks and 3 bytes.
            case "truncated mid-block": Write(storage, valid[..((valid.Length / 2) + 3)]); break;
            case "random bytes": Write(storage, RandomBytes(valid.Length)); break;
            // The file itself stays intact; only the stored password no longer fits it.
            case "another file's password": SetRecord(storage, ProtectedTextHash.PasswordFor("the text of another file")); break;
            case "bad JSON inside a valid cipher": WriteOwnCipher(storage, "{\"CreativeTriggersList\":[{\"Id\":"); break;
            case "JSON of the wrong shape": WriteOwnCipher(storage, "{\"CreativeTriggersList\":5}"); break;
            case "empty file": Write(storage, []); break;
            case "missing password record": storage.Store.DeleteKey(RecordKey); storage.Store.Save(); break;
            default: throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    /// <summary>
    /// Encrypts the text and records the matching password, so decryption succeeds and the failure
    /// comes from the JSON.
    /// </summary>
    private static void WriteOwnCipher(TestStorage storage, string text)
    {
        const string password = "424242";
        Write(storage, ReferenceSaveCodec.Encrypt(text, password));
        SetRecord(storage, password);
    }

    private static void SetRecord(TestStorage storage, string password)
    {
        storage.Store.SetString(RecordKey, password);
        storage.Store.Save();
    }

    private static void Write(TestStorage storage, byte[] bytes) => storage.Disk.WriteDurably(TestStorage.SavePath, bytes);

    /// <summary>
    /// The fixed seed gives the same bytes on each run, so a failure can be repeated.
    /// </summary>
    private static byte[] RandomBytes(int count)
    {
        byte[] bytes = new byte[count];
        new Random(7).NextBytes(bytes);
        return bytes;
    }
}
