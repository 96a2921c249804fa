using System.Numerics;

namespace Platform.UI.Widgets;

/// <summary>The bounds arithmetic of <see cref="ScrollRect"/>: overshoot, rubber band and spring.</summary>
internal static class ScrollMath
{
    /// <summary>How far content must move to be back inside the view; axes that do not scroll, or unrestricted movement, give 0.</summary>
    public static Vector2 CalculateOffset(RectF viewBounds, RectF contentBounds, bool horizontal, bool vertical, MovementType movementType, Vector2 delta)
    {
        Vector2 offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted)
        {
            return offset;
        }

        Vector2 min = contentBounds.Min + delta;
        Vector2 max = contentBounds.Max + delta;
        if (horizontal)
        {
            float maxOffset = viewBounds.XMax - max.X;
            float minOffset = viewBounds.XMin - min.X;
            if (minOffset < -0.001f)
            {
                offset.X = minOffset;
            }
            else if (maxOffset > 0.001f)
            {
                offset.X = maxOffset;
            }
        }

        if (vertical)
        {
            float maxOffset = viewBounds.YMax - max.Y;
            float minOffset = viewBounds.YMin - min.Y;
            if (maxOffset > 0.001f)
            {
                offset.Y = maxOffset;
            }
            else if (minOffset < -0.001f)
            {
                offset.Y = minOffset;
            }
        }

        return offset;
    }

    /// <summary>How far a drag <paramref name="overStretching"/> past the edge shows: less and less the further it goes.</summary>
    public static float RubberDelta(float overStretching, float viewSize) =>
        (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    /// <summary>Critically damped approach of <paramref name="current"/> to <paramref name="target"/> within about <paramref name="smoothTime"/> seconds.</summary>
    public static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        float change = current - target;
        float temp = (speed + (omega * change)) * deltaTime;
        speed = (speed - (omega * temp)) * decay;
        float output = target + ((change + temp) * decay);
        if (target - current > 0f == output > target)
        {
            output = target;
            speed = 0f;
        }

        return output;
    }

    /// <summary>The axis-aligned bounds of <paramref name="content"/> in the local space of <paramref name="view"/>.</summary>
    public static RectF BoundsInSpaceOf(RectTransform content, RectTransform view)
    {
        Matrix4x4.Invert(view.LocalToWorldMatrix, out Matrix4x4 worldToView);
        Matrix4x4 toView = content.LocalToWorldMatrix * worldToView;
        RectF local = content.Rect;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        Span<Vector2> corners = [local.Min, new(local.XMin, local.YMax), local.Max, new(local.XMax, local.YMin)];
        foreach (Vector2 corner in corners)
        {
            Vector2 p = Vector2.Transform(corner, toView);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return RectF.FromMinMax(min, max);
    }
}
