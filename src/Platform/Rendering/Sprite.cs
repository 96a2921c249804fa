using System.Numerics;

namespace Platform.Rendering;

/// <summary>A rectangle of a texture drawn as a picture, with a pivot and optional nine-slice borders.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture2D texture, RectF rect, Vector2 pivotPixels, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        PivotPixels = pivotPixels;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    /// <summary>A sprite covering the whole texture with its pivot in the centre.</summary>
    public static Sprite FromTexture(Texture2D texture, float pixelsPerUnit = 100f, Vector4 border = default) =>
        new(texture.Name, texture, new RectF(0, 0, texture.Width, texture.Height),
            new Vector2(texture.Width / 2f, texture.Height / 2f), pixelsPerUnit, border);

    public string Name { get; }

    public Texture2D Texture { get; }

    /// <summary>Area of the texture in pixels, origin bottom-left.</summary>
    public RectF Rect { get; }

    /// <summary>Pivot in pixels from the rectangle's bottom-left corner.</summary>
    public Vector2 PivotPixels { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Size in pixels of the sprite's rectangle.</summary>
    public Vector2 NativeSize => new(Rect.Width, Rect.Height);

    public override string ToString() => Name;
}
