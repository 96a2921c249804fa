using System.Numerics;
using Platform.Objects;
using Platform.Raylib;
using Platform.Raylib.Rendering;
using Platform.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Platform.Tests.Raylib;

/// <summary>What reaches the window's pixels; part of the window test class so windows open one at a time.</summary>
public sealed partial class WindowHostTests
{
    /// <summary>
    /// The window is not cleared under a scene that repaints all of it, so once the scene stops drawing to it (its
    /// camera switched off) the host must clear it again: a red scene's last picture must not stay on screen.
    /// </summary>
    [SkippableTheory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void The_window_is_cleared_again_once_the_scene_stops_covering_it(float renderScale)
    {
        WindowTestSkip.UnlessDisplay();
        var seen = new List<RaylibColor>();
        Camera? camera = null;

        WindowThread.Run(() =>
        {
            var engine = new Engine();
            engine.Scenes.Register("Red", scene =>
            {
                SceneObject cameraObject = scene.CreateObject("Camera");
                camera = cameraObject.AddComponent<Camera>();
                camera.Orthographic = true;
                camera.BackgroundColor = Color.Red;
            });
            using var host = new WindowHost(engine, new WindowOptions { Width = 200, Height = 200, FrameLimit = 8 });
            Assert.True(host.Open(), host.FailureMessage);
            host.AddPass(new SceneDrawPass(host.Textures) { RenderScale = renderScale });
            host.AddPass(new PointReadPass(seen, [new(100, 100)], [2, 6]));
            host.AddPass(new FrameActionPass(frame =>
            {
                if (frame == 3)
                {
                    camera!.Enabled = false;
                }
            }));
            engine.Scenes.LoadScene("Red");
            host.Run();
        });

        Assert.Equal(2, seen.Count);
        Assert.True(seen[0].R > 200 && seen[0].G < 30, $"the scene's red ({seen[0].R}, {seen[0].G}, {seen[0].B}) is not on screen");
        Assert.True(seen[1].R < 10, $"without a scene the window still shows ({seen[1].R}, {seen[1].G}, {seen[1].B})");
    }

    /// <summary>
    /// Flat and lit surfaces alike show their picture, tinted by their colour, and a surface without a picture shows
    /// its colour: a green picture on a white surface and a green surface without one both come out green.
    /// </summary>
    [SkippableTheory]
    [InlineData(LitShader.UnlitShaderName, true)]
    [InlineData(LitShader.UnlitShaderName, false)]
    [InlineData("Slime", true)]
    [InlineData("Slime", false)]
    public void A_surface_shows_its_picture_or_else_its_colour(string shaderName, bool pictured)
    {
        WindowTestSkip.UnlessDisplay();
        var seen = new List<RaylibColor>();

        WindowThread.Run(() =>
        {
            var engine = new Engine();
            engine.Scenes.Register("Green", scene => BuildGreenSurfaceScene(scene, shaderName, pictured));
            using var host = new WindowHost(engine, new WindowOptions { Width = 200, Height = 200, FrameLimit = 4 });
            Assert.True(host.Open(), host.FailureMessage);
            host.AddPass(new SceneDrawPass(host.Textures) { RenderScale = 1f });
            host.AddPass(new PointReadPass(seen, [new(100, 100)], [3]));
            engine.Scenes.LoadScene("Green");
            host.Run();
        });

        RaylibColor middle = Assert.Single(seen);
        Assert.True(middle.G > 80 && middle.G > middle.R + 50 && middle.G > middle.B + 50, $"({middle.R}, {middle.G}, {middle.B}) is not green");
    }

    /// <summary>
    /// A red lamp hung over a grey lit surface, besides the key light, reddens it: lights beyond the key light are
    /// shaded only by the shader's variants that need them, and those must be the ones chosen when such a light shines.
    /// </summary>
    [SkippableFact]
    public void A_lamp_besides_the_key_light_adds_its_colour_to_a_lit_surface()
    {
        WindowTestSkip.UnlessDisplay();
        var seen = new List<RaylibColor>();

        WindowThread.Run(() =>
        {
            var engine = new Engine();
            var grey = new Color(0.5f, 0.5f, 0.5f);
            engine.Scenes.Register("Grey", scene => BuildGreenSurfaceScene(scene, "Slime", pictured: false, grey));
            engine.Scenes.Register("GreyWithLamp", scene =>
            {
                BuildGreenSurfaceScene(scene, "Slime", pictured: false, grey);
                Light lamp = scene.CreateObject("Lamp").AddComponent<Light>();
                lamp.Type = LightType.Point;
                lamp.Color = Color.Red;
                lamp.Intensity = 3f;
                lamp.Transform.Position = new Vector3(0f, 1f, 0f);
            });
            using var host = new WindowHost(engine, new WindowOptions { Width = 200, Height = 200, FrameLimit = 8 });
            Assert.True(host.Open(), host.FailureMessage);
            host.AddPass(new SceneDrawPass(host.Textures) { RenderScale = 1f });
            host.AddPass(new PointReadPass(seen, [new(100, 100)], [3, 7]));
            host.AddPass(new FrameActionPass(frame =>
            {
                if (frame == 3)
                {
                    engine.Scenes.LoadScene("GreyWithLamp");
                }
            }));
            engine.Scenes.LoadScene("Grey");
            host.Run();
        });

        Assert.Equal(2, seen.Count);
        int redder = seen[1].R - seen[1].G - (seen[0].R - seen[0].G);
        Assert.True(redder > 30, $"the lamp's red does not show: ({seen[0].R}, {seen[0].G}) without it, ({seen[1].R}, {seen[1].G}) with it");
    }

    /// <summary>A slab filling the view from above, green (its colour or its picture's) unless <paramref name="colour"/> is given.</summary>
    private static void BuildGreenSurfaceScene(Platform.Scenes.Scene scene, string shaderName, bool pictured, Color? colour = null)
    {
        SceneObject cameraObject = scene.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 5f, 0f);
        cameraObject.Transform.LocalRotation = Rotations.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 1f;
        camera.BackgroundColor = Color.Black;
        Light sun = scene.CreateObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(90f, 0f, 0f);

        var surface = new Platform.Rendering.Material(shaderName) { Color = colour ?? (pictured ? Color.White : Color.Green) };
        if (pictured)
        {
            var picture = new Platform.Rendering.Texture2D("Green", 2, 2);
            picture.SetPixels([Color.Green, Color.Green, Color.Green, Color.Green]);
            surface.MainTexture = picture;
        }

        SceneObject slab = scene.CreateObject("Slab");
        slab.Transform.LocalScale = new Vector3(4f, 0.1f, 4f);
        slab.AddComponent<MeshFilter>().Mesh = CreateCube();
        slab.AddComponent<MeshRenderer>().SharedMaterial = surface;
    }

    /// <summary>Runs an action after every frame's drawing, with the frame's number from 0.</summary>
    private sealed class FrameActionPass(Action<int> act) : IDrawPass
    {
        private int frame = -1;

        public int Order => 20;

        public void Draw(Engine engine, int screenWidth, int screenHeight) => act(++frame);

        public void Dispose()
        {
        }
    }
}
