using System.Numerics;
using System.Runtime.CompilerServices;

namespace Vornek.Scripts.Simulation;

/// <summary>The field's queue of pushes and the single pass that applies them all.</summary>
public sealed partial class DeformationField
{
    /// <summary>Pushes held before a pass; a busy frame (a fast drag with many fingers) applies one pass per batch.</summary>
    private const int PushBatch = 32;

    private readonly PushLanes[] queuedPushes = new PushLanes[PushBatch];
    private int pendingPushes;

    /// <summary>
    /// One push: every vertex gains velocity along <paramref name="force"/>, fading with the square of
    /// its scaled distance from <paramref name="localPoint"/>: v += F · dt / (1 + |2 s (p − point)|²).
    /// Queued; applied with the others in one pass.
    /// </summary>
    public void AddDeformingForce(Vector3 localPoint, Vector3 force, float frameDuration, float uniformScale)
    {
        if (!(force.Length() > 0f))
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
        queuedPushes[pendingPushes++] = new PushLanes(
            new Vector<float>(negated.X), new Vector<float>(negated.Y), new Vector<float>(negated.Z), new Vector<float>(scale),
            new Vector<float>(kick.X), new Vector<float>(kick.Y), new Vector<float>(kick.Z));
    }

    /// <summary>Applies every queued push to the velocities in one pass over the vertices.</summary>
    public void ApplyPendingPushes()
    {
        if (pendingPushes == 0)
        {
            return;
        }

        ReadOnlySpan<PushLanes> pushes = queuedPushes.AsSpan(0, pendingPushes);
        ref float px = ref Data(posX), py = ref Data(posY), pz = ref Data(posZ);
        ref float vx = ref Data(velX), vy = ref Data(velY), vz = ref Data(velZ);
        nuint lanes = (nuint)Vector<float>.Count;
        for (nuint v = 0; v < (nuint)posX.Length; v += 2 * lanes)
        {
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
        ReadOnlySpan<PushLanes> pushes,
        Vector<float> x0, Vector<float> y0, Vector<float> z0, Vector<float> x1, Vector<float> y1, Vector<float> z1,
        ref Vector<float> vx0, ref Vector<float> vy0, ref Vector<float> vz0,
        ref Vector<float> vx1, ref Vector<float> vy1, ref Vector<float> vz1)
    {
        foreach (ref readonly PushLanes push in pushes)
        {
            Vector<float> falloff0 = Falloff(push, x0, y0, z0);
            Vector<float> falloff1 = Falloff(push, x1, y1, z1);
            vx0 = Vector.FusedMultiplyAdd(push.KickX, falloff0, vx0);
            vy0 = Vector.FusedMultiplyAdd(push.KickY, falloff0, vy0);
            vz0 = Vector.FusedMultiplyAdd(push.KickZ, falloff0, vz0);
            vx1 = Vector.FusedMultiplyAdd(push.KickX, falloff1, vx1);
            vy1 = Vector.FusedMultiplyAdd(push.KickY, falloff1, vy1);
            vz1 = Vector.FusedMultiplyAdd(push.KickZ, falloff1, vz1);
        }
    }

    /// <summary>1 / (1 + |2 s (p − q)|²): three fused distances, a fused squared length and a refined reciprocal, no divide.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<float> Falloff(in PushLanes push, Vector<float> x, Vector<float> y, Vector<float> z)
    {
        Vector<float> dx = Vector.FusedMultiplyAdd(x, push.Scale, push.NegX);
        Vector<float> dy = Vector.FusedMultiplyAdd(y, push.Scale, push.NegY);
        Vector<float> dz = Vector.FusedMultiplyAdd(z, push.Scale, push.NegZ);
        return LaneMath.Reciprocal(Vector.FusedMultiplyAdd(dx, dx, Vector.FusedMultiplyAdd(dy, dy, Vector.FusedMultiplyAdd(dz, dz, Vector<float>.One))));
    }

    /// <summary>One queued push, each value already spread over the lanes: the point scaled and negated (−2 s q), the scale 2 s, the kick F · dt.</summary>
    private readonly record struct PushLanes(
        Vector<float> NegX, Vector<float> NegY, Vector<float> NegZ, Vector<float> Scale,
        Vector<float> KickX, Vector<float> KickY, Vector<float> KickZ);
}
