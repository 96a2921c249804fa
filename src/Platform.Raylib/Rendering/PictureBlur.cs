namespace Platform.Raylib.Rendering;

/// <summary>
/// Blurs an RGBA picture: three box passes each way come close to a Gaussian. It works in premultiplied alpha, so
/// the colour of transparent pixels (often black) never bleeds a dark fringe into a shape's edge, and onto a canvas
/// grown by the blur's reach on every side, so a shape touching its border fades out instead of being cut off.
/// </summary>
internal static class PictureBlur
{
    private const int Passes = 3;

    /// <summary>
    /// The margin the blurred canvas adds on each side: as far as a blur of <paramref name="radius"/> spreads a pixel,
    /// and one empty ring more, so the edge of the quad it is drawn on never cuts the spread.
    /// </summary>
    public static int Reach(int radius) => (radius * Passes) + 1;

    /// <summary>The box radius whose three passes blur about as widely as a Gaussian of <paramref name="sigma"/> pixels.</summary>
    public static int RadiusFor(float sigma) => Math.Max(1, (int)MathF.Round(MathF.Sqrt((sigma * sigma) + 0.25f) - 0.5f));

    /// <summary>
    /// <paramref name="rgba"/>, a <paramref name="width"/> × <paramref name="height"/> picture of 8-bit straight-alpha
    /// pixels, blurred by boxes of <paramref name="radius"/> onto a canvas <see cref="Reach"/> larger on every side.
    /// </summary>
    public static byte[] Blur(ReadOnlySpan<byte> rgba, int width, int height, int radius)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(radius, 1);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes are not a {width} × {height} RGBA picture.", nameof(rgba));
        }

        int margin = Reach(radius);
        int canvasWidth = width + (2 * margin);
        int canvasHeight = height + (2 * margin);
        var picture = new float[canvasWidth * canvasHeight * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int from = ((y * width) + x) * 4;
                int to = ((((y + margin) * canvasWidth) + x + margin)) * 4;
                float alpha = rgba[from + 3] / 255f;
                picture[to] = rgba[from] / 255f * alpha;
                picture[to + 1] = rgba[from + 1] / 255f * alpha;
                picture[to + 2] = rgba[from + 2] / 255f * alpha;
                picture[to + 3] = alpha;
            }
        }

        var scratch = new float[picture.Length];
        for (int pass = 0; pass < Passes; pass++)
        {
            BoxPass(picture, scratch, canvasWidth, canvasHeight, radius, alongRows: true);
            (picture, scratch) = (scratch, picture);
        }

        for (int pass = 0; pass < Passes; pass++)
        {
            BoxPass(picture, scratch, canvasWidth, canvasHeight, radius, alongRows: false);
            (picture, scratch) = (scratch, picture);
        }

        return ToStraightBytes(picture);
    }

    /// <summary>
    /// Each pixel of <paramref name="target"/> becomes the mean of the 2r + 1 pixels of <paramref name="source"/> around it
    /// along one direction, counting those beyond the canvas as transparent, so no alpha is lost or gained.
    /// </summary>
    private static void BoxPass(float[] source, float[] target, int width, int height, int radius, bool alongRows)
    {
        int lines = alongRows ? height : width;
        int length = alongRows ? width : height;
        int step = (alongRows ? 1 : width) * 4;
        float scale = 1f / ((2 * radius) + 1);
        for (int line = 0; line < lines; line++)
        {
            int start = (alongRows ? line * width : line) * 4;
            for (int channel = 0; channel < 4; channel++)
            {
                int first = start + channel;
                float sum = 0f;
                for (int i = 0; i <= radius && i < length; i++)
                {
                    sum += source[first + (i * step)];
                }

                for (int i = 0; i < length; i++)
                {
                    target[first + (i * step)] = sum * scale;
                    int entering = i + radius + 1;
                    int leaving = i - radius;
                    if (entering < length)
                    {
                        sum += source[first + (entering * step)];
                    }

                    if (leaving >= 0)
                    {
                        sum -= source[first + (leaving * step)];
                    }
                }
            }
        }
    }

    private static byte[] ToStraightBytes(float[] premultiplied)
    {
        var bytes = new byte[premultiplied.Length];
        for (int at = 0; at < premultiplied.Length; at += 4)
        {
            float alpha = premultiplied[at + 3];
            float unmultiply = alpha > 1e-6f ? 1f / alpha : 0f;
            bytes[at] = ToByte(premultiplied[at] * unmultiply);
            bytes[at + 1] = ToByte(premultiplied[at + 1] * unmultiply);
            bytes[at + 2] = ToByte(premultiplied[at + 2] * unmultiply);
            bytes[at + 3] = ToByte(alpha);
        }

        return bytes;
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
