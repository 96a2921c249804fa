using System.Numerics;

namespace Platform.UI;

/// <summary>How a <see cref="CanvasScaler"/> turns the screen size into a scale factor.</summary>
public enum ScaleMode
{
    /// <summary>A fixed <see cref="CanvasScaler.ConstantScaleFactor"/>.</summary>
    ConstantPixelSize = 0,

    /// <summary>Scale so the reference resolution maps onto the screen, matching width, height or a blend.</summary>
    ScaleWithScreenSize = 1,

    /// <summary>
    /// The reference's shorter side maps onto the screen's shorter side, but the canvas grows no larger than the
    /// monitor's own scale: on a big window the layout keeps the size it has at the reference, not a poster's.
    /// </summary>
    ShorterSide = 2,
}

/// <summary>How the width and height ratios are combined when the screen's shape differs from the reference.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend the two ratios by <see cref="CanvasScaler.MatchWidthOrHeight"/>, in log space.</summary>
    MatchWidthOrHeight = 0,

    /// <summary>The smaller ratio: the whole reference area stays visible.</summary>
    Expand = 1,

    /// <summary>The larger ratio: the reference area fills the screen, cropping one axis.</summary>
    Shrink = 2,
}

/// <summary>
/// Chooses the canvas's scale factor from the screen size so a layout made for a reference resolution holds. Whatever
/// the mode, the scale then shrinks where the canvas would be smaller than the least size its layout needs
/// (<see cref="MinimumSize"/>, or <see cref="LandscapeMinimumSize"/> on a screen wider than tall).
/// </summary>
public sealed class CanvasScaler : UIBehaviour
{
    public ScaleMode ScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    /// <summary>The resolution the layout was made for, in canvas units (portrait 1080 × 1920 by default).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height, values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; }

    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>The least canvas size, in canvas units, on a screen at least as tall as wide; a zero side asks nothing.</summary>
    public Vector2 MinimumSize { get; set; }

    /// <summary>The least canvas size on a screen wider than tall; zero (the default) takes <see cref="MinimumSize"/>.</summary>
    public Vector2 LandscapeMinimumSize { get; set; }

    /// <summary>
    /// Lays the canvas out at <paramref name="reference"/>'s size, scaled from the screen's shorter side and never
    /// smaller than the reference in canvas units, so the whole layout always shows.
    /// </summary>
    public void ScaleFromShorterSide(Vector2 reference)
    {
        ScaleMode = ScaleMode.ShorterSide;
        ReferenceResolution = reference;
        MinimumSize = reference;
    }

    /// <summary>Whether a screen counts as landscape for layouts that change with the shape: wider than tall.</summary>
    public static bool IsLandscape(int screenWidth, int screenHeight) => screenWidth > screenHeight;

    /// <param name="displayScale">The monitor's scale (<see cref="Input.InputState.ScreenScale"/>): the largest
    /// <see cref="ScaleMode.ShorterSide"/> scale.</param>
    public float ComputeScaleFactor(int screenWidth, int screenHeight, float displayScale = 1f)
    {
        float scale = ScaleMode switch
        {
            _ when ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f => ConstantScaleFactor,
            ScaleMode.ConstantPixelSize => ConstantScaleFactor,
            ScaleMode.ShorterSide => MathF.Min(
                MathF.Min(screenWidth, screenHeight) / MathF.Min(ReferenceResolution.X, ReferenceResolution.Y),
                displayScale > 0f ? displayScale : 1f),
            _ => MatchScreenSize(screenWidth, screenHeight),
        };

        Vector2 least = IsLandscape(screenWidth, screenHeight) && LandscapeMinimumSize != Vector2.Zero ? LandscapeMinimumSize : MinimumSize;
        if (least.X > 0f)
        {
            scale = MathF.Min(scale, screenWidth / least.X);
        }

        if (least.Y > 0f)
        {
            scale = MathF.Min(scale, screenHeight / least.Y);
        }

        return scale;
    }

    private float MatchScreenSize(int screenWidth, int screenHeight)
    {
        float widthRatio = screenWidth / ReferenceResolution.X;
        float heightRatio = screenHeight / ReferenceResolution.Y;
        return ScreenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(widthRatio, heightRatio),
            ScreenMatchMode.Shrink => MathF.Max(widthRatio, heightRatio),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(widthRatio), MathF.Log2(heightRatio), Math.Clamp(MatchWidthOrHeight, 0f, 1f))),
        };
    }
}
