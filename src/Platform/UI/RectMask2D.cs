namespace Platform.UI;

/// <summary>Clips everything below it to its own rectangle (axis-aligned on screen), as scroll views need.</summary>
public sealed class RectMask2D : UIBehaviour
{
    /// <summary>The clipping rectangle in screen pixels.</summary>
    public RectF ScreenClipRect => RectTransform.GetScreenBounds();
}
