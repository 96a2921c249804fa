using System.Numerics;

namespace Platform.Raylib.Rendering;

/// <summary>Conversions between the engine's maths, colours and pixels and raylib's.</summary>
internal static class RaylibConvert
{
    /// <summary>
    /// The engine's matrices are row-vector (p × M); raylib's are column-vector, so every matrix
    /// handed to Raylib-cs is the transpose.
    /// </summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    public static Raylib_cs.Color ToRaylib(Color color)
    {
        (byte r, byte g, byte b, byte a) = color.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public static Color FromRaylib(Raylib_cs.Color color) => Color.FromBytes(color.R, color.G, color.B, color.A);

    public static Vector3 ToVector3(Color color) => new(color.R, color.G, color.B);

    /// <summary>
    /// A texture's pixels as raylib's RGBA bytes. The engine stores rows bottom first; raylib, like image files,
    /// top first. <paramref name="buffer"/> is reused while the size stays the same, so re-uploads allocate nothing.
    /// </summary>
    public static byte[] ToTopDownBytes(Platform.Rendering.Texture2D texture, ref byte[]? buffer)
    {
        int width = texture.Width;
        int height = texture.Height;
        if (buffer is null || buffer.Length != width * height * 4)
        {
            buffer = new byte[width * height * 4];
        }

        ReadOnlySpan<Color> pixels = texture.Pixels;
        for (int y = 0; y < height; y++)
        {
            int sourceRow = (height - 1 - y) * width;
            for (int x = 0; x < width; x++)
            {
                (byte r, byte g, byte b, byte a) = pixels[sourceRow + x].ToBytes();
                int at = ((y * width) + x) * 4;
                buffer[at] = r;
                buffer[at + 1] = g;
                buffer[at + 2] = b;
                buffer[at + 3] = a;
            }
        }

        return buffer;
    }
}
