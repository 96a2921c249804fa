using System.Collections.Frozen;

namespace Platform.Rendering;

/// <summary>
/// The named properties the lit surface shader reads from a <see cref="Material"/>: the one list both the
/// backend that draws with them and a content loader that checks a material file against them rely on, so a
/// misspelt name is caught where the file is read instead of being drawn as a silent default.
/// </summary>
public static class SurfaceProperties
{
    /// <summary>Float, 0 to 1: matte to wet, the sharpness of highlights and of the reflected studio.</summary>
    public const string Glossiness = "_Glossiness";

    /// <summary>Float, 0 to 1: plastic to metal.</summary>
    public const string Metallic = "_Metallic";

    /// <summary>Float: brightness of the grazing-angle rim.</summary>
    public const string RimStrength = "_RimStrength";

    /// <summary>Float, 0 to 1: light wraps round and glows through (butter, fluffy).</summary>
    public const string Softness = "_Softness";

    /// <summary>Float, 0 to 1: brightness of the glitter flakes that flash in the light.</summary>
    public const string Sparkle = "_Sparkle";

    /// <summary>Float, 1 to 4: how many times steeper than they are slopes are shaded, so shallow dents read.</summary>
    public const string SlopeShading = "_SlopeShading";

    /// <summary>Float, 0 to 0.2: how far a see-through surface bends the view of what lies behind it, as a fraction of the picture.</summary>
    public const string Refraction = "_Refraction";

    /// <summary>Float, 0 to 0.02, flat-colour materials: how far their picture wavers, in texture coordinates.</summary>
    public const string Ripple = "_Ripple";

    /// <summary>Float, 0 to 1: how steeply the resting relief (<see cref="Relief"/>) tilts the surface.</summary>
    public const string ReliefStrength = "_ReliefStrength";

    /// <summary>Float, 1 to 32: how many times the relief picture repeats across the surface's shorter side.</summary>
    public const string ReliefScale = "_ReliefScale";

    /// <summary>Float, 0 to 1: how thick liquid absorbs its own colour, so thin parts pale and thick parts deepen.</summary>
    public const string Absorption = "_Absorption";

    /// <summary>Float, 0 to 1: how dark the floor and walls of a dent turn in their own shade.</summary>
    public const string Cavity = "_Cavity";

    /// <summary>Float, 0 to 1: how much of a slime body's steep slopes (a dent's walls) and resting relief its reflections follow; the gentle tilts of its breathing steer them far less.</summary>
    public const string MirrorSlopes = "_MirrorSlopes";

    /// <summary>Float, 0 to 2: the soft halo of light a glowing surface spreads over the picture around it.</summary>
    public const string Bloom = "_Bloom";

    /// <summary>Texture: the studio as a mirror ball seen from the camera reflects it.</summary>
    public const string Matcap = "_MatCap";

    /// <summary>Texture: the resting relief, a tiling picture of slopes (red, green) and height (blue) around mid-grey.</summary>
    public const string Relief = "_Relief";

    private static readonly FrozenSet<string> FloatNames = FrozenSet.Create(
        StringComparer.Ordinal,
        Glossiness, Metallic, RimStrength, Softness, Sparkle, SlopeShading, Refraction, Ripple, ReliefStrength, ReliefScale, Absorption, Cavity, MirrorSlopes, Bloom);

    private static readonly FrozenSet<string> TextureNames = FrozenSet.Create(StringComparer.Ordinal, Material.MainTextureProperty, Matcap, Relief);

    private static readonly FrozenSet<string> ColorNames = FrozenSet.Create(StringComparer.Ordinal, Material.MainColorProperty, Material.EmissionColorProperty);

    public static bool IsFloat(string name) => FloatNames.Contains(name);

    public static bool IsTexture(string name) => TextureNames.Contains(name);

    public static bool IsColor(string name) => ColorNames.Contains(name);
}
