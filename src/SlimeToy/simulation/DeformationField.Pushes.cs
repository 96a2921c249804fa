using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// The field's queue of pushes and the single pass that applies them all. The runtime keeps
/// <see cref="Vector{T}"/> at 256 bits even where the hardware has 512-bit lanes, so there the pushes,
/// the hottest arithmetic of a frame, take both blocks of a pair as one 512-bit vector.
/// </summary>
public sealed partial class DeformationField
{
    /// <summary>Pushes held before a pass; a busy frame (a fast drag with many fingers) applies one pass per batch.</summary>
    private const int PushBatch = 32;

    private readonly Push[] queuedPushes = new Push[PushBatch];
    private int pendingPushes;

    /// <summary>A pair of <see cref="Vector{T}"/> blocks is one 512-bit vector, and the hardware runs those at full width.</summary>
    private static bool PairsAreWide => Vector512.IsHardwareAccelerated && Vector<float>.Count * 2 == Vector512<float>.Count;

    /// <summary>
    /// One push: every vertex gains velocity along <paramref name="force"/>, fading with the square of
    /// its scaled distance from <paramref name="localPoint"/>: v += F · dt / (1 + |2 s (p − point)|²).
    /// Queued; applied with the others in one pass.
    /// </summary>
    public void AddDeformingForce(Vector3 localPoint, Vector3 force, float frameDuration, float uniformScale)
    {
        if (!(force.LengthSquared() > 0f))
        {
            return;
        }

        if (pendingPushes == PushBatch)
        {
            ApplyPendingPushes();
        }

        float scale = 2f * uniformScale;
        Vector3 negated = -localPoint * scale;

        // The direction of the force times its magnitude is the force itself.
        Vector3 kick = force * frameDuration;
        queuedPushes[pendingPushes++] = new Push(negated.X, negated.Y, negated.Z, scale, kick.X, kick.Y, kick.Z);
    }

    /// <summary>Applies every queued push to the velocities in one pass over the vertices.</summary>
    public void ApplyPendingPushes()
    {
        if (pendingPushes == 0)
        {
            return;
        }

        ReadOnlySpan<Push> pushes = queuedPushes.AsSpan(0, pendingPushes);
        ref float px = ref Data(posX), py = ref Data(posY), pz = ref Data(posZ);
        ref float vx = ref Data(velX), vy = ref Data(velY), vz = ref Data(velZ);
        nuint lanes = (nuint)Vector<float>.Count;
        for (nuint v = 0; v < (nuint)movingLength; v += 2 * lanes)
        {
            if (PairsAreWide)
            {
                Vector512<float> ux = Vector512.LoadUnsafe(ref vx, v), uy = Vector512.LoadUnsafe(ref vy, v), uz = Vector512.LoadUnsafe(ref vz, v);
                AddPushes(pushes, Vector512.LoadUnsafe(ref px, v), Vector512.LoadUnsafe(ref py, v), Vector512.LoadUnsafe(ref pz, v), ref ux, ref uy, ref uz);
                ux.StoreUnsafe(ref vx, v);
                uy.StoreUnsafe(ref vy, v);
                uz.StoreUnsafe(ref vz, v);
                continue;
            }

            nuint w = v + lanes;
            Vector<float> ux0 = Vector.LoadUnsafe(ref vx, v), uy0 = Vector.LoadUnsafe(ref vy, v), uz0 = Vector.LoadUnsafe(ref vz, v);
            Vector<float> ux1 = Vector.LoadUnsafe(ref vx, w), uy1 = Vector.LoadUnsafe(ref vy, w), uz1 = Vector.LoadUnsafe(ref vz, w);
            AddPushes(
                pushes,
                Vector.LoadUnsafe(ref px, v), Vector.LoadUnsafe(ref py, v), Vector.LoadUnsafe(ref pz, v),
                Vector.LoadUnsafe(ref px, w), Vector.LoadUnsafe(ref py, w), Vector.LoadUnsafe(ref pz, w),
                ref ux0, ref uy0, ref uz0, ref ux1, ref uy1, ref uz1);
            ux0.StoreUnsafe(ref vx, v);
            uy0.StoreUnsafe(ref vy, v);
            uz0.StoreUnsafe(ref vz, v);
            ux1.StoreUnsafe(ref vx, w);
            uy1.StoreUnsafe(ref vy, w);
            uz1.StoreUnsafe(ref vz, w);
        }

        pendingPushes = 0;
    }

    /// <summary>
    /// Adds the <paramref name="pushes"/> to two blocks of velocities at once (each push's values are
    /// read once for both), at positions (x0, y0, z0) and (x1, y1, z1).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void AddPushes(
        ReadOnlySpan<Push> pushes,
        Vector<float> x0, Vector<float> y0, Vector<float> z0, Vector<float> x1, Vector<float> y1, Vector<float> z1,
        ref Vector<float> vx0, ref Vector<float> vy0, ref Vector<float> vz0,
        ref Vector<float> vx1, ref Vector<float> vy1, ref Vector<float> vz1)
    {
        foreach (ref readonly Push push in pushes)
        {
            var scale = new Vector<float>(push.Scale);
            var negX = new Vector<float>(push.NegX);
            var negY = new Vector<float>(push.NegY);
            var negZ = new Vector<float>(push.NegZ);
            Vector<float> falloff0 = Falloff(x0, y0, z0, scale, negX, negY, negZ);
            Vector<float> falloff1 = Falloff(x1, y1, z1, scale, negX, negY, negZ);
            var kickX = new Vector<float>(push.KickX);
            var kickY = new Vector<float>(push.KickY);
            var kickZ = new Vector<float>(push.KickZ);
            vx0 = Vector.FusedMultiplyAdd(kickX, falloff0, vx0);
            vy0 = Vector.FusedMultiplyAdd(kickY, falloff0, vy0);
            vz0 = Vector.FusedMultiplyAdd(kickZ, falloff0, vz0);
            vx1 = Vector.FusedMultiplyAdd(kickX, falloff1, vx1);
            vy1 = Vector.FusedMultiplyAdd(kickY, falloff1, vy1);
            vz1 = Vector.FusedMultiplyAdd(kickZ, falloff1, vz1);
        }
    }

    /// <summary>The same over one 512-bit block, both halves of a pair in each instruction.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void AddPushes(
        ReadOnlySpan<Push> pushes, Vector512<float> x, Vector512<float> y, Vector512<float> z,
        ref Vector512<float> vx, ref Vector512<float> vy, ref Vector512<float> vz)
    {
        foreach (ref readonly Push push in pushes)
        {
            var scale = Vector512.Create(push.Scale);
            Vector512<float> dx = Vector512.FusedMultiplyAdd(x, scale, Vector512.Create(push.NegX));
            Vector512<float> dy = Vector512.FusedMultiplyAdd(y, scale, Vector512.Create(push.NegY));
            Vector512<float> dz = Vector512.FusedMultiplyAdd(z, scale, Vector512.Create(push.NegZ));
            Vector512<float> falloff = LaneMath.Reciprocal(
                Vector512.FusedMultiplyAdd(dx, dx, Vector512.FusedMultiplyAdd(dy, dy, Vector512.FusedMultiplyAdd(dz, dz, Vector512<float>.One))));
            vx = Vector512.FusedMultiplyAdd(Vector512.Create(push.KickX), falloff, vx);
            vy = Vector512.FusedMultiplyAdd(Vector512.Create(push.KickY), falloff, vy);
            vz = Vector512.FusedMultiplyAdd(Vector512.Create(push.KickZ), falloff, vz);
        }
    }

    /// <summary>1 / (1 + |2 s (p − q)|²): three fused distances, a fused squared length and a refined reciprocal, no divide.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<float> Falloff(
        Vector<float> x, Vector<float> y, Vector<float> z, Vector<float> scale, Vector<float> negX, Vector<float> negY, Vector<float> negZ)
    {
        Vector<float> dx = Vector.FusedMultiplyAdd(x, scale, negX);
        Vector<float> dy = Vector.FusedMultiplyAdd(y, scale, negY);
        Vector<float> dz = Vector.FusedMultiplyAdd(z, scale, negZ);
        return LaneMath.Reciprocal(Vector.FusedMultiplyAdd(dx, dx, Vector.FusedMultiplyAdd(dy, dy, Vector.FusedMultiplyAdd(dz, dz, Vector<float>.One))));
    }

    /// <summary>
    /// One queued push as plain floats: the point scaled and negated (−2 s q), the scale 2 s, the kick F · dt.
    /// The loops spread each value over the lanes where they use it, which the hardware folds into the arithmetic's operand.
    /// </summary>
    private readonly record struct Push(float NegX, float NegY, float NegZ, float Scale, float KickX, float KickY, float KickZ);
}
