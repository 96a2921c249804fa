/*
 * Follows the first-time touch overlay from appearing to being dismissed, and checks the layout
 * component that fits a cell to its anchors. One test runs the overlay alone over a bare touch
 * surface, built by BuildOverlayOverSurface, to time its steps closely. Another uses the
 * launcher's scenes, where a stored preference decides whether the overlay appears. Completion is
 * kept in statics, so the class shares the class-level state collection.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.UI;
using SharedModules.AppUtilities;
using SlimeToy.Desktop;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.App;
using Vornek.Scripts.App.Composition;
using Vornek.Scripts.Input;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Tests.App;

[Collection(ClassLevelStateCollection.Name)]
public sealed class OnBoardingTests
{
    /// <summary>A second touch inside the grace second neither restarts nor repeats the completion.</summary>
    [Fact]
    public void Two_touches_within_the_grace_second_complete_the_onboarding_once_a_second_after_the_first()
    {
        using var host = new HeadlessHost(fixedDeltaSeconds: 0.05f);
        using var session = GameSession.Start(host.Engine, [("Overlay", scene => BuildOverlayOverSurface(scene))]);
        host.Engine.Scenes.LoadScene("Overlay");
        // The overlay starts inactive, so the search has to include inactive objects and the test
        // switches it on itself.
        OnBoardingController onboarding = host.Engine.Scenes.ActiveScene!.FindComponent<OnBoardingController>(includeInactive: true)!;
        onboarding.SceneObject.SetActive(true);
        host.RunFor(0.5f);
        Assert.Equal(1f, onboarding.canvasGroup!.Alpha, 3);

        Tap(host);
        host.RunFor(0.5f);
        Tap(host);
        // The touch marks the controller complete at once, while the lasting statistic waits for
        // the grace second to pass.
        Assert.True(onboarding.IsComplete);
        Assert.False(StatisticsManager.IsFingerOnBoardingCompleted);

        // By now about a second has passed since the first tap but only about half since the
        // second. Had the second tap restarted the wait, the statistic would still be false.
        host.RunFor(0.45f);
        Assert.True(StatisticsManager.IsFingerOnBoardingCompleted);
        // The object stays active while it fades out, and is switched off within the next half
        // second.
        Assert.True(onboarding.SceneObject.ActiveSelf);

        host.RunFor(0.5f);
        Assert.False(onboarding.SceneObject.ActiveSelf);
        Assert.Equal(0f, onboarding.canvasGroup.Alpha, 3);
    }

    /// <summary>The in-game screen shows the overlay to a first-time player only; touching the slime ends it for good.</summary>
    [Fact]
    public void The_main_scene_shows_the_onboarding_until_the_slime_is_touched_and_a_later_start_does_not()
    {
        using var host = new HeadlessHost();
        using var session = GameSession.Start(host.Engine, LauncherScenes.All);
        host.Engine.Scenes.LoadScene(PlaySceneBuilder.SceneName);
        host.Step(3);
        OnBoardingController onboarding = host.Engine.Scenes.ActiveScene!.FindComponent<OnBoardingController>(includeInactive: true)!;
        Assert.True(onboarding.SceneObject.ActiveInHierarchy);

        host.Input.PressAt(new Vector2(270, 560));
        host.Step(2);
        host.Input.Release();
        // Covers the one-second grace and the fade-out of up to half a second.
        host.RunFor(1.6f);
        Assert.False(onboarding.SceneObject.ActiveInHierarchy);
        // The default is 0, so a 1 can only come from a stored value; the reload below depends on
        // it.
        Assert.Equal(1, AppPlayerPrefs.GetInt(GamePrefs.IS_FINGER_ONBOARDING_COMPLETED, 0));

        host.Engine.Scenes.LoadScene(PlaySceneBuilder.SceneName);
        host.Step(3);
        Assert.False(host.Engine.Scenes.ActiveScene!.FindComponent<OnBoardingController>(includeInactive: true)!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_cell_offset_makes_a_stretched_rectangle_fill_its_anchors_height_and_keeps_its_width()
    {
        using var host = new HeadlessHost();
        // Assigned by the builder when LoadScene runs, so it must not be read before that.
        RectTransform rect = null!;
        host.Engine.Scenes.Register("Cell", scene =>
        {
            Canvas canvas = UIFactory.CreateCanvas(scene, "Canvas", new Vector2(540, 960));
            rect = UIFactory.CreateRect("Cell", canvas.RectTransform);
            rect.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-40f, 102f), Vector2.Zero);
            rect.SceneObject.AddComponent<IphoneXCellOffset>();
        });
        host.Engine.Scenes.LoadScene("Cell");
        host.Step();

        // The anchors span the whole parent, so a height delta of 102 made the cell taller than
        // that span and 0 makes it match. The width delta of -40 must stay untouched.
        Assert.Equal(new Vector2(-40f, 0f), rect.SizeDelta);
    }

    private static void Tap(HeadlessHost host) => host.Tap(new Vector2(270, 480));

    private static void BuildOverlayOverSurface(Platform.Scenes.Scene scene)
    {
        Canvas canvas = UIFactory.CreateCanvas(scene, "Canvas", new Vector2(540, 960));
        Image surface = UIFactory.CreateImage("Surface", canvas.RectTransform, Platform.Color.Clear);
        UIFactory.Stretch(surface.RectTransform);
        surface.SceneObject.AddComponent<TouchInGameDetector>();
        scene.CreateObject("Touch").AddComponent<TouchManager>();
        OnBoardingOverlayTemplate.AddTo(canvas.RectTransform);
    }
}
