using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// Draws a sprite as a flat quad in the object's local x-y plane, sized by the sprite's pixels per
/// unit and placed by its pivot. Sprites draw after opaque meshes and before translucent ones (pieces inside a
/// clear slime show through its surface), lowest <see cref="SortingOrder"/> first, farther first within one order.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied into the sprite's pixels.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// How blurred the picture is drawn, from 0 (as sharp as it is) to 1 (its softest, blurred by about a tenth of its
    /// size). The backend keeps a few blurred copies per picture and draws the nearest; a warped sprite is drawn sharp.
    /// </summary>
    public float Blur { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>When set, the sprite is drawn as this grid of quads with moving corners.</summary>
    public SpriteWarp? Warp { get; set; }

    protected internal override void OnEnabled() => RenderWorld.Of(Engine).Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Engine).Remove(this);
}
