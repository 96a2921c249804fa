/*
 * Build creates one canvas with a full-size background and a page inset by a margin, whose
 * vertical layout stacks the rows, so the order of the Add calls is the order on screen. Fixed
 * gives a row a set height and no flexible share, which leaves the scrolling list as the row that
 * takes up spare height. The widgets' listeners capture the one status text and write their result
 * to it, so each new event replaces the last message. GalleryFader works apart from them, setting
 * its canvas group's alpha on each update.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;
using Platform.UI.Layout;
using Platform.UI.Widgets;

namespace SlimeToy.Samples.UI;

/// <summary>
/// A scene that shows every widget working: buttons (one disabled), a toggle, a slider, a text field, a long
/// scrolling list in a vertical layout, a horizontal row of swatches and a fading canvas group. Everything is
/// made in code, laid out for a 540 × 960 portrait reference. Status labels echo what the widgets report.
/// </summary>
public static class WidgetGallery
{
    public const string SceneName = "WidgetGallery";
    private const float RowSpacing = 14f;
    private static readonly Color Background = new(0.96f, 0.93f, 0.98f);
    private static readonly Color Card = Color.White;

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        Canvas canvas = UIFactory.CreateCanvas(scene, "Gallery Canvas", new Vector2(540, 960));
        RectTransform root = canvas.RectTransform;
        UIFactory.Stretch(UIFactory.CreateImage("Background", root, Background).RectTransform);

        Image page = UIFactory.CreateImage("Page", root, Color.Clear);
        UIFactory.Stretch(page.RectTransform, 20f);
        // The page is invisible yet covers nearly the whole canvas, so it is kept out of pointer
        // hit-testing.
        page.RaycastTarget = false;
        VerticalLayoutGroup column = page.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = RowSpacing;
        // Without forced expansion, spare height goes by the flexible heights set on the rows.
        column.ChildForceExpandHeight = false;
        RectTransform pageRect = page.RectTransform;

        Fixed(UIFactory.CreateText("Title", pageRect, "Widget gallery · Galerie · Галерея", 34).RectTransform, 48);
        Text status = UIFactory.CreateText("Status", pageRect, "Touch anything: crème, naïve, ½, €5 ✓", 24);
        Fixed(status.RectTransform, 34);

        AddButtons(pageRect, status);
        AddToggleAndSlider(pageRect, status);
        AddInput(pageRect, status);
        AddList(pageRect, status);
        AddSwatches(pageRect, status);
        AddFader(pageRect);
    }

    private static void AddButtons(RectTransform page, Text status)
    {
        HorizontalLayoutGroup row = Row(page, "Buttons", 72);
        // The listeners below capture this one variable, so the count is shared by the buttons:
        // Play followed by Squish shows "Clicked Squish (2)".
        int clicks = 0;
        foreach (string name in new[] { "Play", "Squish", "Disabled" })
        {
            Button button = UIFactory.CreateButton(name, row.RectTransform, name, UIPalette.Accent);
            button.Interactable = name != "Disabled";
            button.OnClick.AddListener(() => status.Content = $"Clicked {name} ({++clicks})");
        }
    }

    private static void AddToggleAndSlider(RectTransform page, Text status)
    {
        HorizontalLayoutGroup row = Row(page, "Switches", 56);
        Toggle toggle = UIFactory.CreateToggle("Sound", row.RectTransform, "Sound", UIPalette.Accent);
        // The starting value is set before the listener is attached, so it cannot overwrite the
        // status text's opening message; the slider below follows the same order.
        toggle.IsOn = true;
        toggle.OnValueChanged.AddListener(on => status.Content = on ? "Sound on" : "Sound off");
        Slider slider = UIFactory.CreateSlider("Volume", row.RectTransform, UIPalette.Accent);
        slider.Value = 0.6f;
        // The value is scaled by 100 and rounded to a whole number, so 0.6 reads "Volume 60%"
        // whatever the machine's culture.
        slider.OnValueChanged.AddListener(v => status.Content = string.Create(CultureInfo.InvariantCulture, $"Volume {v * 100:0}%"));
    }

    private static void AddInput(RectTransform page, Text status)
    {
        InputField field = UIFactory.CreateInputField("Name", page, "Name your slime…");
        field.CharacterLimit = 24;
        Fixed(field.RectTransform, 64);
        // Submitting an empty field is allowed and gets its own message instead of a greeting with
        // no name.
        field.OnSubmit.AddListener(name => status.Content = name.Length == 0 ? "No name yet" : $"Hello, {name}!");
    }

    private static void AddList(RectTransform page, Text status)
    {
        ScrollRect scroll = UIFactory.CreateScrollView("List", page, Card, out VerticalLayoutGroup rows);
        // 300 is the preferred height; the flexible height of 1 lets the list grow beyond it when
        // the page has room left.
        UIFactory.SetPreferredSize(scroll.RectTransform, -1, 300).FlexibleHeight = 1f;
        rows.Spacing = 6;
        rows.Padding = new RectOffset(8, 8, 8, 8);
        for (int i = 1; i <= 60; i++)
        {
            // A for loop has one variable for all its passes, so a listener capturing i would
            // report 61 after the loop; this copy keeps each item's own number.
            int index = i;
            // Dividing by 60f keeps the fraction: item 30 is an even blend of the two colours and
            // item 60 is fully the second one.
            Button item = UIFactory.CreateButton($"Item {i}", rows.RectTransform, $"Slime nº {i}", Color.Lerp(UIPalette.Accent, new Color(0.3f, 0.7f, 0.9f), i / 60f), 24);
            UIFactory.SetPreferredSize(item.RectTransform, -1, 44);
            item.OnClick.AddListener(() => status.Content = $"Picked slime nº {index}");
        }
    }

    private static void AddSwatches(RectTransform page, Text status)
    {
        HorizontalLayoutGroup row = Row(page, "Swatches", 60);
        row.Spacing = 10;
        Color[] colours = [new(0.98f, 0.55f, 0.6f), new(1f, 0.78f, 0.4f), new(0.55f, 0.85f, 0.5f), new(0.45f, 0.7f, 0.98f), UIPalette.Accent];
        for (int i = 0; i < colours.Length; i++)
        {
            // Copied per pass because the click listener runs after the loop, when i would already
            // be past the end of the array.
            Color colour = colours[i];
            Button swatch = UIFactory.CreateButton($"Swatch {i}", row.RectTransform, "", colour);
            // Darkens the swatch's colour for the status text: a channel of 1 becomes 0.7.
            swatch.OnClick.AddListener(() => status.Color = colour * new Color(0.7f, 0.7f, 0.7f));
        }
    }

    private static void AddFader(RectTransform page)
    {
        Image panel = UIFactory.CreatePanel("Fading Panel", page, UIPalette.Accent);
        Fixed(panel.RectTransform, 70);
        // The group sits on the same object as the fader, which looks it up there, and the label
        // is a child of the panel so that it fades too.
        panel.SceneObject.AddComponent<CanvasGroup>();
        panel.SceneObject.AddComponent<GalleryFader>();
        UIFactory.CreateText("Label", panel.RectTransform, "Canvas group fade", 28).Color = Color.White;
    }

    private static HorizontalLayoutGroup Row(RectTransform page, string name, float height)
    {
        RectTransform rect = UIFactory.CreateRect(name, page);
        Fixed(rect, height);
        HorizontalLayoutGroup row = rect.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // This is the default gap; a caller may change it on the returned row, as AddSwatches
        // does.
        row.Spacing = 12;
        return row;
    }

    /// <summary>A row of exactly <paramref name="height"/>: rows holding layout groups would otherwise share out the spare height.</summary>
    private static void Fixed(RectTransform rect, float height) => UIFactory.SetPreferredSize(rect, -1, height).FlexibleHeight = 0f;
}

/// <summary>Breathes a canvas group's alpha between 0.15 and 1 so the fade shows on everything below it.</summary>
public sealed class GalleryFader : UIBehaviour
{
    /// <summary>
    /// Length of one full fade cycle, in the units of Clock.Time. It is used as a divisor, so it
    /// must not be zero.
    /// </summary>
    public float Period { get; set; } = 3f;

    protected override void OnUpdate()
    {
        // The group is looked up on each update, and without one the update does nothing.
        if (GetComponent<CanvasGroup>() is { } group)
        {
            // The sine runs from -1 to 1 once per period. With a period of 3, time 0 gives alpha
            // 0.575, time 0.75 gives 0.575 + 0.425 = 1, and time 2.25 gives 0.575 - 0.425 = 0.15.
            float phase = (float)Math.Sin(Clock.Time * Math.Tau / Period);
            group.Alpha = 0.575f + (0.425f * phase);
        }
    }
}
