/*
 * Wires a GUI manager to two screen templates and one popup template, then adds a status canvas on
 * top. Build only registers the templates; GuiDemoManager opens the play screen when its windows
 * are created. From then on the buttons drive everything by calling the manager, through callbacks
 * that capture it. Each panel holds its own notice counter, while GuiDemoStatus reads the active
 * screen and popup from the manager every frame.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;
using Platform.UI;
using Platform.UI.Widgets;

namespace Vornek.Scripts.GUI;

/// <summary>
/// A scene that shows the GUI framework at work: a play screen and a settings screen switched by their buttons with
/// half-second cross-fades, and a rating popup over them. Each panel counts the start-show and start-hide notices it
/// sends, and a status line names the manager's active screen and popup. Laid out for a 540 × 960 portrait reference.
/// </summary>
public static class GuiDemoScene
{
    public const string SceneName = "GuiDemo";
    public const string PlayScreenName = "Play Screen";
    public const string SettingsScreenName = "Settings Screen";
    public const string RatePopupName = "Rate Popup";

    private static readonly Vector2 ButtonSize = new(320f, 72f);

    public static void Build(Scene scene)
    {
        Camera camera = scene.CreateObject("GUI Camera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.12f, 0.1f, 0.16f);
        SceneObject screens = scene.CreateObject("Screens");
        SceneObject popups = scene.CreateObject("Popups");
        // Created before the templates because their button callbacks capture this instance. The
        // camera, parents and prefab lists have to be in place by the time it creates its windows.
        GuiDemoManager manager = scene.CreateObject("GUI").AddComponent<GuiDemoManager>();
        manager.guiCamera = camera;
        manager.screensParent = screens.Transform;
        manager.popupsParent = popups.Transform;

        // The type given here is the key the buttons pass to ShowScreen, so it must match the type
        // used in the callbacks and in GuiDemoManager's opening call.
        manager.screenPrefabs.Add(Screen(PlayScreenName, ScreenTypes.TriggersInGame, new Color(0.98f, 0.86f, 0.9f), "Play", body =>
        {
            AddButton(body, "Settings Button", "Settings", -40f, () => manager.ShowScreen(ScreenTypes.Settings, false, false));
            AddButton(body, "Rate Button", "Rate the toy", -140f, () => manager.ActivatePopup(PopupTypes.RateApp, false));
        }));
        manager.screenPrefabs.Add(Screen(SettingsScreenName, ScreenTypes.Settings, new Color(0.84f, 0.92f, 0.98f), "Settings", body =>
            AddButton(body, "Back Button", "Back", -40f, () => manager.ShowScreen(ScreenTypes.TriggersInGame, false, false))));
        // Sorting order 10 puts the popup over the screens at 0 and under the status canvas at
        // 100.
        manager.popupPrefabs.Add(GuiPanelTemplate.Create<BaseGUIPopup>(RatePopupName, sortingOrder: 10, (popup, root) =>
        {
            popup.popupType = PopupTypes.RateApp;
            // The dimmed backdrop catches the pointer, so the screen beneath takes no input while the popup is up.
            UIFactory.Stretch(UIFactory.CreateImage("Backdrop", root, new Color(0f, 0f, 0f, 0.45f)).RectTransform);
            Image card = UIFactory.CreatePanel("Card", root, Color.White);
            UIFactory.Place(card.RectTransform, new Vector2(0.5f), new Vector2(420f, 360f), Vector2.Zero);
            Title(card.RectTransform, "Enjoying the slime?", 40f);
            Counter(card.RectTransform, 40f);
            // The card is 360 high, so its lower edge lies 180 below the centre. A button 72 high
            // centred at -100 ends at -136 and keeps 44 units clear.
            AddButton(card.RectTransform, "Close Button", "Close", -100f, () => manager.DeactivatePopup(PopupTypes.RateApp, false, null));
        }));

        // The highest sorting order of the scene keeps the status line readable over the popup's
        // dimmed backdrop.
        Canvas overlay = UIFactory.CreateCanvas(scene, "Status Canvas", GuiPanelTemplate.Reference, sortingOrder: 100);
        Text status = UIFactory.CreateText("Status", overlay.RectTransform, "", 22f);
        UIFactory.Place(status.RectTransform, new Vector2(0.5f, 0f), new Vector2(520f, 40f), new Vector2(0f, 30f));
        GuiDemoStatus statusLine = overlay.SceneObject.AddComponent<GuiDemoStatus>();
        // Manager and label are set after the component is added; its late update returns early
        // while either is null.
        statusLine.manager = manager;
        statusLine.label = status;
    }

    /// <summary>
    /// Gives both screens the same frame and leaves only the buttons to the caller. The background
    /// is created first so that the title, counter and buttons come after it among the root's
    /// children and lie over it.
    /// </summary>
    private static Template Screen(string name, ScreenTypes type, Color background, string title, Action<RectTransform> addButtons) =>
        GuiPanelTemplate.Create<BaseGUIScreen>(name, sortingOrder: 0, (screen, root) =>
        {
            screen.screenType = type;
            UIFactory.Stretch(UIFactory.CreateImage("Background", root, background).RectTransform);
            Title(root, title, 120f);
            Counter(root, 120f);
            addButtons(root);
        });

    /// <summary>
    /// Takes a positive distance from the parent's top edge and negates it, since y grows upwards:
    /// 120 becomes an offset of -120.
    /// </summary>
    private static void Title(RectTransform parent, string content, float fromTop)
    {
        Text title = UIFactory.CreateText("Title", parent, content, 40f);
        UIFactory.Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(400f, 60f), new Vector2(0f, -fromTop));
    }

    /// <summary>
    /// Height is measured upwards from the parent's centre. The counter component sits on the label
    /// inside the panel, so it counts the notices of that panel and not those of the others.
    /// </summary>
    private static void Counter(RectTransform parent, float height)
    {
        Text text = UIFactory.CreateText("Notices", parent, "", 22f);
        UIFactory.Place(text.RectTransform, new Vector2(0.5f), new Vector2(480f, 40f), new Vector2(0f, height));
        text.SceneObject.AddComponent<GuiDemoNoticeCounter>().label = text;
    }

    /// <summary>
    /// The y value is an offset from the parent's centre. Buttons are 72 high, so the play screen's
    /// pair at -40 and -140 has a gap of 28 between them.
    /// </summary>
    private static void AddButton(RectTransform parent, string name, string label, float y, Action onClick)
    {
        Button button = UIFactory.CreateButton(name, parent, label, UIPalette.Accent);
        UIFactory.Place(button.RectTransform, new Vector2(0.5f), ButtonSize, new Vector2(0f, y));
        button.OnClick.AddListener(onClick);
    }
}
