using System.Numerics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.UI.Layout;
using Platform.UI.Widgets;

namespace Platform.UI;

/// <summary>
/// Builds standard widgets out of rectangles, pictures and labels, wired together (a slider with its fill and
/// handle, a scroll view with its mask and content, and so on). Sizes are set by the caller, usually by a layout
/// group or by <see cref="Stretch"/> and <see cref="Place"/>.
/// </summary>
public static class UIFactory
{
    public static readonly Color LabelColor = new(0.16f, 0.14f, 0.22f);

    /// <summary>An overlay canvas laid out at a reference resolution, scaled from the screen's shorter side (<see cref="CanvasScaler.ScaleFromShorterSide"/>).</summary>
    public static Canvas CreateCanvas(Scene scene, string name, Vector2 referenceResolution, int sortingOrder = 0)
    {
        Objects.SceneObject root = scene.CreateObject<RectTransform>(name);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        root.AddComponent<CanvasScaler>().ScaleFromShorterSide(referenceResolution);
        return canvas;
    }

    public static RectTransform CreateRect(string name, RectTransform parent) =>
        (RectTransform)parent.SceneObject.Scene.CreateObject<RectTransform>(name, parent).Transform;

    /// <summary>Fills the parent, <paramref name="inset"/> units in from every edge.</summary>
    public static RectTransform Stretch(RectTransform rect, float inset = 0f)
    {
        rect.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-2f * inset), Vector2.Zero);
        return rect;
    }

    /// <summary>A fixed-size rectangle whose pivot sits at <paramref name="anchor"/> of the parent, offset by <paramref name="position"/>.</summary>
    public static RectTransform Place(RectTransform rect, Vector2 anchor, Vector2 size, Vector2 position)
    {
        rect.SetLayout(anchor, anchor, anchor, size, position);
        return rect;
    }

    public static Image CreateImage(string name, RectTransform parent, Color color, Sprite? sprite = null)
    {
        Image image = CreateRect(name, parent).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.Type = sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        return image;
    }

    /// <summary>A rounded, nine-sliced panel.</summary>
    public static Image CreatePanel(string name, RectTransform parent, Color color) => CreateImage(name, parent, color, UISprites.Panel);

    /// <summary>A label that fills its parent.</summary>
    public static Text CreateText(string name, RectTransform parent, string content, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text text = Stretch(CreateRect(name, parent)).SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = LabelColor;
        text.Alignment = alignment;
        return text;
    }

    public static Button CreateButton(string name, RectTransform parent, string label, Color color, float fontSize = 30f)
    {
        Image background = CreatePanel(name, parent, color);
        Button button = background.SceneObject.AddComponent<Button>();
        button.TargetGraphic = background;
        CreateText("Label", background.RectTransform, label, fontSize).Color = Color.White;
        return button;
    }

    /// <summary>A box with a check mark, and a label to its right.</summary>
    public static Toggle CreateToggle(string name, RectTransform parent, string label, Color accent, float fontSize = 30f)
    {
        RectTransform root = CreateRect(name, parent);
        Image hit = root.SceneObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        Toggle toggle = root.SceneObject.AddComponent<Toggle>();
        Image box = CreateImage("Box", root, Color.White, UISprites.Panel);
        box.RectTransform.SetLayout(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(48, 48), Vector2.Zero);
        toggle.TargetGraphic = box;
        Image check = CreateImage("Checkmark", box.RectTransform, accent, UISprites.Checkmark);
        Stretch(check.RectTransform, 4f);
        toggle.Graphic = check;
        Text text = CreateText("Label", root, label, fontSize, TextAnchor.MiddleLeft);
        text.RectTransform.OffsetMin = new Vector2(64, 0);
        return toggle;
    }

    /// <summary>A horizontal track with a fill bar and a round handle, value 0 to 1.</summary>
    public static Slider CreateSlider(string name, RectTransform parent, Color accent)
    {
        RectTransform root = CreateRect(name, parent);
        Image hit = root.SceneObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        Slider slider = root.SceneObject.AddComponent<Slider>();
        Image track = CreatePanel("Background", root, new Color(0.85f, 0.84f, 0.9f));
        track.RectTransform.SetLayout(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f), new Vector2(0, 16), Vector2.Zero);
        RectTransform fillArea = CreateRect("Fill Area", root);
        fillArea.SetLayout(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f), new Vector2(0, 16), Vector2.Zero);
        Image fill = CreatePanel("Fill", fillArea, accent);
        Stretch(fill.RectTransform);
        RectTransform handleArea = Stretch(CreateRect("Handle Slide Area", root));
        Image handle = CreateImage("Handle", handleArea, Color.White, UISprites.Knob);
        handle.RectTransform.SetLayout(Vector2.Zero, new Vector2(0, 1), new Vector2(0.5f), new Vector2(44, -4), Vector2.Zero);
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        return slider;
    }

    /// <summary>A rounded box with a text label and a dimmed placeholder label; text longer than the box is clipped.</summary>
    public static InputField CreateInputField(string name, RectTransform parent, string placeholder, float fontSize = 30f)
    {
        Image box = CreatePanel(name, parent, Color.White);
        box.SceneObject.AddComponent<RectMask2D>();
        InputField field = box.SceneObject.AddComponent<InputField>();
        field.TargetGraphic = box;
        Text hint = CreateText("Placeholder", box.RectTransform, placeholder, fontSize, TextAnchor.MiddleLeft);
        hint.Color = LabelColor with { A = 0.45f };
        hint.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Stretch(hint.RectTransform, 16f);
        Text text = CreateText("Text", box.RectTransform, "", fontSize, TextAnchor.MiddleLeft);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Stretch(text.RectTransform, 16f);
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }

    /// <summary>
    /// A vertical scroll view: a masked viewport over a content rectangle that hangs from the top, grows to fit its
    /// rows through a vertical layout group, and scrolls elastically.
    /// </summary>
    public static ScrollRect CreateScrollView(string name, RectTransform parent, Color background, out VerticalLayoutGroup rows)
    {
        Image view = CreatePanel(name, parent, background);
        ScrollRect scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        RectTransform viewport = Stretch(CreateRect("Viewport", view.RectTransform), 6f);
        viewport.SceneObject.AddComponent<RectMask2D>();
        RectTransform content = CreateRect("Content", viewport);
        content.SetLayout(new Vector2(0, 1), Vector2.One, new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        rows = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        rows.ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Viewport = viewport;
        scroll.Content = content;
        return scroll;
    }

    /// <summary>Gives a child of a layout group a fixed preferred size on the axes given (a negative value leaves it free).</summary>
    public static LayoutElement SetPreferredSize(RectTransform rect, float width, float height)
    {
        LayoutElement element = rect.SceneObject.GetComponent<LayoutElement>() ?? rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        element.PreferredHeight = height;
        return element;
    }
}
