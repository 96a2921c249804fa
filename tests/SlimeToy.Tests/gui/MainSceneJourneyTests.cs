using System.Numerics;
using Platform.UI;
using Platform.UI.Widgets;
using Vornek.Scripts.Browsing;
using Vornek.Scripts.Content;
using Vornek.Scripts.GUI;
using static SlimeToy.Tests.Content.SaveFixtures;

namespace SlimeToy.Tests.GUI;

/// <summary>
/// A player's session in the main scene, all through taps and the wheel: a pick from the strip, an unlock through
/// the placeholder video, a pick from the library, a confirmed deletion; then the next run on the same data folder.
/// </summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class MainSceneJourneyTests : IDisposable
{
    private const string LockedId = "liquid_metal";
    private const int VideoFrames = 6 * 16;

    private readonly TestDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Pick_unlock_browse_and_delete_then_the_next_run_remembers()
    {
        MainSceneRig.RunSaving(folder, Slime(1));

        using (var rig = new MainSceneRig(folder))
        {
            TriggerLoader Loader() => rig.SceneContainer.Resolve<TriggerLoader>();
            rig.Step(MainSceneRig.FadeFrames);
            TriggerScrollController strip = rig.InGame.triggerScrollController!;
            List<TriggerUISettingsBase> all = rig.SceneContainer.Resolve<DataCommutator>().GetAllTriggerScrollSlotSettings();
            Assert.Equal(all[0].id, Loader().CurrentTrigger!.Id);

            // The third slime of the strip.
            rig.Click(StripSlotInView(rig, strip, 2).enablingButton!);
            Assert.Equal(all[2].id, Loader().CurrentTrigger!.Id);

            // A locked one: the tap asks first, Watch plays the video, and the reward unlocks the slime and plays it.
            int locked = all.FindIndex(entry => entry.id == LockedId);
            TriggerUISlot lockedSlot = StripSlotInView(rig, strip, locked);
            Assert.Equal(1f, lockedSlot.lockImage!.lockImage!.Color.A);
            rig.Click(lockedSlot.enablingButton!);
            Assert.False(rig.AdPanel.IsShowing);
            Assert.Equal("Watch a short video to unlock Liquid Metal?", rig.Gui.questions!.unlockText!.Content);
            rig.Click(rig.Gui.questions.unlockLayer!.Transform.Find("Card/Confirm Button")!.SceneObject.GetComponent<Button>()!);
            Assert.True(rig.AdPanel.IsShowing);
            rig.Step(VideoFrames + 2);
            rig.Click(rig.AdPanel.CloseButton);
            Assert.Equal(0f, lockedSlot.lockImage.lockImage.Color.A);
            Assert.Equal(LockedId, Loader().CurrentTrigger!.Id);
            Assert.Equal(LockedId, strip.LastSelectedSlotId);

            // The library: the user's slimes come first, then the built-in ones; a pick closes it.
            rig.Click(rig.InGame.triggersLibraryButton!);
            TriggersLibraryScreen library = Assert.IsType<TriggersLibraryScreen>(rig.ActiveScreen);
            rig.Step(MainSceneRig.FadeFrames + 1);
            TriggersLibraryTriggerUISlot butter = LibrarySlots(library).First(slot => slot.Id == "butter_cream");
            rig.Click(butter.enablingButton!);
            Assert.Equal("butter_cream", Loader().CurrentTrigger!.Id);
            Assert.Same(rig.InGame, rig.ActiveScreen);
            rig.Step(MainSceneRig.FadeFrames + 1);

            // Back on the in-game screen the strip marks the slime picked in the library.
            Assert.Equal("butter_cream", strip.LastSelectedSlotId);
            Assert.True(strip.SelectedSlot!.IsSelected);

            // Deleting the user's slime from the library, reached through its category, confirmed in the dialog.
            rig.Click(rig.InGame.triggersLibraryButton!);
            rig.Step(MainSceneRig.FadeFrames + 1);
            CategoryBarButton user = library.SceneObject.GetComponentsInChildren<CategoryBarButton>().Single(button => button.Category == TriggerCategory.User);
            rig.Click(user.button!);
            rig.Step(MainSceneRig.FadeFrames);
            TriggersLibraryTriggerUISlot mine = LibrarySlots(library).First(slot => slot.Id == Slime(1).Id);
            rig.Click(mine.deleteButton!);
            Assert.True(rig.Gui.popupExitWindow!.ActiveSelf);
            rig.Click(rig.Gui.popupExitWindow.Transform.Find("Card/Confirm Button")!.SceneObject.GetComponent<Button>()!);
            rig.Step();
            Assert.DoesNotContain(rig.SceneContainer.Resolve<DataCommutator>().GetAllTriggerScrollSlotSettings(), entry => entry.id == Slime(1).Id);
            Assert.Same(rig.InGame, rig.ActiveScreen);
        }

        using (var next = new MainSceneRig(folder))
        {
            next.Step(MainSceneRig.FadeFrames);
            Assert.Equal(1, next.Engine.Preferences.GetInt(LockedId));
            List<TriggerUISettingsBase> all = next.SceneContainer.Resolve<DataCommutator>().GetAllTriggerScrollSlotSettings();
            Assert.DoesNotContain(all, entry => entry.id == Slime(1).Id);
            TriggerUISlot lockedSlot = StripSlotInView(next, next.InGame.triggerScrollController!, all.FindIndex(entry => entry.id == LockedId));
            Assert.Equal(0f, lockedSlot.lockImage!.lockImage!.Color.A);
        }
    }

    /// <summary>Rolls the wheel over the strip until the slot at <paramref name="index"/> rests fully on screen once the strip has settled.</summary>
    private static TriggerUISlot StripSlotInView(MainSceneRig rig, TriggerScrollController strip, int index)
    {
        Vector2 overStrip = ((RectTransform)strip.Transform).GetScreenBounds().Center;
        for (int roll = 0; roll < 40; roll++)
        {
            // Past the wheel's pause the strip snaps to the nearest item.
            rig.Step(12);
            // The wheel turned down moves the strip on to later items.
            float wheel = -1f;
            if (strip.scrollLayoutGroup!.GetScrollItem(index) is TriggerScrollSlot { CurrentSlot: { } slot })
            {
                Platform.RectF bounds = ((RectTransform)slot.Transform).GetScreenBounds();
                if (bounds.X >= 0f && bounds.X + bounds.Width <= rig.Host.Input.ScreenWidth)
                {
                    return slot;
                }

                wheel = bounds.X < 0f ? 1f : -1f;
            }

            // Two notches move the strip past half an item, so the snap goes on to the next one.
            rig.Host.Input.MoveTo(overStrip);
            for (int notch = 0; notch < 2; notch++)
            {
                rig.Host.Input.Scroll(new Vector2(0f, wheel));
                rig.Step();
            }
        }

        throw new Xunit.Sdk.XunitException($"strip slot {index} never came into view");
    }

    private static List<TriggersLibraryTriggerUISlot> LibrarySlots(TriggersLibraryScreen library) =>
        [.. library.SceneObject.GetComponentsInChildren<TriggersLibraryTriggerUISlot>()
            .Where(slot => slot.IsActiveAndEnabled && ((RectTransform)slot.Transform).GetScreenBounds().X >= 0f)];
}
