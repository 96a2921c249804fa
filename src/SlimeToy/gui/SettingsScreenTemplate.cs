/*
 * Builds the settings panel in code and wires its parts together, so nothing here runs while the
 * player uses the screen. Create gives Fill to GuiPanelTemplate as the callback that populates a
 * SettingsScreen and its root, and Fill works from back to front: events, backdrop, header, scroll
 * view, then the two cards. The row helpers return the slider or button they made, which Fill
 * stores on the screen for its handlers to use. Sizes travel upwards: rows set preferred heights,
 * cards and their column stack them, and the sizer stretches the scroll content to match.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.UI;
using Platform.UI.Events;
using Platform.UI.Layout;
using Platform.UI.Widgets;
using SharedModules.Scripts.UI;
using Vornek.Scripts.Content;

namespace Vornek.Scripts.GUI;

/// <summary>
/// The settings screen's panel, laid out for a 540 × 960 portrait reference: a back button and a title over a
/// vertical scroll view whose content holds a card of switches (sound, vibrations with its strength block, and usage data)
/// and a card of the terms, privacy and licence buttons, which show the game's own texts (under the assets' Texts
/// folder) in the scene's <see cref="PlayerQuestions"/>. The analytic events come from the content's analytics file.
/// </summary>
public static class SettingsScreenTemplate
{
    public const string Name = "Settings Screen";
    public static readonly Vector2 Reference = GuiPanelTemplate.Reference;

    public static readonly Color Backdrop = new(0.93f, 0.91f, 0.98f);
    public static readonly Color Card = Color.White;
    /// <summary>
    /// Both switch colours go to SliderSwitchFactory, off before on.
    /// </summary>
    public static readonly Color SwitchOff = new(0.78f, 0.77f, 0.83f);
    public static readonly Color SwitchOn = new(0.36f, 0.74f, 0.56f);

    // Asset names in the analytics file of the events the screen sends.
    public const string ShowWindowEvent = "showWindow";
    public const string HideWindowEvent = "hideWindow";
    public const string PrivacyPolicyClickEvent = "privacyPolicyClick";
    public const string TermsAndConditionsClickEvent = "termsAndConditionsClick";
    public const string LicenseClickEvent = "licenseClick";
    /// <summary>
    /// A further event needs an assignment in Fill and an entry in EventAssets, or a scene
    /// listening through that list misses it.
    /// </summary>
    public const string BackButtonClickEvent = "backButtonClick";

    /// <summary>Every event asset the screen sends, for a scene that wants to listen to them.</summary>
    public static readonly string[] EventAssets =
        [ShowWindowEvent, HideWindowEvent, PrivacyPolicyClickEvent, TermsAndConditionsClickEvent, LicenseClickEvent, BackButtonClickEvent];

    /// <summary>
    /// Shared by switch rows, the strength block and the page buttons, so changing it resizes both
    /// cards.
    /// </summary>
    private const float RowHeight = 72f;
    /// <summary>
    /// Inset of the scroll view from the panel's top, leaving the header free. At 960 high, with 30
    /// kept below, the view is 960 - 150 - 30 = 780 high.
    /// </summary>
    private const float ScrollTop = 150f;

    // The texts behind the about buttons, as resource paths.
    public const string TermsText = "Texts/Terms";
    public const string PrivacyText = "Texts/Privacy";
    public const string LicenceText = "Texts/Licence";
    /// <summary>
    /// Second part of the licence page, after LicenceText.
    /// </summary>
    public const string RuntimeNoticesText = "Texts/DotNetRuntimeNotices";

    public static Template Create(ContentLibrary content, int sortingOrder = 0) =>
        GuiPanelTemplate.Create<SettingsScreen>(Name, sortingOrder, (screen, root) => Fill(screen, root, content));

    /// <summary>
    /// Fills every field SettingsScreen declares, plus the show and hide events it inherits.
    /// </summary>
    private static void Fill(SettingsScreen screen, RectTransform root, ContentLibrary content)
    {
        screen.showWindowEvent = content.GetAnalyticEvent(ShowWindowEvent);
        screen.hideWindowEvent = content.GetAnalyticEvent(HideWindowEvent);
        screen.privacyPolicyClick = content.GetAnalyticEvent(PrivacyPolicyClickEvent);
        screen.termsAndConditionsClick = content.GetAnalyticEvent(TermsAndConditionsClickEvent);
        screen.licenseClick = content.GetAnalyticEvent(LicenseClickEvent);
        screen.backButtonClick = content.GetAnalyticEvent(BackButtonClickEvent);

        // Created before its siblings so that the header and cards draw over it.
        UIFactory.Stretch(UIFactory.CreateImage("Background", root, Backdrop).RectTransform).SceneObject.AddComponent<ScreenCover>();
        Text title = UIFactory.CreateText("Title", root, "Settings", 44f);
        UIFactory.Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(300f, 70f), new Vector2(0f, -40f));
        screen.backButton = UIFactory.CreateButton("Back Button", root, "Back", UIPalette.Accent, 28f);
        UIFactory.Place(screen.backButton.RectTransform, new Vector2(0f, 1f), new Vector2(130f, 64f), new Vector2(24f, -44f));

        RectTransform sections = ScrollView(root, out ScrollContrentSizeFitter sizer);
        RectTransform switches = CardIn(sections, "Switches Card");
        screen.sliderControlSound = SwitchRow(switches, "Sound Row", "Sound", SettingsPrefs.SoundOn, on: true);
        SoundSwitch sound = screen.sliderControlSound.SceneObject.AddComponent<SoundSwitch>();
        sound.slider = screen.sliderControlSound;
        // The sound switch shares the label that the slider's own controller writes ON or OFF to.
        sound.stateLabel = screen.sliderControlSound.SceneObject.GetComponent<SliderSettingsContoller>()?.text;
        // Relies on SwitchRow putting the slider's object directly under the row; a wrapper
        // between them would receive the note instead.
        sound.noDeviceNote = NoDeviceNote((RectTransform)screen.sliderControlSound.Transform.Parent!);
        screen.sliderControlVibrations = SwitchRow(switches, "Vibrations Row", "Vibrations", SettingsPrefs.VibrationsOn, on: true);
        // Needs the slider from the line above, and being created next puts the block directly
        // beneath its switch.
        screen.vibrationsBlockParent = VibrationsBlock(switches, screen.sliderControlVibrations);
        // Starts off, and stays so until the player flips it and a stored choice exists.
        screen.sliderControlUserInfo = SwitchRow(switches, "User Info Row", "Share usage data", SettingsPrefs.CollectUserInfoOn, on: false);

        RectTransform about = CardIn(sections, "About Card");
        screen.termsAndConditionsButton = PageRow(about, "Terms Button", "Terms and conditions", TermsText);
        screen.privacyPolicyButton = PageRow(about, "Privacy Button", "Privacy policy", PrivacyText);
        screen.licenseButton = PageRow(about, "Licence Button", "Licence", LicenceText, RuntimeNoticesText);
        // The column is the only section, since it already contains both cards. With the strength
        // block shown it is 356 + 24 + 272 = 652 high, so the content becomes 10 + 652 + 10 = 672:
        // the bottom offset, the column and its drop of 10.
        sizer.scrollItems.Add(sections);
    }

    /// <summary>A vertical scroll view under the title; its content holds one column of cards that reports its growth.</summary>
    private static RectTransform ScrollView(RectTransform root, out ScrollContrentSizeFitter sizer)
    {
        RectTransform view = UIFactory.Stretch(UIFactory.CreateRect("Scroll View", root));
        view.OffsetMin = new Vector2(20f, 30f);
        view.OffsetMax = new Vector2(-20f, -ScrollTop);
        // Invisible, but gives the view a surface for pointer hits, so a drag that starts between
        // cards still scrolls.
        view.SceneObject.AddComponent<Image>().Color = Color.Clear;
        ScrollRect scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        RectTransform viewport = UIFactory.Stretch(UIFactory.CreateRect("Viewport", view));
        viewport.SceneObject.AddComponent<RectMask2D>();
        RectTransform content = UIFactory.CreateRect("Content", viewport);
        // Anchored and pivoted at the top edge, so added height extends downwards and position
        // zero shows the start.
        content.SetLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        scroll.Viewport = viewport;
        scroll.Content = content;

        RectTransform column = UIFactory.CreateRect("Sections", content);
        column.SetLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(-8f, 0f), new Vector2(0f, -10f));
        VerticalLayoutGroup stack = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 24f;
        stack.ChildForceExpandHeight = false;
        ContentSizeFitterEventTranslator translator = column.SceneObject.AddComponent<ContentSizeFitterEventTranslator>();
        // The column takes its height from its cards, and a change of it reaches the sizer through
        // this translator.
        translator.VerticalFit = FitMode.PreferredSize;

        sizer = view.SceneObject.AddComponent<ScrollContrentSizeFitter>();
        sizer.scrollContent = content;
        // The sizer subscribes in its OnCreated and skips a null translator, so this link must
        // exist by then.
        sizer.contentSizeFitterEventTranslator = translator;
        return column;
    }

    /// <summary>
    /// Height follows from the rows: three of 72, two gaps of 12 and 32 of padding give 272.
    /// </summary>
    private static RectTransform CardIn(RectTransform column, string name)
    {
        Image card = UIFactory.CreatePanel(name, column, Card);
        VerticalLayoutGroup rows = card.SceneObject.AddComponent<VerticalLayoutGroup>();
        rows.Padding = new RectOffset(20, 20, 16, 16);
        rows.Spacing = 12f;
        rows.ChildForceExpandHeight = false;
        return card.RectTransform;
    }

    private static RectTransform Row(RectTransform card, string name, string label)
    {
        RectTransform row = UIFactory.CreateRect(name, card);
        // The -1 leaves the width without a preference; only the height is fixed.
        UIFactory.SetPreferredSize(row, -1f, RowHeight);
        Text caption = UIFactory.CreateText("Label", row, label, 28f, TextAnchor.MiddleLeft);
        caption.RaycastTarget = false;
        return row;
    }

    private static Slider SwitchRow(RectTransform card, string name, string label, string preferenceKey, bool on)
    {
        RectTransform row = Row(card, name, label);
        SliderSettingsContoller control = SliderSwitchFactory.Create<SliderSettingsContoller>("Switch", row, SwitchOff, SwitchOn);
        UIFactory.Place(control.slider!.RectTransform, new Vector2(1f, 0.5f), SliderSwitchFactory.PillSize, Vector2.Zero);
        // SliderSettingsContoller looks for this trigger in its OnCreated; without it, it logs a
        // warning and drags go unreported.
        control.SceneObject.AddComponent<EventTrigger>();
        control.preferenceKey = preferenceKey;
        // Sets the default silently, so it is not stored as a choice. When the switch is enabled,
        // a saved preference under its key replaces it.
        control.slider.SetValueWithoutNotify(on ? 1f : 0f);
        return control.slider;
    }

    /// <summary>The line under the sound row's caption that says there is no sound device, hidden.</summary>
    private static Text NoDeviceNote(RectTransform row)
    {
        Text note = UIFactory.CreateText("No Device", row, SoundSwitch.NoDeviceText, 20f, TextAnchor.LowerLeft);
        note.RaycastTarget = false;
        note.Color = UIPalette.Accent;
        note.SceneObject.SetActive(false);
        return note;
    }

    /// <summary>The strength slider under the vibrations switch, shown only while vibrations are on.</summary>
    private static SceneObject VibrationsBlock(RectTransform card, Slider vibrations)
    {
        RectTransform block = Row(card, "Vibrations Block", "Strength");
        Slider strength = UIFactory.CreateSlider("Strength Slider", block, UIPalette.Accent);
        UIFactory.Place(strength.RectTransform, new Vector2(1f, 0.5f), new Vector2(240f, 48f), Vector2.Zero);
        strength.SetValueWithoutNotify(0.6f);

        // A white knob alone vanishes on the white card: an accent heart makes it plain where it stands.
        Image dot = UIFactory.CreateImage("Knob Dot", strength.HandleRect!, UIPalette.Accent, UISprites.Knob);
        // Keeps the dot from taking presses meant for the knob under it.
        dot.RaycastTarget = false;
        UIFactory.Place(dot.RectTransform, new Vector2(0.5f), new Vector2(26f), Vector2.Zero);
        // Sits on the card rather than the block: once the block is hidden, a component on it
        // would be disabled, stop listening to the slider and be unable to show it again.
        ShowWhileSliderOn visibility = card.SceneObject.AddComponent<ShowWhileSliderOn>();
        visibility.slider = vibrations;
        visibility.target = block.SceneObject;
        return block.SceneObject;
    }

    /// <summary>
    /// The label is both the button's caption and the page's title, and the parts keep the order
    /// given.
    /// </summary>
    private static Button PageRow(RectTransform card, string name, string label, params string[] parts)
    {
        Button button = UIFactory.CreateButton(name, card, label, UIPalette.Accent, 28f);
        UIFactory.SetPreferredSize(button.RectTransform, -1f, RowHeight);
        TextPageButton page = button.SceneObject.AddComponent<TextPageButton>();
        page.title = label;
        page.parts.AddRange(parts);
        return button;
    }
}
