using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Tweening;
using Platform.UI;

namespace Vornek.Scripts.App;

/// <summary>
/// Builds the finger onboarding overlay inside a screen: a fingertip that presses the middle of the slime again
/// and again, a ripple spreading from it, and a label saying what to do. It never takes a touch (the slime under
/// it must get every one) and starts hidden; the screen shows it for a first-time player.
/// </summary>
public static class OnBoardingOverlayTemplate
{
    public const string Name = "Finger Onboarding";
    public const string HintText = "Touch the slime";

    private static readonly Vector2 HintAnchor = new(0.5f, 0.56f);
    private static readonly Color Fingertip = new(1f, 1f, 1f, 0.92f);
    private static readonly Color Ripple = new(1f, 1f, 1f, 0.45f);
    private static readonly Color LabelBack = new(0.12f, 0.08f, 0.2f, 0.55f);
    private const float PressSeconds = 0.55f;
    private const float RippleSeconds = 1.1f;

    public static OnBoardingController AddTo(RectTransform screenRoot)
    {
        RectTransform root = UIFactory.Stretch(UIFactory.CreateRect(Name, screenRoot));
        root.SceneObject.AddComponent<IphoneXCellOffset>();
        CanvasGroup group = root.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;

        Image ripple = Picture("Ripple", root, Ripple, 90f, new Vector2(0f, 0f));
        Image fingertip = Picture("Fingertip", root, Fingertip, 58f, new Vector2(0f, 0f));
        Image labelBack = UIFactory.CreatePanel("Hint", root, LabelBack);
        labelBack.RaycastTarget = false;
        UIFactory.Place(labelBack.RectTransform, HintAnchor, new Vector2(280f, 56f), new Vector2(0f, -110f));
        Text label = UIFactory.CreateText("Label", labelBack.RectTransform, HintText, 28f);
        label.Color = Color.White;

        root.SceneObject.AddComponent<HintAnimation>().Setup(fingertip, ripple);
        OnBoardingController controller = root.SceneObject.AddComponent<OnBoardingController>();
        controller.canvasGroup = group;
        root.SceneObject.SetActive(false);
        return controller;
    }

    private static Image Picture(string name, RectTransform parent, Color color, float size, Vector2 offset)
    {
        Image image = UIFactory.CreateImage(name, parent, color, UISprites.Knob);
        image.Type = ImageType.Simple;
        image.RaycastTarget = false;
        UIFactory.Place(image.RectTransform, HintAnchor, new Vector2(size, size), offset);
        return image;
    }

    /// <summary>Presses the fingertip and spreads the ripple, endlessly, while the overlay is shown.</summary>
    private sealed class HintAnimation : Component
    {
        private Image? fingertip;
        private Image? ripple;

        public void Setup(Image tip, Image wave)
        {
            fingertip = tip;
            ripple = wave;
        }

        protected override void OnEnabled()
        {
            if (fingertip is null || ripple is null)
            {
                return;
            }

            fingertip.Transform.LocalScale = Vector3.One;
            ripple.Transform.LocalScale = Vector3.One;
            ripple.Color = Ripple;
            fingertip.Transform.TweenScale(0.8f, PressSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            ripple.Transform.TweenScale(2.6f, RippleSeconds).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Restart);
            ripple.TweenAlpha(0f, RippleSeconds).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Restart);
        }

        protected override void OnDisabled()
        {
            fingertip?.Transform.KillTweens();
            ripple?.Transform.KillTweens();
            ripple?.KillTweens();
        }
    }
}
