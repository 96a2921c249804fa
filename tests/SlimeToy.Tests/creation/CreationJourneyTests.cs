/*
 * Plays one long story over two game runs that share a data folder. The first run taps through the
 * creation pages, returns to the play scene and checks the new slime there and in the library. The
 * values are then compared with what the taps should have produced. The second run starts a new
 * host on the same folder and must load an equal slime. Services are resolved anew after each
 * scene change, because the container belongs to the active scene.
 */
using Platform;
using Platform.Hosting;
using Platform.Injection;
using Platform.Storage;
using Platform.UI;
using SlimeToy.Desktop;
using Vornek.Scripts.Ads;
using Vornek.Scripts.App.Composition;
using Vornek.Scripts.Browsing;
using Vornek.Scripts.Content;
using Vornek.Scripts.Creation;
using Vornek.Scripts.GUI;
using Vornek.Scripts.Simulation;
using TriggerContainer = Vornek.Scripts.Content.PlayerProfileController.TriggerContainer;

namespace SlimeToy.Tests.Creation;

/// <summary>
/// A player's whole visit, as the launcher composes the game on a data folder of the test's own: the main scene's
/// create button, a choice on every page, the save, the main scene on the new slime, the library, and the next run.
/// </summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class CreationJourneyTests : IDisposable
{
    /// <summary>
    /// One sixteenth is exact in binary, so adding up frame times brings no rounding error. The
    /// nine fade frames make 0.5625 seconds.
    /// </summary>
    private const float Frame = 1f / 16f;
    private const int FadeFrames = 9;
    private readonly TestDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_slime_made_on_every_page_is_saved_once_opened_in_play_listed_first_under_User_and_kept_whole_across_a_restart()
    {
        // Both are declared outside the first run because they are compared after its game and
        // host have been disposed.
        TriggerContainer made;
        MeshDeformerSettings sample;
        using (var host = new HeadlessHost(Frame))
        using (StartGame(host))
        {
            CreationTaps.Tap(host, GUIManager.Instance!.Screens.OfType<TriggersInGameScreen>().Single().createTriggerButton!, FadeFrames);
            Assert.Equal(SlimeCreationSceneBuilder.SceneName, host.Engine.Scenes.ActiveScene!.Name);
            SlimeCreationController controller = Container(host).Resolve<SlimeCreationController>();
            // A copy taken before any tap: the ingredients change the slime's settings, and the
            // later sums need the starting values.
            sample = controller.VisualTriggerSettings!.SlimeSettings.meshDeformerSettings.Copy();

            CreationTaps.TapIngredient(host, "Butter");
            CreationTaps.Tap(host, StepsController.Instance!.nextToButton!);
            CreationTaps.TapIngredient(host, "Bouncy");
            CreationTaps.TapIngredient(host, "Softer");
            CreationTaps.Tap(host, StepsController.Instance!.nextToButton!);
            CreationTaps.TapIngredient(host, "Mint");
            CreationTaps.Tap(host, StepsController.Instance!.nextToButton!);
            CreationTaps.TapIngredient(host, "Star");
            CreationTaps.TapIngredient(host, "Beads");
            Platform.UI.Widgets.InputField name = host.Engine.Scenes.ActiveScene.FindComponent<SelectNameStepController>()!.inputFieldTriggerName!;
            CreationTaps.Tap(host, name);
            // The field is focused by the tap and then emptied, so the typed text does not join a
            // name already there. The Cyrillic letters also check that such a name survives
            // saving.
            name.Text = "";
            host.Input.Type("Мой слайм");
            host.Step();
            // Fetched before the last tap, which saves the slime and leaves this scene along with
            // its controller.
            made = controller.TriggerContainer!;
            CreationTaps.Tap(host, StepsController.Instance!.nextToButton!, FadeFrames + CreationRig.LeaveFrames);

            // Back in play, on the new slime, which the strip has selected and the library lists first.
            Assert.Equal(PlaySceneBuilder.SceneName, host.Engine.Scenes.ActiveScene!.Name);
            TriggersInGameScreen inGame = GUIManager.Instance!.Screens.OfType<TriggersInGameScreen>().Single();
            Assert.Equal(made.Id, inGame.triggerScrollController!.LastSelectedSlotId);
            Assert.Equal(made.Id, Container(host).Resolve<TriggerLoader>().CurrentTrigger!.Id);
            CreationTaps.Tap(host, inGame.triggersLibraryButton!, FadeFrames);
            TriggersLibraryScreen library = Assert.IsType<TriggersLibraryScreen>(GUIManager.Instance.ActiveScreen);
            // Finds the first slot by its place on screen, not by its order in the hierarchy. Y
            // grows upwards, so the highest Y is the top row, and the smallest X in that row is
            // its left end.
            TriggersLibraryTriggerUISlot first = library.SceneObject.GetComponentsInChildren<TriggersLibraryTriggerUISlot>()
                .Where(slot => slot.IsActiveAndEnabled)
                .OrderByDescending(slot => ((RectTransform)slot.Transform).GetScreenBounds().Y)
                .ThenBy(slot => ((RectTransform)slot.Transform).GetScreenBounds().X)
                .First();
            Assert.Equal(made.Id, first.Id);
            Assert.Equal(TriggerCategory.User, Container(host).Resolve<DataCommutator>().GetTriggerUISettingsWithId(made.Id)!.category);
        }

        Assert.Equal(("Butter", "Мой слайм", "3FD1B5FF", 0.6f), (made.Material, made.Name, made.Color.ToHexRgba(), made.Intensive));
        Assert.Equal(["stars", "beads"], made.DecorationIDs);
        // The chosen ingredients add up on top of the sample: force falls by 120, spring force
        // rises by 25 and falls by 12, a net gain of 13, and damping falls by 3.
        Assert.Equal(
            (sample.Force - 120f, sample.SpringForce + 25f - 12f, sample.Damping - 3f),
            (made.TriggerSettings.Force, made.TriggerSettings.SpringForce, made.TriggerSettings.Damping));

        using (var host = new HeadlessHost(Frame))
        using (StartGame(host))
        {
            // Single fails if the slime was saved twice or not at all; the strict comparison then
            // covers its members.
            TriggerContainer kept = Container(host).Resolve<PlayerProfileController>().GetCreativeTriggersList().Single();
            Assert.Equivalent(made, kept, strict: true);
            var look = (TriggerInGameSettings3D)Container(host).Resolve<DataCommutator>().GetTriggerSettingsWithId(made.Id)!.InGameSettings!;
            Platform.Rendering.Material butter = Container(host).Resolve<SlimeCreationController.Settings>().FindMaterial("Butter9")!;
            // The expected colour is the Butter9 colour tinted with the slime's own, its alpha
            // then replaced by the value for a slime that shows pieces, as this one does with its
            // stars and beads.
            Color tinted = UserSlimeLook.Tint(butter.Color, made.Color) with { A = UserSlimeLook.PieceShowingAlpha };
            Assert.Equal(("Butter9", tinted), (look.SlimeMaterial!.Name, look.SlimeMaterial.Color));
        }
    }

    /// <summary>
    /// The network check is static and is replaced before the scene loads, so the ad code sees a
    /// connection whatever the machine has. The caller disposes the session, and does so before the
    /// host.
    /// </summary>
    private GameSession StartGame(HeadlessHost host)
    {
        GameSession session = GameSession.Start(host.Engine, LauncherScenes.All, folder.Paths);
        AdManager.NetworkCheck = () => true;
        host.Engine.Scenes.LoadScene(PlaySceneBuilder.SceneName);
        host.Step(FadeFrames);
        return session;
    }

    private static InjectionContainer Container(HeadlessHost host) => host.Engine.Scenes.ActiveScene!.GetFeature<InjectionContainer>()!;
}
