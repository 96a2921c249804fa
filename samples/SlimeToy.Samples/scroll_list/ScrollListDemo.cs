/*
 * Lays out two scroll lists that share one array of captions, made up front. AddList builds a
 * masked window, its content and a card template, and Build then gives each list its own movement
 * type. ShowSelection ties a list's selection event to the text line under it. The item counts are
 * set at the end, when both lists are fully configured.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Scenes;
using Platform.UI;
using Platform.UI.Widgets;

namespace MassiveScroll;

/// <summary>
/// A scene showing the virtualized lists at work, laid out for a 540 × 960 portrait reference: an endless
/// horizontal strip, and a finite vertical list bent over a cylinder, each of <see cref="ITEM_COUNT"/> coloured
/// cards, with the centred card's caption under each.
/// </summary>
public static class ScrollListDemo
{
    public const string SceneName = "ScrollListDemo";
    /// <summary>
    /// Also the length of the captions array, so an item index can be used directly as a caption
    /// index.
    /// </summary>
    public const int ItemCount = 10000;

    private static readonly Color Background = new(0.95f, 0.93f, 0.98f);
    private static readonly Color Window = new(0.86f, 0.83f, 0.93f);

    public static void Build(Scene scene)
    {
        // Formatted once here, so showing a card or a selection only looks up a ready string.
        string[] captions = new string[ItemCount];
        for (int i = 0; i < captions.Length; i++)
        {
            captions[i] = string.Create(CultureInfo.InvariantCulture, $"Card {i}");
        }

        Canvas canvas = UIFactory.CreateCanvas(scene, "Scroll List Canvas", new Vector2(540, 960));
        RectTransform root = canvas.RectTransform;
        UIFactory.Stretch(UIFactory.CreateImage("Background", root, Background).RectTransform);
        Caption(root, "Title", "Virtualized lists", 40, -20);

        Caption(root, "Strip Title", "Endless strip", 26, -80);
        // The window hangs from -120 and is 170 high, ending at -290, so the caption below it at
        // -300 leaves a gap of 10.
        MassiveTovrelScrollRect strip = AddList(root, "Strip", axis: 0, new Vector2(520, 170), -120, new Vector2(130, 130), 16, captions);
        strip.movementType = MovementType.Unrestricted;
        strip.initialPosition = InitialPosition.MiddleItem;
        ShowSelection(strip, Caption(root, "Strip Centred", "", 26, -300), captions);

        Caption(root, "List Title", "Finite list, on a wheel", 26, -350);
        // Ends at -390 - 500 = -890; its caption starts at -900 and is 38 high, which just fits
        // the 960 canvas.
        MassiveTovrelScrollRect list = AddList(root, "List", axis: 1, new Vector2(360, 500), -390, new Vector2(320, 90), 12, captions);
        list.movementType = MovementType.Elastic;
        list.wheelEffect = true;
        ShowSelection(list, Caption(root, "List Centred", "", 26, -900), captions);

        // Set last, so whatever reacts to the count finds the card source, movement type and
        // selection listener already in place.
        strip.itemCount = ItemCount;
        list.itemCount = ItemCount;
    }

    /// <summary>A masked window hanging <paramref name="top"/> units below the canvas top, with its content, layout group and cards.</summary>
    private static MassiveTovrelScrollRect AddList(RectTransform root, string name, int axis, Vector2 size, float top, Vector2 cardSize, float spacing, string[] captions)
    {
        Image window = UIFactory.CreatePanel(name, root, Window);
        UIFactory.Place(window.RectTransform, new Vector2(0.5f, 1f), size, new Vector2(0, top));
        // Clips cards that reach past the window's edges.
        window.SceneObject.AddComponent<RectMask2D>();
        MassiveTovrelScrollRect scroll = window.SceneObject.AddComponent<MassiveTovrelScrollRect>();
        RectTransform content = UIFactory.CreateRect("Content", window.RectTransform);
        MassiveScrollLayoutGroup group = content.SceneObject.AddComponent<MassiveScrollLayoutGroup>();
        group.spacing = spacing;
        scroll.Content = content;
        scroll.layout = axis;
        // The same size goes to the template below, so the space the list reckons for an item
        // matches the card drawn in it.
        scroll.itemSize = cardSize;
        scroll.itemSource = CardTemplate(name + " Card", cardSize, captions);
        return scroll;
    }

    private static Template CardTemplate(string name, Vector2 size, string[] captions)
    {
        return Template.WithRoot<RectTransform>(name, cardObject =>
        {
            var rect = (RectTransform)cardObject.Transform;
            rect.SizeDelta = size;
            Image background = cardObject.AddComponent<Image>();
            background.Sprite = UISprites.Panel;
            background.Type = ImageType.Sliced;
            Text caption = UIFactory.CreateText("Caption", rect, "", 30);
            caption.Color = UIFactory.LabelColor;
            // The caption starts empty and the background untinted; the card's SetItemContents
            // fills in both from the item index, using the parts passed here.
            cardObject.AddComponent<ScrollListDemoCard>().Setup(background, caption, captions);
        });
    }

    private static Text Caption(RectTransform root, string name, string content, float fontSize, float top)
    {
        Text text = UIFactory.CreateText(name, root, content, fontSize);
        // The box is 12 units taller than the font, so the 40-unit title gets a height of 52.
        UIFactory.Place(text.RectTransform, new Vector2(0.5f, 1f), new Vector2(520, fontSize + 12), new Vector2(0, top));
        return text;
    }

    /// <summary>
    /// The status stays empty until the first selection. The index must lie between 0 and ItemCount
    /// - 1, even for the endless strip, because it is not wrapped here.
    /// </summary>
    private static void ShowSelection(MassiveTovrelScrollRect scroll, Text status, string[] captions) =>
        scroll.onSelectItem.AddListener(index => status.Content = captions[index]);
}
