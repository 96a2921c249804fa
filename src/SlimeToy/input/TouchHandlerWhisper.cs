using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;
using Vornek.Scripts.Content;

namespace Vornek.Scripts.Input;

/// <summary>
/// The slime's touch feedback plus two face images that fade in while two or more fingers are down. The faces show
/// the pictures the shown trigger names (its whisper faces); a trigger that names none shows no faces.
/// </summary>
public sealed class TouchHandlerWhisper : TouchHandlerByMaterial
{
    private const float FaceFadeSeconds = 0.3f;

    public Image? leftFace;
    public Image? rightFace;
    private int touchCount;
    private Tween? leftFade;
    private Tween? rightFade;

    public int TouchCount => touchCount;

    public override void InitWithTriggerSettings(TriggerSettings triggerSettings)
    {
        (Sprite Left, Sprite Right)? faces = triggerSettings.WhisperFaces;
        ShowFace(leftFace, faces?.Left);
        ShowFace(rightFace, faces?.Right);
    }

    public override void TouchManager_TouchBeganEvent(TouchInfo touch)
    {
        base.TouchManager_TouchBeganEvent(touch);
        touchCount++;
        if (touchCount > 1)
        {
            FadeFaces(1f, FaceFadeSeconds);
        }
    }

    public override void TouchManager_TouchEndedEvent(TouchInfo touch)
    {
        base.TouchManager_TouchEndedEvent(touch);
        if (touchCount == 1)
        {
            FadeFaces(0f, FaceFadeSeconds);
        }

        touchCount--;
    }

    protected override void OnEnabled()
    {
        touchCount = 0;
        base.OnEnabled();
        FadeFaces(0f, 0f);
    }

    private static void ShowFace(Image? face, Sprite? picture)
    {
        if (face is null)
        {
            return;
        }

        face.Sprite = picture;
        face.SceneObject.SetActive(picture is not null);
    }

    private void FadeFaces(float alpha, float seconds)
    {
        leftFade = Fade(leftFace, leftFade, alpha, seconds);
        rightFade = Fade(rightFace, rightFade, alpha, seconds);
    }

    /// <summary>Stops the face's running fade and tweens its alpha from where it is now; a zero duration sets it at once.</summary>
    private Tween? Fade(Image? face, Tween? running, float alpha, float seconds)
    {
        running?.Kill();
        if (face is null)
        {
            return null;
        }

        if (seconds <= 0f)
        {
            face.Color = face.Color.WithAlpha(alpha);
            return null;
        }

        return this.TweenValue(() => face.Color.A, a => face.Color = face.Color.WithAlpha(a), alpha, seconds);
    }
}
