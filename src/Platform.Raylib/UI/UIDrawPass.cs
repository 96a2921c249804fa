using System.Numerics;
using Platform.Raylib.Rendering;
using Platform.UI;
using Platform.UI.Rendering;
using Platform.UI.Widgets;
using Raylib_cs;
using Image = Platform.UI.Image;
using EngineColor = Platform.Color;
using RaylibColor = Raylib_cs.Color;
using RaylibTexture = Raylib_cs.Texture2D;

namespace Platform.Raylib.UI;

/// <summary>
/// Draws every enabled root canvas, camera canvases first and then overlays, each by sorting order, and inside a
/// canvas in hierarchy order. Pictures are textured quads placed by their world corners (so scale and rotation
/// show), nine-sliced and filled as their images say; labels are drawn glyph by glyph; masks become scissor
/// rectangles. Colours are the graphic's colour times its tint times its canvas groups' alpha.
/// The first draw loads the font and hands its measurer to the engine's UI.
/// </summary>
public sealed class UIDrawPass : IDrawPass
{
    /// <summary>After the 3D scene and its overlays.</summary>
    public const int DefaultOrder = 1000;

    private readonly List<DrawItem> items = [];
    private readonly List<ImageQuad> quads = [];
    private readonly GpuTextureStore textures;
    private UIFont? font;
    private int screenHeight;
    private RectF? scissor;

    /// <param name="textures">The window's texture store (<see cref="WindowHost.Textures"/>), shared with the other passes.</param>
    public UIDrawPass(GpuTextureStore textures, int order = DefaultOrder)
    {
        this.textures = textures;
        Order = order;
    }

    public int Order { get; }

    /// <summary>True once a TrueType font was loaded; false before the first draw or with the built-in fallback.</summary>
    public bool FontIsTrueType => font?.IsTrueType ?? false;

    public void Draw(Engine engine, int screenWidth, int screenHeight)
    {
        this.screenHeight = screenHeight;
        UISystem ui = UISystem.For(engine);
        EnsureFont(engine, ui);
        IReadOnlyList<Canvas> canvases = ui.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            canvases[c].BuildDrawList(items);
            for (int i = 0; i < items.Count; i++)
            {
                DrawItem item = items[i];
                EngineColor color = item.FinalColor;
                if (color.A <= 0.002f)
                {
                    continue;
                }

                SetScissor(item.IsClipped ? item.ClipRect : null);
                switch (item.Graphic)
                {
                    case Image image:
                        DrawImage(image, color);
                        break;
                    case Text text:
                        DrawText(text, color, item.Group.Alpha);
                        break;
                }
            }

            SetScissor(null);
        }
    }

    public void Dispose()
    {
        font?.Dispose();
        font = null;
    }

    private static RaylibColor ToRaylib(EngineColor color)
    {
        (byte r, byte g, byte b, byte a) = color.ToBytes();
        return new RaylibColor(r, g, b, a);
    }

    private void EnsureFont(Engine engine, UISystem ui)
    {
        if (font is null)
        {
            font = new UIFont(engine.Log);
            ui.TextMeasurer = font;
        }
        else if (font.LoadMissingCodepoints())
        {
            ui.RefreshTextLayouts();
        }
    }

    private void SetScissor(RectF? clip)
    {
        if (clip == scissor)
        {
            return;
        }

        if (scissor is not null)
        {
            Raylib_cs.Raylib.EndScissorMode();
        }

        scissor = clip;
        if (clip is RectF r)
        {
            int x = (int)MathF.Floor(r.XMin), top = screenHeight - (int)MathF.Ceiling(r.YMax);
            Raylib_cs.Raylib.BeginScissorMode(x, top, (int)MathF.Ceiling(r.XMax) - x, (int)MathF.Ceiling(r.Height));
        }
    }

    private void DrawImage(Image image, EngineColor color)
    {
        image.BuildQuads(quads);
        RaylibTexture texture = textures.Get(image.Sprite?.Texture);

        Matrix4x4 toWorld = image.RectTransform.LocalToWorldMatrix;
        RaylibColor tint = ToRaylib(color);
        for (int i = 0; i < quads.Count; i++)
        {
            DrawQuad(texture, toWorld, quads[i].Local, quads[i].Uv, tint);
        }
    }

    /// <summary>
    /// Draws each glyph as a quad of the label's own space, through its world matrix: a label that is squashed, tilted
    /// (the cards of a wheel list) or turned keeps its glyphs' proportions to their spacing, as its pictures do.
    /// </summary>
    private void DrawText(Text text, EngineColor color, float groupAlpha)
    {
        if (font is null)
        {
            return;
        }

        Matrix4x4 toWorld = text.RectTransform.LocalToWorldMatrix;
        float lineHeight = text.LineHeight;
        RaylibColor tint = ToRaylib(color);
        IReadOnlyList<Platform.UI.Typesetting.TextLine> lines = text.Lines;
        int visible = text.VisibleLineCount;
        ReadOnlySpan<char> content = text.Content;
        for (int l = 0; l < visible; l++)
        {
            Vector2 origin = text.GetLineOrigin(l);

            // Glyphs sit in the middle of the line box, whose height includes the line gap.
            float glyphTop = origin.Y - ((lineHeight - text.FontSize) * 0.5f);
            float penX = origin.X;
            ReadOnlySpan<char> line = content.Slice(lines[l].Start, lines[l].Length);
            int index = 0;
            while (index < line.Length)
            {
                int codepoint = UIFont.NextCodepoint(line, ref index);
                if (codepoint > ' ')
                {
                    font.GetGlyphQuad(codepoint, text.FontSize, new Vector2(penX, glyphTop), out RectF local, out RectF uv);
                    DrawQuad(font.Font.Texture, toWorld, local, uv, tint);
                }

                penX += font.GetAdvance(codepoint, text.FontSize);
            }
        }

        DrawCaret(text, toWorld, groupAlpha);
    }

    private void DrawCaret(Text text, Matrix4x4 toWorld, float groupAlpha)
    {
        if (text.SceneObject.Parent?.GetComponent<InputField>() is not { IsFocused: true } field || !ReferenceEquals(field.TextComponent, text))
        {
            return;
        }

        float top = text.Lines.Count > 0 ? text.GetLineOrigin(0).Y : text.RectTransform.Rect.YMax;
        EngineColor color = field.CaretColor;
        if (field.IsAllSelected && text.Lines.Count > 0)
        {
            // The selected text lies on a pale band of the caret's colour, from its first letter to the caret.
            float start = text.GetLineOrigin(0).X;
            var band = new RectF(start, top - text.LineHeight, field.GetCaretLocalX() - start, text.LineHeight);
            DrawQuad(GpuTextureStore.White, toWorld, band, new RectF(0, 0, 1, 1), ToRaylib(color with { A = 0.3f * groupAlpha }));
        }

        if (field.CaretVisible)
        {
            var caret = new RectF(field.GetCaretLocalX(), top - text.LineHeight, 2f, text.LineHeight);
            DrawQuad(GpuTextureStore.White, toWorld, caret, new RectF(0, 0, 1, 1), ToRaylib(color with { A = color.A * groupAlpha }));
        }
    }

    /// <summary>One textured quad from local corners; texture v runs downwards in raylib, upwards in the engine.</summary>
    private void DrawQuad(RaylibTexture texture, Matrix4x4 toWorld, RectF local, RectF uv, RaylibColor tint)
    {
        Vector2 topLeft = ToScreen(new Vector2(local.XMin, local.YMax), toWorld);
        Vector2 bottomLeft = ToScreen(new Vector2(local.XMin, local.YMin), toWorld);
        Vector2 bottomRight = ToScreen(new Vector2(local.XMax, local.YMin), toWorld);
        Vector2 topRight = ToScreen(new Vector2(local.XMax, local.YMax), toWorld);
        float u0 = uv.XMin, u1 = uv.XMax, vTop = 1f - uv.YMax, vBottom = 1f - uv.YMin;

        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(u0, vTop);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(u0, vBottom);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(u1, vBottom);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(u1, vTop);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private Vector2 ToScreen(Vector2 local, Matrix4x4 toWorld)
    {
        Vector3 world = Vector3.Transform(new Vector3(local, 0f), toWorld);
        return new Vector2(world.X, screenHeight - world.Y);
    }
}
