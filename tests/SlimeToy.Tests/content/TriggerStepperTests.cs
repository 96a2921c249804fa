/*
 * Drives the trigger stepper with Page Up and Page Down and checks which trigger the loader puts
 * on screen. The constructor seeds a profile with one saved slime, then registers and loads a
 * small scene whose build callback fills the commutator and loader fields that the tests read. The
 * loader is built around lastActivated, which then holds the id of the trigger shown last, and the
 * tests compare that with the commutator's list. The saved slime comes last in that list, so both
 * ends of the wrap-around can be seen.
 */
using Platform;
using Platform.Hosting;
using Platform.Input;
using Platform.Resources;
using Platform.Scenes;
using Vornek.Scripts.App;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.Content;
using Vornek.Scripts.Input;
using Vornek.Scripts.Decoration;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Tests.Content;

[Collection(TouchStaticsCollection.Name)]
public sealed class TriggerStepperTests : IDisposable
{
    private const string SavedId = "0f3a9c12-77b4-";

    private readonly TestStorage storage = new();
    private readonly HeadlessHost host = new();
    private readonly AnalyticEventStringParam lastActivated = new();
    private DataCommutator? commutator;
    private TriggerLoader? loader;

    public TriggerStepperTests()
    {
        var content = new ContentLibrary(new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "assets")), host.Engine.Log);
        var profile = new PlayerProfileController();
        profile.GetCreativeTriggersList().Add(new PlayerProfileController.TriggerContainer
        {
            Id = SavedId,
            Material = "Glossy",
            Color = Color.Red,
            Intensive = 0.5f,
            TriggerSettings = content.CreationSettings.SampleTriggerSettings!.InGameSettings is TriggerInGameSettings3D sample
                ? sample.SlimeSettings.meshDeformerSettings.Copy()
                : new(),
            DecorationIDs = ["stars"],
        });
        host.Engine.Scenes.Register("Play", scene =>
        {
            // The order matters: the commutator is initialised and the loader has its decoration
            // manager before the stepper, which takes both, is added.
            commutator = new DataCommutator(content.TriggersData, content.CreationSettings, profile);
            commutator.Initialize();
            loader = scene.Instantiate(TriggerTemplates.Loader(lastActivated)).GetComponent<TriggerLoader>()!;
            loader.Construct(new DecorationManager(content.DecorationSettings));
            TriggerStepper.AddTo(scene.CreateObject("Stepper"), commutator, loader);
        });
        host.Engine.Scenes.LoadScene("Play");
    }

    [Fact]
    public void The_keys_step_through_every_built_in_and_saved_trigger_and_wrap_around()
    {
        List<string> expected = commutator!.GetAllTriggerScrollSlotSettings().Select(e => e.id).ToList();
        host.Step();
        Assert.Equal(expected[0], lastActivated.Value);

        // The first entry is on screen, so one step back wraps to the last, which is the saved
        // slime.
        Press(Key.PageUp);
        Assert.Equal(SavedId, lastActivated.Value);
        Assert.Same(loader!.Current3DTrigger, loader.CurrentTrigger);
        Assert.Equal(SavedId, loader.CurrentTrigger!.Id);
        // The saved slime has an intensity of 0.5, and emission must be the one keyword on its
        // material.
        Assert.Equal(Platform.Rendering.Material.EmissionKeyword, Assert.Single(
            loader.Current3DTrigger!.MeshDeformer!.GetComponent<Platform.Rendering.MeshRenderer>()!.SharedMaterial!.ShaderKeywords));

        var shown = new List<string>();
        // Starting from the last entry, the first press wraps to expected[0] and the final press
        // lands on the saved slime again, so one full round gives the list in order.
        for (int i = 0; i < expected.Count; i++)
        {
            Press(Key.PageDown);
            shown.Add(lastActivated.Value);
        }

        Assert.Equal(expected, shown);
        Assert.Equal(SavedId, expected[^1]);
        Assert.DoesNotContain(host.LogCapture.Lines, l => l.Level >= Platform.Diagnostics.LogLevel.Warning);
    }

    [Fact]
    public void Stepping_counts_from_the_trigger_on_screen_whoever_picked_it()
    {
        List<string> ids = commutator!.GetAllTriggerScrollSlotSettings().Select(e => e.id).ToList();
        host.Step();
        // The loader is called directly, past the stepper. From entry 5, one press down gives 6
        // and two presses up give 4; a stepper counting from its own last position would start at
        // 0 and show entry 1.
        loader!.SetNewTrigger(commutator.GetTriggerSettingsWithId(ids[5])!, isForcibly: false);

        Press(Key.PageDown);
        Assert.Equal(ids[6], lastActivated.Value);
        Press(Key.PageUp);
        Press(Key.PageUp);
        Assert.Equal(ids[4], lastActivated.Value);
    }

    public void Dispose()
    {
        host.Dispose();
        storage.Dispose();
        ClassLevelState.Reset();
    }

    private void Press(Key key)
    {
        // Down and up get a frame each, so that two calls in a row with the same key count as two
        // presses.
        host.Input.SetKey(key, true);
        host.Step();
        host.Input.SetKey(key, false);
        host.Step();
    }
}
