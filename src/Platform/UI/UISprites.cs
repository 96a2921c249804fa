using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Plain pictures drawn in code for widgets that have no artwork: a rounded panel that nine-slices, a round knob
/// and a check mark, all white so colours tint them. Made once and shared; they are never changed afterwards.
/// </summary>
public static class UISprites
{
    private const int PanelSize = 48;
    private const int PanelRadius = 16;
    private static readonly Lazy<Sprite> RoundedPanel = new(() => MakeRounded("ui-rounded", PanelSize, PanelRadius, 0f));
    private static readonly Lazy<Sprite> OutlinedPanel = new(() => MakeRounded("ui-outlined", PanelSize, PanelRadius, 3f));
    private static readonly Lazy<Sprite> Circle = new(() => MakeRounded("ui-knob", 64, 32, 0f, sliced: false));
    private static readonly Lazy<Sprite> Check = new(MakeCheck);

    /// <summary>A filled rounded rectangle with 16-pixel corners, nine-sliced.</summary>
    public static Sprite Panel => RoundedPanel.Value;

    /// <summary>A rounded outline 3 pixels thick, nine-sliced.</summary>
    public static Sprite Outline => OutlinedPanel.Value;

    /// <summary>A filled circle.</summary>
    public static Sprite Knob => Circle.Value;

    public static Sprite Checkmark => Check.Value;

    private static Sprite MakeRounded(string name, int size, float radius, float outline, bool sliced = true)
    {
        var texture = new Texture2D(name, size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Signed distance to the rounded rectangle, sampled at the pixel centre, for a one-pixel soft edge.
                var p = new Vector2(x + 0.5f - (size / 2f), y + 0.5f - (size / 2f));
                Vector2 q = Vector2.Abs(p) - new Vector2((size / 2f) - radius);
                float distance = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
                float coverage = Math.Clamp(0.5f - distance, 0f, 1f);
                if (outline > 0f)
                {
                    coverage *= Math.Clamp(0.5f + distance + outline, 0f, 1f);
                }

                texture.SetPixel(x, y, new Color(1, 1, 1, coverage));
            }
        }

        float border = sliced ? radius + 2f : 0f;
        return Sprite.FromTexture(texture, border: new Vector4(border));
    }

    private static Sprite MakeCheck()
    {
        const int size = 48;
        var texture = new Texture2D("ui-check", size, size);
        Vector2 a = new(10, 24), b = new(20, 13), c = new(38, 35);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float distance = MathF.Min(SegmentDistance(p, a, b), SegmentDistance(p, b, c));
                texture.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(4.5f - distance, 0f, 1f)));
            }
        }

        return Sprite.FromTexture(texture);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }
}
