using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib.Rendering;

/// <summary>
/// Puts the scene's picture on the window: its edges anti-aliased (so pieces, highlights and the tub's rim
/// show no stair-steps at any scene resolution) and, for a glowing slime, a soft halo added, made from the
/// picture's brightest parts at a quarter of its resolution, where blurring costs little. A scene drawn well
/// below the window's resolution is smoothed at its own, so the scale that keeps frames on time also scales
/// the smoothing's cost; one drawn near it is smoothed by the stretch over the window itself, sparing a whole
/// copy of the picture (under software GL each full-screen pass costs milliseconds).
/// </summary>
internal sealed unsafe class PostProcess : IDisposable
{
    private const int HaloDivisor = 4;

    // Quarter-resolution texels between the blur's taps: the halo reaches about eight of them each way.
    private const float HaloSpread = 2f;

    private readonly Shader present;
    private readonly Shader presentWithHalo;
    private readonly Shader halo;
    private readonly int presentTexel;
    private readonly int withHaloTexel;
    private readonly int withHaloBloom;
    private readonly int withHaloPicture;
    private readonly int haloStep;
    private readonly int haloBrightPass;
    private RenderTexture2D smoothed;
    private RenderTexture2D haloA;
    private RenderTexture2D haloB;
    private bool disposed;

    public PostProcess()
    {
        string presentSource = LitShader.ReadSource("present.frag");
        present = LoadShaderFromMemory(null, presentSource);
        // The halo is read only by the copy that adds it, so a scene without glow does not pay for it.
        presentWithHalo = LoadShaderFromMemory(null, presentSource.Replace("#version 330", "#version 330\n#define HALO", StringComparison.Ordinal));
        halo = LoadShaderFromMemory(null, LitShader.ReadSource("halo.frag"));
        presentTexel = GetShaderLocation(present, "sceneTexel");
        withHaloTexel = GetShaderLocation(presentWithHalo, "sceneTexel");
        withHaloBloom = GetShaderLocation(presentWithHalo, "bloom");
        withHaloPicture = GetShaderLocation(presentWithHalo, "texture1");
        haloStep = GetShaderLocation(halo, "step");
        haloBrightPass = GetShaderLocation(halo, "brightPass");
    }

    public bool IsValid => IsShaderValid(present) && IsShaderValid(presentWithHalo) && IsShaderValid(halo);

    /// <summary>
    /// Draws <paramref name="scene"/> over the whole window of <paramref name="screenWidth"/> ×
    /// <paramref name="screenHeight"/>, replacing what is there, with <paramref name="bloom"/> of its halo (0: none).
    /// </summary>
    public void Present(Texture2D scene, int screenWidth, int screenHeight, float bloom)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        bool glowing = bloom > 0f && MakeHalo(scene);
        // Smoothing reads five texels a pixel (nine on an edge, a small share) and the plain stretch one: at the scene's own resolution first, then
        // stretched, costs 5 reads a scene pixel plus 1 a window pixel; smoothed on the way to the window, 5 a
        // window pixel, which is cheaper once the scene has more than four fifths of the window's pixels.
        bool inStretch = 5L * scene.Width * scene.Height > 4L * screenWidth * screenHeight;
        if (!inStretch && !EnsureSize(ref smoothed, scene.Width, scene.Height))
        {
            return;
        }

        Rlgl.DisableColorBlend();
        if (!inStretch)
        {
            BeginTextureMode(smoothed);
        }

        Shader shader = glowing ? presentWithHalo : present;
        BeginShaderMode(shader);
        SetShaderValue(shader, glowing ? withHaloTexel : presentTexel, new Vector2(1f / scene.Width, 1f / scene.Height), ShaderUniformDataType.Vec2);
        if (glowing)
        {
            SetShaderValue(shader, withHaloBloom, bloom, ShaderUniformDataType.Float);
            SetShaderValueTexture(shader, withHaloPicture, haloA.Texture);
        }

        if (inStretch)
        {
            Stretch(scene, screenWidth, screenHeight);
            EndShaderMode();
        }
        else
        {
            Stretch(scene, scene.Width, scene.Height);
            EndShaderMode();
            EndTextureMode();
            Stretch(smoothed.Texture, screenWidth, screenHeight);
        }

        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Release(ref smoothed);
        Release(ref haloA);
        Release(ref haloB);
        UnloadShader(present);
        UnloadShader(presentWithHalo);
        UnloadShader(halo);
    }

    /// <summary>The bright parts of <paramref name="scene"/>, blurred across and then along, end in haloA.</summary>
    private bool MakeHalo(Texture2D scene)
    {
        int width = Math.Max(1, scene.Width / HaloDivisor);
        int height = Math.Max(1, scene.Height / HaloDivisor);
        if (!EnsureSize(ref haloA, width, height) || !EnsureSize(ref haloB, width, height))
        {
            return false;
        }

        Rlgl.DisableColorBlend();
        BeginShaderMode(halo);
        HaloPass(scene, haloA, new Vector2(1f / scene.Width, 1f / scene.Height), bright: true);
        HaloPass(haloA.Texture, haloB, new Vector2(HaloSpread / width, 0f), bright: false);
        HaloPass(haloB.Texture, haloA, new Vector2(0f, HaloSpread / height), bright: false);
        EndShaderMode();
        Rlgl.EnableColorBlend();
        return true;
    }

    /// <summary>Makes <paramref name="target"/> <paramref name="width"/> × <paramref name="height"/>, filtered, unless it is; false when the GPU cannot.</summary>
    private static bool EnsureSize(ref RenderTexture2D target, int width, int height)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            Release(ref target);
            target = LoadRenderTexture(width, height);
            SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }

        return target.Id != 0;
    }

    private void HaloPass(Texture2D source, RenderTexture2D target, Vector2 step, bool bright)
    {
        BeginTextureMode(target);
        SetShaderValue(halo, haloStep, step, ShaderUniformDataType.Vec2);
        SetShaderValue(halo, haloBrightPass, bright ? 1f : 0f, ShaderUniformDataType.Float);
        Stretch(source, target.Texture.Width, target.Texture.Height);
        EndTextureMode();
    }

    /// <summary>GL keeps a target's rows bottom first, so the source is read upside down.</summary>
    private static void Stretch(Texture2D source, int width, int height)
    {
        DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    private static void Release(ref RenderTexture2D target)
    {
        if (target.Id != 0)
        {
            UnloadRenderTexture(target);
        }

        target = default;
    }
}
