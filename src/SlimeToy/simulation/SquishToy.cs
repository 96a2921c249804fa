/*
 * Bends a picture by running a spring skin and copying its point offsets into the warp the picture
 * is drawn with. Touches only record or release finger positions in the skin; OnUpdate advances
 * the springs and copies the result. Skin and warp share one grid size, so Begin creates them
 * together.
 */
using System.Numerics;
using Platform.Rendering;
using Vornek.Scripts.Input;

namespace Vornek.Scripts.Simulation;

/// <summary>The squishy picture: drawn bent by its <see cref="SquishSkin"/>, pressed in under the finger and springing back.</summary>
public sealed class SquishToy : FlatToyBase
{
    private SquishToySettings? settings;
    private SquishSkin? skin;
    private SpriteWarp? warp;

    /// <summary>The skin being squished, for inspection; null while asleep.</summary>
    internal SquishSkin? Skin => skin;

    protected override bool Begin(FlatToySettings? toy)
    {
        if (toy is not SquishToySettings squish)
        {
            return false;
        }

        settings = squish;
        if (skin is null || skin.Cells != squish.grid)
        {
            skin = new SquishSkin(PictureSize, squish.grid, TouchManager.MAX_TOUCHES);
            warp = new SpriteWarp(squish.grid, squish.grid);
        }

        // The warp is zeroed along with the skin, because OnUpdate copies nothing while the skin
        // is at rest and an old bend would stay visible.
        skin.ReleaseAll();
        Array.Clear(warp!.Offsets);
        Picture!.Warp = warp;
        return true;
    }

    protected override void End()
    {
        settings = null;
        skin?.ReleaseAll();
        // Removes the warp only if it is still this toy's own, leaving one set by other code in
        // place.
        if (Picture is not null && ReferenceEquals(Picture.Warp, warp))
        {
            Picture.Warp = null;
        }
    }

    protected override void OnPress(int finger, Vector2 pixel) => skin?.Hold(FingerSlot(finger), pixel);

    protected override void OnDrag(int finger, Vector2 pixel) => skin?.Hold(FingerSlot(finger), pixel);

    /// <summary>
    /// The skin keeps moving after the last lift until its springs settle.
    /// </summary>
    protected override void OnLift(int finger) => skin?.Release(FingerSlot(finger));

    protected override void OnUpdate()
    {
        if (skin is null || settings is null || !skin.IsMoving)
        {
            return;
        }

        // The step that finds the skin at rest zeroes its offsets, and the copy below still runs
        // that frame, so the picture ends exactly flat.
        skin.Step(Clock.DeltaTime, settings);
        CopyToWarp(skin, warp!, Picture!.Sprite!.PixelsPerUnit);
    }

    /// <summary>The skin's rows run from the top, the warp's from the bottom, and picture pixels grow downward.</summary>
    private static void CopyToWarp(SquishSkin skin, SpriteWarp warp, float pixelsPerUnit)
    {
        int side = skin.Cells + 1;
        float units = 1f / pixelsPerUnit;
        ReadOnlySpan<Vector2> offsets = skin.Offsets;
        for (int row = 0; row < side; row++)
        {
            int from = row * side;
            // Flips the row order: with 8 cells, skin row 0 goes to warp row 8, starting at index
            // 72.
            int to = (skin.Cells - row) * side;
            for (int column = 0; column < side; column++)
            {
                Vector2 offset = offsets[from + column];
                // Pixels become units and down becomes negative: 50 pixels down at 100 per unit is
                // -0.5.
                warp.Offsets[to + column] = new Vector2(offset.X * units, -offset.Y * units);
            }
        }
    }
}
