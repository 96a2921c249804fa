using System.Collections;
using Platform.Routines;
using Platform.Tweening;
using Platform.UI;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.Input;

namespace Vornek.Scripts.App;

/// <summary>
/// The finger onboarding overlay of the in-game screen: while enabled it fades in and waits for the first touch
/// of the slime; that touch, after a one-second grace, records the onboarding as done, fades the overlay out and
/// deactivates it, so it never shows again. Touches during the grace change nothing.
/// </summary>
public sealed class OnBoardingController : UIBehaviour
{
    public const float FadeSeconds = 0.4f;
    public const float CompleteDelaySeconds = 1f;

    public CanvasGroup? canvasGroup;
    private bool isComplete;
    private Tween? fade;

    public bool IsComplete => isComplete;

    protected override void OnEnabled()
    {
        isComplete = false;
        FadeTo(1f, null);
        TouchInGameDetector.InGameSurfaceTouchedEvent += TouchInGameDetector_InGameSurfaceTouchedEvent;
    }

    protected override void OnDisabled() =>
        TouchInGameDetector.InGameSurfaceTouchedEvent -= TouchInGameDetector_InGameSurfaceTouchedEvent;

    private void TouchInGameDetector_InGameSurfaceTouchedEvent()
    {
        if (isComplete)
        {
            return;
        }

        isComplete = true;
        StartRoutine(CompleteWithDelay(CompleteDelaySeconds));
    }

    private IEnumerator CompleteWithDelay(float delay)
    {
        yield return new WaitForSeconds(delay);
        Complete();
    }

    private void Complete()
    {
        StatisticsManager.IsFingerOnBoardingCompleted = true;
        FadeTo(0f, () => SceneObject.SetActive(false));
    }

    private void FadeTo(float alpha, Action? done)
    {
        fade?.Kill();
        fade = null;
        if (canvasGroup is null)
        {
            done?.Invoke();
            return;
        }

        fade = canvasGroup.TweenAlpha(alpha, FadeSeconds);
        if (done is not null)
        {
            fade.OnComplete(done);
        }
    }
}
