using System.Numerics;

namespace Platform.UI;

/// <summary>Where a rectangle sits in its parent: its anchors, pivot, size delta and anchored position.</summary>
public readonly record struct RectPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 SizeDelta, Vector2 AnchoredPosition)
{
    public void ApplyTo(RectTransform rect) => rect.SetLayout(AnchorMin, AnchorMax, Pivot, SizeDelta, AnchoredPosition);
}

/// <summary>
/// Places its rectangle one way on a portrait screen and another on a landscape one (as
/// <see cref="CanvasScaler.IsLandscape"/> tells them apart). It checks when enabled and in every late update, so a
/// resized window has its widgets re-placed before that frame's layout.
/// </summary>
public sealed class OrientedPlacement : UIBehaviour
{
    private bool? placedLandscape;

    public RectPlacement Portrait { get; set; }

    public RectPlacement Landscape { get; set; }

    /// <summary>Places the rectangle for the current screen now, whether or not the shape changed.</summary>
    public void Apply()
    {
        placedLandscape = null;
        Follow();
    }

    protected internal override void OnEnabled() => Follow();

    protected internal override void OnLateUpdate() => Follow();

    private void Follow()
    {
        bool landscape = CanvasScaler.IsLandscape(Engine.Input.ScreenWidth, Engine.Input.ScreenHeight);
        if (placedLandscape == landscape)
        {
            return;
        }

        placedLandscape = landscape;
        (landscape ? Landscape : Portrait).ApplyTo(RectTransform);
    }
}
