using System.Numerics;
using System.Runtime.InteropServices;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// The slime's vertices as damped springs, held structure-of-arrays so every loop runs on SIMD
/// lanes: rest, displaced and velocity components in separate float arrays, padded to whole
/// vectors with pinned dummy vertices so no loop needs a scalar tail. Works in the mesh's local
/// space; the deformer converts world points before calling in.
/// </summary>
public sealed class DeformationField
{
    /// <summary>Explicit steps stay stable while damping × step and spring × step² stay below these.</summary>
    private const float MaxDampingPerStep = 0.5f;
    private const float MaxSpringPerStepSquared = 0.5f;
    private const int MaxSubSteps = 64;

    private readonly float[] restX, restY, restZ;
    private readonly float[] posX, posY, posZ;
    private readonly float[] velX, velY, velZ;
    private readonly float[] normalX, normalY, normalZ;
    private readonly int[] freeMask;
    private readonly float[] lastCellLanes;
    private float pinnedMaxX = float.NaN;
    private float pinnedMaxZ = float.NaN;

    /// <param name="rest">Rest positions, row after row of <paramref name="columns"/> vertices.</param>
    public DeformationField(ReadOnlySpan<Vector3> rest, int columns, int rows)
    {
        int lanes = Vector<float>.Count;
        if (rest.Length != columns * rows || columns - 1 < lanes || rows < 2)
        {
            throw new ArgumentException($"A {columns} × {rows} grid of {rest.Length} vertices is not supported.");
        }

        Columns = columns;
        Rows = rows;
        Count = rest.Length;
        int padded = (Count + lanes - 1) / lanes * lanes;
        restX = new float[padded];
        restY = new float[padded];
        restZ = new float[padded];
        posX = new float[padded];
        posY = new float[padded];
        posZ = new float[padded];
        velX = new float[padded];
        velY = new float[padded];
        velZ = new float[padded];
        normalX = new float[padded];
        normalY = new float[padded];
        normalZ = new float[padded];
        freeMask = new int[padded];
        for (int i = 0; i < Count; i++)
        {
            restX[i] = rest[i].X;
            restY[i] = rest[i].Y;
            restZ[i] = rest[i].Z;
        }

        // The last block of cells in a row overlaps the one before; its repeated lanes add nothing.
        lastCellLanes = new float[lanes];
        int overlap = lanes - ((columns - 1) % lanes == 0 ? lanes : (columns - 1) % lanes);
        for (int lane = overlap; lane < lanes; lane++)
        {
            lastCellLanes[lane] = 1f;
        }

        ResetToRest();
    }

    public int Columns { get; }

    public int Rows { get; }

    public int Count { get; }

    public Vector3 GetPosition(int i) => new(posX[i], posY[i], posZ[i]);

    public Vector3 GetVelocity(int i) => new(velX[i], velY[i], velZ[i]);

    public Vector3 GetNormal(int i) => new(normalX[i], normalY[i], normalZ[i]);

    /// <summary>Puts every vertex back at rest with no velocity.</summary>
    public void ResetToRest()
    {
        restX.CopyTo(posX, 0);
        restY.CopyTo(posY, 0);
        restZ.CopyTo(posZ, 0);
        Array.Clear(velX);
        Array.Clear(velY);
        Array.Clear(velZ);
    }

    /// <summary>
    /// Pins every vertex whose rest point lies within 0.1 of x = 0, x = <paramref name="maxX"/>,
    /// z = 0 or z = <paramref name="maxZ"/>. Cheap to call every step: it recomputes only on a change.
    /// </summary>
    public void SetPinnedBorder(float maxX, float maxZ)
    {
        if (maxX.Equals(pinnedMaxX) && maxZ.Equals(pinnedMaxZ))
        {
            return;
        }

        pinnedMaxX = maxX;
        pinnedMaxZ = maxZ;
        for (int i = 0; i < Count; i++)
        {
            double x = restX[i];
            double z = restZ[i];
            bool pinned = Math.Abs(x) < 0.1 || Math.Abs(x - maxX) < 0.1 || Math.Abs(z) < 0.1 || Math.Abs(z - maxZ) < 0.1;
            freeMask[i] = pinned ? 0 : -1;
        }
    }

    public bool IsPinned(int i) => freeMask[i] == 0;

    /// <summary>
    /// One push: every vertex gains velocity along <paramref name="force"/>, fading with the square of
    /// its scaled distance from <paramref name="localPoint"/>: v += F̂ · dt · |F| / (1 + |2 s (p − point)|²).
    /// </summary>
    public void AddDeformingForce(Vector3 localPoint, Vector3 force, float frameDuration, float uniformScale)
    {
        float magnitude = force.Length();
        if (!(magnitude > 0f))
        {
            return;
        }

        Vector3 kick = force / magnitude * (frameDuration * magnitude);
        var pointX = new Vector<float>(localPoint.X);
        var pointY = new Vector<float>(localPoint.Y);
        var pointZ = new Vector<float>(localPoint.Z);
        var scale = new Vector<float>(2f * uniformScale);
        var kickX = new Vector<float>(kick.X);
        var kickY = new Vector<float>(kick.Y);
        var kickZ = new Vector<float>(kick.Z);
        Span<Vector<float>> px = Lanes(posX), py = Lanes(posY), pz = Lanes(posZ);
        Span<Vector<float>> vx = Lanes(velX), vy = Lanes(velY), vz = Lanes(velZ);
        for (int b = 0; b < px.Length; b++)
        {
            Vector<float> dx = (px[b] - pointX) * scale;
            Vector<float> dy = (py[b] - pointY) * scale;
            Vector<float> dz = (pz[b] - pointZ) * scale;
            Vector<float> falloff = Vector<float>.One / (Vector<float>.One + (dx * dx) + (dy * dy) + (dz * dz));
            vx[b] += kickX * falloff;
            vy[b] += kickY * falloff;
            vz[b] += kickZ * falloff;
        }
    }

    /// <summary>
    /// Advances every free vertex by one frame: spring pull (none inside the dead zone), damping, then
    /// the move. A frame too long for the explicit step to stay stable is split into equal sub-steps;
    /// at 60 frames per second every parameter set of the creation ranges takes a single step.
    /// </summary>
    public void Integrate(float frameDuration, float springForce, float damping, float deadZone, float uniformScale)
    {
        if (!(frameDuration > 0f))
        {
            return;
        }

        int steps = SubStepCount(frameDuration, springForce, damping);
        float h = frameDuration / steps;
        var springStep = new Vector<float>(springForce * h);
        var keep = new Vector<float>(MathF.Max(0f, 1f - (damping * h)));
        var moveStep = new Vector<float>(h / uniformScale);
        var scale = new Vector<float>(uniformScale);
        var deadZoneSquared = new Vector<float>(deadZone > 0f ? deadZone * deadZone : -1f);
        Span<Vector<float>> rx = Lanes(restX), ry = Lanes(restY), rz = Lanes(restZ);
        Span<Vector<float>> px = Lanes(posX), py = Lanes(posY), pz = Lanes(posZ);
        Span<Vector<float>> vx = Lanes(velX), vy = Lanes(velY), vz = Lanes(velZ);
        Span<Vector<int>> free = MemoryMarshal.Cast<int, Vector<int>>(freeMask.AsSpan());
        for (int step = 0; step < steps; step++)
        {
            for (int b = 0; b < px.Length; b++)
            {
                Vector<float> dx = (px[b] - rx[b]) * scale;
                Vector<float> dy = (py[b] - ry[b]) * scale;
                Vector<float> dz = (pz[b] - rz[b]) * scale;
                Vector<int> held = Vector.LessThan((dx * dx) + (dy * dy) + (dz * dz), deadZoneSquared);
                dx = Vector.ConditionalSelect(held, Vector<float>.Zero, dx);
                dy = Vector.ConditionalSelect(held, Vector<float>.Zero, dy);
                dz = Vector.ConditionalSelect(held, Vector<float>.Zero, dz);
                Vector<float> nvx = (vx[b] - (dx * springStep)) * keep;
                Vector<float> nvy = (vy[b] - (dy * springStep)) * keep;
                Vector<float> nvz = (vz[b] - (dz * springStep)) * keep;
                Vector<int> moves = free[b];
                vx[b] = Vector.ConditionalSelect(moves, nvx, vx[b]);
                vy[b] = Vector.ConditionalSelect(moves, nvy, vy[b]);
                vz[b] = Vector.ConditionalSelect(moves, nvz, vz[b]);
                px[b] = Vector.ConditionalSelect(moves, px[b] + (nvx * moveStep), px[b]);
                py[b] = Vector.ConditionalSelect(moves, py[b] + (nvy * moveStep), py[b]);
                pz[b] = Vector.ConditionalSelect(moves, pz[b] + (nvz * moveStep), pz[b]);
            }
        }
    }

    /// <summary>
    /// Area-weighted vertex normals of the grid's triangles (v00, v01, v10) and (v10, v01, v11),
    /// a row of cells at a time: each block of cells adds its face normals to the four vertex
    /// ranges it touches.
    /// </summary>
    public void RecalculateNormals()
    {
        Array.Clear(normalX);
        Array.Clear(normalY);
        Array.Clear(normalZ);
        int lanes = Vector<float>.Count;
        int cells = Columns - 1;
        var tailLanes = new Vector<float>(lastCellLanes);
        for (int row = 0; row < Rows - 1; row++)
        {
            int rowStart = row * Columns;
            for (int j = 0; j < cells; j += lanes)
            {
                bool last = j + lanes >= cells;
                int cell = last ? cells - lanes : j;
                AddCellBlockNormals(rowStart + cell, last && cell != j ? tailLanes : Vector<float>.One);
                if (last)
                {
                    break;
                }
            }
        }

        Span<Vector<float>> nx = Lanes(normalX), ny = Lanes(normalY), nz = Lanes(normalZ);
        for (int b = 0; b < nx.Length; b++)
        {
            Vector<float> lengthSquared = (nx[b] * nx[b]) + (ny[b] * ny[b]) + (nz[b] * nz[b]);
            Vector<int> degenerate = Vector.Equals(lengthSquared, Vector<float>.Zero);
            Vector<float> inverse = Vector<float>.One / Vector.SquareRoot(lengthSquared);
            nx[b] = Vector.ConditionalSelect(degenerate, Vector<float>.Zero, nx[b] * inverse);
            ny[b] = Vector.ConditionalSelect(degenerate, Vector<float>.Zero, ny[b] * inverse);
            nz[b] = Vector.ConditionalSelect(degenerate, Vector<float>.Zero, nz[b] * inverse);
        }
    }

    /// <summary>Writes the displaced positions as 3D vectors, for the mesh and the decoration placer.</summary>
    public void CopyPositionsTo(Span<Vector3> target)
    {
        for (int i = 0; i < Count; i++)
        {
            target[i] = new Vector3(posX[i], posY[i], posZ[i]);
        }
    }

    public void CopyNormalsTo(Span<Vector3> target)
    {
        for (int i = 0; i < Count; i++)
        {
            target[i] = new Vector3(normalX[i], normalY[i], normalZ[i]);
        }
    }

    internal static int SubStepCount(float frameDuration, float springForce, float damping)
    {
        float byDamping = MathF.Abs(damping) * frameDuration / MaxDampingPerStep;
        float bySpring = frameDuration * MathF.Sqrt(MathF.Abs(springForce) / MaxSpringPerStepSquared);
        float needed = MathF.Ceiling(MathF.Max(byDamping, bySpring));
        return needed > 1f ? (int)MathF.Min(needed, MaxSubSteps) : 1;
    }

    private static Span<Vector<float>> Lanes(float[] values) => MemoryMarshal.Cast<float, Vector<float>>(values.AsSpan());

    /// <summary>Face normals of the cells starting at vertex <paramref name="v00"/>, scattered to their corners.</summary>
    private void AddCellBlockNormals(int v00, Vector<float> laneWeight)
    {
        int v10 = v00 + 1;
        int v01 = v00 + Columns;
        int v11 = v01 + 1;
        Vector<float> ax = Load(posX, v00), ay = Load(posY, v00), az = Load(posZ, v00);
        Vector<float> bx = Load(posX, v10), by = Load(posY, v10), bz = Load(posZ, v10);
        Vector<float> cx = Load(posX, v01), cy = Load(posY, v01), cz = Load(posZ, v01);
        Vector<float> dx = Load(posX, v11), dy = Load(posY, v11), dz = Load(posZ, v11);

        // First triangle (v00, v01, v10): (v01 − v00) × (v10 − v00).
        Cross(cx - ax, cy - ay, cz - az, bx - ax, by - ay, bz - az, out Vector<float> fx, out Vector<float> fy, out Vector<float> fz);

        // Second triangle (v10, v01, v11): (v01 − v10) × (v11 − v10).
        Cross(cx - bx, cy - by, cz - bz, dx - bx, dy - by, dz - bz, out Vector<float> gx, out Vector<float> gy, out Vector<float> gz);
        fx *= laneWeight;
        fy *= laneWeight;
        fz *= laneWeight;
        gx *= laneWeight;
        gy *= laneWeight;
        gz *= laneWeight;
        Vector<float> sx = fx + gx, sy = fy + gy, sz = fz + gz;
        Accumulate(v00, fx, fy, fz);
        Accumulate(v10, sx, sy, sz);
        Accumulate(v01, sx, sy, sz);
        Accumulate(v11, gx, gy, gz);
    }

    private void Accumulate(int start, Vector<float> x, Vector<float> y, Vector<float> z)
    {
        Store(normalX, start, Load(normalX, start) + x);
        Store(normalY, start, Load(normalY, start) + y);
        Store(normalZ, start, Load(normalZ, start) + z);
    }

    private static Vector<float> Load(float[] values, int start) => new(values.AsSpan(start));

    private static void Store(float[] values, int start, Vector<float> value) => value.CopyTo(values.AsSpan(start));

    private static void Cross(
        Vector<float> ax, Vector<float> ay, Vector<float> az,
        Vector<float> bx, Vector<float> by, Vector<float> bz,
        out Vector<float> x, out Vector<float> y, out Vector<float> z)
    {
        x = (ay * bz) - (az * by);
        y = (az * bx) - (ax * bz);
        z = (ax * by) - (ay * bx);
    }
}
