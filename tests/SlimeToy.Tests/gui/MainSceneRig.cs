using Platform;
using Platform.Hosting;
using Platform.Injection;
using Platform.Input;
using Platform.Storage;
using Platform.UI;
using Platform.UI.Widgets;
using SharedModules.AppUtilities;
using SlimeToy.Tests.Input;
using Vornek.Scripts.Ads;
using Vornek.Scripts.App;
using Vornek.Scripts.App.Composition;
using Vornek.Scripts.Content;
using Vornek.Scripts.GUI;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Tests.GUI;

/// <summary>
/// The shipped main scene, headless, stepped 1/16 s a frame so fades and gates end on exact frames. Its storage is
/// in memory unless a data folder is given, in which case saves, preferences and the settings file live there the way
/// the launcher keeps them, so a second rig on the same folder is the next run of the game.
/// </summary>
internal sealed class MainSceneRig : IDisposable
{
    public const float Frame = 1f / 16f;

    /// <summary>Frames for a screen's half-second fade.</summary>
    public const int FadeFrames = 8;

    private readonly GameSession session;

    public MainSceneRig(TestDataFolder? dataFolder = null, Action<GUIManager>? configureGui = null, Action? beforeLoad = null)
    {
        DataPaths? paths = dataFolder?.Paths;
        session = GameSession.Start(Host.Engine, [(PlaySceneBuilder.SceneName, scene =>
        {
            PlaySceneBuilder.Build(scene);
            configureGui?.Invoke(scene.FindComponent<GUIManager>()!);
        })], paths);
        AdManager.NetworkCheck = () => Online;
        beforeLoad?.Invoke();
        Host.Engine.Scenes.LoadScene(PlaySceneBuilder.SceneName);
        Host.Step(2);
    }

    public HeadlessHost Host { get; } = new(Frame);

    /// <summary>What the advertisements take the network to be.</summary>
    public bool Online { get; set; } = true;

    public SponsoredBreakPanel AdPanel => Engine.Scenes.PersistentScene.FindComponent<SponsoredBreakPanel>()!;

    public Engine Engine => Host.Engine;

    public GUIManager Gui => GUIManager.Instance!;

    public TriggersInGameScreen InGame => Gui.Screens.OfType<TriggersInGameScreen>().Single();

    public BaseGUIScreen? ActiveScreen => Gui.ActiveScreen;

    public AdManager Ads => AdManager.Instance!;

    public InjectionContainer SceneContainer => Engine.Scenes.ActiveScene!.GetFeature<InjectionContainer>()!;

    public int MaterialsSwitched => AppPlayerPrefs.GetInt(GamePrefs.COUNT_MATERIALS_SWITCHED);

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Holds <paramref name="key"/> for <paramref name="heldFrames"/> frames, then lets the frame after run.</summary>
    public void Press(Key key, int heldFrames = 1)
    {
        Host.Input.SetKey(key, true);
        Host.Step(heldFrames);
        Host.Input.SetKey(key, false);
        Host.Step();
    }

    /// <summary>Presses and releases the pointer over the middle of <paramref name="target"/>.</summary>
    public void Click(Graphic target) => Tap(target.RectTransform.GetScreenBounds().Center);

    public void Click(Button button) => Tap(button.RectTransform.GetScreenBounds().Center);

    public void Tap(System.Numerics.Vector2 point) => Host.Tap(point);

    /// <summary>Lets the advertisements load and makes an interstitial due now.</summary>
    public void MakeInterstitialDue()
    {
        Step(24);
        Ads.lastIntAdTime = 0f;
    }

    /// <summary>A whole earlier run of the game on <paramref name="dataFolder"/> that saves <paramref name="slimes"/> and closes.</summary>
    public static void RunSaving(TestDataFolder dataFolder, params PlayerProfileController.TriggerContainer[] slimes)
    {
        using var earlier = new MainSceneRig(dataFolder);
        foreach (PlayerProfileController.TriggerContainer slime in slimes)
        {
            earlier.SceneContainer.Resolve<DataCommutator>().WriteNewTrigger(slime);
        }
    }

    public void Dispose() => session.Dispose();
}
