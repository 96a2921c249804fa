using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// The field's queue of pushes and the single pass that applies them all. The runtime keeps
/// <see cref="Vector{T}"/> at 256 bits even where the hardware has 512-bit lanes, so there the pushes,
/// the hottest arithmetic of a frame, take both blocks of a pair as one 512-bit vector; elsewhere they
/// go one block at a time.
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
        if (PairsAreWide)
        {
            for (nuint v = 0; v < (nuint)movingLength; v += 2 * lanes)
            {
                Vector512<float> ux = Vector512.LoadUnsafe(ref vx, v), uy = Vector512.LoadUnsafe(ref vy, v), uz = Vector512.LoadUnsafe(ref vz, v);
                AddPushes(pushes, Vector512.LoadUnsafe(ref px, v), Vector512.LoadUnsafe(ref py, v), Vector512.LoadUnsafe(ref pz, v), ref ux, ref uy, ref uz);
                ux.StoreUnsafe(ref vx, v);
                uy.StoreUnsafe(ref vy, v);
                uz.StoreUnsafe(ref vz, v);
            }
        }
        else
        {
            // One block at a time: two would need more vector registers than 256-bit hardware has (sixteen), and
            // the values spilled to the stack and read back cost more than the shared push values save.
            for (nuint v = 0; v < (nuint)movingLength; v += lanes)
            {
                Vector<float> ux = Vector.LoadUnsafe(ref vx, v), uy = Vector.LoadUnsafe(ref vy, v), uz = Vector.LoadUnsafe(ref vz, v);
                AddPushes(pushes, Vector.LoadUnsafe(ref px, v), Vector.LoadUnsafe(ref py, v), Vector.LoadUnsafe(ref pz, v), ref ux, ref uy, ref uz);
                ux.StoreUnsafe(ref vx, v);
                uy.StoreUnsafe(ref vy, v);
                uz.StoreUnsafe(ref vz, v);
            }
        }

        pendingPushes = 0;
    }

    /// <summary>Adds the <paramref name="pushes"/> to one block of velocities at positions (x, y, z).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void AddPushes(
        ReadOnlySpan<Push> pushes, Vector<float> x, Vector<float> y, Vector<float> z,
        ref Vector<float> vx, ref Vector<float> vy, ref Vector<float> vz)
    {
        foreach (ref readonly Push push in pushes)
        {
            Vector<float> falloff = Falloff(x, y, z, new Vector<float>(push.Scale), new Vector<float>(push.NegX), new Vector<float>(push.NegY), new Vector<float>(push.NegZ));
            vx = Vector.FusedMultiplyAdd(new Vector<float>(push.KickX), falloff, vx);
            vy = Vector.FusedMultiplyAdd(new Vector<float>(push.KickY), falloff, vy);
            vz = Vector.FusedMultiplyAdd(new Vector<float>(push.KickZ), falloff, vz);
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
