using System.Numerics;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.Timing;
using Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = Platform.Rendering.Camera;
using Material = Platform.Rendering.Material;
using Mesh = Platform.Rendering.Mesh;

namespace Platform.Raylib.Rendering;

/// <summary>
/// Draws what every enabled camera sees, lowest depth first: opaque meshes nearest first, then sprites by sorting
/// order, then translucent meshes back to front, each camera to the screen or to its target texture. A clear
/// surface that bends the view of what lies behind it reads a copy of the picture taken before the translucent meshes.
/// The view and projection are the camera's own matrices, so a pixel shows what
/// <see cref="Camera.ScreenPointToRay"/> through it hits. GPU copies are made on first use and
/// released in <see cref="Dispose"/> or after they go unused for a while.
/// </summary>
public sealed class SceneDrawPass : IDrawPass
{
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;
    private const int ReleaseCheckInterval = 120;
    private const int ReleaseAfterFrames = 600;

    private static readonly Material FallbackMaterial = new("Standard", "Fallback");
    private static readonly Comparison<DepthItem> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
    private static readonly Comparison<DepthItem> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<DepthItem> BySortingOrderThenFarthest = static (a, b) =>
    {
        int order = a.SortingOrder.CompareTo(b.SortingOrder);
        return order != 0 ? order : b.Distance.CompareTo(a.Distance);
    };

    private readonly List<Camera> cameras = [];
    private readonly List<DepthItem> opaque = [];
    private readonly List<DepthItem> translucent = [];
    private readonly List<DepthItem> sprites = [];
    private LitShader? shader;
    private GpuMeshCache? meshes;
    private readonly GpuTextureStore textures;
    private readonly RenderTargetCache targets = new();
    private readonly ScaledScreen scaledScreen = new();
    private readonly BehindCopy behindCopy = new();
    private PostProcess? post;
    private long frame;
    private bool disposed;

    /// <param name="textures">The window's texture store (<see cref="WindowHost.Textures"/>), shared with the other passes.</param>
    public SceneDrawPass(GpuTextureStore textures, int order = 0)
    {
        this.textures = textures;
        Order = order;
    }

    public int Order { get; }

    /// <summary>
    /// Light every lit surface receives regardless of the scene's lights, in linear terms. Kept low so a
    /// low key light shades the slopes of a dent clearly.
    /// </summary>
    public Color Ambient { get; set; } = new(0.13f, 0.13f, 0.155f, 1f);

    /// <summary>
    /// The fraction of the window's resolution the cameras that draw to the window draw at, from 0.25 to 1 (the
    /// default, full resolution); the picture is stretched over the window. Cameras with a target texture keep its size.
    /// </summary>
    public float RenderScale
    {
        get => scaledScreen.Scale;
        set => scaledScreen.Scale = Math.Clamp(value, 0.25f, 1f);
    }

    /// <summary>
    /// When set, the scale the window's cameras draw at follows how long frames take to make, so a slow machine
    /// trades sharpness for a steady frame rate; <see cref="RenderScale"/> then reads the scale it chose.
    /// </summary>
    public AdaptiveRenderScale? AdaptiveScale { get; init; }

    /// <summary>How many variants of the surface shader are compiled and kept now.</summary>
    internal int ShaderVariantCount => shader?.VariantCount ?? 0;

    internal int SpareDetailCount => meshes?.SpareDetailCount ?? 0;

    public void Draw(Engine engine, int screenWidth, int screenHeight)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        // Under an opaque full-window panel the scene could not be seen. Its objects keep moving meanwhile, so the
        // first frame after the panel goes shows them where they are; uploads wait for that frame.
        if (UISystem.For(engine).IsScreenCovered(screenWidth, screenHeight))
        {
            return;
        }

        frame++;
        FollowAdaptiveScale(engine);
        if (!EnsureShader(engine.Log))
        {
            return;
        }

        shader!.Frame = frame;

        RenderWorld world = RenderWorld.Of(engine);
        world.GetCamerasInDepthOrder(cameras);
        // Cameras with a target of their own draw first, so the window's cameras can draw into one scaled picture.
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].TargetTexture is not null)
            {
                DrawCamera(engine, world, cameras[i]);
            }
        }

        // Post-processing reads the whole picture, so the scene goes off-screen even at full resolution.
        bool scaled = (scaledScreen.IsActive || post is not null) && HasScreenCamera();
        if (scaled)
        {
            scaledScreen.Begin(screenWidth, screenHeight);
        }

        shader!.Bloom = 0f;

        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].TargetTexture is null)
            {
                DrawCamera(engine, world, cameras[i]);
            }
        }

        if (scaled)
        {
            scaledScreen.End(screenWidth, screenHeight, post, shader.Bloom);
        }

        if (frame % ReleaseCheckInterval == 0)
        {
            ReleaseUnusedCopies(ReleaseAfterFrames);
        }
    }

    /// <summary>
    /// Shader variants go too: under software GL each holds about two megabytes, and compiling one again when its
    /// kind of slime comes back costs 5 to 20 ms once, beside the loading of the slime itself.
    /// </summary>
    public void ReleaseUnusedCopies(int frames)
    {
        meshes?.ReleaseUnused(frame - frames);
        shader?.ReleaseUnused(frame - frames);
        targets.ReleaseUnused(frame - frames);
        behindCopy.ReleaseUnused(frame - frames);
    }

    /// <summary>
    /// A scene drawn through its off-screen picture (scaled or post-processed) replaces the whole window when the
    /// picture is stretched over it; one drawn straight to the window, or not at all, leaves the host to clear it.
    /// </summary>
    public bool PaintsWholeWindow(Engine engine, int screenWidth, int screenHeight)
    {
        if (disposed || post is null || shader is not { IsValid: true } || UISystem.For(engine).IsScreenCovered(screenWidth, screenHeight))
        {
            return false;
        }

        RenderWorld.Of(engine).GetCamerasInDepthOrder(cameras);
        return HasScreenCamera();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        meshes?.Dispose();
        targets.Dispose();
        behindCopy.Dispose();
        scaledScreen.Dispose();
        post?.Dispose();
        shader?.Dispose();
    }

    private void FollowAdaptiveScale(Engine engine)
    {
        if (AdaptiveScale is null)
        {
            return;
        }

        float before = AdaptiveScale.Scale;
        FrameClock clock = engine.Clock;
        if (AdaptiveScale.Update(clock.LastFrameWorkTime, clock.LastFrameCpuTime, clock.TargetFrameRate))
        {
            engine.Log.Debug($"Scene drawing: render scale {before:0.00} -> {AdaptiveScale.Scale:0.00} ({clock.LastFrameWorkTime * 1000f:0.0} ms, {clock.LastFrameCpuTime * 1000f:0.0} ms of CPU time to make the last frame)");
        }

        RenderScale = AdaptiveScale.Scale;
    }

    private bool HasScreenCamera()
    {
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].TargetTexture is null)
            {
                return true;
            }
        }

        return false;
    }

    private bool EnsureShader(Log log)
    {
        if (shader is not null)
        {
            return shader.IsValid;
        }

        shader = new LitShader();
        meshes = new GpuMeshCache(log);
        if (!shader.IsValid)
        {
            log.Error("Scene drawing: the lit shader did not compile; the 3D scene is not drawn.");
        }

        post = new PostProcess();
        if (!post.IsValid)
        {
            log.Warning("Scene drawing: the anti-aliasing and glow shaders did not compile; the scene is drawn without them.");
            post.Dispose();
            post = null;
        }

        return shader.IsValid;
    }

    private void DrawCamera(Engine engine, RenderWorld world, Camera camera)
    {
        RenderTexture? target = camera.TargetTexture;
        if (target is not null)
        {
            BeginTextureMode(targets.GetOrCreate(target, frame));
        }

        Clear(camera);
        BeginCamera(camera);
        shader!.SetScene(camera, Ambient, world.Lights, engine.Clock.Time);
        Vector3 eye = camera.Transform.Position;

        IReadOnlyList<MeshRenderer> renderers = world.MeshRenderers;
        opaque.Clear();
        translucent.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer renderer = renderers[i];
            if (!camera.IsVisible(renderer.SceneObject) || renderer.Mesh is not { } mesh)
            {
                continue;
            }

            Vector3 centre = renderer.Transform.TransformPoint(mesh.Bounds.Center);
            bool transparent = (renderer.SharedMaterial ?? FallbackMaterial).IsTransparent;
            (transparent ? translucent : opaque).Add(new DepthItem(renderer, Vector3.DistanceSquared(centre, eye), 0));
        }

        // Nearest first, so what lies behind an opaque slime fails the depth test before its pixels are shaded:
        // under software GL each shaded pixel costs the CPU.
        opaque.Sort(NearestFirst);
        DrawMeshes(opaque);

        // Blended things test against the depth of what is behind them but do not hide each other.
        // Sprites go first: the pieces they show sit inside a slime, so its clear surface lies over them.
        Rlgl.DisableDepthMask();
        DrawSprites(world, camera, eye);
        translucent.Sort(FarthestFirst);
        shader.Behind = AnyRefracts(translucent) ? behindCopy.Capture(frame) : null;
        DrawMeshes(translucent);
        shader.Behind = null;

        Rlgl.EnableDepthMask();
        EndCamera();

        if (target is not null)
        {
            EndTextureMode();
            target.RenderedFrames++;
        }
    }

    private void DrawMeshes(List<DepthItem> items)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var renderer = (MeshRenderer)items[i].Renderer;
            if (meshes!.TryGet(renderer.Mesh!, frame, out GpuMesh gpuMesh))
            {
                shader!.Draw(gpuMesh, renderer.SharedMaterial ?? FallbackMaterial, textures, renderer.Transform.LocalToWorldMatrix);
            }
        }
    }

    private static bool AnyRefracts(List<DepthItem> items)
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (LitShader.Refracts(((MeshRenderer)items[i].Renderer).SharedMaterial ?? FallbackMaterial))
            {
                return true;
            }
        }

        return false;
    }

    private void DrawSprites(RenderWorld world, Camera camera, Vector3 eye)
    {
        IReadOnlyList<SpriteRenderer> renderers = world.SpriteRenderers;
        sprites.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            SpriteRenderer renderer = renderers[i];
            if (renderer.Sprite is not null && camera.IsVisible(renderer.SceneObject))
            {
                sprites.Add(new DepthItem(renderer, Vector3.DistanceSquared(renderer.Transform.Position, eye), renderer.SortingOrder));
            }
        }

        if (sprites.Count == 0)
        {
            return;
        }

        sprites.Sort(BySortingOrderThenFarthest);
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < sprites.Count; i++)
        {
            var renderer = (SpriteRenderer)sprites[i].Renderer;
            Sprite sprite = renderer.Sprite!;
            SpriteQuads.Draw(renderer, sprite, textures);
        }

        // The batch draws when flushed, so flush while depth writes are still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Clear(Camera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                ClearBackground(RaylibConvert.ToRaylib(camera.BackgroundColor));
                break;
            case CameraClearFlags.Depth:
                // Rlgl clears colour and depth together; masking colour writes leaves only depth cleared.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
            case CameraClearFlags.Nothing:
                break;
        }
    }

    private static void BeginCamera(Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibConvert.ToRaylib(camera.ProjectionMatrix));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibConvert.ToRaylib(camera.WorldToCameraMatrix));
        Rlgl.EnableDepthTest();

        // The engine's world is left-handed and the view flips it into GL's right-handed eye space,
        // which mirrors winding: outward faces reach the screen clockwise, so GL's "front" is our back.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFaceFront);
    }

    private static void EndCamera()
    {
        EndMode3D();
        Rlgl.SetCullFace(CullFaceBack);
    }

    private readonly record struct DepthItem(object Renderer, float Distance, int SortingOrder);
}
