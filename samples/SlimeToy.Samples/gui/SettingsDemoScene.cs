using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;
using Platform.UI;
using Platform.UI.Widgets;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.App.Composition;
using Vornek.Scripts.Content;

namespace Vornek.Scripts.GUI;

/// <summary>
/// A scene that shows the settings screen at work: its switches (remembered between runs), its scroll view that
/// grows when the vibrations block appears, its text pages and its back button, which leads to a play stand-in
/// with a button back to the settings. A status line shows the last analytic event.
/// </summary>
public static class SettingsDemoScene
{
    public const string SceneName = "SettingsDemo";
    public const string PlayScreenName = "Play Screen";

    /// <summary>The scene as the launcher runs it, with the application's content.</summary>
    public static void Build(Scene scene) => Build(scene, AppComposition.Container(scene.Engine).Resolve<ContentLibrary>());

    /// <summary>The scene over <paramref name="content"/>, which needs no application container around it.</summary>
    public static void Build(Scene scene, ContentLibrary content)
    {
        Camera camera = scene.CreateObject("GUI Camera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.12f, 0.1f, 0.16f);
        Canvas overlay = UIFactory.CreateCanvas(scene, "Status Canvas", GuiPanelTemplate.Reference, sortingOrder: 100);
        SettingsDemoStatus status = overlay.SceneObject.AddComponent<SettingsDemoStatus>();
        status.eventLabel = StatusLine(overlay.RectTransform, "Event Status", "Last event: none", 8f);
        status.events = ScreenEvents(content);
        PlayerQuestionDialogs.AddTo(overlay.RectTransform);

        SettingsDemoManager manager = scene.CreateObject("GUI").AddComponent<SettingsDemoManager>();
        manager.guiCamera = camera;
        manager.screensParent = scene.CreateObject("Screens").Transform;
        manager.screenPrefabs.Add(PlayScreen(manager));
        manager.screenPrefabs.Add(SettingsScreenTemplate.Create(content));
    }

    /// <summary>The analytic events the settings screen sends, as the template reads them from the content.</summary>
    private static List<AnalyticEvent> ScreenEvents(ContentLibrary content)
    {
        var events = new List<AnalyticEvent>();
        foreach (string name in SettingsScreenTemplate.EventAssets)
        {
            if (content.GetAnalyticEvent(name) is { } analyticEvent)
            {
                events.Add(analyticEvent);
            }
        }

        return events;
    }

    private static Template PlayScreen(GUIManagerBase manager) =>
        GuiPanelTemplate.Create<BaseGUIScreen>(PlayScreenName, sortingOrder: 0, (screen, rect) =>
        {
            screen.screenType = ScreenTypes.TriggersInGame;
            UIFactory.Stretch(UIFactory.CreateImage("Background", rect, new Color(0.98f, 0.86f, 0.9f)).RectTransform);
            Text title = UIFactory.CreateText("Title", rect, "Play", 44f);
            UIFactory.Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(300f, 70f), new Vector2(0f, -120f));
            Button settings = UIFactory.CreateButton("Settings Button", rect, "Settings", UIPalette.Accent);
            UIFactory.Place(settings.RectTransform, new Vector2(0.5f), new Vector2(320f, 72f), Vector2.Zero);
            settings.OnClick.AddListener(() => manager.ShowScreen(ScreenTypes.Settings, false, false));
        });

    private static Text StatusLine(RectTransform parent, string name, string content, float fromBottom)
    {
        Text text = UIFactory.CreateText(name, parent, content, 20f);
        text.RaycastTarget = false;
        UIFactory.Place(text.RectTransform, new Vector2(0.5f, 0f), new Vector2(520f, 30f), new Vector2(0f, fromBottom));
        return text;
    }
}
