using Platform;
using Vornek.Scripts.Content;
using Vornek.Scripts.Simulation;
using static SlimeToy.Tests.Content.SaveFixtures;

namespace SlimeToy.Tests.Content;

public class SavedSlimeRepairTests
{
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
        typeof(MeshDeformerSettings).GetField(field)!.SetValue(slime.TriggerSettings, stored);

        SavedSlimeRepair.Repair(slime);

        Assert.Equal(expected, (float)typeof(MeshDeformerSettings).GetField(field)!.GetValue(slime.TriggerSettings)!);
    }

    [Fact]
    public void Values_in_range_are_left_exactly_as_they_were()
    {
        PlayerProfileController.TriggerContainer slime = Slime(1);
        slime.TriggerSettings.Force = 200f;
        slime.TriggerSettings.LerpDist = 2f;
        slime.Color = new Color(0f, 1f, 0.999f, 0f);
        PlayerProfileController.TriggerContainer expected = Slime(1);
        expected.TriggerSettings.Force = 200f;
        expected.TriggerSettings.LerpDist = 2f;
        expected.Color = slime.Color;

        SavedSlimeRepair.Repair(slime);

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

        SavedSlimeRepair.Repair(slime);

        Assert.Equal((0, 0, 1000), (slime.TriggerSettings.DisturbancePointsNumber, slime.TriggerSettings.XSize, slime.TriggerSettings.ZSize));
        Assert.Equal(new Color(0f, 0f, 1f, 1f), slime.Color);
        Assert.Equal(0f, slime.Intensive);
    }

    [Fact]
    public void A_loaded_save_with_nulls_and_non_finite_numbers_plays_safely()
    {
        using var storage = new TestStorage();
        const string json = "{\"CreativeTriggersList\":[null,{\"Id\":null,\"Name\":null,\"Intensive\":\"NaN\",\"TriggerSettings\":"
            + "{\"Force\":\"Infinity\",\"SpringForce\":\"-Infinity\",\"LerpDist\":\"NaN\",\"UniformScale\":0,\"XSize\":-4},"
            + "\"DecorationIDs\":[\"a\",null]},{\"BuilderVersion\":1,\"TriggerSettings\":null,\"DecorationIDs\":null}]}";
        storage.Disk.CreateDirectory("/persistent/User");
        storage.Disk.WriteDurably(TestStorage.SavePath, ReferenceSaveCodec.Encrypt(json, "1"));
        storage.Store.SetString("cryptodata:UserData.dat", "1");

        List<PlayerProfileController.TriggerContainer> list = new PlayerProfileController().GetCreativeTriggersList();

        Assert.Equal(2, list.Count);
        MeshDeformerSettings first = list[0].TriggerSettings;
        Assert.Equal(("", "", 0f), (list[0].Id, list[0].Name, list[0].Intensive));
        Assert.Equal((700f, 1f, 1f, 0.1f, 0), (first.Force, first.SpringForce, first.LerpDist, first.UniformScale, first.XSize));
        Assert.Equal(["a", ""], list[0].DecorationIDs);
        Assert.Equal(200f, list[1].TriggerSettings.Force);
        Assert.Empty(list[1].DecorationIDs);
    }
}
