/*
 * Checks that damaged slimes are mended value by value, so that one bad field costs neither the
 * slime nor the list. Some tests call SavedSlimeRepair.Repair on a slime in memory; others plant a
 * damaged save with WriteSave and let a new controller load it, which also covers values the JSON
 * reader can't turn into the field's type. The load tests work on text, since an oversized integer
 * or a word in place of a number can't exist in a typed slime. The log lines are checked as well,
 * because they tell which value was replaced and by what.
 */
using Platform;
using Platform.Diagnostics;
using Platform.Storage;
using Vornek.Scripts.Content;
using Vornek.Scripts.Simulation;
using static SlimeToy.Tests.Content.SaveFixtures;

namespace SlimeToy.Tests.Content;

public class SavedSlimeRepairTests
{
    /// <summary>
    /// Field name, stored value and repaired value. An infinity moves to the end of the range on
    /// its side, but NaN has no nearest value and gets a fixed one for its field: UniformScale 0
    /// rises to 0.1, while NaN becomes 1.
    /// </summary>
    public static TheoryData<string, float, float> Floats => new()
    {
        { "Force", 900f, 700f },
        { "Force", -5f, 200f },
        { "Force", float.NaN, 200f },
        { "Force", float.PositiveInfinity, 700f },
        { "SpringForce", 0f, 1f },
        { "SpringForce", 1000f, 100f },
        { "Damping", float.NegativeInfinity, 1f },
        { "Damping", 31f, 30f },
        { "ForceOffset", -0.5f, 0f },
        { "ForceOffset", 10.5f, 10f },
        { "LerpDist", 0f, 1f },
        { "LerpDist", float.NaN, 1f },
        { "LerpDist", 2.5f, 2f },
        { "UniformScale", 0f, 0.1f },
        { "UniformScale", float.NaN, 1f },
        { "GridResolution", float.NaN, 0.5f },
        { "DeformationDist", -1f, 0f },
        { "VerticalDamping", float.NaN, 0f },
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void A_parameter_outside_its_range_moves_to_the_nearest_valid_value(string field, float stored, float expected)
    {
        PlayerProfileController.TriggerContainer slime = Slime(1);
        // The field is found by name, so it must stay a public field of the settings; a renamed
        // one gives null here and the test throws.
        typeof(MeshDeformerSettings).GetField(field)!.SetValue(slime.TriggerSettings, stored);

        SavedSlimeRepair.Repair(slime, new Log());

        Assert.Equal(expected, (float)typeof(MeshDeformerSettings).GetField(field)!.GetValue(slime.TriggerSettings)!);
    }

    /// <summary>
    /// Force 200 and LerpDist 2 sit right at the ends of their ranges, as do the zeros and the one
    /// in the colour, so this shows that the limits themselves are valid.
    /// </summary>
    [Fact]
    public void Values_in_range_are_left_exactly_as_they_were()
    {
        PlayerProfileController.TriggerContainer slime = Slime(1);
        slime.TriggerSettings.Force = 200f;
        slime.TriggerSettings.LerpDist = 2f;
        slime.Color = new Color(0f, 1f, 0.999f, 0f);
        // Built separately, so that the repair can't change the expected slime along with the
        // tested one.
        PlayerProfileController.TriggerContainer expected = Slime(1);
        expected.TriggerSettings.Force = 200f;
        expected.TriggerSettings.LerpDist = 2f;
        expected.Color = slime.Color;

        SavedSlimeRepair.Repair(slime, new Log());

        Assert.Equivalent(expected, slime, strict: true);
    }

    [Fact]
    public void Counts_colours_and_glow_are_brought_into_range()
    {
        PlayerProfileController.TriggerContainer slime = Slime(1);
        slime.TriggerSettings.DisturbancePointsNumber = -3;
        slime.TriggerSettings.XSize = int.MinValue;
        slime.TriggerSettings.ZSize = int.MaxValue;
        slime.Color = new Color(float.NaN, -1f, 2f, float.PositiveInfinity);
        slime.Intensive = float.NaN;

        SavedSlimeRepair.Repair(slime, new Log());

        // Negative counts rise to 0 and an oversized grid side falls to 1000.
        Assert.Equal((0, 0, 1000), (slime.TriggerSettings.DisturbancePointsNumber, slime.TriggerSettings.XSize, slime.TriggerSettings.ZSize));
        // Channel by channel: NaN becomes 0, -1 rises to 0, and 2 and infinity fall to 1.
        Assert.Equal(new Color(0f, 0f, 1f, 1f), slime.Color);
        Assert.Equal(0f, slime.Intensive);
    }

    [Fact]
    public void A_loaded_save_with_nulls_and_non_finite_numbers_plays_safely()
    {
        using var storage = new TestStorage();
        // Holds a null slime, one with null texts, non-finite numbers given as strings and a null
        // id among its decorations, and one whose settings and decorations are null altogether.
        const string json = "{\"CreativeTriggersList\":[null,{\"Id\":null,\"Name\":null,\"Intensive\":\"NaN\",\"TriggerSettings\":"
            + "{\"Force\":\"Infinity\",\"SpringForce\":\"-Infinity\",\"LerpDist\":\"NaN\",\"UniformScale\":0,\"XSize\":-4},"
            + "\"DecorationIDs\":[\"a\",null]},{\"BuilderVersion\":1,\"TriggerSettings\":null,\"DecorationIDs\":null}]}";
        WriteSave(storage, json);

        List<PlayerProfileController.TriggerContainer> list = new PlayerProfileController().GetCreativeTriggersList();

        // The null entry is dropped, since it holds nothing to mend, and the two others move up in
        // order.
        Assert.Equal(2, list.Count);
        MeshDeformerSettings first = list[0].TriggerSettings;
        Assert.Equal(("", "", 0f), (list[0].Id, list[0].Name, list[0].Intensive));
        // Infinity becomes the upper limit 700 and -Infinity the lower limit 1; NaN becomes 1, the
        // scale 0 rises to 0.1 and the size -4 to 0.
        Assert.Equal((700f, 1f, 1f, 0.1f, 0), (first.Force, first.SpringForce, first.LerpDist, first.UniformScale, first.XSize));
        Assert.Equal(["a", ""], list[0].DecorationIDs);
        // Null settings are replaced by a default set, whose Force is 200.
        Assert.Equal(200f, list[1].TriggerSettings.Force);
        Assert.Empty(list[1].DecorationIDs);
    }

    /// <summary>A field of the second slime, as the file gives it, and what it reads as.</summary>
    public static TheoryData<string, string, string, object, string> BadFields => new()
    {
        { "TriggerSettings.XSize", "30", "99999999999", 1000, "TriggerSettings.XSize 99999999999 -> 1000" },
        { "TriggerSettings.DisturbancePointsNumber", "5", "-1e12", 0, "TriggerSettings.DisturbancePointsNumber -1e12 -> 0" },
        { "TriggerSettings.DisturbancePointsNumber", "5", "2.6", 3, "TriggerSettings.DisturbancePointsNumber 2.6 -> 3" },
        { "BuilderVersion", "3", "4294967296", int.MaxValue, "BuilderVersion 4294967296 -> 2147483647" },
        { "TriggerSettings.Force", "450.5", "\"strong\"", 200f, "TriggerSettings.Force \"strong\" -> default" },
        { "TriggerSettings.Force", "450.5", "\"NaN\"", 200f, "TriggerSettings.Force NaN -> 200" },
        { "Intensive", "0.75", "1e300", 10f, "Intensive Infinity -> 10" },
        { "Name", "\"Slime #2\"", "5", "", "Name 5 -> default" },
        { "DecorationIDs", "[\"star\",\"bead-2\"]", "{}", new List<string>(), "DecorationIDs {} -> default" },
        // Each decoration scatters a whole preset of pieces: thousands of them froze the window.
        { "DecorationIDs", "[\"star\",\"bead-2\"]", "[\"a\",\"b\",\"c\",\"d\",\"e\",\"f\",\"g\"]", new List<string> { "a", "b", "c", "d", "e" }, "DecorationIDs 7 ids -> the first 5" },
        // A lone surrogate is valid JSON that no string reader takes: it once emptied the whole list.
        { "Name", "\"Slime #2\"", "\"Sl\\ud800ime\"", "Sl\uFFFDime", "Name \"Sl\\ud800ime\" -> \"Sl\uFFFDime\"" },
        { "DecorationIDs", "[\"star\",\"bead-2\"]", "[\"st\\udc00ar\"]", new List<string> { "st\uFFFDar" }, "DecorationIDs[0] \"st\\udc00ar\" -> \"st\uFFFDar\"" },
        // A colour of the wrong kind shows white, as a new slime does, never the invisible (0, 0, 0, 0).
        { "Color", CompactJson.Serialize(Slime(2).Color), "\"red\"", new Color(1f, 1f, 1f, 1f), "Color \"red\" -> white (1, 1, 1, 1)" },
    };

    [Theory]
    [MemberData(nameof(BadFields))]
    public void One_bad_field_is_mended_alone_and_logged_with_its_slime_and_values(
        string field, string stored, string damaged, object expected, string logged)
    {
        using var storage = new TestStorage();
        // The JSON holds only the last part of a dotted name as its key: "TriggerSettings.XSize"
        // is looked for as "XSize".
        string key = field.Split('.')[^1];
        string second = CompactJson.Serialize(Slime(2));
        // The damage is done inside the second slime's own text, which is then swapped into the
        // list, so the same key in the first and third slimes stays intact. The stored text in the
        // row must match the serialized form exactly, or nothing is replaced.
        string json = CompactJson.Serialize(new PlayerProfileController.SaveData { CreativeTriggersList = [Slime(1), Slime(2), Slime(3)] })
            .Replace(second, second.Replace($"\"{key}\":{stored}", $"\"{key}\":{damaged}", StringComparison.Ordinal), StringComparison.Ordinal);
        WriteSave(storage, json);
        // Taken before the load, to be compared with the copy that the repair sets aside.
        byte[] original = storage.Disk.ReadAllBytes(TestStorage.SavePath);

        List<PlayerProfileController.TriggerContainer> list = new PlayerProfileController().GetCreativeTriggersList();

        Assert.Equal(["00000001-77b4-", "00000002-77b4-", "00000003-77b4-"], list.Select(slime => slime.Id));
        // Before mending, the load keeps the damaged file byte for byte under a numbered name, so
        // a repair loses nothing the player had.
        Assert.Equal(original, storage.Disk.ReadAllBytes(TestStorage.SavePath + ".repaired-1"));
        // The copy must also be readable through the game's own reader, so a password has to be
        // found under the copy's name too.
        Assert.Equal(json, SharedModules.AppUtilities.AppFilesManager.ReadTextFromFileWithProtection(TestStorage.SavePath + ".repaired-1"));
        Assert.Equivalent(Slime(1), list[0], strict: true);
        Assert.Equivalent(Slime(3), list[2], strict: true);
        Assert.Equivalent(expected, ReadField(list[1], field), strict: true);
        // Takes a fresh second slime and gives it just the mended value; if the two then match, no
        // other field of the loaded slime has changed.
        PlayerProfileController.TriggerContainer untouched = Slime(2);
        WriteField(untouched, field, ReadField(list[1], field));
        Assert.Equivalent(untouched, list[1], strict: true);
        // On failure the message lists the lines that were logged, which shows how the wording
        // differs.
        Assert.True(
            storage.LogLines.Contains(LogLevel.Warning, $"slime '00000002-77b4-': {logged}"),
            string.Join("\n", storage.LogLines.Lines));
    }

    [Fact]
    public void A_key_given_twice_in_a_hand_edited_save_keeps_its_last_value()
    {
        using var storage = new TestStorage();
        // The replacement leaves two Name keys in one object, which a serializer wouldn't write
        // but a hand edit can.
        string json = CompactJson.Serialize(new PlayerProfileController.SaveData { CreativeTriggersList = [Slime(1)] })
            .Replace("\"Name\":\"Slime #1\"", "\"Name\":\"first\",\"Name\":\"second\"", StringComparison.Ordinal);
        WriteSave(storage, json);

        PlayerProfileController.TriggerContainer slime = Assert.Single(new PlayerProfileController().GetCreativeTriggersList());

        Assert.Equal("second", slime.Name);
    }

    [Fact]
    public void Repairs_of_values_in_memory_are_logged_too()
    {
        // Repair gets its own log with a memory sink, so the lines below can come only from this
        // call.
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        PlayerProfileController.TriggerContainer slime = Slime(4);
        slime.TriggerSettings.LerpDist = float.NaN;
        slime.Color = new Color(slime.Color.R, 2f, slime.Color.B, slime.Color.A);

        SavedSlimeRepair.Repair(slime, log);

        // The whole sequence is compared, so an extra line for an intact field fails, as does a
        // change of order: the colour is reported before the settings.
        Assert.Equal(
            ["PlayerProfile: repaired slime '00000004-77b4-': Color.g 2 -> 1", "PlayerProfile: repaired slime '00000004-77b4-': TriggerSettings.LerpDist NaN -> 1"],
            lines.Lines.Select(line => line.Message));
    }

    /// <summary>Puts <paramref name="json"/> on the disk as the save, enciphered as the game would with its own password record.</summary>
    private static void WriteSave(TestStorage storage, string json)
    {
        storage.Disk.CreateDirectory("/persistent/User");
        storage.Disk.WriteDurably(TestStorage.SavePath, ReferenceSaveCodec.Encrypt(json, "1"));
        // The record must hold the password used to encipher the file above, or the load can't
        // read it.
        storage.Store.SetString("cryptodata:UserData.dat", "1");
    }

    /// <summary>
    /// Reads a field named as in BadFields: one part means a field of the slime, two parts a field
    /// of its settings. Any other shape throws.
    /// </summary>
    private static object ReadField(PlayerProfileController.TriggerContainer slime, string field) => field.Split('.') switch
    {
        [string name] => typeof(PlayerProfileController.TriggerContainer).GetField(name)!.GetValue(slime)!,
        [_, string name] => typeof(MeshDeformerSettings).GetField(name)!.GetValue(slime.TriggerSettings)!,
        _ => throw new ArgumentException(field),
    };

    /// <summary>
    /// The counterpart of ReadField, using the same names; it changes the slime it is given.
    /// </summary>
    private static void WriteField(PlayerProfileController.TriggerContainer slime, string field, object value)
    {
        switch (field.Split('.'))
        {
            case [string name]: typeof(PlayerProfileController.TriggerContainer).GetField(name)!.SetValue(slime, value); break;
            case [_, string name]: typeof(MeshDeformerSettings).GetField(name)!.SetValue(slime.TriggerSettings, value); break;
        }
    }
}
