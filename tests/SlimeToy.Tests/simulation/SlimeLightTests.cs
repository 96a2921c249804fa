/*
 * Loads the play scene and then a scene holding only a slime on one headless host, and compares
 * the single light found in each. LightOf reads whichever scene is active, so each reading has to
 * come after its own load and step and before the next load.
 */
using Platform;
using Platform.Hosting;
using Platform.Rendering;
using Vornek.Scripts.App.Composition;
using Vornek.Scripts.Content;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Tests.Simulation;

/// <summary>Every slime is seen in the one light of Content/light.json, whichever scene shows it.</summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class SlimeLightTests
{
    [Fact]
    public void The_play_scene_and_a_bare_slime_elsewhere_are_lit_by_the_same_content_light()
    {
        using var host = new HeadlessHost();
        using var session = GameSession.Start(host.Engine,
        [
            (PlaySceneBuilder.SceneName, PlaySceneBuilder.Build),
            ("Elsewhere", scene => scene.Instantiate(TriggerTemplates.Slime(AppComposition.Container(scene.Engine).Resolve<ContentLibrary>().SlimeLight))),
        ]);
        host.Engine.Scenes.LoadScene(PlaySceneBuilder.SceneName);
        host.Step(2);
        (Vector3Text Direction, Color Color, float Intensity) inPlay = LightOf(host);

        host.Engine.Scenes.LoadScene("Elsewhere");
        host.Step();
        (Vector3Text Direction, Color Color, float Intensity) elsewhere = LightOf(host);

        Assert.Equal(inPlay, elsewhere);
        // Equality alone would also hold if both scenes were lit wrongly in the same way, so the
        // expected intensity and colour are pinned as well.
        Assert.Equal(2f, inPlay.Intensity);
        Assert.Equal(Color.FromBytes(0xFF, 0xF4, 0xE6), inPlay.Color);
        // The match is on the message text whatever its level, so even an informational line
        // naming Content/light fails the test.
        Assert.DoesNotContain(host.LogCapture.Lines, line => line.Message.Contains("Content/light", StringComparison.Ordinal));
    }

    private static (Vector3Text, Color, float) LightOf(HeadlessHost host)
    {
        // Single fails on no light as well as on two, so a scene that brings a second light cannot
        // pass.
        Light light = Assert.Single(host.Engine.Scenes.ActiveScene!.FindComponents<Light>());
        return (new Vector3Text(light.Direction), light.Color, light.Intensity);
    }

    /// <summary>A direction compared to three decimals, so rounding in the rotation maths does not count as a difference.</summary>
    private readonly record struct Vector3Text(string Value)
    {
        public Vector3Text(System.Numerics.Vector3 v)
            : this(FormattableString.Invariant($"{v.X:0.000} {v.Y:0.000} {v.Z:0.000}"))
        {
        }
    }
}
