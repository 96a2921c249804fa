using System.Numerics;
using Platform;
using Platform.UI;
using Platform.UI.Widgets;

namespace SharedModules.Scripts.UI;

/// <summary>
/// Builds a slider switch: a pill-shaped 0-to-1 slider tinted with the state's colour, a round handle that slides
/// across it, and an "ON"/"OFF" label to its left. The rectangle is sized and placed by the caller.
/// </summary>
public static class SliderSwitchFactory
{
    public static readonly Vector2 PillSize = new(112f, 56f);
    private const float HandleInset = 6f;
    private const float LabelWidth = 80f;

    public static T Create<T>(string name, RectTransform parent, Color minorColor, Color majorColor, float fontSize = 26f)
        where T : SliderSwitch, new()
    {
        RectTransform root = UIFactory.CreateRect(name, parent);
        Image pill = root.SceneObject.AddComponent<Image>();
        pill.Sprite = UISprites.Panel;
        pill.Type = ImageType.Sliced;
        pill.Color = minorColor;
        Slider slider = root.SceneObject.AddComponent<Slider>();

        // Takes taps beside the handle (the handle, drawn over it, takes its own); drags still reach the slider.
        Image tapSurface = UIFactory.CreateImage("Tap Area", root, Color.Clear);
        UIFactory.Stretch(tapSurface.RectTransform);
        Button tapArea = tapSurface.SceneObject.AddComponent<Button>();
        tapArea.Transition = Transition.None;

        // The handle slides between the pill's rounded ends, so its centre stays half a handle in from each side.
        float handleSize = PillSize.Y - 2f * HandleInset;
        RectTransform slideArea = UIFactory.Stretch(UIFactory.CreateRect("Handle Slide Area", root));
        slideArea.OffsetMin = new Vector2(HandleInset + handleSize / 2f, 0f);
        slideArea.OffsetMax = new Vector2(-(HandleInset + handleSize / 2f), 0f);
        Image knob = UIFactory.CreateImage("Handle", slideArea, Color.White, UISprites.Knob);
        knob.RectTransform.SetLayout(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0.5f), new Vector2(handleSize, -2f * HandleInset), Vector2.Zero);
        slider.HandleRect = knob.RectTransform;

        Text label = UIFactory.CreateText("State", root, SliderSwitch.OffText, fontSize, TextAnchor.MiddleRight);
        label.RaycastTarget = false;
        label.RectTransform.SetLayout(Vector2.Zero, new Vector2(0f, 1f), new Vector2(1f, 0.5f), new Vector2(LabelWidth, 0f), new Vector2(-12f, 0f));

        T control = root.SceneObject.AddComponent<T>();
        control.slider = slider;
        control.text = label;
        control.background = pill;
        control.tapArea = tapArea;
        control.minorColor = minorColor;
        control.majorColor = majorColor;
        return control;
    }
}
