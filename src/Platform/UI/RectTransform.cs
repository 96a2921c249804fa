using System.Numerics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// A transform that is a rectangle laid out in its parent rectangle. The anchors are fractions of the parent
/// rectangle; the size is the anchors' span plus <see cref="SizeDelta"/>; <see cref="AnchoredPosition"/> is the
/// offset of the pivot from the anchor reference point (the anchors' span interpolated by the pivot).
/// The local position stays the source of truth: changing the parent's rectangle moves the children so that
/// their anchored positions hold, and changing anchors or pivot keeps the anchored position.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    private RectF cachedRect;
    private bool rectValid;

    /// <summary>Which edge <see cref="SetInsetAndSizeFromParentEdge"/> measures from.</summary>
    public enum Edge
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }

    /// <summary>Axis of <see cref="SetSizeWithCurrentAnchors"/>.</summary>
    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Apply(value, anchorMax, pivot, sizeDelta, AnchoredPosition);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Apply(anchorMin, value, pivot, sizeDelta, AnchoredPosition);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Apply(anchorMin, anchorMax, value, sizeDelta, AnchoredPosition);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Apply(anchorMin, anchorMax, pivot, value, AnchoredPosition);
    }

    /// <summary>Offset of the pivot from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get => new Vector2(LocalPosition.X, LocalPosition.Y) - AnchorReference(ParentRect, anchorMin, anchorMax, pivot);
        set
        {
            Vector2 local = AnchorReference(ParentRect, anchorMin, anchorMax, pivot) + value;
            Vector3 current = LocalPosition;
            if (current.X != local.X || current.Y != local.Y)
            {
                LocalPosition = new Vector3(local, current.Z);
            }
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (sizeDelta * pivot);
        set
        {
            Vector2 change = value - OffsetMin;
            Apply(anchorMin, anchorMax, pivot, sizeDelta - change, AnchoredPosition + (change * (Vector2.One - pivot)));
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            Vector2 change = value - OffsetMax;
            Apply(anchorMin, anchorMax, pivot, sizeDelta + change, AnchoredPosition + (change * pivot));
        }
    }

    /// <summary>The rectangle in local coordinates (the pivot is the origin).</summary>
    public RectF Rect
    {
        get
        {
            if (!rectValid)
            {
                cachedRect = ComputeRect(ParentRect, anchorMin, anchorMax, pivot, sizeDelta);
                rectValid = true;
            }

            return cachedRect;
        }
    }

    /// <summary>The component that controls some of this rectangle's properties, if any.</summary>
    public Component? DrivenBy { get; private set; }

    public DrivenTransformProperties DrivenProperties { get; private set; }

    public RectTransform? ParentRectTransform => Parent as RectTransform;

    private RectF ParentRect => ParentRectTransform?.Rect ?? default;

    /// <summary>Sets anchors, pivot, size delta and anchored position together, moving children once.</summary>
    public void SetLayout(Vector2 newAnchorMin, Vector2 newAnchorMax, Vector2 newPivot, Vector2 newSizeDelta, Vector2 newAnchoredPosition) =>
        Apply(newAnchorMin, newAnchorMax, newPivot, newSizeDelta, newAnchoredPosition);

    /// <summary>Makes the rectangle <paramref name="size"/> long on <paramref name="axis"/> without touching the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        Vector2 delta = sizeDelta;
        float span = i == 0 ? ParentRect.Width * (anchorMax.X - anchorMin.X) : ParentRect.Height * (anchorMax.Y - anchorMin.Y);
        if (i == 0)
        {
            delta.X = size - span;
        }
        else
        {
            delta.Y = size - span;
        }

        SizeDelta = delta;
    }

    /// <summary>Anchors the rectangle to one parent edge, <paramref name="inset"/> from it, <paramref name="size"/> long.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool fromEnd = edge is Edge.Top or Edge.Right;
        float anchor = fromEnd ? 1f : 0f;
        Vector2 newMin = WithAxis(anchorMin, axis, anchor);
        Vector2 newMax = WithAxis(anchorMax, axis, anchor);
        Vector2 newSize = WithAxis(sizeDelta, axis, size);
        float pivotOnAxis = axis == 0 ? pivot.X : pivot.Y;
        float position = fromEnd ? -inset - (size * (1f - pivotOnAxis)) : inset + (size * pivotOnAxis);
        Apply(newMin, newMax, pivot, newSize, WithAxis(AnchoredPosition, axis, position));
    }

    /// <summary>Writes the four corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        RectF r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>Writes the four corners in world space (screen pixels for screen-space canvases).</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        Matrix4x4 m = LocalToWorldMatrix;
        for (int i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    /// <summary>The axis-aligned screen bounds of the rectangle as drawn (ignoring depth).</summary>
    public RectF GetScreenBounds()
    {
        // The centre moves with the matrix and each half-extent spreads over the axes by the matrix's absolute
        // terms: the box of the four transformed corners, without transforming each.
        RectF r = Rect;
        Matrix4x4 m = LocalToWorldMatrix;
        float halfWidth = r.Width * 0.5f;
        float halfHeight = r.Height * 0.5f;
        Vector3 centre = Vector3.Transform(new Vector3(r.X + halfWidth, r.Y + halfHeight, 0f), m);
        float reachX = (MathF.Abs(m.M11) * halfWidth) + (MathF.Abs(m.M21) * halfHeight);
        float reachY = (MathF.Abs(m.M12) * halfWidth) + (MathF.Abs(m.M22) * halfHeight);
        return new RectF(centre.X - reachX, centre.Y - reachY, 2f * reachX, 2f * reachY);
    }

    /// <summary>
    /// Finds the local point under a screen point, looking along the view axis onto the rectangle's plane.
    /// False when the rectangle is seen edge-on or scaled to nothing.
    /// </summary>
    public bool TryScreenToLocal(Vector2 screenPoint, out Vector2 localPoint)
    {
        Matrix4x4 m = LocalToWorldMatrix;
        float ax = m.M11, ay = m.M12, bx = m.M21, by = m.M22;
        float determinant = (ax * by) - (bx * ay);
        if (MathF.Abs(determinant) < 1e-9f)
        {
            localPoint = default;
            return false;
        }

        float px = screenPoint.X - m.M41, py = screenPoint.Y - m.M42;
        localPoint = new Vector2(((px * by) - (bx * py)) / determinant, ((ax * py) - (px * ay)) / determinant);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        TryScreenToLocal(screenPoint, out Vector2 local) && Rect.Contains(local);

    /// <summary>Any change up the chain (a move, a new parent) may change the parent's rectangle, so look it up again.</summary>
    protected override void OnTransformChanged() => rectValid = false;

    internal void SetDriven(Component? driver, DrivenTransformProperties properties)
    {
        DrivenBy = properties == DrivenTransformProperties.None ? null : driver;
        DrivenProperties = DrivenBy is null ? DrivenTransformProperties.None : properties;
    }

    internal static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    private static RectF ComputeRect(RectF parent, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 delta)
    {
        Vector2 size = (parent.Size * (aMax - aMin)) + delta;
        return new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    private static Vector2 AnchorReference(RectF parent, Vector2 aMin, Vector2 aMax, Vector2 pivot) =>
        parent.Min + (parent.Size * Vector2.Lerp(aMin, aMax, pivot));

    private void Apply(Vector2 newAnchorMin, Vector2 newAnchorMax, Vector2 newPivot, Vector2 newSizeDelta, Vector2 newAnchoredPosition)
    {
        RectF oldRect = Rect;
        anchorMin = newAnchorMin;
        anchorMax = newAnchorMax;
        pivot = newPivot;
        sizeDelta = newSizeDelta;
        rectValid = false;
        AnchoredPosition = newAnchoredPosition;
        AfterRectChange(oldRect);
    }

    private void AfterRectChange(RectF oldRect)
    {
        RectF newRect = Rect;
        if (newRect == oldRect)
        {
            return;
        }

        for (int i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform child)
            {
                child.OnParentRectChanged(oldRect, newRect);
            }
        }

        if (newRect.Size != oldRect.Size)
        {
            NotifyDimensionsChanged();
        }
    }

    private void OnParentRectChanged(RectF oldParent, RectF newParent)
    {
        rectValid = false;
        RectF oldRect = ComputeRect(oldParent, anchorMin, anchorMax, pivot, sizeDelta);
        Vector3 local = LocalPosition;
        Vector2 anchored = new Vector2(local.X, local.Y) - AnchorReference(oldParent, anchorMin, anchorMax, pivot);
        Vector2 moved = AnchorReference(newParent, anchorMin, anchorMax, pivot) + anchored;
        if (moved.X != local.X || moved.Y != local.Y)
        {
            LocalPosition = new Vector3(moved, local.Z);
        }

        AfterRectChange(oldRect);
    }

    private void NotifyDimensionsChanged()
    {
        IReadOnlyList<Component> components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UIBehaviour behaviour && behaviour.IsActiveAndEnabled)
            {
                behaviour.InvokeDimensionsChanged();
            }
        }
    }
}
