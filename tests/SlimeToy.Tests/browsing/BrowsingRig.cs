using System.Numerics;
using Platform;
using Platform.Hosting;
using Platform.Injection;
using Platform.Scenes;
using Platform.Storage;
using Platform.UI;
using SharedModules.AppUtilities;
using SlimeToy.Tests.Ads;
using TestSupport;
using Vornek.Scripts.Ads;
using Vornek.Scripts.App.Composition;
using Vornek.Scripts.Browsing;
using Vornek.Scripts.Content;
using TriggerContainer = Vornek.Scripts.Content.PlayerProfileController.TriggerContainer;

namespace SlimeToy.Tests.Browsing;

/// <summary>
/// The strip and the library on a 540 × 960 canvas of a headless scene whose trigger services list a catalogue
/// made by the caller (ids "t0", "t1" ...) followed by saved slimes ("u0", "u1" ...). The strip is set up, as its
/// screen does at start; the library is built, hidden, and opened by <see cref="OpenLibrary"/>.
/// </summary>
internal sealed class BrowsingRig : IDisposable
{
    public const string SceneName = "Browsing";

    /// <summary>Screen heights (origin at the bottom) through the middle of the strip and of the library's list.</summary>
    public const float StripHeight = 120f;
    public const float LibraryListHeight = 390f;

    private readonly GameSession session;

    public BrowsingRig(IReadOnlyList<TriggerSettings> catalogue, int userSlimes = 0, bool withAds = false)
    {
        session = GameSession.Start(Host.Engine, [(SceneName, scene => Build(scene, catalogue, withAds))]);
        AdManager.NetworkCheck = () => true;
        TriggersLibraryScreen.OnNewTriggerSelected += RecordLibraryPick;
        TriggersLibraryScreen.OnNewTriggerDelete += LibraryDeletes.Add;
        TriggersLibraryScreen.CloseButtonOnClick += CountClose;
        Host.Engine.Scenes.LoadScene(SceneName);
        Host.Step();

        InjectionContainer container = Host.Engine.Scenes.ActiveScene!.FindComponent<SceneContext>()!.Container!;
        Commutator = container.Resolve<DataCommutator>();
        List<TriggerContainer> saved = container.Resolve<PlayerProfileController>().GetCreativeTriggersList();
        for (int i = 0; i < userSlimes; i++)
        {
            saved.Add(new TriggerContainer { Id = $"u{i}", Name = $"Mine {i}", Material = "Glossy", Color = Color.White });
        }

        Commutator.FillTriggerScrollSlotSettings();
        Strip.Setup();
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();

    public DataCommutator Commutator { get; private set; } = null!;

    public TriggerScrollController Strip { get; private set; } = null!;

    public TriggersLibraryScreen Library { get; private set; } = null!;

    public TriggersLibraryController LibraryController => Library.SceneObject.GetComponentInChildren<TriggersLibraryController>(includeInactive: true)!;

    public TriggersLibraryScrollController LibraryList => LibraryController.scrollController!;

    /// <summary>Every (id, availability) the strip raised as a pick, in order.</summary>
    public List<(string Id, TriggerAvailabilityType Availability)> StripPicks { get; } = [];

    public List<string> StripDeletes { get; } = [];

    /// <summary>Every (id, availability) the library screen raised class-wide as a pick.</summary>
    public List<(string Id, TriggerAvailabilityType Availability)> LibraryPicks { get; } = [];

    public List<string> LibraryDeletes { get; } = [];

    public int LibraryCloses { get; private set; }

    /// <summary>The advertising service, when the rig was made with ads.</summary>
    public ScriptedAdProvider Ads { get; } = new();

    public PreferenceStore Preferences => Host.Engine.Preferences;

    /// <summary>A catalogue of <paramref name="count"/> triggers; <paramref name="shape"/> gives each index its category and availability.</summary>
    public static List<TriggerSettings> Catalogue(int count, Func<int, (TriggerCategory, TriggerAvailabilityType)>? shape = null)
    {
        var list = new List<TriggerSettings>(count);
        for (int i = 0; i < count; i++)
        {
            (TriggerCategory category, TriggerAvailabilityType availability) = shape?.Invoke(i) ?? (TriggerCategory.Slime, TriggerAvailabilityType.Free);
            list.Add(new TriggerSettings($"t{i}", null, category, availability));
        }

        return list;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>The hosted slot of the strip's live item at <paramref name="index"/>, or null when that item is not alive.</summary>
    public TriggerUISlot? StripSlot(int index) =>
        Strip.scrollLayoutGroup!.GetScrollItem(index) is TriggerScrollSlot { CurrentSlot: { } slot } ? slot : null;

    /// <summary>The ids of the strip's live slots that show the selection mark.</summary>
    public List<string> MarkedStripIds()
    {
        var marked = new List<string>();
        for (int i = 0; i < Strip.TriggerCount; i++)
        {
            if (StripSlot(i) is { IsSelected: true } slot)
            {
                marked.Add(slot.Id);
            }
        }

        return marked;
    }

    /// <summary>Shows the library as the GUI manager does, at once or sliding, and lets the next tick run.</summary>
    public void OpenLibrary(bool immediately = true)
    {
        Library.SceneObject.SetActive(true);
        Library.Activate(immediately, null);
        Step();
    }

    /// <summary>The library slots of the live column at <paramref name="index"/> that are showing, top to bottom.</summary>
    public List<TriggersLibraryTriggerUISlot> ColumnSlots(int index) =>
        LibraryList.scrollLayoutGroup!.GetScrollItem(index) is TriggersLibraryScrollSlot { CurrentSlot: { } column }
            ? [.. column.TriggerUISlots.Where(slot => slot is not null && slot.IsShowing(slot.Id)).Select(slot => slot!)]
            : [];

    /// <summary>The content the strip and the library were made from.</summary>
    public BrowsingServices Services { get; private set; } = null!;

    /// <summary>A click on the centre of <paramref name="rect"/> through the event system, held for two frames.</summary>
    public void Tap(RectTransform rect) => Host.Tap(rect.GetScreenBounds().Center);

    public void Dispose()
    {
        session.Dispose();
        Host.Dispose();
    }

    private void RecordLibraryPick(string id, TriggerAvailabilityType availability, ITriggerUISlotSelector selector, Action<bool>? callback) =>
        LibraryPicks.Add((id, availability));

    private void CountClose() => LibraryCloses++;

    private void Build(Scene scene, IReadOnlyList<TriggerSettings> catalogue, bool withAds)
    {
        Services = AppComposition.Container(scene.Engine).Resolve<BrowsingServices>();
        ContentLibrary content = Services.Content;
        SceneContext context = scene.CreateObject(nameof(SceneContext)).AddComponent<SceneContext>();
        TriggersInstaller triggers = InstallerAssets.Triggers(content);
        triggers.triggersData = new TriggersData([.. catalogue]);
        context.Installers.Add(triggers);

        Canvas canvas = UIFactory.CreateCanvas(scene, "Canvas", new Vector2(540, 960));
        RectTransform stripArea = UIFactory.CreateRect("Strip Area", canvas.RectTransform);
        stripArea.SetLayout(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(0f, 20f));
        Strip = TriggerStripTemplate.AddTo(stripArea, Services);
        Strip.OnNewItemClick += (id, availability, _) => StripPicks.Add((id, availability));
        Strip.OnNewItemClickDelete += StripDeletes.Add;

        Library = scene.Instantiate(TriggersLibraryScreenTemplate.Create(Services)).GetComponent<TriggersLibraryScreen>()!;
        Library.InitializeCanvas(null);
        Library.SceneObject.SetActive(false);
        if (withAds)
        {
            AdManager ads = scene.CreateObject(nameof(AdManager)).AddComponent<AdManager>();
            ads.Provider = Ads;
            ads.Settings = new AdManager.ExternalSettings { android_app_id = "app", android_interstitial_id = "interstitial", android_rewarded_id = "rewarded" };
        }
    }
}
