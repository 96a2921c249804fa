using System.Numerics;
using Platform.Hosting;
using Platform.Injection;
using Platform.Objects;
using Platform.Scenes;
using Platform.UI;
using SharedModules.AppUtilities;
using SlimeToy.Tests.Ads;
using SlimeToy.Tests.Content;
using Vornek.Scripts.Ads;
using Vornek.Scripts.App.Composition;
using Vornek.Scripts.Content;
using Vornek.Scripts.Creation;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Tests.Creation;

/// <summary>
/// The shipped creation scene, reached from the main scene as a player reaches it, with the player's data on an
/// in-memory disk and an ad manager over a scripted service (interstitials are not due before 30 s of game time).
/// Frames are 1/16 s. Taps go through the real pointer path onto the centre of the widget tapped.
/// </summary>
internal sealed class CreationRig : IDisposable
{
    public const float Frame = 1f / 16f;

    public CreationRig(TestStorage? storage = null, Action<Scene>? extendCreation = null)
    {
        ownsStorage = storage is null;
        Storage = storage ?? new TestStorage();
        session = GameSession.Start(Host.Engine, [(PlaySceneBuilder.SceneName, BuildMainScene), (SlimeCreationSceneBuilder.SceneName, scene =>
        {
            SlimeCreationSceneBuilder.Build(scene);
            extendCreation?.Invoke(scene);
        })]);

        // The player's data stays on the rig's disk rather than in the session's own memory.
        storageScope = AppStorage.Use(Storage.Context);
        AdManager.NetworkCheck = () => true;
        Host.Engine.Scenes.LoadScene(PlaySceneBuilder.SceneName);
        Host.Step(2);
        OpenCreation();
    }

    private readonly bool ownsStorage;
    private readonly GameSession session;
    private readonly IDisposable storageScope;

    public HeadlessHost Host { get; } = new(Frame);

    public TestStorage Storage { get; }

    public ScriptedAdProvider Ads { get; } = new();

    public Scene Scene => Host.Engine.Scenes.ActiveScene!;

    public StepsController Flow => StepsController.Instance!;

    public SlimeCreationController Controller => Container.Resolve<SlimeCreationController>();

    public InjectionContainer Container => Scene.FindComponent<SceneContext>()!.Container!;

    public PlayerProfileController.TriggerContainer Record => Controller.TriggerContainer!;

    public TriggerInGameSettings3D Look => Controller.VisualTriggerSettings!;

    public T Page<T>() where T : SlimeCreationBaseStep => Scene.FindComponent<T>(includeInactive: true)!;

    public void OpenCreation()
    {
        Host.Engine.Scenes.LoadScene(SlimeCreationSceneBuilder.SceneName);
        Host.Step(6);
    }

    public void Tap(Component widget, int settleFrames = 5) => CreationTaps.Tap(Host, widget, settleFrames);

    public void TapIngredient(string name) => CreationTaps.TapIngredient(Host, name);

    /// <summary>Taps Next, and waits long enough for the transition back to play when it is the last page's.</summary>
    public void Next() => Tap(Flow.nextToButton!, LeaveFrames);

    /// <summary>Frames the transition screen takes to let the main scene in, and a few more.</summary>
    public const int LeaveFrames = 14;

    public void Dispose()
    {
        // The last save lands on the rig's disk before the session's storage is let go.
        Host.Dispose();
        storageScope.Dispose();
        session.Dispose();
        if (ownsStorage)
        {
            Storage.Dispose();
        }
    }

    // The scripted ad manager is made first, so the scene's own placeholder one steps aside.
    private void BuildMainScene(Scene scene)
    {
        if (AdManager.Instance is null)
        {
            AdManager ads = scene.CreateObject(nameof(AdManager)).AddComponent<AdManager>();
            ads.Provider = Ads;
            ads.Settings = AdRig.Account;
        }

        PlaySceneBuilder.Build(scene);
    }
}
