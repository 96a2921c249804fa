/*
 * Builds a sprite's rectangle in units around its pivot, pairs its edges with texture coordinates,
 * and queues it as quads in rlgl's batch. Draw chooses the sharp texture or a blurred copy,
 * applies the flips, then sets texture and matrix before either emitting one quad or handing the
 * edges to DrawWarped. Nothing is kept between calls here; the shared state is rlgl's own, so the
 * push and pop of the matrix must stay paired.
 */
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Raylib.Rendering;

/// <summary>Draws sprite renderers as textured quads through raylib's batched immediate mode.</summary>
internal static class SpriteQuads
{
    /// <summary>Draws <paramref name="renderer"/>'s <paramref name="sprite"/>, sharp or, as its blur asks, from a blurred copy of its picture.</summary>
    public static void Draw(SpriteRenderer renderer, Sprite sprite, GpuTextureStore textures)
    {
        RectF rect = sprite.Rect;
        // The lower bound keeps the scale finite when PixelsPerUnit is zero or negative. At 100
        // pixels per unit, a 64-pixel-wide sprite with its pivot at 32 runs from -0.32 to 0.32.
        float unitsPerPixel = 1f / MathF.Max(sprite.PixelsPerUnit, 1e-6f);
        float left = -sprite.PivotPixels.X * unitsPerPixel;
        float bottom = -sprite.PivotPixels.Y * unitsPerPixel;
        float right = left + (rect.Width * unitsPerPixel);
        float top = bottom + (rect.Height * unitsPerPixel);

        // Sprite rectangles count rows from the bottom; the GPU texture holds its top row first.
        float textureWidth = sprite.Texture.Width;
        float textureHeight = sprite.Texture.Height;
        float u0 = rect.XMin / textureWidth;
        float u1 = rect.XMax / textureWidth;
        // v0 belongs to the bottom edge, so it is the larger one: rows 20 to 60 of a
        // 100-pixel-high texture give v0 = 0.8 and v1 = 0.4.
        float v0 = 1f - (rect.YMin / textureHeight);
        float v1 = 1f - (rect.YMax / textureHeight);
        Raylib_cs.Texture2D texture;
        // A warped sprite stays sharp, since its grid would otherwise stretch over the blurred
        // copy's margin too.
        int level = renderer.Warp is null ? SoftenedPictures.LevelOf(renderer.Blur) : 0;
        if (level > 0 && textures.GetSoftened(sprite.Texture, rect, level) is { Texture.Id: not 0 } softened)
        {
            // The copy holds the rectangle alone, with a margin the blur spreads into: the quad grows by that margin.
            texture = softened.Texture;
            float margin = softened.Margin * unitsPerPixel;
            (left, bottom, right, top) = (left - margin, bottom - margin, right + margin, top + margin);
            (u0, u1, v0, v1) = (0f, 1f, 1f, 0f);
        }
        else
        {
            texture = textures.Get(sprite.Texture);
        }

        // The pivot sits at 0, so negating mirrors around it while each edge keeps its texture
        // coordinate. Edges -0.2 and 0.8 become 0.2 and -0.8, which hands DrawWarped a negative
        // width.
        if (renderer.FlipX)
        {
            (left, right) = (-left, -right);
        }

        if (renderer.FlipY)
        {
            (bottom, top) = (-bottom, -top);
        }

        Raylib_cs.Color tint = RaylibConvert.ToRaylib(renderer.Color);
        Rlgl.SetTexture(texture.Id);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(RaylibConvert.ToRaylib(renderer.Transform.LocalToWorldMatrix));
        if (renderer.Warp is { } warp)
        {
            DrawWarped(warp, tint, left, bottom, right - left, top - bottom, u0, v0, u1 - u0, v1 - v0);
        }
        else
        {
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            Rlgl.Normal3f(0f, 0f, -1f);
            Vertex(left, bottom, u0, v0);
            Vertex(right, bottom, u1, v0);
            Vertex(right, top, u1, v1);
            Vertex(left, top, u0, v1);
            Rlgl.End();
        }

        Rlgl.PopMatrix();
        Rlgl.SetTexture(0);
    }

    /// <summary>One quad per warp cell, each corner at its grid point plus its offset, the texture pinned to the grid.</summary>
    private static void DrawWarped(SpriteWarp warp, Raylib_cs.Color tint, float left, float bottom, float width, float height, float u0, float v0, float du, float dv)
    {
        int columns = warp.Columns;
        // Must precede Begin: it flushes the batch if the grid's vertices, four per cell, would
        // not fit in what is left.
        Rlgl.CheckRenderBatchLimit(columns * warp.Rows * 4);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, -1f);
        for (int row = 0; row < warp.Rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                WarpedVertex(warp, column, row, left, bottom, width, height, u0, v0, du, dv);
                WarpedVertex(warp, column + 1, row, left, bottom, width, height, u0, v0, du, dv);
                WarpedVertex(warp, column + 1, row + 1, left, bottom, width, height, u0, v0, du, dv);
                WarpedVertex(warp, column, row + 1, left, bottom, width, height, u0, v0, du, dv);
            }
        }

        Rlgl.End();
    }

    private static void WarpedVertex(SpriteWarp warp, int column, int row, float left, float bottom, float width, float height, float u0, float v0, float du, float dv)
    {
        float s = column / (float)warp.Columns;
        float t = row / (float)warp.Rows;
        // Offsets are stored row by row per corner, Columns + 1 to a row: with 4 columns, corner
        // (2, 1) is index 7. Neighbouring cells read the same entry, so their shared corners stay
        // joined.
        System.Numerics.Vector2 offset = warp.Offsets[(row * (warp.Columns + 1)) + column];
        Rlgl.TexCoord2f(u0 + (s * du), v0 + (t * dv));
        Rlgl.Vertex3f(left + (s * width) + offset.X, bottom + (t * height) + offset.Y, 0f);
    }

    private static void Vertex(float x, float y, float u, float v)
    {
        // A vertex takes the coordinate set last, so this comes first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, 0f);
    }
}
