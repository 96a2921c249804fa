using System.Numerics;
using Platform.Input;

namespace Vornek.Scripts.Input;

/// <summary>
/// Decides whether a finger is scratching: moving fast, turning back and forth, and staying
/// within a small circle. The radius is fixed from the screen density on first use.
/// </summary>
public static class TouchScratchChecker
{
    public static readonly float minSpeed = 0.8f;
    public static readonly int minCachedPosCount = 5;
    public static readonly int minDifferDirectionMoves = 2;

    private static float? radius;

    /// <summary>Three inches in pixels, taken from the density known when first asked.</summary>
    public static float scratchRadius => radius ??= 3f * TouchInfo.GetDPI();

    public static bool CheckIsScratch(TouchInfo touch, List<Vector2> positionsForScratch)
    {
        if (touch.Phase != TouchPhase.Moved
            || positionsForScratch.Count < minCachedPosCount
            || touch.Speed < minSpeed
            || NotSameDirectionCount(positionsForScratch) < minDifferDirectionMoves)
        {
            return false;
        }

        Vector2 centre = PositionsCenter(positionsForScratch);
        float limit = scratchRadius;
        for (int i = 0; i < positionsForScratch.Count; i++)
        {
            if (Vector2.Distance(positionsForScratch[i], centre) > limit)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Counts the turns sharper than a right angle; the second-to-last point is deliberately not examined.</summary>
    public static int NotSameDirectionCount(List<Vector2> positions)
    {
        int turns = 0;
        for (int i = 1; i < positions.Count - 2; i++)
        {
            if (Vector2.Dot(positions[i + 1] - positions[i], positions[i] - positions[i - 1]) < 0f)
            {
                turns++;
            }
        }

        return turns;
    }

    public static Vector2 PositionsCenter(List<Vector2> positions)
    {
        Vector2 sum = Vector2.Zero;
        for (int i = 0; i < positions.Count; i++)
        {
            sum += positions[i];
        }

        return positions.Count == 0 ? sum : sum / positions.Count;
    }

    internal static void ResetClassState() => radius = null;
}
