/*
 * Takes one slime file through the launcher's --import and --export against a single data folder,
 * in an order where each step builds on the last. Two imports fill the save, an export reads from
 * it, and two refused commands must then leave its bytes as they were. The sample slime is also
 * the input of the import, export and shared-folder tests elsewhere in the class.
 */
using Vornek.Scripts.Content;

namespace SlimeToy.Tests.Desktop;

public sealed partial class DesktopProcessTests
{
    /// <summary>
    /// Tests look the slime up by this Id and Name, and one builds a broken file by replacing the
    /// exact text of the version entry, so a change of value or spacing here can break them.
    /// </summary>
    private const string MintySlime = """
        { "format": "slimetoy-slime", "version": 1,
          "slime": { "BuilderVersion": 1, "Id": "0f3a9c12-77b4-", "Name": "Minty", "Material": "Glossy",
            "Color": { "r": 0.4, "g": 0.9, "b": 0.7, "a": 1 }, "Intensive": 0.5,
            "TriggerSettings": { "Force": 450, "ForceOffset": 0.1, "SpringForce": 30, "Damping": 5, "LerpDist": 1,
              "DisturbancePointsNumber": 3, "DeformationDist": 0.01, "XSize": 30, "YSize": 1, "ZSize": 40,
              "GridResolution": 0.5, "UniformScale": 1, "VerticalDamping": 1 },
            "DecorationIDs": ["star"] } }
        """;

    /// <summary>Import, a second import of the same file, export, and refusals, against one data folder.</summary>
    [Fact]
    public void Slime_files_go_in_and_out_of_the_saved_slimes_and_a_refused_file_changes_nothing()
    {
        Directory.CreateDirectory(dataFolder);
        string source = Path.Combine(dataFolder, "minty.slime");
        File.WriteAllText(source, MintySlime);
        string save = Path.Combine(dataFolder, "User", PlayerProfileController.SaveFileName);

        (int imported, string importLine, _) = RunLauncher(["--import", source], display: null);
        (int again, string againLine, _) = RunLauncher(["--import", source], display: null);
        // The first import keeps the id in the file. The second finds it taken and gets a new one
        // of the same shape, eight hex digits, a dash, four more and a dash, so the first slime is
        // not overwritten.
        Assert.Equal((0, 0), (imported, again));
        Assert.Equal("SlimeToy: imported 'Minty' as 0f3a9c12-77b4-", importLine.Trim());
        Assert.Matches("^SlimeToy: imported 'Minty' as [0-9a-f]{8}-[0-9a-f]{4}-$", againLine.Trim());
        Assert.DoesNotContain("0f3a9c12-77b4-", againLine, StringComparison.Ordinal);

        string exported = Path.Combine(dataFolder, "out", "minty-again.slime");
        Directory.CreateDirectory(Path.GetDirectoryName(exported)!);
        (int exportCode, _, _) = RunLauncher(["--export", "0f3a9c12-77b4-", exported], display: null);
        Assert.Equal(0, exportCode);
        // Both sides are parsed and one value compared (450 in the sample), so the exported text
        // may differ from the source in layout or key order.
        Assert.Equal(
            Vornek.Scripts.Content.SlimeFile.Parse(MintySlime, new Platform.Diagnostics.Log()).Slime!.TriggerSettings.Force,
            Vornek.Scripts.Content.SlimeFile.Parse(File.ReadAllText(exported), new Platform.Diagnostics.Log()).Slime!.TriggerSettings.Force);

        // Taken after both imports, so the later comparison covers the refused commands alone.
        byte[] before = File.ReadAllBytes(save);
        // Valid JSON with the right format and version, but an array where the slime object
        // belongs, so the refusal is about the content and not the syntax.
        File.WriteAllText(source, "{ \"format\": \"slimetoy-slime\", \"version\": 1, \"slime\": [] }");
        (int refused, _, string refusal) = RunLauncher(["--import", source], display: null);
        (int missing, _, string noSuchSlime) = RunLauncher(["--export", "ffffffff-ffff-", exported], display: null);

        Assert.Equal((1, 1), (refused, missing));
        Assert.Equal($"SlimeToy: can't import {source}: it holds no slime", refusal.Trim());
        Assert.Equal("SlimeToy: no saved slime has the id 'ffffffff-ffff-'", noSuchSlime.Trim());
        Assert.Equal(before, File.ReadAllBytes(save));
    }
}
