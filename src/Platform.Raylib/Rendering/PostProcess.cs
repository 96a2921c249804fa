using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib.Rendering;

/// <summary>
/// Puts the scene's picture on the window: its edges anti-aliased (so pieces, highlights and the tub's rim
/// show no stair-steps at any scene resolution) and, for a glowing slime, a soft halo added, made from the
/// picture's brightest parts at a quarter of its resolution, where blurring costs little.
/// </summary>
internal sealed unsafe class PostProcess : IDisposable
{
    private const int HaloDivisor = 4;

    // Quarter-resolution texels between the blur's taps: the halo reaches about eight of them each way.
    private const float HaloSpread = 2f;

    private readonly Shader present;
    private readonly Shader halo;
    private readonly int presentTexel;
    private readonly int presentBloom;
    private readonly int presentHalo;
    private readonly int haloStep;
    private readonly int haloBrightPass;
    private RenderTexture2D haloA;
    private RenderTexture2D haloB;
    private bool disposed;

    public PostProcess()
    {
        present = LoadShaderFromMemory(null, LitShader.ReadSource("present.frag"));
        halo = LoadShaderFromMemory(null, LitShader.ReadSource("halo.frag"));
        presentTexel = GetShaderLocation(present, "sceneTexel");
        presentBloom = GetShaderLocation(present, "bloom");
        presentHalo = GetShaderLocation(present, "texture1");
        haloStep = GetShaderLocation(halo, "step");
        haloBrightPass = GetShaderLocation(halo, "brightPass");
    }

    public bool IsValid => IsShaderValid(present) && IsShaderValid(halo);

    /// <summary>
    /// Draws <paramref name="scene"/> over the whole window of <paramref name="screenWidth"/> ×
    /// <paramref name="screenHeight"/>, replacing what is there, with <paramref name="bloom"/> of its halo (0: none).
    /// </summary>
    public void Present(Texture2D scene, int screenWidth, int screenHeight, float bloom)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        bool glowing = bloom > 0f && MakeHalo(scene);
        Rlgl.DisableColorBlend();
        BeginShaderMode(present);
        SetShaderValue(present, presentTexel, new Vector2(1f / scene.Width, 1f / scene.Height), ShaderUniformDataType.Vec2);
        SetShaderValue(present, presentBloom, glowing ? bloom : 0f, ShaderUniformDataType.Float);
        SetShaderValueTexture(present, presentHalo, glowing ? haloA.Texture : GpuTextureStore.White);
        Stretch(scene, screenWidth, screenHeight);
        EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        ReleaseHalo();
        UnloadShader(present);
        UnloadShader(halo);
    }

    /// <summary>The bright parts of <paramref name="scene"/>, blurred across and then along, end in haloA.</summary>
    private bool MakeHalo(Texture2D scene)
    {
        int width = Math.Max(1, scene.Width / HaloDivisor);
        int height = Math.Max(1, scene.Height / HaloDivisor);
        if (haloA.Texture.Width != width || haloA.Texture.Height != height)
        {
            ReleaseHalo();
            haloA = LoadRenderTexture(width, height);
            haloB = LoadRenderTexture(width, height);
            SetTextureFilter(haloA.Texture, TextureFilter.Bilinear);
            SetTextureFilter(haloB.Texture, TextureFilter.Bilinear);
            SetTextureWrap(haloA.Texture, TextureWrap.Clamp);
            SetTextureWrap(haloB.Texture, TextureWrap.Clamp);
        }

        if (haloA.Id == 0 || haloB.Id == 0)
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

    private void ReleaseHalo()
    {
        if (haloA.Id != 0)
        {
            UnloadRenderTexture(haloA);
        }

        if (haloB.Id != 0)
        {
            UnloadRenderTexture(haloB);
        }

        haloA = default;
        haloB = default;
    }
}
