using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.Arm;
using System.Runtime.Intrinsics.X86;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// Lane-wide helpers for the slime's vertex loops: reciprocals from the hardware's estimate plus one
/// Newton step in place of a divide, and structure-of-arrays to interleaved 3D vectors.
/// </summary>
internal static class LaneMath
{
    /// <summary>1 / a to about 23 bits: the estimate (12 or 14 bits) refined once, r (2 − a r), with the residual fused.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector<float> Reciprocal(Vector<float> a)
    {
        Vector<float> r;
        if (Avx512F.IsSupported && Vector<float>.Count == 16)
        {
            r = Avx512F.Reciprocal14(a.AsVector512()).AsVector();
        }
        else if (Avx.IsSupported && Vector<float>.Count == 8)
        {
            r = Avx.Reciprocal(a.AsVector256()).AsVector();
        }
        else if (Sse.IsSupported && Vector<float>.Count == 4)
        {
            r = Sse.Reciprocal(a.AsVector128()).AsVector();
        }
        else if (AdvSimd.IsSupported && Vector<float>.Count == 4)
        {
            r = AdvSimd.ReciprocalEstimate(a.AsVector128()).AsVector();
        }
        else
        {
            return Vector<float>.One / a;
        }

        // The residual 2 − a r, fused and negated in one instruction where the hardware has it.
        Vector<float> two = new(2f);
        Vector<float> residual = Fma.IsSupported && Vector<float>.Count == 8
            ? Fma.MultiplyAddNegated(a.AsVector256(), r.AsVector256(), two.AsVector256()).AsVector()
            : Vector.FusedMultiplyAdd(-a, r, two);
        return r * residual;
    }

    /// <summary>The same over 512-bit lanes: the 14-bit estimate refined once.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector512<float> Reciprocal(Vector512<float> a)
    {
        if (!Avx512F.IsSupported)
        {
            return Vector512<float>.One / a;
        }

        Vector512<float> r = Avx512F.Reciprocal14(a);
        return r * Avx512F.FusedMultiplyAddNegated(a, r, Vector512.Create(2f));
    }

    /// <summary>1 / √a to about 23 bits: the estimate refined once, y (1.5 − 0.5 a y²). Zero gives infinity or NaN.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector<float> ReciprocalSqrt(Vector<float> a)
    {
        Vector<float> y;
        if (Avx512F.IsSupported && Vector<float>.Count == 16)
        {
            y = Avx512F.ReciprocalSqrt14(a.AsVector512()).AsVector();
        }
        else if (Avx.IsSupported && Vector<float>.Count == 8)
        {
            y = Avx.ReciprocalSqrt(a.AsVector256()).AsVector();
        }
        else if (Sse.IsSupported && Vector<float>.Count == 4)
        {
            y = Sse.ReciprocalSqrt(a.AsVector128()).AsVector();
        }
        else if (AdvSimd.IsSupported && Vector<float>.Count == 4)
        {
            y = AdvSimd.ReciprocalSquareRootEstimate(a.AsVector128()).AsVector();
        }
        else
        {
            return Vector<float>.One / Vector.SquareRoot(a);
        }

        Vector<float> halfA = a * new Vector<float>(0.5f);
        return y * Vector.FusedMultiplyAdd(-halfA * y, y, new Vector<float>(1.5f));
    }

    /// <summary>Writes (x[i], y[i], z[i]) into target[i] for the first target.Length entries.</summary>
    public static void Interleave(ReadOnlySpan<float> x, ReadOnlySpan<float> y, ReadOnlySpan<float> z, Span<Vector3> target)
    {
        int count = target.Length;
        if (x.Length < count || y.Length < count || z.Length < count)
        {
            throw new ArgumentException("Every component array must cover the target.");
        }

        int done = Avx2.IsSupported ? InterleaveBlocksOfEight(x, y, z, target) : 0;
        for (int i = done; i < count; i++)
        {
            target[i] = new Vector3(x[i], y[i], z[i]);
        }
    }

    /// <summary>
    /// Eight vertices at a time as three 8-float stores: x0 y0 z0 x1 y1 z1 x2 y2 | z2 x3 y3 z3 x4 y4 z4 x5 |
    /// y5 z5 x6 y6 z6 x7 y7 z7. Each store gathers the same lanes of x, y and z and keeps one per slot.
    /// </summary>
    private static int InterleaveBlocksOfEight(ReadOnlySpan<float> x, ReadOnlySpan<float> y, ReadOnlySpan<float> z, Span<Vector3> target)
    {
        int blocks = target.Length / 8;
        ref float xs = ref MemoryMarshal.GetReference(x);
        ref float ys = ref MemoryMarshal.GetReference(y);
        ref float zs = ref MemoryMarshal.GetReference(z);
        ref float output = ref Unsafe.As<Vector3, float>(ref MemoryMarshal.GetReference(target));
        Vector256<int> first = Vector256.Create(0, 0, 0, 1, 1, 1, 2, 2);
        Vector256<int> second = Vector256.Create(2, 3, 3, 3, 4, 4, 4, 5);
        Vector256<int> third = Vector256.Create(5, 5, 6, 6, 6, 7, 7, 7);
        for (int b = 0; b < blocks; b++)
        {
            nuint at = (nuint)(b * 8);
            Vector256<float> vx = Vector256.LoadUnsafe(ref xs, at);
            Vector256<float> vy = Vector256.LoadUnsafe(ref ys, at);
            Vector256<float> vz = Vector256.LoadUnsafe(ref zs, at);
            nuint to = at * 3;

            // Blend bit k takes lane k from the second operand.
            Vector256<float> a = Avx.Blend(Avx.Blend(Avx2.PermuteVar8x32(vz, first), Avx2.PermuteVar8x32(vy, first), 0b1001_0010), Avx2.PermuteVar8x32(vx, first), 0b0100_1001);
            Vector256<float> c = Avx.Blend(Avx.Blend(Avx2.PermuteVar8x32(vz, second), Avx2.PermuteVar8x32(vy, second), 0b0010_0100), Avx2.PermuteVar8x32(vx, second), 0b1001_0010);
            Vector256<float> d = Avx.Blend(Avx.Blend(Avx2.PermuteVar8x32(vz, third), Avx2.PermuteVar8x32(vy, third), 0b0100_1001), Avx2.PermuteVar8x32(vx, third), 0b0010_0100);
            a.StoreUnsafe(ref output, to);
            c.StoreUnsafe(ref output, to + 8);
            d.StoreUnsafe(ref output, to + 16);
        }

        return blocks * 8;
    }
}
