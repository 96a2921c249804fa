using Platform;

namespace Vornek.Scripts.Decoration;

/// <summary>
/// How the slime above a piece changes its look with the piece's depth, so pieces read in layers: just under the
/// surface a piece is crisp and in its own colours; further down it loses light, takes on the colour of the slime's
/// body (much in a thick-looking, saturated slime, little in a clear one) and is drawn softer.
/// </summary>
public static class PieceDepth
{
    /// <summary>The shallowest and deepest a piece hangs below its vertex.</summary>
    public const float MinDepth = 3f;
    public const float MaxDepth = 70f;

    // The deepest pieces seen through a clear body keep this much of their own light; a bright body loses less, as
    // the light it scatters makes up for what it holds back.
    private const float DeepestLight = 0.6f;

    // At the deepest, through a fully opaque body: how far a piece's colour turns into the body's (the light the body
    // scatters towards the eye over it), and how far it is filtered through the body's hue, as through coloured glass,
    // for a fully saturated body. A white piece deep in a red slime turns red, deep in a milky one it fades to white.
    private const float DeepestHaze = 0.6f;
    private const float DeepestFilter = 0.8f;

    // Pieces in the top part of the range are drawn as sharp as they are; below it they soften steadily.
    private const float CrispFraction = 0.15f;

    /// <summary>Where <paramref name="depth"/> lies in the range, 0 just under the surface, 1 at the deepest.</summary>
    public static float Fraction(float depth) => Math.Clamp((depth - MinDepth) / (MaxDepth - MinDepth), 0f, 1f);

    /// <summary>
    /// <paramref name="own"/>, a piece's colour, as it shows from <paramref name="depth"/> units down inside a slime whose
    /// body colour is <paramref name="body"/>: its alpha is how thick the body looks. The piece's alpha stays.
    /// </summary>
    public static Color Shade(Color own, Color body, float depth)
    {
        float fraction = Fraction(depth);
        float thickness = Math.Clamp(body.A, 0f, 1f);
        float max = MathF.Max(body.R, MathF.Max(body.G, body.B));
        float min = MathF.Min(body.R, MathF.Min(body.G, body.B));
        float saturation = max > 1e-4f ? (max - min) / max : 0f;
        Color hue = max > 1e-4f ? new Color(body.R / max, body.G / max, body.B / max) : Color.White;
        float lightness = (0.2126f * body.R) + (0.7152f * body.G) + (0.0722f * body.B);

        float light = 1f - ((1f - DeepestLight) * fraction * (1f - (lightness * thickness)));
        Color filtered = own * Color.Lerp(Color.White, hue, fraction * thickness * saturation * DeepestFilter) * light;
        return Color.Lerp(filtered, body, fraction * thickness * DeepestHaze).WithAlpha(own.A);
    }

    /// <summary>How softly a piece at <paramref name="depth"/> is drawn, 0 (as sharp as it is) to 1 (its softest, at the deepest).</summary>
    public static float Softness(float depth) => Math.Clamp((Fraction(depth) - CrispFraction) / (1f - CrispFraction), 0f, 1f);
}
