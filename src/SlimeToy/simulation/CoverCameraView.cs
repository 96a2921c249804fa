using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// Scales the object's sprite so it covers the whole view of an orthographic camera, cropping
/// the longer side, whatever the window's shape; a 2D trigger's picture always fills the screen.
/// </summary>
public sealed class CoverCameraView : Component
{
    public Camera? viewCamera;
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
        float scale = MathF.Max(viewWidth / size.X, viewHeight / size.Y);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
