using Platform;
using Platform.Objects;
using Platform.Tweening;
using Platform.UI;

namespace Vornek.Scripts.Creation;

/// <summary>
/// The completion animation played whenever a page's choice has been applied: the check mark and the "done" text
/// fade in and out while the ring flushes to its colour and back to the colour it rests in (see-through in the
/// scene, so nothing sits between the buttons until a choice is applied). A second call while one plays starts
/// another on top of it.
/// </summary>
public sealed class RingAnimationController : Component
{
    public float animTime = 0.35f;
    public float doneAppearTime = 0.25f;
    public Color animColor = new(0.36f, 0.74f, 0.56f);
    public Image? ring;
    public Image? checkMark;
    public Text? doneText;

    // The ring's colour before its first animation, which every animation returns to.
    private Color? restColor;

    public void PlayAnimation()
    {
        if (checkMark is not null)
        {
            FadeInAndOut(checkMark);
        }

        if (doneText is not null)
        {
            FadeInAndOut(doneText);
        }

        if (ring is not null)
        {
            Image shown = ring;
            restColor ??= shown.Color;
            Color rest = restColor.Value;
            TintTo(shown, animColor).OnComplete(() => TintTo(shown, rest));
        }
    }

    private void FadeInAndOut(Graphic graphic) =>
        FadeTo(graphic, 1f).OnComplete(() => FadeTo(graphic, 0f));

    private Tween FadeTo(Graphic graphic, float alpha) =>
        this.TweenValue(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), alpha, doneAppearTime);

    private Tween TintTo(Graphic graphic, Color target)
    {
        Color from = graphic.Color;
        float progress = 0f;
        return this.TweenValue(() => progress, t =>
        {
            progress = t;
            graphic.Color = Color.LerpUnclamped(from, target, t);
        }, 1f, animTime);
    }
}
