using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib.Rendering;

/// <summary>
/// Where the scene's screen cameras draw: an off-screen picture a fraction of the window's size (or all of it),
/// which <see cref="PostProcess"/> then stretches over the window, anti-aliased and with any glow halo, or which
/// is stretched plainly with bilinear filtering when post-processing is not available. Under software GL every
/// pixel is paid for by the CPU, and a smooth slime loses little drawn at three quarters of the size. The
/// picture follows the window's size; the old one is released at once.
/// </summary>
internal sealed class ScaledScreen : IDisposable
{
    private RenderTexture2D target;

    /// <summary>The fraction of the window's width and height the scene is drawn at; 1 draws straight to the window.</summary>
    public float Scale { get; set; } = 1f;

    public bool IsActive => Scale < 0.999f;

    /// <summary>Starts drawing into the picture for a window of <paramref name="screenWidth"/> × <paramref name="screenHeight"/>.</summary>
    public void Begin(int screenWidth, int screenHeight)
    {
        int width = Math.Max(1, (int)MathF.Round(screenWidth * Scale));
        int height = Math.Max(1, (int)MathF.Round(screenHeight * Scale));
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            Release();
            target = LoadRenderTexture(width, height);
            SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }

        BeginTextureMode(target);
    }

    /// <summary>
    /// Ends drawing into the picture and stretches it over the whole window, replacing what is there: through
    /// <paramref name="post"/> with <paramref name="bloom"/> of its glow halo when given, plainly otherwise.
    /// </summary>
    public void End(int screenWidth, int screenHeight, PostProcess? post, float bloom)
    {
        EndTextureMode();
        if (post is not null)
        {
            post.Present(target.Texture, screenWidth, screenHeight, bloom);
            return;
        }

        // GL keeps a target's rows bottom first, so the source is read upside down.
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        var destination = new Rectangle(0, 0, screenWidth, screenHeight);
        Rlgl.DisableColorBlend();
        DrawTexturePro(target.Texture, source, destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (target.Id != 0)
        {
            UnloadRenderTexture(target);
            target = default;
        }
    }
}
