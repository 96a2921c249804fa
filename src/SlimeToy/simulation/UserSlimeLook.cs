using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// How a slime the player made looks: its material's own look, with a picked colour as a tint that keeps the
/// material's character (its opacity, texture, gloss and sheen stay; it keeps half its lightness and a third of its
/// colourfulness, so a red butter stays creamy and a red glossy stays vivid), and see-through enough to show the
/// pieces it carries. The creation scene and play both style a saved slime through here, so they look the same.
/// </summary>
public static class UserSlimeLook
{
    /// <summary>The most opaque a slime carrying pieces may be, as decorated catalogue slimes are: pieces sit under the surface.</summary>
    public const float PieceShowingAlpha = 0.6f;

    /// <summary>How much of the material's own lightness, and of its own colourfulness, the tinted colour keeps.</summary>
    public const float KeptLightness = 0.5f;
    public const float KeptColourfulness = 0.35f;

    /// <summary>
    /// Restyles <paramref name="material"/> from its own colours <paramref name="own"/>: tinted by
    /// <paramref name="picked"/> unless it is null, and capped at <see cref="PieceShowingAlpha"/> when it carries pieces.
    /// A material that glows on its own glows in the picked colour, as strongly as <paramref name="intensive"/> says.
    /// </summary>
    public static void Apply(Material material, MaterialColours own, Color? picked, float intensive, bool carriesPieces)
    {
        own.ApplyTo(material);
        if (picked is { } colour && own.EmissionOn)
        {
            float ownGlow = MathF.Max(own.Emission.R, MathF.Max(own.Emission.G, own.Emission.B));
            material.SetColor(Material.EmissionColorProperty, (colour * (TriggerInGameSettings3D.LinearToGamma(intensive) * ownGlow)).WithAlpha(1f));
        }

        material.Color = MainColour(own.Main, picked, carriesPieces);
    }

    /// <summary>
    /// The main colour <see cref="Apply"/> gives a material whose own main colour is <paramref name="own"/>; the
    /// icons of saved slimes are tinted from it too, so a slime's icon and the slime in play agree.
    /// </summary>
    public static Color MainColour(Color own, Color? picked, bool carriesPieces)
    {
        Color main = picked is { } colour ? Tint(own, colour) : own;
        return carriesPieces ? main.WithAlpha(MathF.Min(main.A, PieceShowingAlpha)) : main;
    }

    /// <summary>
    /// <paramref name="picked"/>'s hue on <paramref name="own"/>, mixed in a perceptual space (Oklab) so lightness and
    /// colourfulness blend as the eye sees them; the material's alpha stays. A grey pick keeps the material's own hue.
    /// </summary>
    public static Color Tint(Color own, Color picked)
    {
        Vector3 ownLab = ToOklab(own);
        Vector3 pickedLab = ToOklab(picked);
        float ownChroma = new Vector2(ownLab.Y, ownLab.Z).Length();
        float pickedChroma = new Vector2(pickedLab.Y, pickedLab.Z).Length();
        float lightness = float.Lerp(pickedLab.X, ownLab.X, KeptLightness);
        float chroma = float.Lerp(pickedChroma, ownChroma, KeptColourfulness);
        Vector2 hue = pickedChroma > 1e-4f ? new Vector2(pickedLab.Y, pickedLab.Z) / pickedChroma
            : ownChroma > 1e-4f ? new Vector2(ownLab.Y, ownLab.Z) / ownChroma
            : Vector2.Zero;
        return FromOklab(new Vector3(lightness, hue.X * chroma, hue.Y * chroma), own.A);
    }

    /// <summary>Lightness, green–red and blue–yellow of <paramref name="colour"/> in Oklab.</summary>
    internal static Vector3 ToOklab(Color colour)
    {
        float r = ToLinear(colour.R), g = ToLinear(colour.G), b = ToLinear(colour.B);
        float l = MathF.Cbrt((0.4122214708f * r) + (0.5363325363f * g) + (0.0514459929f * b));
        float m = MathF.Cbrt((0.2119034982f * r) + (0.6806995451f * g) + (0.1073969566f * b));
        float s = MathF.Cbrt((0.0883024619f * r) + (0.2817188376f * g) + (0.6299787005f * b));
        return new Vector3(
            (0.2104542553f * l) + (0.7936177850f * m) - (0.0040720468f * s),
            (1.9779984951f * l) - (2.4285922050f * m) + (0.4505937099f * s),
            (0.0259040371f * l) + (0.7827717662f * m) - (0.8086757660f * s));
    }

    private static Color FromOklab(Vector3 lab, float alpha)
    {
        float l = Cube(lab.X + (0.3963377774f * lab.Y) + (0.2158037573f * lab.Z));
        float m = Cube(lab.X - (0.1055613458f * lab.Y) - (0.0638541728f * lab.Z));
        float s = Cube(lab.X - (0.0894841775f * lab.Y) - (1.2914855480f * lab.Z));
        return new Color(
            ToSrgb((4.0767416621f * l) - (3.3077115913f * m) + (0.2309699292f * s)),
            ToSrgb((-1.2684380046f * l) + (2.6097574011f * m) - (0.3413193965f * s)),
            ToSrgb((-0.0041960863f * l) - (0.7034186147f * m) + (1.7076147010f * s)),
            alpha);
    }

    private static float Cube(float value) => value * value * value;

    private static float ToLinear(float value) =>
        value <= 0.04045f ? value / 12.92f : MathF.Pow((value + 0.055f) / 1.055f, 2.4f);

    // Out-of-gamut mixes are cut to the displayable range channel by channel.
    private static float ToSrgb(float value) => TriggerInGameSettings3D.LinearToGamma(Math.Clamp(value, 0f, 1f));
}
