using Platform.Diagnostics;
using Platform.Storage;
using Vornek.Scripts.Content;
using static SlimeToy.Tests.Content.SaveFixtures;

namespace SlimeToy.Tests.Content;

public sealed class SlimeFileTests
{
    private const string Header = """{ "format": "slimetoy-slime", "version": 1, """;

    [Fact]
    public void A_written_slime_reads_back_with_every_value_the_same()
    {
        PlayerProfileController.TriggerContainer slime = Slime(7);
        string text = SlimeFile.Write(slime);

        SlimeFileReading reading = SlimeFile.Parse(text, new Log());

        Assert.Null(reading.Refusal);
        Assert.Equal(CompactJson.Serialize(slime), CompactJson.Serialize(reading.Slime));
        Assert.Contains("\n  \"format\": \"slimetoy-slime\"", text, StringComparison.Ordinal);
    }

    /// <summary>Files that are not slime files, each refused with the reason the player is shown.</summary>
    [Theory]
    [InlineData("", "the file is empty")]
    [InlineData("  \n ", "the file is empty")]
    [InlineData("this is not JSON {", "it is not a slime file")]
    [InlineData("[1, 2, 3]", "it is not a slime file")]
    [InlineData("""{ "format": "some-other-game", "version": 1, "slime": {} }""", "it is not a slime file")]
    [InlineData("""{ "format": 5, "version": 1, "slime": {} }""", "it is not a slime file")]
    [InlineData("""{ "format": "slimetoy-slime", "slime": {} }""", "its version is missing or unreadable")]
    [InlineData("""{ "format": "slimetoy-slime", "version": 2, "slime": {} }""", "it was made by a newer version of SlimeToy")]
    [InlineData(Header + """ "slime": [1] }""", "it holds no slime")]
    [InlineData(Header + """ "slime": { "Name": "x" } }""", "its slime names no material")]
    public void Files_that_are_not_slime_files_are_refused_with_their_reason(string text, string refusal)
    {
        SlimeFileReading reading = SlimeFile.Parse(text, new Log());

        Assert.True(reading.IsRefused);
        Assert.Equal(refusal, reading.Refusal);
    }

    [Fact]
    public void Values_outside_the_creation_ranges_are_mended_as_on_load_and_each_repair_is_logged()
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        string text = Header + """
            "slime": { "Id": "0f3a9c12-77b4-", "Name": "Minty", "Material": "Glossy", "Color": { "r": 4, "g": "NaN", "b": 0.5, "a": 1 },
              "TriggerSettings": { "Force": 99999, "SpringForce": "NaN", "DisturbancePointsNumber": 12345678901 } } }
            """;

        PlayerProfileController.TriggerContainer slime = SlimeFile.Parse(text, log).Slime!;

        Assert.Equal(DeformerParameterRanges.Force.Max, slime.TriggerSettings.Force);
        Assert.True(float.IsFinite(slime.TriggerSettings.SpringForce));
        Assert.InRange(slime.TriggerSettings.DisturbancePointsNumber, 0, 1000);
        Assert.Equal(1f, slime.Color.R);
        Assert.Equal(0f, slime.Color.G);
        Assert.True(lines.Lines.Count(l => l.Message.Contains("repaired slime", StringComparison.Ordinal)) >= 4);
    }

    [Fact]
    public void A_file_too_large_is_refused_before_it_is_read_and_a_missing_one_is_named_as_such()
    {
        string folder = Directory.CreateTempSubdirectory("slimetoy-slime-file").FullName;
        try
        {
            string huge = Path.Combine(folder, "huge.slime");
            File.WriteAllText(huge, Header + "\"slime\": { \"Name\": \"" + new string('x', SlimeFile.MaxBytes) + "\" } }");

            Assert.StartsWith("it is too large to be a slime file", SlimeFile.ReadFile(huge, new Log()).Refusal, StringComparison.Ordinal);
            Assert.Equal("there is no such file", SlimeFile.ReadFile(Path.Combine(folder, "gone.slime"), new Log()).Refusal);
            Assert.Equal("it is a folder, not a slime file", SlimeFile.ReadFile(folder, new Log()).Refusal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The id a file brings is kept only when it is a free user id; the saved slimes are never replaced.</summary>
    [Theory]
    [InlineData("0f3a9c12-77b4-", false)]
    [InlineData("00000001-77b4-", true)]
    [InlineData("sparkle_jar", true)]
    [InlineData("0F3A9C12-77B4-", true)]
    [InlineData("", true)]
    public void An_import_keeps_a_free_user_id_and_gives_any_other_a_new_one(string id, bool renamed)
    {
        PlayerProfileController.TriggerContainer taken = Slime(1);
        var saved = new List<PlayerProfileController.TriggerContainer> { taken };
        PlayerProfileController.TriggerContainer incoming = Slime(2);
        incoming.Id = id;

        string kept = SlimeImport.AddTo(saved, incoming);

        Assert.Equal(renamed, kept != id);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-$", kept);
        Assert.Equal([taken.Id, kept], saved.Select(s => s.Id));
        Assert.Equal(CompactJson.Serialize(Slime(1)), CompactJson.Serialize(taken));
    }
}
