/*
 * Plays through the question that stands between the player and a locked slime, on the full main
 * scene. The tests reach a locked slime by key or by a tap in the library, answer with a button or
 * the back key, and then read which slime is playing, whether a video is showing and which screen
 * is active. They first step through the opening fade, and key presses are followed by two frames
 * so that their effect can be seen.
 */
using Platform.Input;
using Platform.UI.Widgets;
using SlimeToy.Tests.GUI;
using Vornek.Scripts.Content;
using Vornek.Scripts.GUI;

namespace SlimeToy.Tests.Browsing;

/// <summary>Reaching a locked slime by key asks before any video; while anything covers the screen the keys rest.</summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class LockedSlimeQuestionTests : IDisposable
{
    /// <summary>
    /// This comes to 96 frames; the tests step two more before they click the close button.
    /// </summary>
    private const int VideoFrames = 6 * 16;
    private readonly MainSceneRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Resolved again on each read, so it gives the slime playing at that moment.
    /// </summary>
    private string Playing => rig.SceneContainer.Resolve<TriggerLoader>().CurrentTrigger!.Id;

    private PlayerQuestions Questions => rig.Gui.questions!;

    [Fact]
    public void Page_down_onto_a_locked_slime_asks_first_and_the_watched_video_unlocks_and_shows_it_without_a_skip()
    {
        rig.Step(MainSceneRig.FadeFrames);
        // Three presses pass over unlocked slimes only; the fourth reaches Liquid Metal and raises
        // the question.
        Step(Key.PageDown, 3);
        Assert.Equal("butter_cream", Playing);

        Step(Key.PageDown, 1);
        Assert.True(Questions.unlockLayer!.ActiveSelf);
        Assert.Equal("Watch a short video to unlock Liquid Metal?", Questions.unlockText!.Content);
        Assert.False(rig.AdPanel.IsShowing);
        Assert.Equal("butter_cream", Playing);

        // Up, the question holds the keys: the strip does not move on behind it.
        Step(Key.PageDown, 2);
        Step(Key.PageUp, 1);
        Assert.Equal(("butter_cream", false), (Playing, rig.AdPanel.IsShowing));

        Answer("Confirm Button");
        Assert.True(rig.AdPanel.IsShowing);
        // The keys must rest during the video as well, and pressing them must not raise the error
        // popup.
        Step(Key.PageDown, 2);
        Assert.False(rig.Gui.AlertErrorPopup!.ActiveSelf);
        rig.Step(VideoFrames + 2);
        rig.Click(rig.AdPanel.CloseButton);
        Assert.Equal("liquid_metal", Playing);

        // The next one is the next locked slime, asked about in turn, not a slime further on.
        Step(Key.PageDown, 1);
        Assert.Equal("Watch a short video to unlock Neon Lime?", Questions.unlockText!.Content);
        Answer("Cancel Button");
        Assert.False(Questions.IsOpen);
        Assert.Equal(("liquid_metal", false), (Playing, rig.AdPanel.IsShowing));
        // After "not now" the next press goes past Neon Lime to Cloud Puff and does not ask about
        // the same slime again.
        Step(Key.PageDown, 1);
        Assert.Equal("cloud_puff", Playing);
    }

    [Fact]
    public void The_wheel_leaves_the_strip_alone_while_the_question_is_up()
    {
        rig.Step(MainSceneRig.FadeFrames);
        Step(Key.PageDown, 4);
        Assert.True(Questions.IsOpen);
        MassiveScroll.MassiveTovrelScrollRect list = rig.InGame.triggerScrollController!.scrollRect!;
        // Lets the strip come to rest, because the position is later compared for exact equality.
        rig.Step(60);
        float before = list.GetScrollPosition();

        // The pointer is put over the strip, so that the wheel is aimed at the list under test.
        rig.Host.Input.MoveTo(((Platform.UI.RectTransform)list.Transform).GetScreenBounds().Center);
        for (int notch = 0; notch < 5; notch++)
        {
            rig.Host.Input.Scroll(new System.Numerics.Vector2(0f, -1f));
            rig.Step();
        }

        // Gives any delayed scrolling time to show before the position is read again.
        rig.Step(30);
        Assert.Equal(before, list.GetScrollPosition());
    }

    [Fact]
    public void A_locked_slime_tapped_in_the_library_asks_and_once_watched_plays_and_closes_the_library()
    {
        rig.Step(MainSceneRig.FadeFrames);
        rig.Click(rig.InGame.triggersLibraryButton!);
        rig.Step(MainSceneRig.FadeFrames + 1);
        var library = Assert.IsType<Vornek.Scripts.Browsing.TriggersLibraryScreen>(rig.ActiveScreen);
        // Only active slots count, and First throws if the locked slime is not among them.
        Vornek.Scripts.Browsing.TriggersLibraryTriggerUISlot locked = library.SceneObject
            .GetComponentsInChildren<Vornek.Scripts.Browsing.TriggersLibraryTriggerUISlot>()
            .First(slot => slot.IsActiveAndEnabled && slot.Id == "liquid_metal");

        rig.Click(locked.enablingButton!);
        Assert.Equal(("Watch a short video to unlock Liquid Metal?", false), (Questions.unlockText!.Content, rig.AdPanel.IsShowing));
        Answer("Confirm Button");
        rig.Step(VideoFrames + 2);
        rig.Click(rig.AdPanel.CloseButton);

        Assert.Equal("liquid_metal", Playing);
        // The library has to fade out before the in-game screen is the active one again.
        rig.Step(MainSceneRig.FadeFrames + 1);
        Assert.Same(rig.InGame, rig.ActiveScreen);
    }

    [Fact]
    public void The_back_key_answers_the_question_as_not_now()
    {
        rig.Step(MainSceneRig.FadeFrames);
        Step(Key.PageDown, 4);
        Assert.True(Questions.IsOpen);

        // Escape closes only the question: no video starts and the in-game screen stays.
        Step(Key.Escape, 1);

        Assert.False(Questions.IsOpen);
        Assert.False(rig.AdPanel.IsShowing);
        Assert.Same(rig.InGame, rig.ActiveScreen);
    }

    private void Step(Key key, int times)
    {
        for (int i = 0; i < times; i++)
        {
            rig.Press(key);
            rig.Step(2);
        }
    }

    /// <summary>
    /// The button is found by its object name under "Card", so renaming it in the layout makes this
    /// throw.
    /// </summary>
    private void Answer(string button) =>
        rig.Click(Questions.unlockLayer!.Transform.Find($"Card/{button}")!.SceneObject.GetComponent<Button>()!);
}
