/*
 * Runs the GUI demo scene headless and walks through it as a player would, in one long test: to
 * the settings and back, then into a popup and out again. Each click is a tap at the button's
 * place on screen, followed by a wait for the fade, so every stage depends on the one before.
 */
using Platform;
using Platform.Hosting;
using Platform.UI;
using Vornek.Scripts.GUI;

namespace SlimeToy.Tests.GUI;

public sealed class GuiDemoSceneTests : IDisposable
{
    /// <summary>
    /// The extra 0.1 s makes sure a fade has ended before its result is checked.
    /// </summary>
    private const float PastFade = BaseGUIControl.FadeDuration + 0.1f;
    private readonly HeadlessHost host = new();
    private readonly GUIManagerBase manager;

    public GuiDemoSceneTests()
    {
        host.Engine.Scenes.Register(GuiDemoScene.SceneName, GuiDemoScene.Build);
        host.Engine.Scenes.LoadScene(GuiDemoScene.SceneName);
        // The active scene is read only after this frame, once the requested load has taken
        // effect.
        host.Step();
        manager = host.Engine.Scenes.ActiveScene!.FindComponent<GUIManagerBase>()!;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_buttons_switch_screens_and_open_a_popup_that_keeps_the_screen_beneath_from_input()
    {
        BaseGUIScreen play = manager.Screens[0];
        BaseGUIScreen settings = manager.Screens[1];
        BaseGUIPopup rate = manager.Popups[0];
        Assert.Same(play, manager.ActiveScreen);
        // The screen counts as active from the start of its fade, while still fully transparent.
        Assert.Equal(0f, play.CanvasGroup.Alpha);
        host.RunFor(PastFade);
        Assert.Equal(1f, play.CanvasGroup.Alpha);

        Click(play, "Settings Button");
        host.RunFor(PastFade);
        Assert.Same(settings, manager.ActiveScreen);
        Assert.False(play.SceneObject.ActiveSelf);

        Click(settings, "Back Button");
        host.RunFor(PastFade);
        Assert.Same(play, manager.ActiveScreen);
        // Two shows, at the opening and on the return, and one hide, on leaving for the settings.
        Assert.Equal("Notices: 2 start-show, 1 start-hide", Label(play, "Notices"));

        Click(play, "Rate Button");
        host.RunFor(PastFade);
        Assert.Same(rate, manager.ActivePopup);
        // The tap lands where the covered button lies; the popup must keep it from switching
        // screens.
        Click(play, "Settings Button");
        host.RunFor(PastFade);
        Assert.Same(play, manager.ActiveScreen);

        Click(rate, "Card/Close Button");
        host.RunFor(PastFade);
        Assert.Null(manager.ActivePopup);
        Assert.False(rate.SceneObject.ActiveSelf);
    }

    private static string Label(BaseGUIControl panel, string path) => panel.Transform.Find(path)!.SceneObject.GetComponent<Text>()!.Content;

    /// <summary>
    /// Taps through the host's input instead of calling the button, so whatever covers the button
    /// can block it.
    /// </summary>
    private void Click(BaseGUIControl panel, string buttonPath)
    {
        host.Tap(((RectTransform)panel.Transform.Find(buttonPath)!).GetScreenBounds().Center);
    }
}
