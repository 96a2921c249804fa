using System.Numerics;

namespace Platform.UI;

/// <summary>How a <see cref="CanvasScaler"/> turns the screen size into a scale factor.</summary>
public enum ScaleMode
{
    /// <summary>A fixed <see cref="CanvasScaler.ConstantScaleFactor"/>.</summary>
    ConstantPixelSize = 0,

    /// <summary>Scale so the reference resolution maps onto the screen, matching width, height or a blend.</summary>
    ScaleWithScreenSize = 1,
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

/// <summary>Chooses the canvas's scale factor from the screen size so a layout made for a reference resolution holds.</summary>
public sealed class CanvasScaler : UIBehaviour
{
    public ScaleMode ScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    /// <summary>The resolution the layout was made for, in canvas units (portrait 1080 × 1920 by default).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height, values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; }

    public float ConstantScaleFactor { get; set; } = 1f;

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (ScaleMode == ScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
        {
            return ConstantScaleFactor;
        }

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
