namespace Platform.Recording;

/// <summary>The shape of a recorded clip: how long, how many pictures a second, and how large.</summary>
public sealed record ClipSettings
{
    public float Seconds { get; init; } = 4f;

    /// <summary>Pictures a second; a 60 fps game gives every other frame.</summary>
    public int FramesPerSecond { get; init; } = 30;

    public int Width { get; init; } = 360;

    /// <summary>A tall window's clip is narrowed so that it is never taller than this.</summary>
    public int MaxHeight { get; init; } = 640;

    /// <summary>A clip's file stays under this size: one that would be larger is encoded again with fewer colours.</summary>
    public long MaxBytes { get; init; } = 4_800_000;

    /// <summary>Captured pictures waiting for the encoder; when all are taken a frame is left out, never allocated.</summary>
    public int BufferedFrames { get; init; } = 8;

    /// <summary>The clip's size for a window of <paramref name="screenWidth"/> × <paramref name="screenHeight"/>: the window's shape, even sides.</summary>
    public (int Width, int Height) SizeFor(int screenWidth, int screenHeight)
    {
        double aspect = Math.Max(1, screenHeight) / (double)Math.Max(1, screenWidth);
        double width = Width;
        double height = width * aspect;
        if (height > MaxHeight)
        {
            height = MaxHeight;
            width = height / aspect;
        }

        return (Even(width), Even(height));
    }

    private static int Even(double length) => Math.Max(2, (int)Math.Round(length / 2.0) * 2);
}
