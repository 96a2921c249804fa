/*
 * Exercises the path a slime file takes into the player's saved slimes. Parse turns text, and
 * ReadFile a path, into a SlimeFileReading that holds either a Refusal or a Slime with its
 * Repairs. SlimeImport.Store then puts the reading into the saved list, settles its id and
 * material and writes the repairs to the log; AddTo covers the id step by itself. Most cases build
 * their text from the shared Header and go through Parse, so a change to the format's opening keys
 * reaches them all through that constant.
 */
using Platform.Diagnostics;
using Platform.Storage;
using Vornek.Scripts.Content;
using static SlimeToy.Tests.Content.SaveFixtures;

namespace SlimeToy.Tests.Content;

public sealed class SlimeFileTests
{
    /// <summary>
    /// Leaves the JSON object open after a trailing comma: whatever is appended must supply the
    /// "slime" key and the brace that closes the root.
    /// </summary>
    private const string Header = """{ "format": "slimetoy-slime", "version": 1, """;

    /// <summary>
    /// The order counts: the first entry is the one an unknown material falls back to. Slimes name
    /// a material without the 9, so "Glossy" in a file goes with Glossy9 here.
    /// </summary>
    private static readonly Vornek.Scripts.Creation.SlimeCreationController.Settings Creation = new()
    {
        materials = [new Platform.Rendering.Material("Slime", "Glossy9"), new Platform.Rendering.Material("Slime", "Butter9")],
    };

    /// <summary>
    /// Compares the two slimes by their serialized text, since they are different objects. The last
    /// check pins the layout as well: "format" sits on its own line, indented by two spaces.
    /// </summary>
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
    [InlineData("""{ "format": "slimetoy-slime", "version": 1, "version": 1, "slime": {} }""", "it gives the key 'version' twice")]
    [InlineData(Header + """ "slime": { "Name": "a", "Material": "Glossy", "Name": "b" } }""", "it gives the key 'slime.Name' twice")]
    [InlineData(Header + """ "slime": { "Material": "Glossy", "TriggerSettings": { "Force": 1, "Force": 2 } } }""", "it gives the key 'slime.TriggerSettings.Force' twice")]
    public void Files_that_are_not_slime_files_are_refused_with_their_reason(string text, string refusal)
    {
        // Several rows break more than one rule and so fix which reason wins. An empty slime also
        // lacks a material, yet a missing version, version 2 and a doubled "version" key are each
        // reported instead. Doubled keys are named by their dotted path from the root, such as
        // slime.TriggerSettings.Force.
        SlimeFileReading reading = SlimeFile.Parse(text, new Log());

        Assert.True(reading.IsRefused);
        Assert.Equal(refusal, reading.Refusal);
    }

    /// <summary>Each repair is logged once the slime is stored, under the id it is kept by.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Values_outside_the_creation_ranges_are_mended_as_on_load_and_logged_under_the_stored_id(bool idTaken)
    {
        // The sink is attached before parsing so that a line written too early would be caught.
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        // Each bad value fails in its own way: 1e30 is finite but far above the range, "NaN" is a
        // string where a number belongs, and 12345678901 does not fit a 32-bit integer, whose
        // maximum is 2147483647.
        string text = Header + """
            "slime": { "Id": "0f3a9c12-77b4-", "Name": "Minty", "Material": "Glossy", "Color": { "r": 4, "g": "NaN", "b": 0.5, "a": 1 },
              "TriggerSettings": { "Force": 1e30, "SpringForce": "NaN", "DisturbancePointsNumber": 12345678901 } } }
            """;
        var saved = new List<PlayerProfileController.TriggerContainer>();
        if (idTaken)
        {
            // Occupies the id the file brings, which forces Store to pick another one and to
            // mention both in its log lines.
            PlayerProfileController.TriggerContainer holder = Slime(1);
            holder.Id = "0f3a9c12-77b4-";
            saved.Add(holder);
        }

        SlimeFileReading reading = SlimeFile.Parse(text, log);
        // Has to stand between the two calls: the final id is not known until Store has looked at
        // the saved list, so Parse must keep its repairs in the reading instead of logging them.
        Assert.Empty(lines.Lines);
        string id = SlimeImport.Store(saved, reading, Creation, log);

        PlayerProfileController.TriggerContainer slime = reading.Slime!;
        Assert.Equal(DeformerParameterRanges.Force.Max, slime.TriggerSettings.Force);
        Assert.True(float.IsFinite(slime.TriggerSettings.SpringForce));
        Assert.InRange(slime.TriggerSettings.DisturbancePointsNumber, 0, 1000);
        // Colour channels end up within 0 to 1: red 4 comes down to 1, and the unreadable green
        // becomes 0.
        Assert.Equal(1f, slime.Color.R);
        Assert.Equal(0f, slime.Color.G);
        string named = idTaken ? $"Slime file: repaired slime '{id}' (renamed from the file's id '0f3a9c12-77b4-'): " : "Slime file: repaired slime '0f3a9c12-77b4-': ";
        // Assert.All passes on an empty list, so the count is checked first. The file holds five
        // bad values; a minimum of four leaves room for two of them to share a line.
        Assert.True(lines.Lines.Count >= 4);
        Assert.All(lines.Lines, line => Assert.StartsWith(named, line.Message, StringComparison.Ordinal));
        Assert.Contains(lines.Lines, line => line.Message.StartsWith(named + "TriggerSettings.Force ", StringComparison.Ordinal));
    }

    /// <summary>A material the creation settings don't list played as no slime at all; it becomes the first one, logged.</summary>
    [Theory]
    [InlineData("Butter", "Butter", null)]
    [InlineData("NoSuchMaterial", "Glossy", "Material \"NoSuchMaterial\" -> \"Glossy\" (no such material)")]
    [InlineData("../../../etc/passwd", "Glossy", "Material \"../../../etc/passwd\" -> \"Glossy\" (no such material)")]
    public void An_unknown_material_becomes_the_first_known_one(string material, string kept, string? logged)
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        // With two dollar signs, single braces stay literal JSON and double braces mark the
        // inserted value. The value goes in unescaped, so a new row must be valid inside a JSON
        // string.
        string text = Header + $$"""
            "slime": { "Id": "0f3a9c12-77b4-", "Name": "Minty", "Material": "{{material}}" } }
            """;
        var saved = new List<PlayerProfileController.TriggerContainer>();

        // Parse is not given the creation settings, so an unknown material can be recognised no
        // earlier than in Store.
        SlimeImport.Store(saved, SlimeFile.Parse(text, log), Creation, log);

        Assert.Equal(kept, Assert.Single(saved).Material);
        // This slime leaves out its colour and trigger settings, so other repair lines may appear;
        // the filter keeps those about the material. A known material such as "Butter" must yield
        // none.
        Assert.Equal(logged is null ? [] : [$"Slime file: repaired slime '0f3a9c12-77b4-': {logged}"], lines.Lines.Select(line => line.Message).Where(line => line.Contains(": Material ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Each control character turns into a space and the ends are then trimmed: "Line\nTwo" keeps a
    /// space in the middle, while the tab, return and newline around "Tabby" vanish. The "Bell" row
    /// covers 7f and 85, which lie outside the range below 20 hex.
    /// </summary>
    [Theory]
    // The name as the file writes it (JSON escapes), and as it is kept.
    [InlineData(@"Mi\u0000nty", "Mi nty")]
    [InlineData(@"Line\nTwo", "Line Two")]
    [InlineData(@"\tTabby\r\n", "Tabby")]
    [InlineData(@"Bell\u0007\u007f\u0085", "Bell")]
    [InlineData("Plain", "Plain")]
    public void Control_characters_are_taken_out_of_an_imported_name(string nameInFile, string expected)
    {
        // The rows are verbatim strings, so the backslashes arrive here intact and it is the JSON
        // reader that turns them into control characters.
        string text = Header + $$"""
            "slime": { "Id": "0f3a9c12-77b4-", "Name": "{{nameInFile}}", "Material": "Glossy" } }
            """;

        Assert.Equal(expected, SlimeFile.Parse(text, new Log()).Slime!.Name);
    }

    /// <summary>64 units at most, cut between text elements; a lone surrogate is mended and the mend kept for the log.</summary>
    [Theory]
    [InlineData(63, "\\ud83d\\ude00", "\U0001F600", false)]
    [InlineData(62, "\\ud83d\\ude00", "\U0001F600", false)]
    [InlineData(10, "\\ud800", "\uFFFD", true)]
    public void An_imported_name_is_cut_between_text_elements(int lettersBefore, string endInFile, string endKept, bool mended)
    {
        // The emoji takes two UTF-16 units. After 63 letters the name would be 65 long, and a cut
        // at 64 would split the pair, so the whole emoji goes and 63 letters stay. After 62
        // letters the total is exactly 64 and everything is kept.
        string text = Header + $$"""
            "slime": { "Id": "0f3a9c12-77b4-", "Name": "{{new string('a', lettersBefore)}}{{endInFile}}", "Material": "Glossy" } }
            """;

        SlimeFileReading reading = SlimeFile.Parse(text, new Log());

        string whole = new string('a', lettersBefore) + endKept;
        Assert.Equal(whole.Length <= 64 ? whole : whole[..lettersBefore], reading.Slime!.Name);
        // Cutting a name does not count as a repair: the 63-letter row expects no "Name " entry,
        // whereas replacing the lone surrogate with U+FFFD does leave one.
        Assert.Equal(mended, reading.Repairs!.Any(repair => repair.StartsWith("Name ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The input holds real control characters, the expected text a literal backslash, u and four
    /// lower-case hex digits. Text without control characters comes back unchanged.
    /// </summary>
    [Fact]
    public void Printed_text_shows_control_characters_as_escapes()
    {
        Assert.Equal("a\\u0000b\\u000ac", SlimeFile.Printable("a\0b\nc"));
        Assert.Equal("plain", SlimeFile.Printable("plain"));
    }

    [Fact]
    public void A_file_too_large_is_refused_before_it_is_read_and_a_missing_one_is_named_as_such()
    {
        string folder = Directory.CreateTempSubdirectory("slimetoy-slime-file").FullName;
        try
        {
            string huge = Path.Combine(folder, "huge.slime");
            // The name alone fills MaxBytes, so the keys around it push the file over the limit.
            // The slime has no material either, so getting the size reason shows that this check
            // comes first.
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

    /// <summary>What never ends, or never begins: each refused by its kind before a byte is read, without waiting.</summary>
    [SkippableTheory]
    [InlineData("fifo", "it is a named pipe, not a file")]
    [InlineData("/dev/zero", "it is a device, not a file")]
    [InlineData("/dev/null", "it is a device, not a file")]
    public void A_pipe_or_a_device_is_refused_at_once(string path, string refusal)
    {
        // Reports the test as skipped on other systems instead of letting it pass without having
        // checked anything.
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes and devices as Linux has them");
        string folder = Directory.CreateTempSubdirectory("slimetoy-slime-file").FullName;
        try
        {
            // "fifo" is a marker, not a path: a pipe has to be created first, so the parameter is
            // replaced by the path of a new one in the temporary folder.
            if (path == "fifo")
            {
                path = Path.Combine(folder, "endless.slime");
                using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
                // Without this wait the read could start before the pipe exists and be refused as
                // a missing file.
                mkfifo.WaitForExit();
            }

            // Opening a pipe that has no writer blocks, and /dev/zero has no end. Reading on
            // another thread lets the wait below fail after five seconds instead of hanging the
            // test run.
            var read = Task.Run(() => SlimeFile.ReadFile(path, new Log()));

            Assert.True(read.Wait(TimeSpan.FromSeconds(5)), "reading blocked");
            Assert.Equal(refusal, read.Result.Refusal);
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
        // The second row has the form of a user id, so it can be turned down only because it is
        // taken. The others have the wrong form: a plain word, upper-case hex digits and an empty
        // string.
        incoming.Id = id;

        string kept = SlimeImport.AddTo(saved, incoming);

        Assert.Equal(renamed, kept != id);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-$", kept);
        // The newcomer goes to the end and the saved slime keeps its place and id. The next check
        // compares it with a freshly built Slime(1), which relies on that helper giving equal
        // values for equal numbers.
        Assert.Equal([taken.Id, kept], saved.Select(s => s.Id));
        Assert.Equal(CompactJson.Serialize(Slime(1)), CompactJson.Serialize(taken));
    }
}
