/*
 * Runs a deliberately busy scene and checks that the scene pass allocates no managed memory once
 * it has warmed up. BuildBusyScene combines cameras, lights, a refracting cube, sprites and a
 * mesh, while Ripple and Flicker change the mesh and a texture during updates. MeasuredPass wraps
 * the real pass and adds up the bytes allocated inside its Draw. The probe camera's frame count
 * and a screenshot show that the frames were really drawn, so a total of zero is not the result of
 * an idle run.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Raylib;
using Platform.Raylib.Rendering;
using Platform.Rendering;

namespace Platform.Tests.Raylib;

/// <summary>The scene pass's steady frames, with every kind of drawing going on, allocate nothing.</summary>
public sealed partial class WindowHostTests
{
    /// <summary>
    /// Frames whose allocations are ignored, leaving time for buffers, shaders and caches to be set
    /// up.
    /// </summary>
    private const int WarmUpFrames = 20;
    private const int MeasuredFrames = 40;

    [SkippableFact]
    public void Scene_pass_frames_with_moving_meshes_changing_textures_sharp_and_soft_sprites_and_several_cameras_allocate_nothing()
    {
        WindowTestSkip.UnlessDisplay();
        string screenshot = Path.Combine(Path.GetTempPath(), $"slimetoy-scene-test-{Guid.NewGuid():N}.png");
        // Starts at -1 so that the check for 0 can pass only if the measured value was actually
        // copied out.
        long allocated = -1;
        int probeFrames = 0;

        WindowThread.Run(() =>
        {
            var engine = new Engine();
            RenderTexture? probe = null;
            engine.Scenes.Register("Busy", scene => probe = BuildBusyScene(scene));
            using var host = new WindowHost(engine, new WindowOptions
            {
                Width = 320,
                Height = 480,
                ScreenshotAfterFrames = WarmUpFrames + MeasuredFrames,
                ScreenshotPath = screenshot,
            });
            Assert.True(host.Open(), host.FailureMessage);
            var measured = new MeasuredPass(new SceneDrawPass(host.Textures));
            host.AddPass(measured);
            engine.Scenes.LoadScene("Busy");
            Assert.True(host.Run());
            allocated = measured.AllocatedAfterWarmUp;
            // The target was assigned when the scene was built, so it can be read only after
            // LoadScene has taken effect during the run.
            probeFrames = probe!.RenderedFrames;
        });

        try
        {
            Assert.Equal(0, allocated);
            Assert.Equal(WarmUpFrames + MeasuredFrames, probeFrames);
            // Length throws if the file does not exist, so a missing screenshot fails the test as
            // an empty one does.
            Assert.True(new FileInfo(screenshot).Length > 0);
        }
        finally
        {
            // Runs when an assertion fails too, and File.Delete accepts a file that is not there.
            File.Delete(screenshot);
        }
    }

    private static RenderTexture BuildBusyScene(Platform.Scenes.Scene scene)
    {
        SceneObject cameraObject = scene.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 6f, -7f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        Camera main = cameraObject.AddComponent<Camera>();
        // Bit 0 alone, so this camera leaves out the badge on layer 1, which is drawn by the
        // overlay.
        main.CullingMask = 1;

        // An overlay camera drawing only layer 1 over the main view, and a probe drawing into a target.
        Camera overlay = scene.CreateObject("Overlay").AddComponent<Camera>();
        overlay.Transform.Position = new Vector3(0f, 0f, -10f);
        overlay.Orthographic = true;
        // Clearing depth but not colour keeps the main camera's picture underneath the overlay.
        overlay.ClearFlags = CameraClearFlags.Depth;
        overlay.CullingMask = 1 << 1;
        overlay.Depth = 1;
        Camera probeCamera = scene.CreateObject("Probe").AddComponent<Camera>();
        // One pixel is enough, because the test reads this target's frame count and not its
        // contents.
        probeCamera.TargetTexture = new RenderTexture(1, 1, depthBits: 0);
        probeCamera.Depth = -1;

        Light sun = scene.CreateObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        Light lamp = scene.CreateObject("Lamp").AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = new Color(0.4f, 0.6f, 1f);
        lamp.Transform.Position = new Vector3(2f, 2f, -1f);

        SceneObject sheet = scene.CreateObject("Sheet");
        // The sheet grows from its corner to 12 × 0.5 = 6 units, so shifting it by -3 centres it
        // on the origin.
        sheet.Transform.Position = new Vector3(-3f, 0f, -3f);
        sheet.AddComponent<MeshFilter>().Mesh = CreateSheet(12, 12, 0.5f);
        sheet.AddComponent<MeshRenderer>().SharedMaterial = new Platform.Rendering.Material { Color = new Color(1f, 0.5f, 0.7f) };
        sheet.AddComponent<Ripple>();

        SceneObject glass = scene.CreateObject("Glass");
        glass.Transform.Position = new Vector3(0f, 1f, 0f);
        glass.AddComponent<MeshFilter>().Mesh = CreateCube();
        var clearGlass = new Platform.Rendering.Material { Color = new Color(0.6f, 0.9f, 1f, 0.4f), IsTransparent = true };
        // A refracting material needs a copy of the picture behind it, which brings that step into
        // the measured frames.
        clearGlass.SetFloat(SurfaceProperties.Refraction, 0.05f);
        glass.AddComponent<MeshRenderer>().SharedMaterial = clearGlass;

        var flicker = new Platform.Rendering.Texture2D("flicker", 8, 8);
        flicker.Fill(Color.White);
        SceneObject badge = scene.CreateObject("Badge");
        badge.Layer = 1;
        badge.Transform.Position = new Vector3(-2f, 3f, 0f);
        SpriteRenderer sprite = badge.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.FromTexture(flicker, pixelsPerUnit: 4f);
        sprite.Color = new Color(1f, 0.85f, 0.2f);
        // The component writes to the same texture the sprite shows, and it must be set before the
        // first update, which dereferences it.
        badge.AddComponent<Flicker>().Texture = flicker;

        // A piece drawn soft, from a blurred copy of its picture.
        var steady = new Platform.Rendering.Texture2D("steady", 8, 8);
        steady.Fill(Color.White);
        SpriteRenderer soft = scene.CreateObject("Soft").AddComponent<SpriteRenderer>();
        soft.Sprite = Sprite.FromTexture(steady, pixelsPerUnit: 4f);
        soft.Blur = 1f;
        return probeCamera.TargetTexture;
    }

    /// <summary>
    /// Builds a flat grid in the XZ plane from the origin, with vertices stored row by row. Both
    /// counts must be at least 1, as they divide the texture coordinates. For 12 × 12 cells that
    /// gives 13 × 13 = 169 vertices and 288 triangles. The scene change test builds its slab with
    /// it too.
    /// </summary>
    private static Platform.Rendering.Mesh CreateSheet(int columns, int rows, float cell)
    {
        var vertices = new Vector3[(columns + 1) * (rows + 1)];
        var uv = new Vector2[vertices.Length];
        for (int i = 0; i <= rows; i++)
        {
            for (int j = 0; j <= columns; j++)
            {
                vertices[(i * (columns + 1)) + j] = new Vector3(j * cell, 0f, i * cell);
                uv[(i * (columns + 1)) + j] = new Vector2(j / (float)columns, i / (float)rows);
            }
        }

        var triangles = new List<int>();
        for (int i = 0; i < rows; i++)
        {
            for (int j = 0; j < columns; j++)
            {
                int v = (i * (columns + 1)) + j;
                // Two triangles per cell, wound so their normals point up. With 12 columns, the
                // cell at row 1, column 2 starts at v = 15 and uses 15, 28, 16 and then 16, 28,
                // 29.
                triangles.AddRange([v, v + columns + 1, v + 1, v + 1, v + columns + 1, v + columns + 2]);
            }
        }

        var mesh = new Platform.Rendering.Mesh("Sheet");
        mesh.SetVertices(vertices);
        // Laid out as a grid in its texture coordinates, so it is drawn with a surface detail texture too.
        mesh.SetUV(uv);
        mesh.SetTriangles(triangles.ToArray());
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>Measures what the wrapped pass allocates on the window thread once warmed up.</summary>
    private sealed class MeasuredPass(SceneDrawPass inner) : IDrawPass
    {
        private int frames;

        /// <summary>
        /// Takes the wrapped pass's order so that measuring does not change where it runs among the
        /// passes.
        /// </summary>
        public int Order => inner.Order;

        public long AllocatedAfterWarmUp { get; private set; }

        public void Draw(Engine engine, int screenWidth, int screenHeight)
        {
            // This counter covers the current thread only, and is read right around the inner
            // draw, so allocations by component updates or other threads stay out of the total.
            long before = GC.GetAllocatedBytesForCurrentThread();
            inner.Draw(engine, screenWidth, screenHeight);
            // With a warm-up of 20, frame 21 is the first to count. The sum never resets, so one
            // allocation in any later frame fails the test.
            if (++frames > WarmUpFrames)
            {
                AllocatedAfterWarmUp += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }

        /// <summary>
        /// The host is given the wrapper alone, so disposal has to be passed on to the real pass.
        /// </summary>
        public void Dispose() => inner.Dispose();
    }

    /// <summary>Moves every vertex each frame, so the pass rewrites the GPU buffers every frame.</summary>
    private sealed class Ripple : Component
    {
        /// <summary>
        /// The untouched starting positions; heights are computed from these, so the motion does
        /// not build up from frame to frame.
        /// </summary>
        private Vector3[] rest = [];
        private Vector3[] moved = [];

        protected internal override void OnStart()
        {
            rest = GetComponent<MeshFilter>()!.Mesh.Vertices.ToArray();
            // A copy made once and reused: X and Z keep their resting values and the updates
            // overwrite Y alone.
            moved = (Vector3[])rest.Clone();
        }

        protected internal override void OnUpdate()
        {
            for (int i = 0; i < rest.Length; i++)
            {
                // A wave 0.3 units high that travels along X; a crest repeats about every 3.14
                // units, since X is doubled inside the sine.
                moved[i].Y = 0.3f * MathF.Sin((rest[i].X * 2f) + ((float)Clock.Time * 4f));
            }

            Platform.Rendering.Mesh mesh = GetComponent<MeshFilter>()!.Mesh;
            mesh.SetVertices(moved);
            // Normals follow the new heights, so the lighting data changes along with the
            // positions.
            mesh.RecalculateNormals();
        }
    }

    /// <summary>Changes a code-made texture each frame, so the pass re-uploads it every frame.</summary>
    private sealed class Flicker : Component
    {
        public Platform.Rendering.Texture2D? Texture { get; set; }

        /// <summary>
        /// The ranges match the 8 × 8 texture made in BuildBusyScene; a smaller texture would need
        /// smaller bounds. One pixel's alpha changes per update, which is enough to make the
        /// picture differ.
        /// </summary>
        protected internal override void OnUpdate() =>
            Texture!.SetPixel(Engine.Random.Range(0, 8), Engine.Random.Range(0, 8), new Color(1f, 1f, 1f, Engine.Random.Value));
    }
}
