using System.Numerics;
using Platform.Objects;
using Platform.Tweening;

namespace Vornek.Scripts.GUI;

/// <summary>
/// An endless pulse: scales <see cref="targetTransform"/> to <see cref="scaleCoeff"/> and back, each way in
/// <see cref="scaleDuration"/> seconds. The tween is made on the first activation and restarted by later ones.
/// </summary>
public sealed class TweenScaler : Component
{
    public Transform? targetTransform;
    public float scaleCoeff = 1.2f;
    public float scaleDuration = 1f;
    public float delay;
    public Ease easeType = Ease.Linear;

    private Tween? tweener;

    /// <summary>True while the pulse runs.</summary>
    public bool IsPulsing => tweener is { IsActive: true };

    /// <summary>Starts the pulse from its beginning, delay included.</summary>
    public void ActivateScaler()
    {
        if (tweener is not null)
        {
            tweener.Restart();
            return;
        }

        Transform target = targetTransform ?? Transform;
        tweener = target.TweenScale(scaleCoeff, scaleDuration)
            .SetEase(easeType)
            .SetDelay(delay)
            .SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Stops the pulse where it is and puts the scale back to 1.</summary>
    public void DeactivateScaler()
    {
        tweener?.Kill();
        (targetTransform ?? Transform).LocalScale = Vector3.One;
    }

    protected override void OnCreated() => targetTransform ??= Transform;
}
