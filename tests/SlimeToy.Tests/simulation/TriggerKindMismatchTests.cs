/*
 * Hands 2D settings to a slime and 3D settings to a picture, then checks that each object stays
 * unset and logs a warning naming the trigger. The scene is registered empty, so the test itself
 * places both objects in it.
 */
using Platform.Diagnostics;
using Platform.Hosting;
using Vornek.Scripts.Content;
using Vornek.Scripts.Decoration;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Tests.Simulation;

public sealed class TriggerKindMismatchTests
{
    [Fact]
    public void Each_trigger_object_reports_and_ignores_settings_of_the_other_kind()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("S", _ => { });
        host.Engine.Scenes.LoadScene("S");
        var scene = host.Engine.Scenes.ActiveScene!;
        SlimeController slime = scene.Instantiate(TriggerTemplates.Slime(new ContentLibrary(host.Engine.Resources, host.Engine.Log).SlimeLight)).GetComponent<SlimeController>()!;
        Background picture = scene.Instantiate(TriggerTemplates.Picture(null)).GetComponent<Background>()!;

        slime.InitWithTriggerSettings(new TriggerSettings("flat", new TriggerInGameSettings2D(), TriggerCategory.Trigger), new DecorationManager(new()));
        picture.InitWithTriggerSettings(new TriggerSettings("round", new TriggerInGameSettings3D(), TriggerCategory.Slime));

        // A deformer here would mean the slime had begun to set itself up from settings it should
        // ignore.
        Assert.Null(slime.MeshDeformer);
        Assert.Null(picture.backgroundImage!.Sprite);
        // The two ids differ, so each warning can be traced to the object that refused its
        // settings.
        Assert.True(host.LogCapture.Contains(LogLevel.Warning, "'flat' is not a 3D trigger"));
        Assert.True(host.LogCapture.Contains(LogLevel.Warning, "'round' is not a 2D trigger"));
    }
}
