using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// Scales the object's sprite to an orthographic camera's view, whatever the window's shape: covering
/// the whole view and cropping the longer side, or, with <see cref="fitInside"/>, showing all of it above the
/// view's bottom <see cref="fitBottomShare"/>, where the screen's tray lies.
/// </summary>
public sealed class CoverCameraView : Component
{
    public Camera? viewCamera;
    public bool fitInside;

    /// <summary>The share of the view's height, at its bottom, that a picture shown whole keeps clear of.</summary>
    public float fitBottomShare;
    private SpriteRenderer? spriteRenderer;

    protected override void OnLateUpdate()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (viewCamera is null || spriteRenderer?.Sprite is not { } sprite || sprite.Rect.Width <= 0 || sprite.Rect.Height <= 0)
        {
            return;
        }

        float viewHeight = viewCamera.OrthographicSize * 2f;
        float viewWidth = viewHeight * viewCamera.Aspect;
        Vector2 size = sprite.NativeSize / sprite.PixelsPerUnit;
        float clearBelow = fitInside ? viewHeight * Math.Clamp(fitBottomShare, 0f, 0.9f) : 0f;
        float widthScale = viewWidth / size.X;
        float heightScale = (viewHeight - clearBelow) / size.Y;
        float scale = fitInside ? MathF.Min(widthScale, heightScale) : MathF.Max(widthScale, heightScale);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        Transform.LocalPosition = new Vector3(0f, clearBelow / 2f, 0f);
    }
}
