/*
 * Follows slime names through the whole main scene, from a saved profile to the strip, the library
 * cards and the rename question. Each test first saves a slime into a temporary data folder and
 * then starts a rig on that folder, so the order matters: the scene reads what was saved before
 * it. The tests share one xUnit collection with others, which keeps them from running in parallel
 * with those.
 */
using Platform.Input;
using Platform.UI;
using Platform.UI.Widgets;
using SlimeToy.Tests.GUI;
using Vornek.Scripts.Browsing;
using Vornek.Scripts.Content;
using Vornek.Scripts.GUI;
using static SlimeToy.Tests.Content.SaveFixtures;

namespace SlimeToy.Tests.Browsing;

/// <summary>Names under the library's cards and on the strip's selected slot, and a saved slime renamed from the library.</summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class SlimeNameTests : IDisposable
{
    private readonly TestDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Every_library_card_shows_its_name_and_only_the_strips_selected_slot_shows_one()
    {
        PlayerProfileController.TriggerContainer mine = Slime(1);
        mine.Name = "Ocean Breeze Wobble Supreme";
        MainSceneRig.RunSaving(folder, mine);
        using var rig = new MainSceneRig(folder);
        rig.Step(MainSceneRig.FadeFrames);

        TriggerScrollController strip = rig.InGame.triggerScrollController!;
        // The strip holds scroll items that wrap a slot, so each item has to be cast before its
        // current slot can be read.
        TriggerUISlot[] stripSlots = [.. Enumerable.Range(0, 3).Select(i => ((TriggerScrollSlot)strip.scrollLayoutGroup!.GetScrollItem(i)!).CurrentSlot!)];
        Assert.Equal([true, false, false], stripSlots.Select(slot => slot.nameHolder!.ActiveSelf));
        Assert.Equal("Sparkle Jar", stripSlots[0].nameLabel!.Content);

        TriggersLibraryScreen library = OpenLibrary(rig);
        Dictionary<string, string> shown = LibrarySlots(library).ToDictionary(slot => slot.Id, slot => slot.nameLabel!.Content);
        // The long name is cut to 11 characters plus an ellipsis, 12 in all, while "Butter Cream",
        // exactly 12 long, is shown whole.
        Assert.Equal("Ocean Breez…", shown[mine.Id]);
        Assert.Equal("Butter Cream", shown["butter_cream"]);
        Assert.All(LibrarySlots(library), slot => Assert.True(slot.nameHolder!.ActiveSelf));
        // The rename button belongs to the saved slime; built-in triggers keep their names.
        Assert.All(LibrarySlots(library), slot => Assert.Equal(slot.Id == mine.Id, slot.renameButton!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_saved_slime_renamed_from_the_library_shows_and_keeps_its_new_name()
    {
        MainSceneRig.RunSaving(folder, Slime(1));
        // The rig is disposed at the end of this block, so the second rig below can learn the new
        // name only from the folder.
        using (var rig = new MainSceneRig(folder))
        {
            rig.Step(MainSceneRig.FadeFrames);
            TriggersLibraryScreen library = OpenLibrary(rig);
            TriggersLibraryTriggerUISlot slot = LibrarySlots(library).Single(s => s.Id == Slime(1).Id);

            rig.Click(slot.renameButton!);
            PlayerQuestions questions = rig.Gui.questions!;
            Assert.True(questions.renameLayer!.ActiveSelf);
            Assert.Equal("Slime #1", questions.renameField!.Text);
            Assert.Same(library, rig.ActiveScreen);

            // Blank is no name: Save waits for one.
            questions.renameField.Text = "  ";
            questions.SaveName();
            Assert.True(questions.renameLayer.ActiveSelf);

            // The field is emptied first because typed text goes through the input system and
            // would join whatever is already there.
            questions.renameField.Text = "";
            rig.Host.Input.Type("Minty");
            rig.Step();
            rig.Press(Key.Enter);

            Assert.False(questions.IsOpen);
            Assert.Equal("Minty", slot.nameLabel!.Content);
            // The new name must reach the shared trigger settings as well as the label on the
            // card.
            Assert.Equal("Minty", rig.SceneContainer.Resolve<DataCommutator>().GetAllTriggerScrollSlotSettings().Single(e => e.id == Slime(1).Id).name);
            Assert.Same(library, rig.ActiveScreen);
        }

        using var next = new MainSceneRig(folder);
        Assert.Equal("Minty", next.SceneContainer.Resolve<PlayerProfileController>().GetCreativeTriggersList().Single().Name);
    }

    private static TriggersLibraryScreen OpenLibrary(MainSceneRig rig)
    {
        rig.Click(rig.InGame.triggersLibraryButton!);
        // The fade has to finish before the library counts as the active screen.
        rig.Step(MainSceneRig.FadeFrames + 1);
        return Assert.IsType<TriggersLibraryScreen>(rig.ActiveScreen);
    }

    /// <summary>
    /// Keeps the slots that are enabled and start at or right of the screen's left edge. Callers
    /// look slots up by id, and would throw if a second slot with the same id came through.
    /// </summary>
    private static List<TriggersLibraryTriggerUISlot> LibrarySlots(TriggersLibraryScreen library) =>
        [.. library.SceneObject.GetComponentsInChildren<TriggersLibraryTriggerUISlot>()
            .Where(slot => slot.IsActiveAndEnabled && ((RectTransform)slot.Transform).GetScreenBounds().X >= 0f)];
}
