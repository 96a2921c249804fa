/*
 * Turns finger strokes into grooves on a coarse grid and shows that grid as a shaded overlay
 * stretched across the picture. Begin sizes the grid, its texture and the pixel buffer together
 * and starts them flat. Presses and drags go through Stroke, which converts picture pixels to
 * cells, while OnUpdate fades the grid, shades it into the buffer and uploads the result. End
 * drops the settings, after which strokes and updates do nothing until the next Begin.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Rendering;
using Vornek.Scripts.Input;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// Kinetic sand: the finger draws a groove that stays, drawn as a shading picture over the sand and
/// smoothed away slowly. Nothing is redrawn once the sand is flat again.
/// </summary>
public sealed class SandToy : FlatToyBase
{
    private readonly Vector2[] lastPoint = new Vector2[TouchManager.MAX_TOUCHES];
    private readonly bool[] fingerDown = new bool[TouchManager.MAX_TOUCHES];
    private SandToySettings? settings;
    private SandGroove? groove;
    private Texture2D? shading;
    private Color[] pixels = [];
    private SpriteRenderer? overlay;

    /// <summary>The groove being drawn, for inspection; null while asleep.</summary>
    internal SandGroove? Groove => groove;

    protected override bool Begin(FlatToySettings? toy)
    {
        if (toy is not SandToySettings sand)
        {
            return false;
        }

        settings = sand;
        Sprite picture = Picture!.Sprite!;
        // One cell covers trailScale picture pixels, rounded up to include a partial last cell:
        // 510 pixels at 4 give 128 cells. The minimum of 3 matches SandGroove's own, so the size
        // check below compares equal values.
        int width = Math.Max(3, (int)MathF.Ceiling(picture.Rect.Width / sand.trailScale));
        int height = Math.Max(3, (int)MathF.Ceiling(picture.Rect.Height / sand.trailScale));
        // Grid, texture and buffer are replaced together, because Shade writes one pixel per cell.
        if (groove is null || groove.Width != width || groove.Height != height)
        {
            groove = new SandGroove(width, height);
            shading = new Texture2D("SandGroove", width, height);
            pixels = new Color[width * height];
        }

        overlay ??= Scene.CreateObject("Groove", Transform).AddComponent<SpriteRenderer>();
        // Stretches the small texture to the picture's width: 512 pixels at 100 per unit over 128
        // cells give 25 cells per unit, and 128 / 25 is again 5.12 units.
        float pixelsPerUnit = picture.PixelsPerUnit / picture.Rect.Width * width;
        overlay.Sprite = new Sprite("SandGroove", shading!, new RectF(0, 0, width, height), new Vector2(width, height) * 0.5f, pixelsPerUnit);
        overlay.SortingOrder = Picture.SortingOrder + 1;
        overlay.Transform.LocalPosition = PixelToLocal(picture.NativeSize * 0.5f);
        overlay.SceneObject.SetActive(true);
        Array.Clear(fingerDown);
        Flatten();
        return true;
    }

    protected override void End()
    {
        settings = null;
        overlay?.SceneObject.SetActive(false);
    }

    protected override void OnPress(int finger, Vector2 pixel) => Stroke(finger, pixel, pixel);

    protected override void OnDrag(int finger, Vector2 pixel)
    {
        int slot = FingerSlot(finger);
        // Without a recorded press the stroke starts at its own point, so no line is drawn from a
        // stale one.
        Stroke(finger, fingerDown[slot] ? lastPoint[slot] : pixel, pixel);
    }

    protected override void OnLift(int finger) => fingerDown[FingerSlot(finger)] = false;

    protected override void OnUpdate()
    {
        if (groove is null || settings is null || !groove.IsPressed)
        {
            return;
        }

        // When Smooth clears the last groove, the two calls after it still run and upload a fully
        // transparent picture; later frames stop at the check above.
        groove.Smooth(Clock.DeltaTime, settings.smoothing);
        groove.Shade(pixels);
        shading!.SetPixels(pixels);
    }

    private void Stroke(int finger, Vector2 from, Vector2 to)
    {
        if (groove is null || settings is null)
        {
            return;
        }

        int slot = FingerSlot(finger);
        fingerDown[slot] = true;
        lastPoint[slot] = to;
        float scale = settings.trailScale;
        groove.Press(ToCell(from, scale), ToCell(to, scale), settings.fingerRadius / scale);
    }

    /// <summary>A picture pixel (from the top left) as a groove cell (rows from the bottom).</summary>
    private Vector2 ToCell(Vector2 pixel, float scale) => new(pixel.X / scale, groove!.Height - (pixel.Y / scale));

    /// <summary>
    /// Uploads the cleared buffer itself, since OnUpdate skips a flat groove and would leave the
    /// old shading visible.
    /// </summary>
    private void Flatten()
    {
        groove!.Clear();
        Array.Clear(pixels);
        shading!.SetPixels(pixels);
    }
}
