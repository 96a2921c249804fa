using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.GUI;

namespace SlimeToy.Tests.GUI;

/// <summary>
/// A headless scene with a GUI manager and its panels, stepped 1/16 s a frame so a 0.5 s fade takes exactly
/// <see cref="FadeFrames"/> frames and its eased alphas are exact. Screens, in template order: "InGame" (notified
/// components on its root, on a child and under an inactive child), "Settings" (one), and "InGameCopy", a second
/// in-game screen that lookups must never pick. Popups: "RateApp" (one notified component) and "Loading" (none).
/// Notifications, analytics events ("show:" or "hide:" and the panel's name) and test callbacks go to one journal.
/// </summary>
internal sealed class GuiRig : IDisposable
{
    public const float Delta = 1f / 16f;
    public const int FadeFrames = 8;

    private readonly AnalyticsEventListener listener;

    public GuiRig(Action<GUIManagerBase>? configure = null)
    {
        listener = new AnalyticsEventListener([new JournalSender(Journal)]);
        Host.Engine.Scenes.Register("Gui", scene =>
        {
            Camera = scene.CreateObject("GUI Camera").AddComponent<Camera>();
            SceneObject screensParent = scene.CreateObject("Screens");
            SceneObject popupsParent = scene.CreateObject("Popups");
            Manager = scene.CreateObject("GUI").AddComponent<GUIManagerBase>();
            Manager.guiCamera = Camera;
            Manager.screensParent = screensParent.Transform;
            Manager.popupsParent = popupsParent.Transform;
            Manager.screenPrefabs.Add(Screen("InGame", ScreenTypes.TriggersInGame, InGameChildren));
            Manager.screenPrefabs.Add(Screen("Settings", ScreenTypes.Settings, root => Probe(root, "Settings")));
            Manager.screenPrefabs.Add(Screen("InGameCopy", ScreenTypes.TriggersInGame, _ => { }));
            Manager.popupPrefabs.Add(Popup("RateApp", PopupTypes.RateApp, root => Probe(root, "RateApp")));
            Manager.popupPrefabs.Add(Popup("Loading", PopupTypes.Loading, _ => { }));
            configure?.Invoke(Manager);
        });
        Host.Engine.Scenes.LoadScene("Gui");
        Host.Step();
    }

    public HeadlessHost Host { get; } = new(Delta);

    public List<string> Journal { get; } = [];

    public GUIManagerBase Manager { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public BaseGUIScreen InGame => Manager.Screens[0];

    public BaseGUIScreen Settings => Manager.Screens[1];

    public BaseGUIPopup RateApp => Manager.Popups[0];

    public BaseGUIPopup Loading => Manager.Popups[1];

    /// <summary>The analytics events in the journal, in the order they were sent.</summary>
    public List<string> SentEvents => Journal.FindAll(static entry => entry.StartsWith("show:") || entry.StartsWith("hide:"));

    public void Step(int frames) => Host.Step(frames);

    /// <summary>A callback that writes <paramref name="name"/> to the journal.</summary>
    public Action Callback(string name) => () => Journal.Add(name);

    /// <summary>Shows <paramref name="type"/> at once and forgets the journal, as the starting point of a case.</summary>
    public void StartOn(ScreenTypes type)
    {
        Manager.ShowScreen(type, true, true);
        Journal.Clear();
    }

    public void Dispose() => Host.Dispose();

    private void InGameChildren(SceneObject root)
    {
        Probe(root, "InGame/Root");
        Probe(root.CreateChild("Strip"), "InGame/Strip");
        SceneObject hidden = root.CreateChild("Hidden");
        hidden.SetActive(false);
        Probe(hidden.CreateChild("Inner"), "InGame/Hidden");
    }

    private void Probe(SceneObject owner, string label)
    {
        NotifyProbe probe = owner.AddComponent<NotifyProbe>();
        probe.Label = label;
        probe.Journal = Journal;
    }

    private Template Screen(string name, ScreenTypes type, Action<SceneObject> children) =>
        Panel<BaseGUIScreen>(name, children, screen => screen.screenType = type);

    private Template Popup(string name, PopupTypes type, Action<SceneObject> children) =>
        Panel<BaseGUIPopup>(name, children, popup => popup.popupType = type);

    private Template Panel<T>(string name, Action<SceneObject> children, Action<T> setType)
        where T : BaseGUIControl, new() =>
        Template.WithRoot<RectTransform>(name, root =>
        {
            root.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceCamera;
            T panel = root.AddComponent<T>();
            setType(panel);
            panel.showWindowEvent = Event("show:" + name);
            panel.hideWindowEvent = Event("hide:" + name);
            children(root);
        });

    private AnalyticEvent Event(string name)
    {
        var analyticEvent = new AnalyticEvent { eventName = name };
        analyticEvent.Registry(listener);
        return analyticEvent;
    }

    private sealed class NotifyProbe : Component, IGUIComponent
    {
        public string Label { get; set; } = "";

        public List<string> Journal { get; set; } = [];

        public void GuiControlStartHide() => Journal.Add($"{Label}:StartHide");

        public void GuiControlStartShow() => Journal.Add($"{Label}:StartShow");
    }

    private sealed class JournalSender(List<string> journal) : Sender
    {
        public override void SendEvent(AnalyticEvent analyticEvent) => journal.Add(analyticEvent.EventName);

        public override void Tick()
        {
        }
    }
}
