using System.Numerics;
using Platform.Objects;

namespace Platform.Tweening;

/// <summary>
/// Starting tweens from their targets, e.g. <c>image.TweenAlpha(0f, 0.3f).SetEase(Ease.OutQuad).OnComplete(...)</c>.
/// Each tween starts from the target's value at the moment it begins to play.
/// </summary>
public static class TweenExtensions
{
    public static Tween TweenScale(this Transform transform, Vector3 endValue, float duration) =>
        new ValueTween<Vector3>(RunnerOf(transform.SceneObject), transform, transform.SceneObject,
            () => transform.LocalScale, v => transform.LocalScale = v, Vector3.Lerp, endValue, duration);

    /// <summary>Tweens to the same scale on all three axes.</summary>
    public static Tween TweenScale(this Transform transform, float endValue, float duration) =>
        transform.TweenScale(new Vector3(endValue), duration);

    public static Tween TweenLocalPosition(this Transform transform, Vector3 endValue, float duration) =>
        new ValueTween<Vector3>(RunnerOf(transform.SceneObject), transform, transform.SceneObject,
            () => transform.LocalPosition, v => transform.LocalPosition = v, Vector3.Lerp, endValue, duration);

    public static Tween TweenColor(this IColorTarget target, Color endValue, float duration) =>
        new ValueTween<Color>(RunnerOf(target.SceneObject), target, target.SceneObject,
            () => target.Color, c => target.Color = c, Color.LerpUnclamped, endValue, duration);

    /// <summary>Tweens only the alpha of the target's colour.</summary>
    public static Tween TweenAlpha(this IColorTarget target, float endValue, float duration) =>
        new ValueTween<float>(RunnerOf(target.SceneObject), target, target.SceneObject,
            () => target.Color.A, a => target.Color = target.Color.WithAlpha(a), TweenRunner.Lerp, endValue, duration);

    public static Tween TweenAlpha(this IAlphaTarget target, float endValue, float duration) =>
        new ValueTween<float>(RunnerOf(target.SceneObject), target, target.SceneObject,
            () => target.Alpha, a => target.Alpha = a, TweenRunner.Lerp, endValue, duration);

    /// <summary>Tweens any float of <paramref name="owner"/>; stops with the owner's object and dies with its other tweens.</summary>
    public static Tween TweenValue(this Component owner, Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new ValueTween<float>(RunnerOf(owner.SceneObject), owner, owner.SceneObject, getter, setter, TweenRunner.Lerp, endValue, duration);

    public static void KillTweens(this Transform transform, bool complete = false) =>
        RunnerOf(transform.SceneObject).KillAll(transform, complete);

    public static void KillTweens(this ITweenTarget target, bool complete = false) =>
        RunnerOf(target.SceneObject).KillAll(target, complete);

    private static TweenRunner RunnerOf(SceneObject sceneObject) => TweenRunner.Of(sceneObject.Scene.Engine);
}
