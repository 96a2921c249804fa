using Platform;
using Platform.Hosting;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.App;
using Vornek.Scripts.Content;
using Vornek.Scripts.Creation;
using Vornek.Scripts.Simulation;
using TriggerContainer = Vornek.Scripts.Content.PlayerProfileController.TriggerContainer;

namespace SlimeToy.Tests.Creation;

/// <summary>A player's whole visit: from the main scene into creation, a choice on every page, the save, and the next start.</summary>
[Collection(TouchStaticsCollection.Name)]
public sealed class CreationJourneyTests
{
    [Fact]
    public void A_slime_made_on_every_page_is_saved_once_opened_by_the_main_scene_and_kept_whole_across_a_restart()
    {
        using var storage = new Content.TestStorage();
        TriggerContainer made;
        using (var rig = new CreationRig(storage))
        {
            MeshDeformerSettings sample = rig.Look.SlimeSettings.meshDeformerSettings.Copy();
            rig.TapIngredient("Butter");
            rig.Next();
            rig.TapIngredient("Bouncy");
            rig.TapIngredient("Softer");
            rig.Next();
            rig.TapIngredient("Mint");
            rig.Next();
            rig.TapIngredient("Star");
            rig.TapIngredient("Beads");
            SelectNameStepController name = rig.Page<SelectNameStepController>();
            rig.Tap(name.inputFieldTriggerName!);
            name.inputFieldTriggerName!.Text = "";
            rig.Host.Input.Type("Мой слайм");
            rig.Host.Step();
            made = rig.Record;
            rig.Next();

            Assert.Equal(GameConstants.MAIN_SCENE, rig.Scene.Name);
            Assert.Equal(made.Id, StatisticsManager.UserCreatedTriggerId);
            Assert.Equal(("Butter", "Мой слайм"), (made.Material, made.Name));
            Assert.Equal(ParseHex("#3FD1B5FF"), made.Color);
            Assert.Equal(0.6f, made.Intensive);
            Assert.Equal(["stars", "beads"], made.DecorationIDs);
            Assert.Equal(
                (sample.Force - 120f, sample.SpringForce + 25f - 12f, sample.Damping - 3f),
                (made.TriggerSettings.Force, made.TriggerSettings.SpringForce, made.TriggerSettings.Damping));

            // The main scene's lists hold it, and it plays with what was chosen.
            DataCommutator commutator = rig.Container.Resolve<DataCommutator>();
            Assert.Equal(made.Id, commutator.GetAllTriggerScrollSlotSettings()[^1].id);
            var look = (TriggerInGameSettings3D)commutator.GetTriggerSettingsWithId(made.Id)!.InGameSettings!;
            Assert.Equal("Butter9", look.SlimeMaterial!.Name);
            Assert.Equal(made.Color.ToHexRgba(), look.SlimeMaterial.MainTexture!.Name);
            Assert.Equal(["stars", "beads"], look.DecorationPresetIds);
        }

        storage.Restart();
        using var restarted = new HeadlessHost();
        AppComposition.Start(restarted.Engine);
        restarted.Engine.Scenes.Register(PlaySceneBuilder.SceneName, PlaySceneBuilder.Build);
        restarted.Engine.Scenes.LoadScene(PlaySceneBuilder.SceneName);
        restarted.Step();

        TriggerContainer kept = new PlayerProfileController().GetCreativeTriggersList().Single();
        Assert.Equivalent(made, kept, strict: true);
    }

    private static Color ParseHex(string hex) => Color.TryParseHex(hex, out Color color) ? color : throw new ArgumentException(hex);
}
