using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Draws a sprite as a grid of quads whose corners can move, so a picture can bend and squash.
/// <see cref="Offsets"/> holds one shift per corner in the sprite's local units, row after row from
/// the bottom-left; all zero draws the plain picture.
/// </summary>
public sealed class SpriteWarp
{
    public SpriteWarp(int columns, int rows)
    {
        if (columns < 1 || rows < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(columns), $"A warp needs at least one cell, not {columns} × {rows}.");
        }

        Columns = columns;
        Rows = rows;
        Offsets = new Vector2[(columns + 1) * (rows + 1)];
    }

    public int Columns { get; }

    public int Rows { get; }

    public Vector2[] Offsets { get; }
}
