using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// Scales the object's sprite to an orthographic camera's view, whatever the window's shape: covering
/// the whole view and cropping the longer side, or, with <see cref="fitInside"/>, showing all of it.
/// </summary>
public sealed class CoverCameraView : Component
{
    public Camera? viewCamera;
    public bool fitInside;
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
        float widthScale = viewWidth / size.X;
        float heightScale = viewHeight / size.Y;
        float scale = fitInside ? MathF.Min(widthScale, heightScale) : MathF.Max(widthScale, heightScale);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
