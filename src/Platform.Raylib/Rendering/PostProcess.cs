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

    // The smoothing, by whether it adds the halo (1) and whether it writes the picture at its own size (2).
    private readonly Smoothing[] smoothings = new Smoothing[4];
    private readonly Shader brightPass;
    private readonly Shader blur;
    private readonly int brightPassStep;
    private readonly int blurStep;
    private RenderTexture2D smoothed;
    private RenderTexture2D haloA;
    private RenderTexture2D haloB;
    private bool disposed;

    public PostProcess()
    {
        string presentSource = LitShader.ReadSource("present.frag");
        for (int i = 0; i < smoothings.Length; i++)
        {
            // The halo is read only by the copies that add it, so a scene without glow does not pay for it.
            string source = (i & 1) != 0 ? WithDefine(presentSource, "HALO") : presentSource;
            smoothings[i] = Smoothing.Load((i & 2) != 0 ? WithDefine(source, "SAME_SIZE") : source);
        }

        string haloSource = LitShader.ReadSource("halo.frag");
        brightPass = LoadShaderFromMemory(null, WithDefine(haloSource, "BRIGHT_PASS"));
        blur = LoadShaderFromMemory(null, haloSource);
        brightPassStep = GetShaderLocation(brightPass, "step");
        blurStep = GetShaderLocation(blur, "step");
    }

    public bool IsValid => Array.TrueForAll(smoothings, s => IsShaderValid(s.Shader)) && IsShaderValid(brightPass) && IsShaderValid(blur);

    /// <summary>
    /// Draws <paramref name="scene"/> over the whole window of <paramref name="screenWidth"/> ×
    /// <paramref name="screenHeight"/>, replacing what is there, with <paramref name="bloom"/> of its halo (0: none).
    /// </summary>
    public void Present(Texture2D scene, int screenWidth, int screenHeight, float bloom)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        bool glowing = bloom > 0f && MakeHalo(scene);
        // Smoothing reads nine texels a pixel (software GL runs its edge branch for every pixel, not only on edges)
        // and the plain stretch one: at the scene's own resolution first, then stretched, costs 9 reads a scene pixel
        // plus 1 a window pixel; smoothed on the way to the window, 9 a window pixel, which is cheaper once the scene
        // has more than eight ninths of the window's pixels. Without a picture to smooth into, smoothing on the way
        // still covers the window.
        bool inStretch = 9L * scene.Width * scene.Height > 8L * screenWidth * screenHeight
            || !EnsureSize(ref smoothed, scene.Width, scene.Height);

        Rlgl.DisableColorBlend();
        if (!inStretch)
        {
            BeginTextureMode(smoothed);
        }

        Smoothing smoothing = smoothings[(glowing ? 1 : 0) | (inStretch ? 0 : 2)];
        Shader shader = smoothing.Shader;
        BeginShaderMode(shader);
        SetShaderValue(shader, smoothing.Texel, new Vector2(1f / scene.Width, 1f / scene.Height), ShaderUniformDataType.Vec2);
        if (glowing)
        {
            SetShaderValue(shader, smoothing.Bloom, bloom, ShaderUniformDataType.Float);
            SetShaderValueTexture(shader, smoothing.Halo, haloA.Texture);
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
        foreach (Smoothing smoothing in smoothings)
        {
            UnloadShader(smoothing.Shader);
        }

        UnloadShader(brightPass);
        UnloadShader(blur);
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
        HaloPass(brightPass, brightPassStep, scene, haloA, new Vector2(1f / scene.Width, 1f / scene.Height));
        HaloPass(blur, blurStep, haloA.Texture, haloB, new Vector2(HaloSpread / width, 0f));
        HaloPass(blur, blurStep, haloB.Texture, haloA, new Vector2(0f, HaloSpread / height));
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

    private static void HaloPass(Shader shader, int stepLocation, Texture2D source, RenderTexture2D target, Vector2 step)
    {
        BeginTextureMode(target);
        BeginShaderMode(shader);
        SetShaderValue(shader, stepLocation, step, ShaderUniformDataType.Vec2);
        Stretch(source, target.Texture.Width, target.Texture.Height);
        EndShaderMode();
        EndTextureMode();
    }

    /// <summary>A shader's switches follow its #version line.</summary>
    private static string WithDefine(string source, string name) =>
        source.Replace("#version 330", "#version 330\n#define " + name, StringComparison.Ordinal);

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

    /// <summary>One compiled form of the smoothing and where its uniforms are.</summary>
    private readonly record struct Smoothing(Shader Shader, int Texel, int Bloom, int Halo)
    {
        public static Smoothing Load(string source)
        {
            Shader shader = LoadShaderFromMemory(null, source);
            return new Smoothing(shader, GetShaderLocation(shader, "sceneTexel"), GetShaderLocation(shader, "bloom"), GetShaderLocation(shader, "texture1"));
        }
    }
}
