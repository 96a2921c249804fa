using System.Numerics;
using Platform.UI.Rendering;

namespace Platform.UI.Events;

/// <summary>
/// Finding what lies under a screen point: canvases top-most first and, inside each, its draw list from the
/// last-drawn graphic back, so the first hit is the one the player sees on top.
/// </summary>
public sealed partial class EventSystem
{
    private readonly List<DrawItem> scratch = [];

    /// <summary>The top-most raycast target under <paramref name="screenPoint"/>.</summary>
    public RaycastResult Raycast(Vector2 screenPoint) => WalkHits(screenPoint, results: null);

    /// <summary>Every raycast target under <paramref name="screenPoint"/>, top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        WalkHits(screenPoint, results);
    }

    /// <summary>
    /// Visits the targets under <paramref name="screenPoint"/> top-most first. Without a list it stops at the
    /// first hit and returns it; with one it collects every hit there.
    /// </summary>
    private RaycastResult WalkHits(Vector2 screenPoint, List<RaycastResult>? results)
    {
        IReadOnlyList<Canvas> canvases = ui.Canvases;
        int depth = 0;
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            canvases[c].BuildDrawList(scratch);
            for (int i = scratch.Count - 1; i >= 0; i--, depth++)
            {
                if (!IsHit(scratch[i], screenPoint))
                {
                    continue;
                }

                var hit = new RaycastResult(scratch[i].Graphic, screenPoint, depth);
                if (results is null)
                {
                    return hit;
                }

                results.Add(hit);
            }
        }

        return default;
    }

    private static bool IsHit(in DrawItem item, Vector2 screenPoint) =>
        item.Graphic.RaycastTarget
        && item.Group.BlocksRaycasts
        && (!item.IsClipped || item.ClipRect.Contains(screenPoint))
        && item.Graphic.Raycast(screenPoint);
}
