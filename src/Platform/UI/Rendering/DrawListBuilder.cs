using Platform.Objects;

namespace Platform.UI.Rendering;

/// <summary>
/// Walks a canvas in hierarchy order and lists its enabled graphics with their combined canvas-group state and
/// clipping. Drawing and pointer hit-testing both read this list, so what is hit is what is seen.
/// Graphics wholly clipped away or fully transparent are left out. Allocates nothing once the list has grown.
/// </summary>
internal static class DrawListBuilder
{
    public static void Build(Canvas canvas, List<DrawItem> items)
    {
        items.Clear();
        SceneObject root = canvas.SceneObject;
        if (root.ActiveInHierarchy)
        {
            Visit(root, GroupState.Default, default, false, items);
        }
    }

    private static void Visit(SceneObject node, GroupState group, RectF clip, bool clipped, List<DrawItem> items)
    {
        IReadOnlyList<Component> components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup g when g.IsActiveAndEnabled:
                    group = g.IgnoreParentGroups ? GroupState.Default.With(g) : group.With(g);
                    break;
                case RectMask2D mask when mask.IsActiveAndEnabled:
                    RectF maskRect = mask.ScreenClipRect;
                    clip = clipped ? clip.Intersect(maskRect) : maskRect;
                    clipped = true;
                    break;
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled && IsVisible(graphic, group, clip, clipped))
            {
                items.Add(new DrawItem(graphic, group, clip, clipped));
            }
        }

        for (int i = 0; i < node.Transform.ChildCount; i++)
        {
            SceneObject child = node.Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf)
            {
                Visit(child, group, clip, clipped, items);
            }
        }
    }

    private static bool IsVisible(Graphic graphic, GroupState group, RectF clip, bool clipped)
    {
        // Seen through nothing and hit by nothing: a graphic faded out (a hidden mark, an unused picture) is skipped
        // before its bounds are worked out, which is most of the cost of a long list's frame.
        bool transparent = group.Alpha <= 0f || graphic.Color.A * graphic.TintColor.A <= 0f;
        if (transparent && !(graphic.RaycastTarget && group.BlocksRaycasts))
        {
            return false;
        }

        return !clipped || (clip.Width > 0 && clip.Height > 0 && clip.Overlaps(graphic.RectTransform.GetScreenBounds()));
    }
}
