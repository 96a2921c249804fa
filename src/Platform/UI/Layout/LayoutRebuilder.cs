using Platform.Objects;

namespace Platform.UI.Layout;

/// <summary>
/// Layout rebuilds. A mark climbs from the rectangle to the top of its chain of layout groups and queues that
/// root; queued roots are rebuilt once, shallowest first, in the frame's late phase. A rebuild asks every layout
/// element for its horizontal sizes (children before parents), lets the controllers set widths (parents before
/// children, self-sizing controllers before groups), and then does the same for heights.
/// </summary>
public static class LayoutRebuilder
{
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect.SceneObject is null || rect.SceneObject.IsDestroyed)
        {
            return;
        }

        RectTransform root = rect;
        while (root.ParentRectTransform is { } parent && HasEnabled<ILayoutGroup>(parent))
        {
            root = parent;
        }

        if (ReferenceEquals(root, rect) && !HasEnabled<ILayoutController>(root))
        {
            return;
        }

        UISystem.For(rect.SceneObject.Scene.Engine).Layout.Enqueue(root);
    }

    /// <summary>Lays out <paramref name="root"/> and everything it controls now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        Calculate(root, 0);
        Control(root, 0);
        Calculate(root, 1);
        Control(root, 1);
    }

    private static void Calculate(RectTransform rect, int axis)
    {
        IReadOnlyList<Component> components = rect.SceneObject.Components;
        if (!HasEnabled<ILayoutElement>(rect) && !HasEnabled<ILayoutGroup>(rect))
        {
            return;
        }

        for (int i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child && child.SceneObject.ActiveSelf)
            {
                Calculate(child, axis);
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutElement element && components[i].IsActiveAndEnabled)
            {
                if (axis == 0)
                {
                    element.CalculateLayoutInputHorizontal();
                }
                else
                {
                    element.CalculateLayoutInputVertical();
                }
            }
        }
    }

    private static void Control(RectTransform rect, int axis)
    {
        if (!HasEnabled<ILayoutController>(rect))
        {
            return;
        }

        IReadOnlyList<Component> components = rect.SceneObject.Components;
        for (int pass = 0; pass < 2; pass++)
        {
            bool selfPass = pass == 0;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is ILayoutController controller && components[i].IsActiveAndEnabled
                    && (controller is ILayoutSelfController) == selfPass)
                {
                    if (axis == 0)
                    {
                        controller.SetLayoutHorizontal();
                    }
                    else
                    {
                        controller.SetLayoutVertical();
                    }
                }
            }
        }

        for (int i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child && child.SceneObject.ActiveSelf)
            {
                Control(child, axis);
            }
        }
    }

    private static bool HasEnabled<T>(RectTransform rect) where T : class
    {
        IReadOnlyList<Component> components = rect.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }
}

/// <summary>The layout roots waiting for the late phase. Marks made while rebuilding are ignored, so a pass cannot feed itself.</summary>
internal sealed class LayoutQueue
{
    private readonly List<RectTransform> pending = [];
    private readonly List<RectTransform> running = [];
    private bool rebuilding;

    public int PendingCount => pending.Count;

    public void Enqueue(RectTransform root)
    {
        if (!rebuilding && !pending.Contains(root))
        {
            pending.Add(root);
        }
    }

    public void RebuildPending()
    {
        if (pending.Count == 0 || rebuilding)
        {
            return;
        }

        running.AddRange(pending);
        pending.Clear();
        running.Sort(static (a, b) => Depth(a).CompareTo(Depth(b)));
        rebuilding = true;
        try
        {
            foreach (RectTransform root in running)
            {
                if (!root.SceneObject.IsDestroyed && root.SceneObject.ActiveInHierarchy)
                {
                    LayoutRebuilder.ForceRebuildLayoutImmediate(root);
                }
            }
        }
        finally
        {
            rebuilding = false;
            running.Clear();
        }
    }

    private static int Depth(RectTransform rect)
    {
        int depth = 0;
        for (Objects.Transform? t = rect.Parent; t is not null; t = t.Parent)
        {
            depth++;
        }

        return depth;
    }
}
