using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using Platform.UI.Layout;
using Platform.UI.Widgets;
using static Vornek.Scripts.GUI.GuiPalette;

namespace Vornek.Scripts.GUI;

/// <summary>
/// The main scene's look, shared by its screens and dialogs: the colours of <see cref="GuiPalette"/>, frosted round buttons with an
/// icon from UIImages/GuiIcons, pill buttons, and cards that sit on a gentle shadow.
/// </summary>
public static class MainSceneWidgets
{
    public const string IconsFolder = "UIImages/GuiIcons/";

    /// <summary>A picture of the icons folder of <paramref name="parent"/>'s engine; a missing one leaves the button without its icon.</summary>
    public static Sprite? Icon(RectTransform parent, string name) => parent.SceneObject.Scene.Engine.Resources.Load<Sprite>(IconsFolder + name);

    /// <summary>A round frosted button with a tinted icon and, under it, a caption.</summary>
    public static Button RoundButton(RectTransform parent, string name, string iconName, string caption, Vector2 anchor, Vector2 position, float size)
    {
        RectTransform root = UIFactory.Place(UIFactory.CreateRect(name, parent), anchor, new Vector2(size, size + 30f), position);
        Image face = Shadowed(root, "Face", Frost, UISprites.Knob, new Vector2(0.5f, 1f), new Vector2(size, size), Vector2.Zero);
        Button button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        IconIn(face.RectTransform, iconName, UIPalette.Accent, size * 0.5f);
        // A soft dark pill keeps the caption readable over pale and bright slimes alike.
        Image pill = UIFactory.CreatePanel("Caption", root, CaptionBack);
        UIFactory.Place(pill.RectTransform, new Vector2(0.5f, 0f), new Vector2(size + 8f, 28f), Vector2.Zero);
        pill.RaycastTarget = false;
        UIFactory.CreateText("Label", pill.RectTransform, caption, 19f).Color = Color.White;
        return button;
    }

    /// <summary>A pill button in <paramref name="color"/> with white text, and an icon before it when one is named; the two sit centred as one.</summary>
    public static Button PillButton(RectTransform parent, string name, string caption, Color color, Vector2 size, string? iconName = null, float fontSize = 30f)
    {
        Image face = UIFactory.CreatePanel(name, parent, color);
        face.RectTransform.SizeDelta = size;
        Button button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        HorizontalLayoutGroup row = face.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.Spacing = size.Y * 0.16f;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        if (iconName is not null)
        {
            Image icon = IconIn(face.RectTransform, iconName, Color.White, size.Y * 0.4f);
            UIFactory.SetPreferredSize(icon.RectTransform, size.Y * 0.4f, size.Y * 0.4f);
        }

        Text label = UIFactory.CreateText("Label", face.RectTransform, caption, fontSize);
        label.Color = Color.White;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return button;
    }

    /// <summary>A white card on a soft shadow, centred on its parent.</summary>
    public static RectTransform Card(RectTransform parent, string name, Vector2 size) =>
        Shadowed(parent, name, Color.White, UISprites.Panel, new Vector2(0.5f), size, Vector2.Zero).RectTransform;

    /// <summary>A full-screen layer that dims what is under it and takes every tap, so nothing beneath is touched.</summary>
    public static RectTransform DimmedLayer(RectTransform parent, string name)
    {
        RectTransform layer = UIFactory.Stretch(UIFactory.CreateRect(name, parent));
        UIFactory.Stretch(UIFactory.CreateImage("Dim", layer, Dim).RectTransform);
        return layer;
    }

    /// <summary>A centred label <paramref name="fromTop"/> units below the top of <paramref name="card"/>.</summary>
    public static Text Label(RectTransform card, string name, string content, float fontSize, float fromTop, float height, Color color)
    {
        Text text = UIFactory.CreateText(name, card, content, fontSize);
        UIFactory.Place(text.RectTransform, new Vector2(0.5f, 1f), new Vector2(card.SizeDelta.X - 56f, height), new Vector2(0f, -fromTop));
        text.Color = color;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return text;
    }

    private static Image IconIn(RectTransform parent, string iconName, Color tint, float size)
    {
        Image icon = UIFactory.CreateImage("Icon", parent, tint, Icon(parent, iconName));
        UIFactory.Place(icon.RectTransform, new Vector2(0.5f), new Vector2(size, size), Vector2.Zero);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        return icon;
    }

    /// <summary>An image placed like <see cref="UIFactory.Place"/>, over a shadow copy of its shape a little below it.</summary>
    private static Image Shadowed(RectTransform parent, string name, Color color, Sprite sprite, Vector2 anchor, Vector2 size, Vector2 position)
    {
        Image shadow = UIFactory.CreateImage(name + " Shadow", parent, Shadow, sprite);
        UIFactory.Place(shadow.RectTransform, anchor, size + new Vector2(8f, 8f), position + new Vector2(0f, -6f) + ((anchor - new Vector2(0.5f)) * 8f));
        shadow.RaycastTarget = false;
        Image image = UIFactory.CreateImage(name, parent, color, sprite);
        UIFactory.Place(image.RectTransform, anchor, size, position);
        return image;
    }
}
