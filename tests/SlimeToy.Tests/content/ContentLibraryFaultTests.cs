/*
 * These tests feed ContentLibrary small JSON files in a temporary folder and check both what it
 * loads and which warnings it logs. The constructor writes a sound baseline, each test adds or
 * overwrites files through Write, and then Library builds a fresh ContentLibrary over the folder.
 * Files have to be in place before the library is asked for data, so the tests keep to that order.
 * The log feeds one in-memory sink, which the assertions search for fragments of the expected
 * text. The theory rows pair a faulty file, or a few JSON keys, with such a fragment, and null
 * there means that the warning must be absent.
 */
using Platform.Diagnostics;
using Platform.Resources;
using Vornek.Scripts.Content;
using Vornek.Scripts.Decoration;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Tests.Content;

/// <summary>Broken content files are reported as warnings and skipped; loading never throws.</summary>
public sealed class ContentLibraryFaultTests : IDisposable
{
    /// <summary>
    /// A complete slimeSettings object, spliced into the 3D triggers so that the fault under test
    /// is the one their row describes. A 3D trigger without it is rejected with "needs
    /// slimeSettings", as the last row of BrokenTriggers shows.
    /// </summary>
    private const string Feel = """
        { "Force": 400, "ForceOffset": 0.5, "SpringForce": 30, "Damping": 8, "LerpDist": 1.5, "DisturbancePointsNumber": 4,
          "DeformationDist": 0, "XSize": 30, "YSize": 1, "ZSize": 40, "GridResolution": 0.5, "UniformScale": 1, "VerticalDamping": 1 }
        """;

    /// <summary>
    /// CreateTempSubdirectory adds a random suffix to the prefix, so tests running side by side do
    /// not meet in one folder.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("slimetoy-content-").FullName;
    private readonly MemoryLogSink logLines = new();
    /// <summary>
    /// Debug messages reach the sink too, so a test that asserts an empty log also rules out
    /// messages below Warning.
    /// </summary>
    private readonly Log log = new() { MinimumLevel = LogLevel.Debug };

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts from just this baseline:
    /// one preset name, one opaque red material and one picture. The catalogue is left out on
    /// purpose of the baseline; a test that needs one writes its own.
    /// </summary>
    public ContentLibraryFaultTests()
    {
        log.AddSink(logLines);
        Write("Content/decorations.json", """{ "presetsVariants": ["stars"] }""");
        Write("Content/Materials/Glossy.json", """{ "color": "#FF0000FF" }""");
        Write("Triggers2D/Picture.png", PngOnePixel);
    }

    /// <summary>
    /// Columns are a label shown when the assertion fails, the text of t.json and a fragment of the
    /// warning. Each trigger after the first row has a single fault. In the "id differs from file"
    /// row the id "T" differs from t.json only in case, so the comparison has to be case-sensitive
    /// even where the file system is not.
    /// </summary>
    public static TheoryData<string, string, string> BrokenTriggers => new()
    {
        { "not JSON", "{ oops", "is not valid" },
        { "misspelt key", """{ "id": "t", "categry": "Slime", "inGameSettings": { "kind": "2D", "inGameImage": "Triggers2D/Picture" } }""", "is not valid" },
        { "unknown category", """{ "id": "t", "category": "Jelly", "inGameSettings": { "kind": "2D", "inGameImage": "Triggers2D/Picture" } }""", "is not valid" },
        { "id differs from file", """{ "id": "T", "inGameSettings": { "kind": "2D", "inGameImage": "Triggers2D/Picture" } }""", "must equal the file name" },
        { "unknown kind", """{ "id": "t", "inGameSettings": { "kind": "4D" } }""", "neither 2D nor 3D" },
        { "missing picture", """{ "id": "t", "inGameSettings": { "kind": "2D", "inGameImage": "Triggers2D/Nothing" } }""", "no picture" },
        { "slime without feel", """{ "id": "t", "inGameSettings": { "kind": "3D", "slimeMaterial": "Glossy" } }""", "needs slimeSettings" },
    };

    /// <summary>
    /// The broken trigger stands first in the catalogue and an id without a file stands last. Only
    /// "good" surviving between them shows that neither fault stops the loading of the rest.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenTriggers))]
    public void A_trigger_that_cannot_be_played_is_reported_and_left_out_of_the_catalogue(string fault, string file, string warning)
    {
        Write("Content/Triggers/t.json", file);
        Write("Content/Triggers/good.json", """{ "id": "good", "inGameSettings": { "kind": "2D", "inGameImage": "Triggers2D/Picture" } }""");
        Write("Content/catalogue.json", """{ "triggerSettings": ["t", "good", "missing"] }""");

        TriggersData data = Library().TriggersData;

        Assert.Equal(["good"], data.TriggerSettings.Select(t => t.Id));
        // The label is passed as the failure message, because Assert.True alone would not say
        // which row failed.
        Assert.True(logLines.Contains(LogLevel.Warning, warning), fault);
        Assert.True(logLines.Contains(LogLevel.Warning, "missing file Content/Triggers/missing"));
    }

    /// <summary>
    /// Unlike BrokenTriggers, these faults leave a playable slime. The middle column is a run of
    /// JSON keys without outer braces or a trailing comma, since the test supplies both when it
    /// splices the run in.
    /// </summary>
    public static TheoryData<string, string, string> FlawedSlimes => new()
    {
        { "unknown material", """ "slimeMaterial": "Nope", "decorationPresetIds": ["stars"] """, "slimeMaterial 'Nope' cannot be loaded" },
        { "unknown preset", """ "slimeMaterial": "Glossy", "decorationPresetIds": ["stars", "moons"] """, "unknown decoration preset 'moons'" },
        { "material on a cyclic base", """ "slimeMaterial": "Loop", "decorationPresetIds": ["stars"] """, "its own base" },
        { "bad colour", """ "slimeMaterial": "BadColour", "decorationPresetIds": ["stars"] """, "is not a colour" },
    };

    [Theory]
    [MemberData(nameof(FlawedSlimes))]
    public void A_slime_with_a_lesser_fault_is_kept_without_the_bad_part(string fault, string keys, string warning)
    {
        // Loop and Loop2 name each other as base: resolving Loop leads to Loop2 and back to Loop.
        // Loading has to notice the return and end with a warning instead of recursing until the
        // stack overflows.
        Write("Content/Materials/Loop.json", """{ "base": "Loop2" }""");
        Write("Content/Materials/Loop2.json", """{ "base": "Loop" }""");
        Write("Content/Materials/BadColour.json", """{ "base": "Glossy", "color": "red" }""");
        // In a raw string opened with two dollar signs, double braces insert a value and single
        // braces stay literal JSON.
        Write("Content/Triggers/s.json", $$"""{ "id": "s", "inGameSettings": { "kind": "3D", {{keys}}, "slimeSettings": {{Feel}} } }""");
        Write("Content/catalogue.json", """{ "triggerSettings": ["s"] }""");

        TriggerSettings slime = Assert.Single(Library().TriggersData.TriggerSettings);

        // One expectation fits all rows: "moons" is dropped from the list while "stars" stays, and
        // a faulty material does not cost the slime its presets.
        Assert.Equal(["stars"], ((TriggerInGameSettings3D)slime.InGameSettings!).DecorationPresetIds);
        Assert.True(logLines.Contains(LogLevel.Warning, warning), fault);
    }

    /// <summary>
    /// Decorations sit under the surface, so they show only if the material is translucent and its
    /// colour's alpha is below 1. Jelly's alpha is hex 73, which is 115 / 255 or about 0.45;
    /// SolidJelly inherits the translucency but sets FF, which is 1.00. The last row is opaque as
    /// well, yet has no decorations to hide and so expects no warning.
    /// </summary>
    public static TheoryData<string, string, string?> DecorationVisibility => new()
    {
        { "opaque material", """ "slimeMaterial": "Glossy", "decorationPresetIds": ["stars"] """, "slimeMaterial 'Glossy' is opaque, so its decorations are hidden" },
        { "opaque colour on a translucent family", """ "slimeMaterial": "SolidJelly", "decorationPresetIds": ["stars"] """, "its colour's alpha is 1.00, so its decorations are hidden" },
        { "see-through colour", """ "slimeMaterial": "Jelly", "decorationPresetIds": ["stars"] """, null },
        { "opaque without decorations", """ "slimeMaterial": "SolidJelly" """, null },
    };

    [Theory]
    [MemberData(nameof(DecorationVisibility))]
    public void Decorations_under_a_surface_they_cannot_show_through_are_reported(string fault, string keys, string? warning)
    {
        Write("Content/Materials/Jelly.json", """{ "color": "#BFE9FF73", "translucent": true }""");
        Write("Content/Materials/SolidJelly.json", """{ "base": "Jelly", "color": "#BFE9FFFF" }""");
        Write("Content/Triggers/s.json", $$"""{ "id": "s", "inGameSettings": { "kind": "3D", {{keys}}, "slimeSettings": {{Feel}} } }""");
        Write("Content/catalogue.json", """{ "triggerSettings": ["s"] }""");

        Assert.Single(Library().TriggersData.TriggerSettings);

        // The log cannot be expected to be empty here, because a trigger without a category draws
        // a warning of its own. The quiet rows therefore look only for the word "hidden".
        if (warning is null)
        {
            Assert.DoesNotContain(logLines.Lines, line => line.Message.Contains("hidden", StringComparison.Ordinal));
        }
        else
        {
            Assert.True(logLines.Contains(LogLevel.Warning, "Content/Triggers/s: slimeMaterial"), fault);
            Assert.True(logLines.Contains(LogLevel.Warning, warning), fault);
        }
    }

    /// <summary>
    /// The catalogue lists a, b, a. The second "a" is dropped with a warning, which leaves two
    /// entries.
    /// </summary>
    [Fact]
    public void A_repeated_catalogue_id_keeps_the_first_entry_and_names_share_one_material()
    {
        Write("Content/Triggers/a.json", $$"""{ "id": "a", "inGameSettings": { "kind": "3D", "slimeMaterial": "Glossy", "slimeSettings": {{Feel}} } }""");
        Write("Content/Triggers/b.json", $$"""{ "id": "b", "inGameSettings": { "kind": "3D", "slimeMaterial": "Glossy", "slimeSettings": {{Feel}} } }""");
        Write("Content/catalogue.json", """{ "triggerSettings": ["a", "b", "a"] }""");

        var list = Library().TriggersData.TriggerSettings.Select(t => (TriggerInGameSettings3D)t.InGameSettings!).ToList();

        Assert.Equal(2, list.Count);
        // Both triggers name "Glossy" and must get the same instance, so a change made to the
        // material through one trigger is seen through the other.
        Assert.Same(list[0].SlimeMaterial, list[1].SlimeMaterial);
        Assert.True(logLines.Contains(LogLevel.Warning, "lists 'a' twice"));
        Assert.True(logLines.Contains(LogLevel.Warning, "'a' has category None"));
    }

    /// <summary>
    /// Each row replaces one file with a version holding null or an empty name. A null in place of
    /// a whole list makes the file invalid, while a null inside a list is reported as such. The
    /// empty id "" gives a path that stops at "Content/Triggers/", which is then reported as
    /// missing.
    /// </summary>
    public static TheoryData<string, string, string> NullEntries => new()
    {
        { "Content/catalogue.json", """{ "triggerSettings": null }""", "is not valid" },
        { "Content/catalogue.json", """{ "triggerSettings": ["good", ""] }""", "missing file Content/Triggers/" },
        { "Content/catalogue.json", """{ "triggerSettings": ["good", null] }""", "a list holds null" },
        { "Content/decorations.json", """{ "presetsVariants": ["stars", null] }""", "a list holds null" },
        { "Content/Decorations/stars.json", """{ "kind": "2D", "count": 1, "pieces": null }""", "is not valid" },
        { "Content/Decorations/stars.json", """{ "kind": "2D", "count": 1, "pieces": [null] }""", "a list holds null" },
        { "Content/Decorations/stars.json", """{ "kind": "3D", "count": 1, "pieces": [{ "mesh": "Sphere", "materials": [null] }] }""", "a list holds null" },
        { "Content/analytics.json", """{ "parameters": { "p": null }, "events": { "e": null } }""", "'p' is null" },
    };

    [Theory]
    [MemberData(nameof(NullEntries))]
    public void Null_entries_are_reported_and_never_thrown(string path, string file, string warning)
    {
        Write("Content/Triggers/good.json", """{ "id": "good", "inGameSettings": { "kind": "2D", "inGameImage": "Triggers2D/Picture" } }""");
        Write("Content/catalogue.json", """{ "triggerSettings": ["good"] }""");
        // This comes after the sound files because Write overwrites: for the catalogue rows it
        // replaces the catalogue written just above, and for the others it leaves that in place.
        Write(path, file);
        ContentLibrary library = Library();

        // The results are discarded, as the reads matter only for making the library go through
        // the triggers, the decorations and the analytics. An exception from one of them fails the
        // test.
        _ = library.TriggersData;
        _ = library.DecorationSettings;
        _ = library.GetAnalyticEvent("e");

        Assert.True(logLines.Contains(LogLevel.Warning, warning), path);
    }

    /// <summary>Each piece is a scene object moved every frame: a preset asking for a million would freeze the window.</summary>
    [Theory]
    [InlineData(1_000_000, 200)]
    [InlineData(-3, 0)]
    [InlineData(70, 70)]
    public void A_presets_piece_count_is_kept_within_its_bound(int count, int scattered)
    {
        Write("Content/Decorations/stars.json", $$"""{ "kind": "3D", "count": {{count}}, "pieces": [{ "mesh": "Sphere", "size": 0.5, "materials": [{ "material": "Glossy" }] }] }""");

        DecorationManager.DataContainer preset = Assert.Single(Library().DecorationSettings.PresetsVariants);

        Assert.Equal(scattered, preset.Preset.Count);
        // The warning must appear exactly when the count was changed: 1000000 becomes 200 and -3
        // becomes 0, both reported, while 70 stays 70 without a word.
        Assert.Equal(count != scattered, logLines.Contains(LogLevel.Warning, $"count {count} is outside 0..200"));
    }

    /// <summary>
    /// Member sets only its colour and _Metallic. Shader, keyword, translucency and _Glossiness 0.9
    /// come from Family, which shows that "floats" is merged key by key: replacing the whole object
    /// would lose _Glossiness.
    /// </summary>
    [Fact]
    public void A_material_takes_its_base_values_and_overrides_them_key_by_key()
    {
        Write("Content/Materials/Family.json", """
            { "shader": "Unlit", "color": "#102030FF", "keywords": ["_EMISSION"], "translucent": true,
              "floats": { "_Glossiness": 0.9, "_Metallic": 0.1 } }
            """);
        Write("Content/Materials/Member.json", """{ "base": "Family", "color": "#FF0000FF", "floats": { "_Metallic": 0.8 } }""");

        Platform.Rendering.Material member = Library().GetMaterial("Member")!;

        Assert.Equal(("Member", "Unlit", true), (member.Name, member.ShaderName, member.IsTransparent));
        Assert.Equal(Platform.Color.Red, member.Color);
        Assert.True(member.IsKeywordEnabled("_EMISSION"));
        Assert.Equal((0.9f, 0.8f), (member.GetFloat("_Glossiness"), member.GetFloat("_Metallic")));
        Assert.Empty(logLines.Lines);
    }

    /// <summary>
    /// The keys are spliced in after the colour. An unread name would otherwise have no visible
    /// effect, so a one-letter slip such as "_Glosiness" has to be logged; the null row uses known
    /// names and expects an empty log.
    /// </summary>
    public static TheoryData<string, string, string?> ShaderPropertyNames => new()
    {
        { "misspelt float", """ "floats": { "_Glosiness": 0.9 } """, "reads no float named '_Glosiness'" },
        { "misspelt texture", """ "textures": { "_Matcap": "Textures/Matcaps/Glossy" } """, "reads no texture named '_Matcap'" },
        { "unknown colour", """ "colors": { "_SpecColor": "#FFFFFFFF" } """, "reads no colour named '_SpecColor'" },
        { "known names", """ "floats": { "_Glossiness": 0.9, "_ReliefStrength": 0.3 }, "colors": { "_EmissionColor": "#102030FF" } """, null },
    };

    [Theory]
    [MemberData(nameof(ShaderPropertyNames))]
    public void A_property_the_surface_shader_does_not_read_is_reported_and_the_material_kept(string fault, string keys, string? warning)
    {
        Write("Content/Materials/Named.json", $$"""{ "color": "#FF0000FF", {{keys}} }""");

        Platform.Rendering.Material? material = Library().GetMaterial("Named");

        // The colour survives the unread property, so the material is kept and not replaced by
        // null. If it were null, the conditional access would yield null and the comparison would
        // fail.
        Assert.Equal(Platform.Color.Red, material?.Color);
        if (warning is null)
        {
            Assert.Empty(logLines.Lines);
        }
        else
        {
            Assert.True(logLines.Contains(LogLevel.Warning, "material 'Named': the surface shader " + warning), fault);
        }
    }

    /// <summary>
    /// The constructor writes neither file, so callers get empty lists they can enumerate without a
    /// null check.
    /// </summary>
    [Fact]
    public void Missing_catalogue_and_creation_settings_give_empty_records()
    {
        ContentLibrary library = Library();

        Assert.Empty(library.TriggersData.TriggerSettings);
        Assert.Empty(library.CreationSettings.materials);
        Assert.True(logLines.Contains(LogLevel.Warning, "missing file Content/catalogue"));
    }

    /// <summary>
    /// xUnit calls this after each test case. The folder is not empty by then, so the delete has to
    /// be recursive.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Each call returns a new library that has loaded nothing yet. A test that reads several
    /// properties of one library, or compares instances, must keep the result of a single call.
    /// </summary>
    private ContentLibrary Library() => new(new ResourceLibrary(root), log);

    private void Write(string path, string text) => Write(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Creates the parent folders first, since WriteAllBytes does not, and replaces a file that
    /// already exists.
    /// </summary>
    private void Write(string path, byte[] bytes)
    {
        string full = Path.Combine(root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    /// <summary>
    /// The JSON refers to this picture as "Triggers2D/Picture", without the extension it is written
    /// with.
    /// </summary>
    private static byte[] PngOnePixel => Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");
}
