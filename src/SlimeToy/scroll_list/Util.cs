using System.Numerics;
using Platform.Objects;
using Platform.UI;

namespace MassiveScroll;

/// <summary>Axis-indexed vector access, the list's tolerant comparisons, and copying an item template.</summary>
public static class Util
{
    /// <summary>A copy of <paramref name="vec"/> with component <paramref name="axis"/> (0 x, 1 y) replaced.</summary>
    public static Vector2 Assign(Vector2 vec, float value, int axis) => axis == 0 ? vec with { X = value } : vec with { Y = value };

    public static float Get(Vector2 vec, int axis) => axis == 0 ? vec.X : vec.Y;

    public static float Get(Vector3 vec, int axis) => axis switch
    {
        0 => vec.X,
        1 => vec.Y,
        _ => vec.Z,
    };

    /// <summary>Equal up to rounding: the squared length of the difference is below 1e-10.</summary>
    public static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-10f;

    public static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    /// <summary>Two rotations are the same when their quaternions' dot product exceeds 1 - 10⁻⁶.</summary>
    public static bool Same(Quaternion a, Quaternion b) => Quaternion.Dot(a, b) > 1f - 1e-6f;

    /// <summary><paramref name="value"/> modulo <paramref name="count"/>, always in [0, count).</summary>
    public static int Repeat(int value, int count)
    {
        int r = value % count;
        return r < 0 ? r + count : r;
    }

    /// <summary>Builds a copy of <paramref name="template"/> as a child of <paramref name="parent"/>.</summary>
    public static SceneObject Instantiate(Template template, RectTransform parent) =>
        parent.SceneObject.Scene.Instantiate(template, parent);
}
