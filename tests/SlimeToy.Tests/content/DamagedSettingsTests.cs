/*
 * Damages the settings file, not the save, and checks that a new session still finds both slimes.
 * The password record is lost with the settings, so the profile has to open the save without it.
 */
using Platform.Diagnostics;
using Vornek.Scripts.Content;
using static SlimeToy.Tests.Content.SaveFixtures;

namespace SlimeToy.Tests.Content;

/// <summary>The settings file holds the save's password: damaging it must not hide the player's slimes.</summary>
public class DamagedSettingsTests
{
    public static TheoryData<string> Damages => ["garbage", "wrong shape", "truncated"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void The_slimes_are_still_there_after_the_settings_file_is_damaged(string damage)
    {
        using var storage = new TestStorage();
        ProfileHolding(Slime(1), Slime(2)).Dispose();
        byte[] settings = storage.Disk.ReadAllBytes(TestStorage.PrefsPath);
        // The second case is valid JSON of the wrong type, and the last keeps the first half of
        // the real file.
        storage.Disk.WriteDurably(TestStorage.PrefsPath, damage switch
        {
            "garbage" => [0x7F, 0x45, 0x4C, 0x46, 0x00, 0x01],
            "wrong shape" => "[\"ints\",\"strings\"]"u8.ToArray(),
            _ => settings[..(settings.Length / 2)],
        });
        storage.Restart();

        PlayerProfileController profile = new();

        Assert.Equal(["00000001-77b4-", "00000002-77b4-"], Ids(profile));
        // The intact save must not be mistaken for an unreadable one; only the settings file is
        // set aside.
        Assert.False(storage.Disk.FileExists(TestStorage.SavePath + ".unreadable-1"));
        Assert.True(storage.LogLines.Contains(LogLevel.Warning, "prefs.json.damaged-1"));
    }
}
