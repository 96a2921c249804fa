namespace Platform.UI;

/// <summary>
/// Marks an opaque <see cref="Image"/> that hides everything drawn beneath it while it fills the screen (a
/// full-screen panel's backdrop), so the window can leave the 3D scene undrawn instead of painting over it.
/// It counts only while it is shown at full opacity over the whole screen: a panel sliding or fading in or out
/// lets the scene show and is drawn over it as usual.
/// </summary>
public sealed class ScreenCover : UIBehaviour
{
    /// <summary>Rounding in the layout leaves an edge a fraction of a pixel short of the screen's.</summary>
    private const float EdgeTolerance = 0.5f;

    private const float OpaqueAlpha = 0.999f;

    /// <summary>True when the image is drawn fully opaque over the whole <paramref name="width"/> × <paramref name="height"/> screen.</summary>
    public bool Covers(int width, int height)
    {
        if (!IsActiveAndEnabled || GetComponent<Image>() is not { IsActiveAndEnabled: true } image)
        {
            return false;
        }

        if (image.Color.A * image.TintColor.A < OpaqueAlpha || CanvasGroup.Combine(SceneObject).Alpha < OpaqueAlpha)
        {
            return false;
        }

        if (image.Canvas is not { IsActiveAndEnabled: true })
        {
            return false;
        }

        RectF bounds = RectTransform.GetScreenBounds();
        return bounds.XMin <= EdgeTolerance && bounds.YMin <= EdgeTolerance
            && bounds.XMax >= width - EdgeTolerance && bounds.YMax >= height - EdgeTolerance;
    }

    protected internal override void OnEnabled() => UI.RegisterCover(this);

    protected internal override void OnDisabled() => UI.UnregisterCover(this);
}
