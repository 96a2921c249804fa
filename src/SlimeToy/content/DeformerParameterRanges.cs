namespace Vornek.Scripts.Content;

/// <summary>
/// The ranges a user slime's deformation parameters may take: the creation scene clamps its
/// adjustments to the first five, and a loaded save is brought into all of them.
/// </summary>
public static class DeformerParameterRanges
{
    public static readonly FloatRange Force = new(200f, 700f);
    public static readonly FloatRange Spring = new(1f, 100f);
    public static readonly FloatRange Damping = new(1f, 30f);
    public static readonly FloatRange ForceOffset = new(0f, 10f);
    public static readonly FloatRange LerpDistance = new(1f, 2f);

    // Not adjustable in creation; wide enough for any tuned asset, narrow enough to keep the
    // simulation finite (the step divides by the scale, the noise uses the sizes as bounds).
    public static readonly FloatRange DeformationDist = new(0f, 10f);
    public static readonly FloatRange GridResolution = new(0.01f, 10f, 0.5f);
    public static readonly FloatRange UniformScale = new(0.1f, 10f, 1f);
    public static readonly FloatRange VerticalDamping = new(0f, 100f);
    public static readonly IntRange DisturbancePoints = new(0, 64);
    public static readonly IntRange GridSize = new(0, 1000);

    // The version of the creation settings that built a slime.
    public static readonly IntRange BuilderVersion = new(int.MinValue, int.MaxValue);

    // A slime's colour channels and glow.
    public static readonly FloatRange ColorChannel = new(0f, 1f);
    public static readonly FloatRange Intensive = new(0f, 10f);
}

/// <summary>A closed float range; a NaN is replaced by <see cref="WhenNotANumber"/> (the minimum unless given).</summary>
public readonly record struct FloatRange(float Min, float Max, float? NotANumberValue = null)
{
    public float WhenNotANumber => NotANumberValue ?? Min;

    public float Clamp(float value) => float.IsNaN(value) ? WhenNotANumber : Math.Clamp(value, Min, Max);
}

/// <summary>A closed integer range.</summary>
public readonly record struct IntRange(int Min, int Max)
{
    public int Clamp(int value) => Math.Clamp(value, Min, Max);
}
