using System.Numerics;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// The slime's simulated grid: cells across and down, the side of one cell, and what follows from them (the
/// surface's size and centre, which the slime camera frames). The deformer, the templates and the tests read it here.
/// </summary>
public static class SlimeGrid
{
    public const int COLUMNS = 30;

    public const int ROWS = 40;

    /// <summary>The grid is one cell thick; its top face is the surface the player touches.</summary>
    public const int LAYERS = 1;

    public const float CELL = 0.5f;

    public const float WIDTH = COLUMNS * CELL;

    public const float DEPTH = ROWS * CELL;

    /// <summary>The middle of the top face, in the slime's local space.</summary>
    public static readonly Vector3 SurfaceCentre = new(WIDTH / 2f, LAYERS * CELL, DEPTH / 2f);
}
