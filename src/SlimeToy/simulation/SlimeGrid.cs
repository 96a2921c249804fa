using System.Numerics;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// The slime's simulated grid: cells across and down, the side of one cell, and what follows from them (the
/// surface's size and centre, which the slime camera frames). The deformer, the templates and the tests read it here.
/// </summary>
public static class SlimeGrid
{
    public const int Columns = 30;

    public const int Rows = 40;

    /// <summary>The grid is one cell thick; its top face is the surface the player touches.</summary>
    public const int Layers = 1;

    public const float Cell = 0.5f;

    public const float Width = Columns * Cell;

    public const float Depth = Rows * Cell;

    /// <summary>The middle of the top face, in the slime's local space.</summary>
    public static readonly Vector3 SurfaceCentre = new(Width / 2f, Layers * Cell, Depth / 2f);
}
