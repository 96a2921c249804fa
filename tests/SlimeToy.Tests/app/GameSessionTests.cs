/*
 * Starts games in sequence within one process and checks what may and may not survive from one to
 * the next, and from one scene to the next. StartPlayScene creates a host, starts a session on it
 * and steps the play scene into life; disposing the session ends that game. The tests then compare
 * statics, singletons and services resolved from the application's or the scene's container. Since
 * those statics belong to the process, the class runs in the class-level state collection.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Injection;
using Vornek.Scripts.Ads;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.App.Composition;
using Vornek.Scripts.Browsing;
using Vornek.Scripts.Content;
using Vornek.Scripts.Creation;
using Vornek.Scripts.Input;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Tests.App;

/// <summary>Two games started one after the other in the same process, as the tests (and a restart) do.</summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class GameSessionTests
{
    [Fact]
    public void Nothing_one_game_leaves_at_class_level_reaches_the_next()
    {
        int heardByFirstGame = 0;
        using (GameSession first = StartPlayScene(out HeadlessHost firstHost))
        {
            // The first game dirties static events, a static delegate and a static string, which
            // the second game must find back at their defaults.
            TouchManager.TouchBeganEvent += _ => heardByFirstGame++;
            TouchInGameDetector.InGameSurfaceTouchedEvent += () => heardByFirstGame++;
            AdManager.NetworkCheck = static () => false;
            StatisticsManager.UserCreatedTriggerId = "made-in-the-first-game";
            firstHost.Input.PressAt(new Vector2(270, 480));
            firstHost.Step(3);
            // One call from each handler proves that this press reaches both events; without that,
            // the zero expected from the second game would prove nothing. The press is never
            // released, so the first game also ends with a touch still down.
            Assert.Equal(2, heardByFirstGame);
            heardByFirstGame = 0;
        }

        using GameSession second = StartPlayScene(out HeadlessHost host);
        Assert.NotNull(SoundHandler.Instance);
        Assert.False(SoundHandler.Instance.IsDestroyed);
        Assert.Same(AdManager.DeviceNetworkCheck, AdManager.NetworkCheck);
        Assert.Equal("", StatisticsManager.UserCreatedTriggerId);
        Assert.Empty(TouchHandlerBase.FollowedTouches);
        Assert.False(TouchManager.IsNeedToCheckTouches);

        host.Input.PressAt(new Vector2(270, 480));
        host.Step(3);
        host.Input.Release();
        host.Step(2);
        Assert.Equal(0, heardByFirstGame);
    }

    [Fact]
    public void The_play_scenes_sound_and_fade_singletons_are_gone_once_another_scene_replaces_it()
    {
        using var host = new HeadlessHost();
        using var session = GameSession.Start(host.Engine, [(PlaySceneBuilder.SceneName, PlaySceneBuilder.Build), ("Other", _ => { })]);
        host.Engine.Scenes.LoadScene(PlaySceneBuilder.SceneName);
        host.Step(2);
        // Taken while the scene is alive, because the singleton that leads to it is null after the
        // scene change.
        Platform.Audio.AudioSource squish = SoundHandler.Instance!.audioSource!;

        host.Engine.Scenes.LoadScene("Other");
        host.Step();
        // Called with no handler left: it must neither throw nor bring the singleton or its sound
        // back.
        SoundHandler.PlayBackgroundMusic();

        Assert.Null(SoundHandler.Instance);
        Assert.Null(FullScreenController.Instance);
        Assert.False(squish.IsPlaying);
    }

    [Fact]
    public void The_content_is_read_once_a_game_both_scenes_share_it_and_the_next_game_reads_its_own()
    {
        ContentLibrary firstContent;
        using (GameSession first = StartPlayScene(out HeadlessHost firstHost))
        {
            firstContent = AppComposition.Container(firstHost.Engine).Resolve<ContentLibrary>();
            SlimeCreationController.Settings inPlay = SceneContainer(firstHost).Resolve<SlimeCreationController.Settings>();
            firstHost.Engine.Scenes.LoadScene(SlimeCreationSceneBuilder.SceneName);
            firstHost.Step(2);

            // The play scene's settings are the very object the application's library holds, and
            // the creation scene, now active, must resolve that same one.
            Assert.Same(firstContent.CreationSettings, inPlay);
            Assert.Same(inPlay, SceneContainer(firstHost).Resolve<SlimeCreationController.Settings>());
            Assert.Same(
                AppComposition.Container(firstHost.Engine).Resolve<BrowsingServices>().Browsing,
                AppComposition.Container(firstHost.Engine).Resolve<BrowsingContent>());
        }

        using GameSession second = StartPlayScene(out HeadlessHost host);
        // Only the reference is compared, so holding on to the first game's library after its
        // session ended does no harm here.
        Assert.NotSame(firstContent, AppComposition.Container(host.Engine).Resolve<ContentLibrary>());
    }

    private static InjectionContainer SceneContainer(HeadlessHost host) => host.Engine.Scenes.ActiveScene!.GetFeature<InjectionContainer>()!;

    private static GameSession StartPlayScene(out HeadlessHost host)
    {
        host = new HeadlessHost();
        GameSession session = GameSession.Start(host.Engine,
            [(PlaySceneBuilder.SceneName, PlaySceneBuilder.Build), (SlimeCreationSceneBuilder.SceneName, SlimeCreationSceneBuilder.Build)]);
        host.Engine.Scenes.LoadScene(PlaySceneBuilder.SceneName);
        host.Step(2);
        return session;
    }
}
