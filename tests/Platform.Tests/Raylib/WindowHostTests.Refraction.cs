/*
 * Opens a 200 × 200 window, draws a see-through refracting sheet over a half-red, half-blue
 * background, and checks colours read back from the screen. BuildSheetScene sets up the camera,
 * floor and sheet; the scene pass draws them; PointReadPass then samples the finished picture into
 * a list shared with the test method. The list is filled while the host runs on the window thread
 * and judged after that run has ended. CreateCube and PointReadPass are shared with other tests of
 * this class.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Raylib;
using Platform.Raylib.Rendering;
using Platform.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Platform.Tests.Raylib;

/// <summary>A clear sheet that bends what lies behind it; part of the window test class so windows open one at a time.</summary>
public sealed partial class WindowHostTests
{
    /// <summary>
    /// A glowing green, flat, refracting sheet over a red floor on the left half and the camera's blue on the right: both
    /// show through it unmoved, on the frame its copy of the picture is first made and after, at full and reduced scale.
    /// </summary>
    [SkippableTheory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_flat_refracting_sheet_shows_what_lies_behind_it_where_it_lies(float renderScale)
    {
        WindowTestSkip.UnlessDisplay();
        var seen = new List<RaylibColor>();

        WindowThread.Run(() =>
        {
            var engine = new Engine();
            engine.Scenes.Register("Sheet", BuildSheetScene);
            using var host = new WindowHost(engine, new WindowOptions { Width = 200, Height = 200, FrameLimit = 4 });
            Assert.True(host.Open(), host.FailureMessage);
            host.AddPass(new SceneDrawPass(host.Textures) { RenderScale = renderScale });
            // With 200 pixels over 4 world units, a unit is 50 pixels: (50, 100) looks at x = -1,
            // over the floor, and (150, 100) at x = 1, past its edge. Frame 3 is the last one
            // under the limit of 4.
            host.AddPass(new PointReadPass(seen, [new(50, 100), new(150, 100)], [0, 3]));
            engine.Scenes.LoadScene("Sheet");
            host.Run();
        });

        Assert.Equal(4, seen.Count);
        // Samples arrive frame by frame in the order of the points, so even indices are the left
        // point and odd ones the right.
        for (int i = 0; i < seen.Count; i += 2)
        {
            RaylibColor left = seen[i];
            RaylibColor right = seen[i + 1];
            // Comparing channels by a margin of 60 leaves room for the sheet's tint and glow,
            // which shift the colours behind it away from pure red and blue.
            Assert.True(left.R > 100 && left.R > left.B + 60, $"left ({left.R}, {left.G}, {left.B}) does not show the red floor");
            Assert.True(right.B > 100 && right.B > right.R + 60, $"right ({right.R}, {right.G}, {right.B}) does not show the blue behind");
            Assert.True(left.G > 40 && right.G > 40, $"({left.G}, {right.G}): the sheet's green glow is missing");
        }
    }

    private static void BuildSheetScene(Platform.Scenes.Scene scene)
    {
        SceneObject cameraObject = scene.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 5f, 0f);
        cameraObject.Transform.LocalRotation = Rotations.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        // Half the view's height, so the camera sees z from -2 to 2, and x likewise in a square
        // window.
        camera.OrthographicSize = 2f;
        camera.BackgroundColor = Color.Blue;

        SceneObject floor = scene.CreateObject("Floor");
        // Three units wide and centred at x = -1.5, the floor ends exactly at x = 0, the middle of
        // the window, and lies 2 units beneath the sheet.
        floor.Transform.Position = new Vector3(-1.5f, -2f, 0f);
        floor.Transform.LocalScale = new Vector3(3f, 0.1f, 6f);
        floor.AddComponent<MeshFilter>().Mesh = CreateCube();
        floor.AddComponent<MeshRenderer>().SharedMaterial = new Platform.Rendering.Material(LitShader.UnlitShaderName) { Color = Color.Red };

        SceneObject sheet = scene.CreateObject("Sheet");
        // Six units across against a view of four, so the sheet's own edges stay out of the
        // picture.
        sheet.Transform.LocalScale = new Vector3(6f, 0.1f, 6f);
        sheet.AddComponent<MeshFilter>().Mesh = CreateCube();
        var clear = new Platform.Rendering.Material { Color = new Color(1f, 1f, 1f, 0.4f), IsTransparent = true };
        clear.SetColor(Platform.Rendering.Material.EmissionColorProperty, Color.Green);
        clear.EnableKeyword(Platform.Rendering.Material.EmissionKeyword);
        clear.SetFloat(SurfaceProperties.Glossiness, 0f);
        clear.SetFloat(SurfaceProperties.Refraction, 0.1f);
        sheet.AddComponent<MeshRenderer>().SharedMaterial = clear;
    }

    /// <summary>Reads the window's colour at the given points on the given frames (counted from 0).</summary>
    private sealed class PointReadPass(List<RaylibColor> seen, Vector2[] points, int[] frames) : IDrawPass
    {
        /// <summary>
        /// Starts at -1 because Draw increments before comparing, which makes the first drawn frame
        /// number 0.
        /// </summary>
        private int frame = -1;

        public int Order => 10;

        public void Draw(Engine engine, int screenWidth, int screenHeight)
        {
            frame++;
            if (Array.IndexOf(frames, frame) < 0)
            {
                return;
            }

            // Raylib queues draws in a batch; flushing it first puts them in the framebuffer
            // before the screen is read.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            Raylib_cs.Image shot = Raylib_cs.Raylib.LoadImageFromScreen();
            try
            {
                foreach (Vector2 point in points)
                {
                    seen.Add(Raylib_cs.Raylib.GetImageColor(shot, (int)point.X, (int)point.Y));
                }
            }
            finally
            {
                // The image holds unmanaged memory the garbage collector does not free, so it is
                // released even if a read throws.
                Raylib_cs.Raylib.UnloadImage(shot);
            }
        }

        public void Dispose()
        {
        }
    }
}
