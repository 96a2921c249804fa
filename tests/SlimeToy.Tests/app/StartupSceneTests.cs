/*
 * Checks the loading scene from its first frame to the hand-over to the next scene. One test
 * drives a small hand-made loading screen frame by frame, with numbers that make the bar's
 * progress easy to count; another runs the launcher's own scenes and looks only at the outcome.
 * Both read the stored preferences to see what the start recorded.
 */
using Platform;
using Platform.Hosting;
using Platform.Scenes;
using Platform.UI;
using Platform.UI.Widgets;
using SharedModules.AppUtilities;
using SlimeToy.Desktop;
using Vornek.Scripts.App;
using Vornek.Scripts.App.Composition;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Tests.App;

[Collection(ClassLevelStateCollection.Name)]
public sealed class StartupSceneTests
{
    [Fact]
    public void The_bar_shows_five_percent_first_and_the_next_scene_may_activate_only_on_the_frame_after_it_is_full()
    {
        // At 0.1 s a frame and a fill speed of 0.5 a second, the bar gains 0.05 a frame, hence 5%
        // after the first step.
        using var host = new HeadlessHost(fixedDeltaSeconds: 0.1f);
        LoadingHandler loading = null!;
        using var session = GameSession.Start(host.Engine, [("Start", scene => loading = BuildLoading(scene, fillSpeed: 0.5f)), ("Next", _ => { })]);
        host.Engine.Scenes.LoadScene("Start");

        host.Step();
        Assert.Equal("5%", loading.loadingText!.Content);
        Assert.Equal("Next", loading.Operation!.SceneName);
        // The fallback of -1 tells a stored 0 from a value that was never written.
        Assert.Equal(0, AppPlayerPrefs.GetInt(GamePrefs.FIRST_LAUNCH, -1));

        // Starts at 1 because the step that showed 5% already filled part of the bar.
        int frames = 1;
        while (loading.slider!.Value < 1f)
        {
            Assert.False(loading.Operation.AllowSceneActivation);
            host.Step();
            frames++;
        }

        // 1 / 0.05 is 20 frames; float additions may end just under 1, which costs one frame more.
        Assert.InRange(frames, 20, 21);
        Assert.Equal("100%", loading.loadingText.Content);
        Assert.False(loading.Operation.AllowSceneActivation);
        Assert.Equal("Start", host.Engine.Scenes.ActiveScene!.Name);

        // The hand-over takes two steps: the first gives permission, the second makes the next
        // scene active.
        host.Step();
        Assert.True(loading.Operation.AllowSceneActivation);
        host.Step();
        Assert.Equal("Next", host.Engine.Scenes.ActiveScene!.Name);
    }

    /// <summary>
    /// 0.3799 gives 37.99 and shows 37%, and 0.999 shows 99%, so a bar that is not yet full does
    /// not claim 100%.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.3799f, "37%")]
    [InlineData(0.999f, "99%")]
    [InlineData(1f, "100%")]
    public void The_percentage_is_truncated_toward_zero(float value, string shown) =>
        Assert.Equal(shown, LoadingHandler.PercentLabel(value));

    /// <summary>The launcher's first scene counts the start, then hands over to the main scene within the bar's two seconds.</summary>
    [Fact]
    public void Starting_the_way_the_launcher_does_counts_one_session_and_arrives_at_the_main_scene()
    {
        using var host = new HeadlessHost();
        using var session = GameSession.Start(host.Engine, LauncherScenes.All);
        Assert.Equal(PlaySceneBuilder.SceneName, host.Engine.Scenes.GetSceneName(1));

        host.Engine.Scenes.LoadScene(DesktopApp.FirstSceneName);
        host.Step();
        Assert.Equal(StartupSceneBuilder.SceneName, host.Engine.Scenes.ActiveScene!.Name);
        // Leaves 0.2 s beyond the bar's two seconds for the frames in which the scenes change.
        host.RunFor(2.2f);

        Assert.Equal(PlaySceneBuilder.SceneName, host.Engine.Scenes.ActiveScene!.Name);
        Assert.Equal(1, AppPlayerPrefs.GetInt(GamePrefs.SESSIONS_COUNT, 0));
        Assert.False(string.IsNullOrEmpty(AppPlayerPrefs.GetString(GamePrefs.FIRST_SESSION_TIME, null)));
        Assert.Equal(0, AppPlayerPrefs.GetInt(GamePrefs.FIRST_LAUNCH, -1));
    }

    private static LoadingHandler BuildLoading(Scene scene, float fillSpeed)
    {
        Canvas canvas = UIFactory.CreateCanvas(scene, "Canvas", new System.Numerics.Vector2(540, 960));
        LoadingHandler loading = canvas.SceneObject.AddComponent<LoadingHandler>();
        loading.slider = UIFactory.CreateSlider("Bar", canvas.RectTransform, Color.White);
        loading.loadingText = UIFactory.CreateText("Percent", canvas.RectTransform, "", 20f);
        loading.FillSpeed = fillSpeed;
        return loading;
    }
}
