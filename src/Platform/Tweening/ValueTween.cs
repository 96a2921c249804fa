using Platform.Objects;

namespace Platform.Tweening;

/// <summary>A tween of any value read and written through a getter and a setter, mixed by <c>lerp</c>.</summary>
internal sealed class ValueTween<T>(
    TweenRunner runner,
    object target,
    SceneObject? owner,
    Func<T> getter,
    Action<T> setter,
    Func<T, T, float, T> lerp,
    T endValue,
    float duration) : Tween(runner, target, owner, duration)
{
    private T startValue = default!;

    private protected override void CaptureStart() => startValue = getter();

    private protected override void Apply(float progress) => setter(lerp(startValue, endValue, progress));
}
