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

    /// <summary>Pushes queued and not yet applied to the velocities.</summary>
    public int PendingPushes => pendingPushes;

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
        for (nuint v = 0; v < (nuint)posX.Length; v += (nuint)Vector<float>.Count)
        {
            Vector<float> ux = Vector.LoadUnsafe(ref vx, v), uy = Vector.LoadUnsafe(ref vy, v), uz = Vector.LoadUnsafe(ref vz, v);
            AddPushes(pushes, Vector.LoadUnsafe(ref px, v), Vector.LoadUnsafe(ref py, v), Vector.LoadUnsafe(ref pz, v), ref ux, ref uy, ref uz);
            ux.StoreUnsafe(ref vx, v);
            uy.StoreUnsafe(ref vy, v);
            uz.StoreUnsafe(ref vz, v);
        }

        pendingPushes = 0;
    }

    /// <summary>
    /// Adds the <paramref name="pushes"/> to one block of velocities at positions (x, y, z): per push
    /// three fused distances, a fused squared length and a refined reciprocal, no divide.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void AddPushes(
        ReadOnlySpan<PushLanes> pushes, Vector<float> x, Vector<float> y, Vector<float> z,
        ref Vector<float> vx, ref Vector<float> vy, ref Vector<float> vz)
    {
        foreach (ref readonly PushLanes push in pushes)
        {
            Vector<float> dx = Vector.FusedMultiplyAdd(x, push.Scale, push.NegX);
            Vector<float> dy = Vector.FusedMultiplyAdd(y, push.Scale, push.NegY);
            Vector<float> dz = Vector.FusedMultiplyAdd(z, push.Scale, push.NegZ);
            Vector<float> falloff = LaneMath.Reciprocal(
                Vector.FusedMultiplyAdd(dx, dx, Vector.FusedMultiplyAdd(dy, dy, Vector.FusedMultiplyAdd(dz, dz, Vector<float>.One))));
            vx = Vector.FusedMultiplyAdd(push.KickX, falloff, vx);
            vy = Vector.FusedMultiplyAdd(push.KickY, falloff, vy);
            vz = Vector.FusedMultiplyAdd(push.KickZ, falloff, vz);
        }
    }

    /// <summary>One queued push, each value already spread over the lanes: the point scaled and negated (−2 s q), the scale 2 s, the kick F · dt.</summary>
    private readonly record struct PushLanes(
        Vector<float> NegX, Vector<float> NegY, Vector<float> NegZ, Vector<float> Scale,
        Vector<float> KickX, Vector<float> KickY, Vector<float> KickZ);
}
