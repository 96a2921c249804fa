/*
 * Composes the main scene through a real game session and checks its bindings, the lifetime of its
 * services and the saving of the profile. StartGame wraps the scene's builder, so a test can spoil
 * the built scene before its container is composed, and points the session at the test's own
 * folder. Tests then validate or load the scene and resolve services from the active scene's
 * container. Loading the same scene again unloads the previous one, which is what triggers a save
 * without closing the game.
 */
using Platform;
using Platform.Hosting;
using Platform.Injection;
using Platform.Storage;
using SharedModules.AppUtilities;
using SlimeToy.Samples;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.App;
using Vornek.Scripts.App.Composition;
using Vornek.Scripts.Content;
using Vornek.Scripts.Decoration;
using Vornek.Scripts.Input;
using Vornek.Scripts.Simulation;
using static SlimeToy.Tests.Content.SaveFixtures;

namespace SlimeToy.Tests.App;

/// <summary>
/// The main scene as the launcher composes it, with the player's data in a folder of the test's own:
/// each load builds the scene's trigger services, each unload and the shutdown write the profile.
/// </summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class MainSceneCompositionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so saves never cross from one test
    /// to another, while two games inside one test share this folder.
    /// </summary>
    private readonly TestDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string SavePath => Path.Combine(folder.Path, "User", PlayerProfileController.SaveFileName);

    [Fact]
    public void The_main_scene_composes_with_every_binding_its_components_ask_for()
    {
        using Game game = StartGame();

        // No LoadScene call comes before this; the container read next belongs to the active scene
        // as validation leaves it.
        CompositionValidator.ValidateScene(game.Host.Engine, PlaySceneBuilder.SceneName);

        InjectionContainer scene = SceneContainer(game.Host);
        Assert.NotNull(scene.Resolve<TouchManager>());
        Assert.NotNull(scene.Resolve<AnalyticsManager>());
        Assert.NotNull(scene.Resolve<DecorationManager>());
        Assert.NotNull(scene.Resolve<Scheduler>());
        Assert.Equal(GameConstants.TARGET_FRAME_RATE, game.Host.Engine.Clock.TargetFrameRate);
    }

    public static TheoryData<string> LauncherSceneNames => [.. SampleScenes.All.Select(scene => scene.Name)];

    /// <summary>The launchers compose every scene they can start, so none may ask for a service nobody binds.</summary>
    [Theory]
    [MemberData(nameof(LauncherSceneNames))]
    public void Every_launcher_scene_composes_under_the_application_container(string sceneName)
    {
        using var host = new HeadlessHost();
        using var session = GameSession.Start(host.Engine, SampleScenes.All);

        CompositionValidator.ValidateScene(host.Engine, sceneName);
        host.Step(2);
    }

    [Fact]
    public void A_main_scene_without_its_trigger_services_fails_validation_naming_what_is_missing()
    {
        using Game game = StartGame(scene => scene.FindComponent<SceneContext>()!.Installers.RemoveAll(i => i is TriggersInstaller));

        // With its installer removed, the scene still builds, and the failure comes only when the
        // container is asked for something nobody bound. The message must name the service so the
        // gap can be found.
        var failure = Assert.Throws<InjectionException>(() => CompositionValidator.ValidateScene(game.Host.Engine, PlaySceneBuilder.SceneName));

        Assert.Contains("Missing binding", failure.Message, StringComparison.Ordinal);
        Assert.Contains(nameof(TriggerLoader), failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_main_scene_whose_installer_has_no_GUI_manager_fails_to_compose_naming_it()
    {
        using Game game = StartGame(scene => scene.FindComponent<MainSceneInstaller>()!.guiManager = null);

        var failure = Assert.Throws<InjectionException>(() => CompositionValidator.ValidateScene(game.Host.Engine, PlaySceneBuilder.SceneName));

        Assert.Contains(nameof(MainSceneInstaller), failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_load_of_the_main_scene_builds_fresh_trigger_services_under_the_same_application_services()
    {
        using Game game = StartGame();
        game.Host.Engine.Scenes.LoadScene(PlaySceneBuilder.SceneName);
        game.Host.Step(2);
        InjectionContainer first = SceneContainer(game.Host);
        object[] sceneServices = SceneServices(first);
        object[] appServices = [first.Resolve<AppStateHandler>(), first.Resolve<InputController>(), first.Resolve<Scheduler>()];

        game.Host.Engine.Scenes.LoadScene(PlaySceneBuilder.SceneName);
        game.Host.Step(2);
        InjectionContainer second = SceneContainer(game.Host);

        // Loading the scene over itself must dispose the old container, or two sets of trigger
        // services would be alive at once.
        Assert.True(first.IsDisposed);
        // Zip pairs by position: First comes from the second load and Second from the first. This
        // works because SceneServices lists its services in a fixed order.
        Assert.All(SceneServices(second).Zip(sceneServices), pair => Assert.NotSame(pair.Second, pair.First));
        // Application services must be the same objects after the reload, so the list resolved
        // from the new scene's container equals the one taken before.
        Assert.Equal(appServices, [second.Resolve<AppStateHandler>(), second.Resolve<InputController>(), second.Resolve<Scheduler>()]);
        Assert.Same(second.Resolve<TriggerLoader>(), game.Host.Engine.Scenes.ActiveScene!.FindComponent<TriggerLoader>());
        Assert.Equal("sparkle_jar", second.Resolve<TriggerLoader>().CurrentTrigger!.Id);
    }

    [Fact]
    public void A_slime_added_in_one_main_scene_is_saved_when_it_unloads_and_listed_after_the_reload()
    {
        using Game game = StartGame();
        game.Host.Engine.Scenes.LoadScene(PlaySceneBuilder.SceneName);
        SceneContainer(game.Host).Resolve<DataCommutator>().WriteNewTrigger(Slime(1));
        // Adding a slime changes only the data in memory; the file appears when the scene unloads.
        Assert.False(File.Exists(SavePath));

        game.Host.Engine.Scenes.LoadScene(PlaySceneBuilder.SceneName);

        Assert.True(File.Exists(SavePath));
        // Read without stepping the host, so both the save of the old scene and the load of the
        // new one must be finished when LoadScene returns.
        DataCommutator reloaded = SceneContainer(game.Host).Resolve<DataCommutator>();
        // A new slime goes to the end of the list, hence the index from the end.
        Assert.Equal(Slime(1).Id, reloaded.GetAllTriggerScrollSlotSettings()[^1].id);
        Assert.NotNull(reloaded.GetTriggerSettingsWithId(Slime(1).Id));
    }

    [Fact]
    public void A_slime_added_before_the_game_closes_is_read_by_the_next_start()
    {
        using Game game = StartGame();
        game.Host.Engine.Scenes.LoadScene(PlaySceneBuilder.SceneName);
        SceneContainer(game.Host).Resolve<DataCommutator>().WriteNewTrigger(Slime(2));

        // Closing the first game here writes the profile before the next one reads it. The using
        // declaration disposes the same game again when the test ends, so a second Dispose has to
        // be harmless.
        game.Dispose();
        using Game next = StartGame();
        next.Host.Engine.Scenes.LoadScene(PlaySceneBuilder.SceneName);

        Assert.Equal(Slime(2).Id, SceneContainer(next.Host).Resolve<DataCommutator>().GetAllTriggerScrollSlotSettings()[^1].id);
    }

    /// <summary>A game on the test's folder, started the way the launcher starts it; <paramref name="afterBuild"/> may spoil the scene.</summary>
    private Game StartGame(Action<Platform.Scenes.Scene>? afterBuild = null)
    {
        var host = new HeadlessHost();
        var paths = folder.Paths;
        GameSession session = GameSession.Start(host.Engine, [(PlaySceneBuilder.SceneName, scene =>
        {
            PlaySceneBuilder.Build(scene);
            // Runs after the builder, when the components to be spoilt exist, and again on every
            // load of the scene.
            afterBuild?.Invoke(scene);
        })], paths);
        return new Game(host, session);
    }

    private static InjectionContainer SceneContainer(HeadlessHost host) =>
        host.Engine.Scenes.ActiveScene!.GetFeature<InjectionContainer>()!;

    private static object[] SceneServices(InjectionContainer container) =>
        [container.Resolve<DataCommutator>(), container.Resolve<PlayerProfileController>(), container.Resolve<TriggerLoader>()];

    private sealed class Game(HeadlessHost host, GameSession session) : IDisposable
    {
        public HeadlessHost Host { get; } = host;

        public void Dispose() => session.Dispose();
    }
}
