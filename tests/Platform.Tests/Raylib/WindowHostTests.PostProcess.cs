using System.Numerics;
using Platform.Objects;
using Platform.Raylib;
using Platform.Raylib.Rendering;
using Platform.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Platform.Tests.Raylib;

/// <summary>What the scene's picture goes through on its way to the window; part of the window test class so windows open one at a time.</summary>
public sealed partial class WindowHostTests
{
    /// <summary>
    /// A white square, 192 pixels wide in the middle of a black 270 × 480 window: a point 14 pixels outside its edge
    /// is lit only when the square's material asks for a glow halo.
    /// </summary>
    [SkippableTheory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void A_glow_halo_spreads_light_past_the_edge_of_a_bright_surface_that_asks_for_one(float bloom, bool lit)
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), "needs a display: run under xvfb-run");
        var seen = new List<RaylibColor>();

        WindowThread.Run(() =>
        {
            var engine = new Engine();
            engine.Scenes.Register("Square", scene => BuildSquareScene(scene, tilt: 0f, bloom));
            using var host = new WindowHost(engine, new WindowOptions { Width = 270, Height = 480, FrameLimit = 4 });
            Assert.True(host.Open(), host.FailureMessage);
            host.AddPass(new SceneDrawPass(host.Textures) { RenderScale = 1f });
            host.AddPass(new PointReadPass(seen, [new(135, 240), new(245, 240)], [3]));
            engine.Scenes.LoadScene("Square");
            host.Run();
        });

        Assert.Equal(2, seen.Count);
        Assert.True(seen[0].R > 200, $"the square's middle ({seen[0].R}) is not white");
        int outside = seen[1].R;
        Assert.True(lit ? outside > 12 : outside < 4, $"beside the square: {outside} with a halo of {bloom}");
    }

    /// <summary>
    /// A white square turned by 20 degrees on black, drawn at the window's full resolution: along a row across its
    /// slanted edge the step from black to white passes through greys, as a smoothed edge does, instead of jumping.
    /// </summary>
    [SkippableFact]
    public void A_slanted_edge_is_smoothed_into_greys_at_full_resolution()
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), "needs a display: run under xvfb-run");
        var seen = new List<RaylibColor>();
        Vector2[] row = Enumerable.Range(200, 70).Select(x => new Vector2(x, 240)).ToArray();

        WindowThread.Run(() =>
        {
            var engine = new Engine();
            engine.Scenes.Register("Square", scene => BuildSquareScene(scene, tilt: 20f, bloom: 0f));
            using var host = new WindowHost(engine, new WindowOptions { Width = 270, Height = 480, FrameLimit = 4 });
            Assert.True(host.Open(), host.FailureMessage);
            host.AddPass(new SceneDrawPass(host.Textures) { RenderScale = 1f });
            host.AddPass(new PointReadPass(seen, row, [3]));
            engine.Scenes.LoadScene("Square");
            host.Run();
        });

        Assert.Contains(seen, c => c.R > 200);
        Assert.Contains(seen, c => c.R < 20);
        Assert.Contains(seen, c => c.R is > 40 and < 215);
    }

    private static void BuildSquareScene(Platform.Scenes.Scene scene, float tilt, float bloom)
    {
        SceneObject cameraObject = scene.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 5f, 0f);
        cameraObject.Transform.LocalRotation = Rotations.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 2.5f;
        camera.BackgroundColor = Color.Black;

        SceneObject square = scene.CreateObject("Square");
        square.Transform.LocalScale = new Vector3(2f, 0.1f, 2f);
        square.Transform.LocalRotation = Rotations.AngleAxis(tilt, Vector3.UnitY);
        square.AddComponent<MeshFilter>().Mesh = CreateCube();
        var white = new Platform.Rendering.Material(LitShader.UnlitShaderName) { Color = Color.White };
        white.SetFloat(SurfaceProperties.Bloom, bloom);
        square.AddComponent<MeshRenderer>().SharedMaterial = white;
    }
}
