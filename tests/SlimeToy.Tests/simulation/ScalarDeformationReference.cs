/*
 * Keeps a sheet of vertices as plain arrays and moves it in three separate calls:
 * AddDeformingForce changes only velocities, Integrate turns velocities into positions, and
 * RecalculateNormals derives normals from the positions. Callers run them in that order, since
 * each uses what the one before left behind. Vertices are stored row by row, so a vertex's index
 * is row × columns + column.
 */
using System.Numerics;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Tests.Simulation;

/// <summary>
/// The slime's vertex loops written the plain way, one vertex at a time over 3D vectors. It is the
/// yardstick the vectorised field is checked and timed against (the benchmark compiles this file too).
/// </summary>
public sealed class ScalarDeformationReference
{
    private readonly int columns;
    private readonly int rows;

    /// <summary>
    /// Rest is the caller's own array, not a copy, so changing it later moves the points the
    /// springs pull towards. Its length must be columns × rows. Normals stay zero until
    /// RecalculateNormals runs.
    /// </summary>
    public ScalarDeformationReference(Vector3[] rest, int columns, int rows)
    {
        this.columns = columns;
        this.rows = rows;
        Rest = rest;
        Displaced = (Vector3[])rest.Clone();
        Velocities = new Vector3[rest.Length];
        Normals = new Vector3[rest.Length];
    }

    public Vector3[] Rest { get; }

    public Vector3[] Displaced { get; }

    public Vector3[] Velocities { get; }

    public Vector3[] Normals { get; }

    public void AddDeformingForce(Vector3 localPoint, Vector3 force, float frameDuration, float uniformScale)
    {
        for (int i = 0; i < Displaced.Length; i++)
        {
            // The offset is doubled, so the push falls off as 1 / (1 + 4d²) at scale 1. With a
            // force of 450 over 1/60 s, a vertex at the point gains 7.5 in speed and one 0.5 away
            // gains 3.75.
            Vector3 pointToVertex = 2f * (Displaced[i] - localPoint) * uniformScale;
            float attenuated = force.Length() / (1f + pointToVertex.LengthSquared());
            // Normalizing a zero vector gives NaN, which would spread into every velocity.
            Vector3 direction = force.LengthSquared() > 0f ? Vector3.Normalize(force) : Vector3.Zero;
            Velocities[i] += direction * (frameDuration * attenuated);
        }
    }

    public void Integrate(float frameDuration, MeshDeformerSettings settings)
    {
        // The step count comes from the field itself, so both sides cut the frame into the same
        // slices and their results can be compared.
        int steps = DeformationField.SubStepCount(frameDuration, settings.SpringForce, settings.Damping);
        float h = frameDuration / steps;
        float maxX = settings.GridResolution * settings.XSize;
        float maxZ = settings.GridResolution * settings.ZSize;
        for (int step = 0; step < steps; step++)
        {
            for (int i = 0; i < Displaced.Length; i++)
            {
                Vector3 o = Rest[i];
                // Vertices within 0.1 of an outer edge are pinned. With 30 cells of 0.5, maxX is
                // 15, so the columns at x = 0 and x = 15 never move.
                if (Math.Abs((double)o.X) < 0.1 || Math.Abs(o.X - (double)maxX) < 0.1
                    || Math.Abs((double)o.Z) < 0.1 || Math.Abs(o.Z - (double)maxZ) < 0.1)
                {
                    continue;
                }

                Vector3 displacement = (Displaced[i] - o) * settings.UniformScale;
                // Inside the dead zone the spring stops pulling, but the remaining velocity is
                // still damped and still moves the vertex.
                if (displacement.Length() < settings.DeformationDist)
                {
                    displacement = Vector3.Zero;
                }

                Vector3 velocity = Velocities[i] - (displacement * settings.SpringForce * h);
                // Damping 6 at h = 1/60 keeps 0.9 of the speed. The floor at zero stops a large
                // product from reversing the motion.
                velocity *= MathF.Max(0f, 1f - (settings.Damping * h));
                Velocities[i] = velocity;
                Displaced[i] += velocity * (h / settings.UniformScale);
            }
        }
    }

    public void RecalculateNormals()
    {
        // AddFace only adds, so sums from an earlier call must go first.
        Array.Clear(Normals);
        for (int row = 0; row < rows - 1; row++)
        {
            for (int column = 0; column < columns - 1; column++)
            {
                int v00 = (row * columns) + column;
                int v10 = v00 + 1;
                int v01 = v00 + columns;
                int v11 = v01 + 1;
                // Both triangles of a cell wind so that a flat sheet, with x along columns and z
                // along rows, gets normals pointing up.
                AddFace(v00, v01, v10);
                AddFace(v10, v01, v11);
            }
        }

        for (int i = 0; i < Normals.Length; i++)
        {
            Normals[i] = Vector3.Normalize(Normals[i]);
        }
    }

    private void AddFace(int a, int b, int c)
    {
        // Left unnormalized, the cross product is as long as twice the triangle's area, so larger
        // faces weigh more in the vertex normal.
        Vector3 face = Vector3.Cross(Displaced[b] - Displaced[a], Displaced[c] - Displaced[a]);
        Normals[a] += face;
        Normals[b] += face;
        Normals[c] += face;
    }
}
