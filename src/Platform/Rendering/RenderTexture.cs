namespace Platform.Rendering;

/// <summary>
/// An off-screen target a camera draws into instead of the screen. The backend owns the GPU side
/// and installs a <see cref="IRenderTargetReader"/> so the pixels can be copied back.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, int depthBits = 24, string name = "RenderTexture")
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        DepthBits = depthBits;
        Name = name;
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>0 for a target without a depth buffer.</summary>
    public int DepthBits { get; }

    /// <summary>Set by the backend once the GPU target exists.</summary>
    public IRenderTargetReader? Reader { get; set; }

    /// <summary>Frames drawn into this target so far; 0 means its pixels are not yet meaningful.</summary>
    public int RenderedFrames { get; internal set; }

    /// <summary>
    /// Copies the block of the target that fits <paramref name="destination"/>, from pixel (0, 0),
    /// into it. False when no backend has made the target yet.
    /// </summary>
    public bool ReadPixels(Texture2D destination) => Reader is not null && Reader.ReadPixels(this, destination);

    public override string ToString() => Name;
}

/// <summary>Copies a render target's pixels back from the GPU, on the thread that owns it.</summary>
public interface IRenderTargetReader
{
    bool ReadPixels(RenderTexture source, Texture2D destination);
}
