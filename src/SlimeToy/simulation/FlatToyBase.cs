using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Vornek.Scripts.Input;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// A 2D trigger's picture made into a toy. Fed by the touch manager's began, move and end events (the
/// same touches the slime follows), it turns each touch into a point of the picture, in pixels from
/// its top-left corner, and acts on it. The picture object carries every kind of toy; each trigger
/// wakes the one its settings name and sends the others to sleep.
/// </summary>
public abstract class FlatToyBase : Component
{
    private readonly TouchManagerEventHandler began;
    private readonly TouchManagerEventHandler moved;
    private readonly TouchManagerEventHandler ended;

    protected FlatToyBase()
    {
        began = touch => Touched(touch, pressed: true);
        moved = touch => Touched(touch, pressed: false);
        ended = touch => OnLift(touch.id);
    }

    /// <summary>The picture being played with.</summary>
    protected SpriteRenderer? Picture { get; private set; }

    protected Camera? ViewCamera { get; private set; }

    /// <summary>Wakes this toy when <paramref name="settings"/> names it, otherwise puts it back to sleep, undoing what it showed.</summary>
    public void Show(TriggerInGameSettings2D settings, SpriteRenderer picture, Camera? viewCamera)
    {
        Picture = picture;
        ViewCamera = viewCamera;
        bool mine = Begin(settings.toy);
        if (!mine)
        {
            End();
        }

        Enabled = mine;
    }

    /// <summary>Sets the toy up for <paramref name="toy"/> and returns true when it is this kind of toy.</summary>
    protected abstract bool Begin(FlatToySettings? toy);

    /// <summary>Takes away everything the toy added to the picture.</summary>
    protected abstract void End();

    protected virtual void OnPress(int finger, Vector2 pixel)
    {
    }

    protected virtual void OnDrag(int finger, Vector2 pixel)
    {
    }

    protected virtual void OnLift(int finger)
    {
    }

    protected override void OnEnabled()
    {
        TouchManager.TouchBeganEvent += began;
        TouchManager.TouchMoveEvent += moved;
        TouchManager.TouchEndedEvent += ended;
    }

    protected override void OnDisabled()
    {
        TouchManager.TouchBeganEvent -= began;
        TouchManager.TouchMoveEvent -= moved;
        TouchManager.TouchEndedEvent -= ended;
    }

    /// <summary>A finger's place in per-finger arrays of <see cref="TouchManager.MAX_TOUCHES"/> entries.</summary>
    protected static int FingerSlot(int finger) => (int)((uint)finger % TouchManager.MAX_TOUCHES);

    /// <summary>The picture's size in pixels (its sprite's rectangle).</summary>
    protected Vector2 PictureSize => Picture?.Sprite?.NativeSize ?? Vector2.Zero;

    /// <summary>A point of the picture, in pixels from its top-left corner, as a point of the picture object.</summary>
    protected Vector3 PixelToLocal(Vector2 pixel)
    {
        Sprite sprite = Picture!.Sprite!;
        float units = 1f / sprite.PixelsPerUnit;
        return new Vector3((pixel.X - sprite.PivotPixels.X) * units, (sprite.Rect.Height - pixel.Y - sprite.PivotPixels.Y) * units, 0f);
    }

    private void Touched(TouchInfo touch, bool pressed)
    {
        if (!TryPicturePixel(touch.position, out Vector2 pixel))
        {
            return;
        }

        if (pressed)
        {
            OnPress(touch.id, pixel);
        }
        else
        {
            OnDrag(touch.id, pixel);
        }
    }

    /// <summary>Where the view ray through <paramref name="screen"/> meets the picture's plane, in picture pixels; false off the picture.</summary>
    private bool TryPicturePixel(Vector2 screen, out Vector2 pixel)
    {
        pixel = default;
        if (ViewCamera is null || Picture?.Sprite is not { } sprite)
        {
            return false;
        }

        Ray ray = ViewCamera.ScreenPointToRay(screen);
        Transform plane = Picture.Transform;
        Vector3 normal = plane.Forward;
        float facing = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(facing) < 1e-6f)
        {
            return false;
        }

        float distance = Vector3.Dot(plane.Position - ray.Origin, normal) / facing;
        Vector3 local = plane.InverseTransformPoint(ray.Origin + (ray.Direction * distance));
        pixel = new Vector2(
            (local.X * sprite.PixelsPerUnit) + sprite.PivotPixels.X,
            sprite.Rect.Height - ((local.Y * sprite.PixelsPerUnit) + sprite.PivotPixels.Y));
        return pixel.X >= 0f && pixel.Y >= 0f && pixel.X <= sprite.Rect.Width && pixel.Y <= sprite.Rect.Height;
    }
}
