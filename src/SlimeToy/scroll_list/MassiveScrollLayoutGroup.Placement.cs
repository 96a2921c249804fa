using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.UI;

namespace MassiveScroll;

/// <summary>
/// Placement of alive items: flat along the scroll axis, or bent over a cylinder of radius W / 2 whose axis is the
/// cross axis, so that an item x from the centre shows R × sin(x / R) from it, turned away and receding. Scale and
/// rotation are written only when they change.
/// </summary>
public partial class MassiveScrollLayoutGroup
{
    private const float RadToDeg = -57.29578f;

    private void PlaceFlat(MassiveScrollItem item, int index, int axis)
    {
        RectTransform rect = item.rectTransform;
        float along = -IndexToPosition(index);
        float cross = CrossCoordinate(rect, 1 - axis);
        SetLocalPosition(rect, axis == 0 ? new Vector3(along, cross, 0f) : new Vector3(cross, along, 0f));
        if (rect.LocalScale != Vector3.One)
        {
            rect.LocalScale = Vector3.One;
        }

        if (!Util.Same(rect.LocalRotation, Quaternion.Identity))
        {
            rect.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>Bends the list over a cylinder of radius W / 2 about the cross axis; the back half is hidden.</summary>
    private void PlaceOnWheel(MassiveScrollItem item, int index, int axis, float position, float window)
    {
        RectTransform rect = item.rectTransform;
        float sign = axis == 0 ? 1f : -1f;
        float radius = window * 0.5f;
        float theta = -sign * (IndexToPosition(index) - position) / radius;
        if (MathF.Abs(theta) >= MathF.PI / 2f)
        {
            Vector3 scale = rect.LocalScale;
            if (scale.X != 0f || scale.Y != 0f)
            {
                rect.LocalScale = new Vector3(0f, 0f, scale.Z);
            }

            return;
        }

        int crossAxis = 1 - axis;
        float along = (sign * radius * MathF.Sin(theta)) - position - Util.Get(rect.Rect.Center, axis);
        Vector3 euler = rect.LocalEulerAngles;
        float angle = RadToDeg * sign * theta;
        euler = crossAxis == 0 ? euler with { X = angle } : euler with { Y = angle };
        Quaternion rotation = Rotations.FromEulerDegrees(euler);
        if (!Util.Same(rect.LocalRotation, rotation))
        {
            rect.LocalRotation = rotation;
        }

        float cross = CrossCoordinate(rect, crossAxis);
        float depth = radius - (radius * MathF.Cos(theta));
        SetLocalPosition(rect, axis == 0 ? new Vector3(along, cross, depth) : new Vector3(cross, along, depth));
        if (rect.LocalScale != Vector3.One)
        {
            rect.LocalScale = Vector3.One;
        }
    }

    /// <summary>Where the item's pivot goes across the list so that its centre sits as <see cref="childPivot"/> asks.</summary>
    private float CrossCoordinate(RectTransform rect, int crossAxis)
    {
        float window = Util.Get(scrollRect!.windowSize, crossAxis);
        RectF bounds = rect.Rect;
        float itemSize = crossAxis == 0 ? bounds.Width : bounds.Height;
        float centre = Util.Get(bounds.Center, crossAxis);
        float pivot = Util.Get(rect.Pivot, crossAxis);
        float anchorMin = Util.Get(rect.AnchorMin, crossAxis);
        float anchorMax = Util.Get(rect.AnchorMax, crossAxis);
        return ((m_ChildPivot - 0.5f) * (window - itemSize)) - centre
            - (window * (((pivot - 0.5f) * (anchorMax - anchorMin)) + ((anchorMin + anchorMax - 1f) * 0.5f)));
    }

    private static void SetLocalPosition(RectTransform rect, Vector3 position)
    {
        if (rect.LocalPosition != position)
        {
            rect.LocalPosition = position;
        }
    }
}
