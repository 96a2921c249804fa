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
    private RectPlacement portrait;
    private RectPlacement landscape;
    private bool? placedLandscape;

    /// <summary>Where the rectangle sits on a portrait screen; a new value is applied in the next late update.</summary>
    public RectPlacement Portrait
    {
        get => portrait;
        set
        {
            portrait = value;
            placedLandscape = null;
        }
    }

    /// <summary>Where the rectangle sits on a landscape screen; a new value is applied in the next late update.</summary>
    public RectPlacement Landscape
    {
        get => landscape;
        set
        {
            landscape = value;
            placedLandscape = null;
        }
    }

    protected internal override void OnEnabled() => Follow();

    protected internal override void OnLateUpdate() => Follow();

    private void Follow()
    {
        bool wide = CanvasScaler.IsLandscape(Engine.Input.ScreenWidth, Engine.Input.ScreenHeight);
        if (placedLandscape == wide)
        {
            return;
        }

        placedLandscape = wide;
        (wide ? landscape : portrait).ApplyTo(RectTransform);
    }
}
