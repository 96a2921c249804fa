using System.Numerics;

namespace Platform.Raylib.Rendering;

/// <summary>Conversions between the engine's maths and colours and raylib's.</summary>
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
}
