/*
 * Exports a saved slime through its badge in the library and checks the file names, the file's
 * content and the message shown to the player. The slime is put into the profile first, then the
 * main scene is reloaded so that the library lists it, and the library is opened by a click. The
 * badge is exported twice, because the second file must not overwrite the first.
 */
using Platform.Diagnostics;
using Platform.Injection;
using SlimeToy.Tests.GUI;
using Vornek.Scripts.App;
using Vornek.Scripts.App.Composition;
using Vornek.Scripts.Browsing;
using Vornek.Scripts.Content;
using Vornek.Scripts.Simulation;
using static SlimeToy.Tests.Content.SaveFixtures;

namespace SlimeToy.Tests.App;

[Collection(ClassLevelStateCollection.Name)]
public sealed class SlimeExportButtonTests : IDisposable
{
    private readonly TestDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>The library's badge on a saved slime writes it beside the others, under a name of its own each time.</summary>
    [Fact]
    public void The_library_badge_on_a_saved_slime_writes_its_slime_file_and_says_where()
    {
        using var rig = new MainSceneRig(folder);
        PlayerProfileController.TriggerContainer saved = Slime(5);
        // The slash cannot be part of a file name, so the export is expected to turn it into an
        // underscore: Mint_y.
        saved.Name = "Mint/y";
        rig.SceneContainer.Resolve<PlayerProfileController>().GetCreativeTriggersList().Add(saved);
        rig.Engine.Scenes.LoadScene(PlaySceneBuilder.SceneName);
        rig.Step(2);
        rig.Click(rig.InGame.triggersLibraryButton!);
        // Waits out the screen's fade, with two frames to spare, before looking for active badges.
        rig.Step(MainSceneRig.FadeFrames + 2);

        SlimeExportButton badge = ExportBadgeOf(rig, saved.Id);
        Assert.True(badge.SceneObject.ActiveInHierarchy);
        Assert.DoesNotContain(rig.Engine.Scenes.ActiveScene!.FindComponents<TriggerUISlot>(), slot => slot.Id != saved.Id && slot.exportButton is { SceneObject.ActiveSelf: true });

        // The library opens at the playing slime, so the saved one may lie off screen: the badge's button is pressed directly.
        badge.button!.OnClick.Invoke();
        // Kept now, because the second export replaces LastExportPath.
        string first = badge.LastExportPath!;
        Assert.True(badge.Export());

        Assert.Equal(Path.Combine(folder.Path, SlimeExportButton.FolderName, "Mint_y.slime"), first);
        Assert.Equal(Path.Combine(folder.Path, SlimeExportButton.FolderName, "Mint_y (2).slime"), badge.LastExportPath);
        SlimeFileReading reading = SlimeFile.ReadFile(first, new Log());
        // Reading gives a new object, so the two are compared by their JSON, which also shows that
        // the name inside the file keeps its slash.
        Assert.Equal(Platform.Storage.CompactJson.Serialize(saved), Platform.Storage.CompactJson.Serialize(reading.Slime));
        Assert.Contains(badge.LastExportPath!, rig.Engine.Scenes.ActiveScene!.FindComponent<Toast>()!.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Finds the badge by the id of the slot above it, inactive badges included; Single fails if no
    /// slot or more than one matches.
    /// </summary>
    private static SlimeExportButton ExportBadgeOf(MainSceneRig rig, string id) =>
        rig.Engine.Scenes.ActiveScene!.FindComponents<SlimeExportButton>(includeInactive: true)
            .Single(badge => badge.GetComponentInParent<TriggerUISlot>()!.Id == id);
}
