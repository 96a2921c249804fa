using System.Numerics;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Tests.Simulation;

/// <summary>The deformer's fixed grid and a mid-range parameter set, for tests and the benchmark.</summary>
public static class SlimeGridFixture
{
    public const int Columns = SlimeGrid.Columns + 1;
    public const int Rows = SlimeGrid.Rows + 1;

    /// <summary>Rest points of the 30 × 40 cell grid with cell size 0.5 at height 0.5.</summary>
    public static Vector3[] RestVertices()
    {
        var rest = new Vector3[Columns * Rows];
        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                rest[(row * Columns) + column] = new Vector3(0.5f * column, 0.5f, 0.5f * row);
            }
        }

        return rest;
    }

    public static MeshDeformerSettings Settings(
        float force = 450f, float spring = 45f, float damping = 6f, float forceOffset = 0.5f, float lerpDist = 1.2f,
        int noise = 4, float deadZone = 0f) => new()
    {
        Force = force,
        ForceOffset = forceOffset,
        SpringForce = spring,
        Damping = damping,
        LerpDist = lerpDist,
        DisturbancePointsNumber = noise,
        DeformationDist = deadZone,
        XSize = 30,
        YSize = 1,
        ZSize = 40,
        GridResolution = 0.5f,
        UniformScale = 1f,
        VerticalDamping = 1f,
    };
}
