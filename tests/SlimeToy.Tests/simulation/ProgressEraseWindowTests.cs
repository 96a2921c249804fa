/*
 * Opens a small real window and checks that ProgressErase reports the red its camera cleared to.
 * The scene draws first, then a later pass asks the probe to measure, and its events are collected
 * as text in the order they fire.
 */
using Platform;
using Platform.Objects;
using Platform.Raylib;
using Platform.Raylib.Rendering;
using Platform.Rendering;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Tests.Simulation;

/// <summary>The probe on a real GPU target: its camera clears the one pixel, and a read after drawing measures it.</summary>
[Collection(WindowTestCollection.Name)]
public sealed class ProgressEraseWindowTests
{
    /// <summary>
    /// Three frames show the difference: a partial value is reported in every frame, a full one
    /// once, followed by completion and then silence.
    /// </summary>
    private const int Frames = 3;

    [SkippableTheory]
    [InlineData(1f, new[] { "progress 1", "completed 1" })]
    [InlineData(0.6f, new[] { "progress 0.6", "progress 0.6", "progress 0.6" })]
    public void A_read_after_the_probe_camera_has_drawn_measures_the_red_it_cleared_to(float red, string[] expected)
    {
        WindowTestSkip.UnlessDisplay();
        var heard = new List<string>();

        WindowThread.Run(() =>
        {
            var engine = new Engine();
            ProgressErase? probe = null;
            engine.Scenes.Register("Probe", scene =>
            {
                SceneObject owner = scene.CreateObject("Probe Camera");
                // Green and blue differ from red, so a reading of the wrong channel would not
                // match.
                owner.AddComponent<Camera>().BackgroundColor = new Color(red, 0.3f, 0.1f, 1f);
                probe = owner.AddComponent<ProgressErase>();
                probe.OnProgress += progress => heard.Add($"progress {Math.Round(progress, 2)}");
                probe.OnCompleted += progress => heard.Add($"completed {progress}");
            });
            using var host = new WindowHost(engine, new WindowOptions { Width = 64, Height = 64, FrameLimit = Frames });
            Assert.True(host.Open(), host.FailureMessage);
            host.AddPass(new SceneDrawPass(host.Textures));
            // This pass has to follow the scene pass, which does the clearing. The lambda looks
            // the probe up late, because it exists only once the scene has been built.
            host.AddPass(new AfterScenePass(() => probe!.CalcProgress()));
            engine.Scenes.LoadScene("Probe");
            Assert.True(host.Run());
        });

        Assert.Equal(expected, heard);
    }
}
