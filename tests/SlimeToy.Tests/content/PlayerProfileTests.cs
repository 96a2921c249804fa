/*
 * Checks that a player's slimes survive being saved, enciphered and read back, and that the file
 * keeps its exact format. A typical test fills a profile, disposes it, which writes the save,
 * restarts the storage and reads the list through a new controller. The list has to be read before
 * it is changed, because a controller that has read nothing refuses changes and writes no save.
 * ReferenceSaveCodec stands on the other side of the format: it deciphers what the game wrote and
 * enciphers what the game must read, so a mistake shared by the game's own reader and writer still
 * shows.
 */
using Platform.Diagnostics;
using Platform.Storage;
using SharedModules.AppUtilities;
using Vornek.Scripts.Content;
using Vornek.Scripts.Simulation;
using static SlimeToy.Tests.Content.SaveFixtures;

namespace SlimeToy.Tests.Content;

public class PlayerProfileTests
{
    [Fact]
    public void First_start_has_no_slimes_and_leaving_writes_an_empty_list()
    {
        // The storage is declared first and so disposed last, after the controllers have used it.
        using var storage = new TestStorage();
        var profile = new PlayerProfileController();
        Assert.Empty(profile.GetCreativeTriggersList());
        Assert.Empty(storage.LogLines.Lines);

        profile.Dispose();

        // The password is kept in the preference store, apart from the save; without this record
        // the file can't be deciphered.
        string password = storage.Store.GetString(TestStorage.RecordKey);
        Assert.NotEmpty(password);
        Assert.Equal("{\"CreativeTriggersList\":[]}", ReferenceSaveCodec.Decrypt(storage.Disk.ReadAllBytes(TestStorage.SavePath), password));

        // The first read above found no file; this one reads the empty list that Dispose wrote,
        // and must give the same result.
        storage.Restart();
        Assert.Empty(new PlayerProfileController().GetCreativeTriggersList());
    }

    [Fact]
    public void An_added_slime_comes_back_last_with_every_field_after_a_reload()
    {
        using var storage = new TestStorage();
        ProfileHolding(Slime(1)).Dispose();
        // Starts from the slime already saved, so the test covers appending to an existing list
        // and not just filling a new one.
        PlayerProfileController second = ProfileHolding();
        PlayerProfileController.TriggerContainer added = Slime(2);
        second.AddTrigger(added);
        second.Dispose();

        storage.Restart();
        List<PlayerProfileController.TriggerContainer> list = new PlayerProfileController().GetCreativeTriggersList();

        Assert.Equal(["00000001-77b4-", "00000002-77b4-"], list.Select(slime => slime.Id));
        // The strict comparison covers the public members in depth, so a field that is lost or
        // altered on the way through the file fails here.
        Assert.Equivalent(added, list[1], strict: true);
    }

    [Fact]
    public void The_file_keeps_the_keys_in_their_fixed_order()
    {
        using var storage = new TestStorage();
        ProfileHolding(Slime(1)).Dispose();

        string json = ReferenceSaveCodec.Decrypt(storage.Disk.ReadAllBytes(TestStorage.SavePath), storage.Store.GetString(TestStorage.RecordKey));

        // Comparing text rather than parsed values catches a reordered key or a changed number
        // format: 0.33333334 is the short form that reads back as the float nearest to one third,
        // and 1 is written without a decimal point.
        Assert.StartsWith(
            "{\"CreativeTriggersList\":[{\"BuilderVersion\":3,\"Id\":\"00000001-77b4-\",\"Name\":\"Slime #1\",\"Material\":\"Glossy\","
            + "\"Color\":{\"r\":0.1,\"g\":0.5,\"b\":0.33333334,\"a\":1},\"Intensive\":0.75,\"TriggerSettings\":{\"Force\":450.5,\"ForceOffset\":0.3,"
            + "\"SpringForce\":30.1,\"Damping\":3.7,\"LerpDist\":1.25,\"DisturbancePointsNumber\":5,\"DeformationDist\":0.05,\"XSize\":30,"
            + "\"YSize\":1,\"ZSize\":40,\"GridResolution\":0.5,\"UniformScale\":1.1,\"VerticalDamping\":0.9},\"DecorationIDs\":[\"star\",\"bead-1\"]}]}",
            json);
    }

    [Fact]
    public void A_file_from_an_independent_encoder_reads_back_to_the_bit()
    {
        using var storage = new TestStorage();
        // The order matters: F picks from this array by index, and the array read back below lists
        // the fields in the same order. Several literals have more digits than a float holds, so
        // the text written is that of the nearest float.
        float[] floats = [0.1f, 1f / 3f, 0.70000005f, 1f, 0.123456789f, 612.3456f, 9.87654321f, 77.77777f, 29.99999f, 1.0000001f, 0.0001f, 7.654321f, 9.999999f, 3.14159274f];
        string F(int index) => ReferenceSaveCodec.Float(floats[index]);
        string json = "{\"CreativeTriggersList\":[{\"BuilderVersion\":-42,\"Id\":\"0f3a9c12-77b4-\",\"Name\":\"Ge\\u00efl \\\"\u2728\\\"\",\"Material\":\"Butter\","
            + $"\"Color\":{{\"r\":{F(0)},\"g\":{F(1)},\"b\":{F(2)},\"a\":{F(3)}}},\"Intensive\":{F(4)},"
            + $"\"TriggerSettings\":{{\"Force\":{F(5)},\"ForceOffset\":{F(6)},\"SpringForce\":{F(7)},\"Damping\":{F(8)},\"LerpDist\":{F(9)},"
            + $"\"DisturbancePointsNumber\":7,\"DeformationDist\":{F(10)},\"XSize\":30,\"YSize\":2,\"ZSize\":40,"
            + $"\"GridResolution\":{F(11)},\"UniformScale\":{F(12)},\"VerticalDamping\":{F(13)}}},"
            + "\"DecorationIDs\":[\"d1\",\"\",\"d3\"]}]}";
        storage.Disk.CreateDirectory("/persistent/User");
        storage.Disk.WriteDurably(TestStorage.SavePath, ReferenceSaveCodec.Encrypt(json, "-1234567"));
        // The same password enciphers the file above and is recorded here under the bare file
        // name, where the profile has to find it.
        storage.Store.SetString("cryptodata:UserData.dat", "-1234567");

        PlayerProfileController.TriggerContainer slime = Assert.Single(new PlayerProfileController().GetCreativeTriggersList());

        Assert.Equal((-42, "0f3a9c12-77b4-", "Geïl \"\u2728\"", "Butter"), (slime.BuilderVersion, slime.Id, slime.Name, slime.Material));
        MeshDeformerSettings p = slime.TriggerSettings;
        float[] read = [slime.Color.R, slime.Color.G, slime.Color.B, slime.Color.A, slime.Intensive, p.Force, p.ForceOffset, p.SpringForce,
            p.Damping, p.LerpDist, p.DeformationDist, p.GridResolution, p.UniformScale, p.VerticalDamping];
        // Bit patterns are compared, so a value off by one in its last binary place counts as
        // different.
        Assert.Equal(floats.Select(BitConverter.SingleToInt32Bits), read.Select(BitConverter.SingleToInt32Bits));
        Assert.Equal((7, 30, 2, 40), (p.DisturbancePointsNumber, p.XSize, p.YSize, p.ZSize));
        // The empty id in the middle must stay, so that the list keeps its length and order.
        Assert.Equal(["d1", "", "d3"], slime.DecorationIDs);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Slime #1")]
    [InlineData("Ünïcødé 日本語のスライム 🫠🧪 עִברִית e\u0301\u200d")]
    [InlineData("quotes \" back\\slash \n tab\t nul\0 </script>")]
    public void Names_round_trip(string name) => Assert.Equal(name, RoundTripName(name));

    /// <summary>
    /// One repeat is nine UTF-16 units and eleven UTF-8 bytes, so the name comes to 180,000 units
    /// and 220,000 bytes, with an emoji recurring at shifting offsets.
    /// </summary>
    [Fact]
    public void A_very_long_name_round_trips()
    {
        string name = string.Concat(Enumerable.Repeat("Slime 🫠 ", 20_000));
        Assert.Equal(name, RoundTripName(name));
    }

    /// <summary>
    /// UTF-8 has no encoding for half a surrogate pair, so the name must be mended before it can be
    /// written.
    /// </summary>
    [Fact]
    public void A_broken_surrogate_in_a_name_is_replaced_instead_of_failing_the_save() =>
        Assert.Equal("a\uFFFDb", RoundTripName("a\uD800b"));

    [Fact]
    public void Removing_a_slime_not_in_the_list_changes_nothing_and_a_removed_one_is_gone_after_reload()
    {
        using var storage = new TestStorage();
        ProfileHolding(Slime(1), Slime(2), Slime(3)).Dispose();
        storage.Restart();

        var profile = new PlayerProfileController();
        List<PlayerProfileController.TriggerContainer> list = profile.GetCreativeTriggersList();
        // This slime is a new object with the same id as the second one in the list. It removes
        // nothing, so callers must pass the object they got from the list.
        profile.RemoveTrigger(Slime(2));
        Assert.Equal(3, list.Count);

        profile.RemoveTrigger(list[1]);
        profile.Dispose();
        storage.Restart();

        Assert.Equal(["00000001-77b4-", "00000003-77b4-"], Ids(new PlayerProfileController()));
    }

    [Fact]
    public void Changes_before_anything_was_read_are_refused_and_logged()
    {
        using var storage = new TestStorage();
        ProfileHolding(Slime(1)).Dispose();
        storage.Restart();

        var profile = new PlayerProfileController();
        profile.AddTrigger(Slime(2));
        profile.RemoveTrigger(Slime(1));
        profile.Dispose();

        // One line for the add and one for the remove; Dispose then logs its own error instead of
        // writing.
        Assert.Equal(2, storage.LogLines.Lines.Count(line => line.Message == "PlayerProfile: Can't find instance saveData"));
        Assert.True(storage.LogLines.Contains(LogLevel.Error, "PlayerProfile -> WriteSave(): Save data is null"));
        // A controller that does read the list still finds the first run's slime.
        Assert.Equal(["00000001-77b4-"], Ids(new PlayerProfileController()));
    }

    [Fact]
    public void Load_reads_any_record_from_a_protected_file()
    {
        using var storage = new TestStorage();
        PlayerProfileController.SaveData data = new() { CreativeTriggersList = [Slime(9)] };
        AppFilesManager.CreateNetworkDirectory();
        AppFilesManager.WriteTextIntoFileWithProtection(CompactJson.Serialize(data), AppFilesManager.DataPathForFile("Other.dat"));

        // Load takes the bare file name and finds the file that was written through
        // DataPathForFile.
        var loaded = new PlayerProfileController().Load<PlayerProfileController.SaveData>("Other.dat");

        Assert.Equal("00000009-77b4-", Assert.Single(loaded!.CreativeTriggersList).Id);
        // A missing file gives null and not an exception.
        Assert.Null(new PlayerProfileController().Load<PlayerProfileController.SaveData>("Missing.dat"));
    }

    /// <summary>
    /// Saves one slime under the name and reads it with a new controller after a restart, so the
    /// result comes from the file and not from memory.
    /// </summary>
    private static string RoundTripName(string name)
    {
        using var storage = new TestStorage();
        PlayerProfileController.TriggerContainer slime = Slime(1);
        slime.Name = name;
        ProfileHolding(slime).Dispose();
        storage.Restart();
        return Assert.Single(new PlayerProfileController().GetCreativeTriggersList()).Name;
    }
}
