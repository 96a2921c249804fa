using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// The slime's vertices as damped springs, held structure-of-arrays so every loop runs on SIMD
/// lanes: rest, displaced and velocity components in separate float arrays, padded to whole
/// vectors with pinned dummy vertices so no loop needs a scalar tail. Works in the mesh's local
/// space; the deformer converts world points before calling in. Pushes are queued and applied
/// together in one pass, at the latest by the next <see cref="Integrate"/>: they only change
/// velocities, which depend on positions that stay put until then.
/// </summary>
public sealed partial class DeformationField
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

    // Face normals by cell, stored at the cell's first vertex index + Columns + 1. The grid of cells is
    // thereby framed by zero slots (the row before, the spare slot at each row's end, the rows after),
    // so each vertex sums its up to six faces with four plain loads and no edge cases.
    private readonly float[] cellMask;
    private readonly float[] firstX, firstY, firstZ;
    private readonly float[] secondX, secondY, secondZ;
    private readonly float[] bothX, bothY, bothZ;
    private readonly int movingLength;
    private float pinnedMaxX = float.NaN;
    private float pinnedMaxZ = float.NaN;

    /// <param name="rest">Rest positions, row after row of <paramref name="columns"/> vertices.</param>
    public DeformationField(ReadOnlySpan<Vector3> rest, int columns, int rows)
    {
        int lanes = Vector<float>.Count;
        if (rest.Length != columns * rows || columns < 2 || rows < 2)
        {
            throw new ArgumentException($"A {columns} × {rows} grid of {rest.Length} vertices is not supported.");
        }

        Columns = columns;
        Rows = rows;
        Count = rest.Length;
        // Room past the last vertex for the cell loop's reads one row ahead; whole pairs of blocks for the
        // vertex loops, which stop at the pair holding the last vertex.
        int pair = 2 * lanes;
        movingLength = RoundUp(Count, pair);
        int padded = RoundUp(Count + columns + 1 + lanes, pair);
        int cellSlots = RoundUp(padded + columns + 1 + lanes, lanes);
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
        cellMask = new float[padded];
        firstX = new float[cellSlots];
        firstY = new float[cellSlots];
        firstZ = new float[cellSlots];
        secondX = new float[cellSlots];
        secondY = new float[cellSlots];
        secondZ = new float[cellSlots];
        bothX = new float[cellSlots];
        bothY = new float[cellSlots];
        bothZ = new float[cellSlots];
        for (int i = 0; i < Count; i++)
        {
            restX[i] = rest[i].X;
            restY[i] = rest[i].Y;
            restZ[i] = rest[i].Z;
        }

        // A vertex starts a cell unless it sits in the last column or the last row.
        for (int i = 0; i < (rows - 1) * columns; i++)
        {
            cellMask[i] = i % columns == columns - 1 ? 0f : 1f;
        }

        ResetToRest();
    }

    public int Columns { get; }

    public int Rows { get; }

    public int Count { get; }

    public Vector3 GetPosition(int i) => new(posX[i], posY[i], posZ[i]);

    /// <summary>The vertex's velocity, pending pushes included (they are applied first).</summary>
    public Vector3 GetVelocity(int i)
    {
        ApplyPendingPushes();
        return new Vector3(velX[i], velY[i], velZ[i]);
    }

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
        pendingPushes = 0;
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
    /// Advances every free vertex by one frame: spring pull (none inside the dead zone), damping, then
    /// the move. A frame too long for the explicit step to stay stable is split into equal sub-steps;
    /// at 60 frames per second every parameter set of the creation ranges takes a single step.
    /// The pending pushes are applied in the same pass, before the first sub-step moves anything.
    /// </summary>
    public void Integrate(float frameDuration, float springForce, float damping, float deadZone, float uniformScale)
    {
        if (!(frameDuration > 0f))
        {
            ApplyPendingPushes();
            return;
        }

        int steps = SubStepCount(frameDuration, springForce, damping);
        float h = frameDuration / steps;
        var springStep = new Vector<float>(springForce * h);
        // Past the sub-step cap (absurd damping) damping may stop a vertex, never reverse it.
        var keep = new Vector<float>(MathF.Max(0f, 1f - (damping * h)));
        var moveStep = new Vector<float>(h / uniformScale);
        var scale = new Vector<float>(uniformScale);
        var deadZoneSquared = new Vector<float>(deadZone > 0f ? deadZone * deadZone : -1f);
        var spring = new SpringStep(springStep, keep, moveStep, scale, deadZoneSquared);
        var arrays = new StepArrays(this);
        ref float px = ref arrays.PosX, py = ref arrays.PosY, pz = ref arrays.PosZ;
        ref float vx = ref arrays.VelX, vy = ref arrays.VelY, vz = ref arrays.VelZ;
        nuint lanes = (nuint)Vector<float>.Count;
        // A pair of blocks at a time where that is one 512-bit vector, else one block (see ApplyPendingPushes).
        nuint stride = PairsAreWide ? 2 * lanes : lanes;
        for (int step = 0; step < steps; step++)
        {
            ReadOnlySpan<Push> pushes = queuedPushes.AsSpan(0, step == 0 ? pendingPushes : 0);
            for (nuint v = 0; v < (nuint)movingLength; v += stride)
            {
                if (PairsAreWide)
                {
                    Vector512<float> x = Vector512.LoadUnsafe(ref px, v), y = Vector512.LoadUnsafe(ref py, v), z = Vector512.LoadUnsafe(ref pz, v);
                    Vector512<float> ux = Vector512.LoadUnsafe(ref vx, v), uy = Vector512.LoadUnsafe(ref vy, v), uz = Vector512.LoadUnsafe(ref vz, v);
                    AddPushes(pushes, x, y, z, ref ux, ref uy, ref uz);
                    Spring(v, Lower(x), Lower(y), Lower(z), Lower(ux), Lower(uy), Lower(uz), spring, arrays);
                    Spring(v + lanes, Upper(x), Upper(y), Upper(z), Upper(ux), Upper(uy), Upper(uz), spring, arrays);
                    continue;
                }

                Vector<float> x0 = Vector.LoadUnsafe(ref px, v), y0 = Vector.LoadUnsafe(ref py, v), z0 = Vector.LoadUnsafe(ref pz, v);
                Vector<float> ux0 = Vector.LoadUnsafe(ref vx, v), uy0 = Vector.LoadUnsafe(ref vy, v), uz0 = Vector.LoadUnsafe(ref vz, v);
                AddPushes(pushes, x0, y0, z0, ref ux0, ref uy0, ref uz0);
                Spring(v, x0, y0, z0, ux0, uy0, uz0, spring, arrays);
            }
        }

        pendingPushes = 0;
    }

    /// <summary>
    /// One block's spring pull (none inside the dead zone), damping and move, from position (x, y, z)
    /// and velocity (ux, uy, uz) with the pushes already in. Pinned vertices keep their pushes' velocity but never move.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Spring(
        nuint v, Vector<float> x, Vector<float> y, Vector<float> z, Vector<float> ux, Vector<float> uy, Vector<float> uz, in SpringStep c, in StepArrays a)
    {
        Vector<float> dx = (x - Vector.LoadUnsafe(ref a.RestX, v)) * c.Scale;
        Vector<float> dy = (y - Vector.LoadUnsafe(ref a.RestY, v)) * c.Scale;
        Vector<float> dz = (z - Vector.LoadUnsafe(ref a.RestZ, v)) * c.Scale;
        Vector<int> held = Vector.LessThan(Vector.FusedMultiplyAdd(dx, dx, Vector.FusedMultiplyAdd(dy, dy, dz * dz)), c.DeadZoneSquared);
        dx = Vector.ConditionalSelect(held, Vector<float>.Zero, dx);
        dy = Vector.ConditionalSelect(held, Vector<float>.Zero, dy);
        dz = Vector.ConditionalSelect(held, Vector<float>.Zero, dz);
        Vector<float> nvx = Vector.FusedMultiplyAdd(-dx, c.SpringStepSize, ux) * c.Keep;
        Vector<float> nvy = Vector.FusedMultiplyAdd(-dy, c.SpringStepSize, uy) * c.Keep;
        Vector<float> nvz = Vector.FusedMultiplyAdd(-dz, c.SpringStepSize, uz) * c.Keep;
        Vector<int> moves = Vector.LoadUnsafe(ref a.FreeMask, v);
        Vector.ConditionalSelect(moves, nvx, ux).StoreUnsafe(ref a.VelX, v);
        Vector.ConditionalSelect(moves, nvy, uy).StoreUnsafe(ref a.VelY, v);
        Vector.ConditionalSelect(moves, nvz, uz).StoreUnsafe(ref a.VelZ, v);
        Vector.ConditionalSelect(moves, Vector.FusedMultiplyAdd(nvx, c.MoveStep, x), x).StoreUnsafe(ref a.PosX, v);
        Vector.ConditionalSelect(moves, Vector.FusedMultiplyAdd(nvy, c.MoveStep, y), y).StoreUnsafe(ref a.PosY, v);
        Vector.ConditionalSelect(moves, Vector.FusedMultiplyAdd(nvz, c.MoveStep, z), z).StoreUnsafe(ref a.PosZ, v);
    }

    /// <summary>
    /// Area-weighted vertex normals of the grid's triangles (v00, v01, v10) and (v10, v01, v11): the
    /// face normals of every cell first, then each vertex gathers the faces around it.
    /// </summary>
    public void RecalculateNormals()
    {
        // Every array is reached through a reference taken once: loaded from the fields inside the loops,
        // each of them would be fetched and null-checked again after every store.
        nuint lanes = (nuint)Vector<float>.Count;
        nuint columns = (nuint)Columns;
        nuint frame = columns + 1;
        nuint cellStarts = (nuint)RoundUp((Rows - 1) * Columns, Vector<float>.Count);
        ref float px = ref Data(posX), py = ref Data(posY), pz = ref Data(posZ);
        ref float weights = ref Data(cellMask);
        ref float f1x = ref Data(firstX), f1y = ref Data(firstY), f1z = ref Data(firstZ);
        ref float f2x = ref Data(secondX), f2y = ref Data(secondY), f2z = ref Data(secondZ);
        ref float f12x = ref Data(bothX), f12y = ref Data(bothY), f12z = ref Data(bothZ);
        for (nuint v = 0; v < cellStarts; v += lanes)
        {
            Vector<float> ax = Vector.LoadUnsafe(ref px, v), ay = Vector.LoadUnsafe(ref py, v), az = Vector.LoadUnsafe(ref pz, v);
            Vector<float> bx = Vector.LoadUnsafe(ref px, v + 1), by = Vector.LoadUnsafe(ref py, v + 1), bz = Vector.LoadUnsafe(ref pz, v + 1);
            Vector<float> cx = Vector.LoadUnsafe(ref px, v + columns), cy = Vector.LoadUnsafe(ref py, v + columns), cz = Vector.LoadUnsafe(ref pz, v + columns);
            Vector<float> dx = Vector.LoadUnsafe(ref px, v + frame), dy = Vector.LoadUnsafe(ref py, v + frame), dz = Vector.LoadUnsafe(ref pz, v + frame);
            Vector<float> weight = Vector.LoadUnsafe(ref weights, v);

            // First triangle (v00, v01, v10): (v01 − v00) × (v10 − v00).
            Cross(cx - ax, cy - ay, cz - az, bx - ax, by - ay, bz - az, out Vector<float> fx, out Vector<float> fy, out Vector<float> fz);

            // Second triangle (v10, v01, v11): (v01 − v10) × (v11 − v10).
            Cross(cx - bx, cy - by, cz - bz, dx - bx, dy - by, dz - bz, out Vector<float> gx, out Vector<float> gy, out Vector<float> gz);
            fx *= weight;
            fy *= weight;
            fz *= weight;
            gx *= weight;
            gy *= weight;
            gz *= weight;
            nuint slot = v + frame;
            fx.StoreUnsafe(ref f1x, slot);
            fy.StoreUnsafe(ref f1y, slot);
            fz.StoreUnsafe(ref f1z, slot);
            gx.StoreUnsafe(ref f2x, slot);
            gy.StoreUnsafe(ref f2y, slot);
            gz.StoreUnsafe(ref f2z, slot);
            (fx + gx).StoreUnsafe(ref f12x, slot);
            (fy + gy).StoreUnsafe(ref f12y, slot);
            (fz + gz).StoreUnsafe(ref f12z, slot);
        }

        // A vertex is v00 of its own cell, v10 of the cell to its left, v01 of the cell below and
        // v11 of the cell below-left.
        ref float nx0 = ref Data(normalX), ny0 = ref Data(normalY), nz0 = ref Data(normalZ);
        for (nuint v = 0; v < (nuint)Count; v += lanes)
        {
            Vector<float> nx = Vector.LoadUnsafe(ref f1x, v + frame) + Vector.LoadUnsafe(ref f12x, v + columns) + Vector.LoadUnsafe(ref f12x, v + 1) + Vector.LoadUnsafe(ref f2x, v);
            Vector<float> ny = Vector.LoadUnsafe(ref f1y, v + frame) + Vector.LoadUnsafe(ref f12y, v + columns) + Vector.LoadUnsafe(ref f12y, v + 1) + Vector.LoadUnsafe(ref f2y, v);
            Vector<float> nz = Vector.LoadUnsafe(ref f1z, v + frame) + Vector.LoadUnsafe(ref f12z, v + columns) + Vector.LoadUnsafe(ref f12z, v + 1) + Vector.LoadUnsafe(ref f2z, v);
            Vector<float> lengthSquared = Vector.FusedMultiplyAdd(nx, nx, Vector.FusedMultiplyAdd(ny, ny, nz * nz));
            Vector<int> degenerate = Vector.Equals(lengthSquared, Vector<float>.Zero);
            Vector<float> inverse = LaneMath.ReciprocalSqrt(lengthSquared);
            Vector.ConditionalSelect(degenerate, Vector<float>.Zero, nx * inverse).StoreUnsafe(ref nx0, v);
            Vector.ConditionalSelect(degenerate, Vector<float>.Zero, ny * inverse).StoreUnsafe(ref ny0, v);
            Vector.ConditionalSelect(degenerate, Vector<float>.Zero, nz * inverse).StoreUnsafe(ref nz0, v);
        }
    }

    /// <summary>Writes the displaced positions as 3D vectors, straight into the mesh's own array.</summary>
    public void CopyPositionsTo(Span<Vector3> target) => LaneMath.Interleave(posX, posY, posZ, target[..Count]);

    public void CopyNormalsTo(Span<Vector3> target) => LaneMath.Interleave(normalX, normalY, normalZ, target[..Count]);

    /// <summary>The box around the displaced vertices: lane-wise minima and maxima, then across the lanes.</summary>
    public void MeasureExtent(out Vector3 min, out Vector3 max)
    {
        nuint lanes = (nuint)Vector<float>.Count;
        int whole = Count / Vector<float>.Count * Vector<float>.Count;
        ref float px = ref Data(posX), py = ref Data(posY), pz = ref Data(posZ);
        Vector<float> lowX = new(float.PositiveInfinity), lowY = lowX, lowZ = lowX;
        Vector<float> highX = new(float.NegativeInfinity), highY = highX, highZ = highX;

        // The hardware's own minimum and maximum, one instruction each: the positions hold no NaN or signed zero
        // whose order would matter to a bounding box.
        for (nuint v = 0; v < (nuint)whole; v += lanes)
        {
            Vector<float> x = Vector.LoadUnsafe(ref px, v), y = Vector.LoadUnsafe(ref py, v), z = Vector.LoadUnsafe(ref pz, v);
            lowX = Vector.MinNative(lowX, x);
            lowY = Vector.MinNative(lowY, y);
            lowZ = Vector.MinNative(lowZ, z);
            highX = Vector.MaxNative(highX, x);
            highY = Vector.MaxNative(highY, y);
            highZ = Vector.MaxNative(highZ, z);
        }

        min = new Vector3(lowX[0], lowY[0], lowZ[0]);
        max = new Vector3(highX[0], highY[0], highZ[0]);
        for (int lane = 1; lane < Vector<float>.Count; lane++)
        {
            min = Vector3.Min(min, new Vector3(lowX[lane], lowY[lane], lowZ[lane]));
            max = Vector3.Max(max, new Vector3(highX[lane], highY[lane], highZ[lane]));
        }

        // The vertices past the last whole block of lanes.
        for (int i = whole; i < Count; i++)
        {
            var p = new Vector3(posX[i], posY[i], posZ[i]);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
    }

    internal static int SubStepCount(float frameDuration, float springForce, float damping)
    {
        float byDamping = MathF.Abs(damping) * frameDuration / MaxDampingPerStep;
        float bySpring = frameDuration * MathF.Sqrt(MathF.Abs(springForce) / MaxSpringPerStepSquared);
        float needed = MathF.Ceiling(MathF.Max(byDamping, bySpring));
        return needed > 1f ? (int)MathF.Min(needed, MaxSubSteps) : 1;
    }

    private static Vector<float> Lower(Vector512<float> pair) => pair.GetLower().AsVector();

    private static Vector<float> Upper(Vector512<float> pair) => pair.GetUpper().AsVector();

    private static int RoundUp(int value, int multiple) => (value + multiple - 1) / multiple * multiple;

    // The arrays are sized in the constructor for every block these loops touch, so they skip bounds checks.
    private static ref float Data(float[] values) => ref MemoryMarshal.GetArrayDataReference(values);

    private static void Cross(
        Vector<float> ax, Vector<float> ay, Vector<float> az,
        Vector<float> bx, Vector<float> by, Vector<float> bz,
        out Vector<float> x, out Vector<float> y, out Vector<float> z)
    {
        x = Vector.FusedMultiplyAdd(-az, by, ay * bz);
        y = Vector.FusedMultiplyAdd(-ax, bz, az * bx);
        z = Vector.FusedMultiplyAdd(-ay, bx, ax * by);
    }

    /// <summary>A sub-step's constants, spread over the lanes.</summary>
    private readonly record struct SpringStep(
        Vector<float> SpringStepSize, Vector<float> Keep, Vector<float> MoveStep, Vector<float> Scale, Vector<float> DeadZoneSquared);

    /// <summary>
    /// The arrays a step reads and writes, each reference taken once: through the fields, every store
    /// would make the loop fetch and null-check each array again.
    /// </summary>
    private readonly ref struct StepArrays(DeformationField field)
    {
        public readonly ref float RestX = ref Data(field.restX), RestY = ref Data(field.restY), RestZ = ref Data(field.restZ);
        public readonly ref float PosX = ref Data(field.posX), PosY = ref Data(field.posY), PosZ = ref Data(field.posZ);
        public readonly ref float VelX = ref Data(field.velX), VelY = ref Data(field.velY), VelZ = ref Data(field.velZ);
        public readonly ref int FreeMask = ref MemoryMarshal.GetArrayDataReference(field.freeMask);
    }
}
