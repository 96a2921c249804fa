/*
 * Opens and closes popups through the GUI manager and checks what is active, what takes input and
 * what gets reported along the way. The rig's journal records start notices, end events and
 * callbacks in order, while SentEvents is read where only the end events matter. Tests first bring
 * a popup into a known state with immediate calls, often clear the journal, then step frames
 * through the animated part. Which popup is active and which objects are still visible are
 * separate matters, so they are asserted separately.
 */
using Platform.Diagnostics;
using Vornek.Scripts.GUI;
using static SlimeToy.Tests.GUI.GuiRig;

namespace SlimeToy.Tests.GUI;

public sealed class PopupTests : IDisposable
{
    private readonly GuiRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_active_popup_clears_it_at_once_and_deactivates_it_before_the_callback(bool isImmediately)
    {
        // Opening at once and then clearing the journal leaves only the entries of the close to
        // compare.
        rig.Manager.ActivatePopup(PopupTypes.RateApp, true);
        rig.Journal.Clear();
        // Starts as true so that a callback that never runs fails the test as well.
        bool activeAtCallback = true;

        rig.Manager.DeactivatePopup(PopupTypes.RateApp, isImmediately, () => activeAtCallback = rig.RateApp.SceneObject.ActiveSelf);

        Assert.Null(rig.Manager.ActivePopup);
        // An animated close keeps the object active while it fades, although the manager has
        // already let go of it.
        Assert.Equal(!isImmediately, rig.RateApp.SceneObject.ActiveSelf);
        rig.Step(FadeFrames);
        Assert.False(activeAtCallback);
        Assert.False(rig.RateApp.SceneObject.ActiveSelf);
        Assert.Equal(["RateApp:StartHide", "hide:RateApp"], rig.Journal);
    }

    [Fact]
    public void A_second_popup_leaves_the_first_open_and_closing_one_that_is_not_active_leaves_the_active_one()
    {
        rig.Manager.ActivatePopup(PopupTypes.RateApp, true);
        rig.Manager.ActivatePopup(PopupTypes.Loading, true);
        Assert.Same(rig.Loading, rig.Manager.ActivePopup);
        Assert.True(rig.RateApp.SceneObject.ActiveSelf);

        rig.Manager.DeactivatePopup(PopupTypes.RateApp, false, null);
        rig.Step(4);
        // Four of eight frames leave (1 - 0.5) squared, or 0.25, so a popup that is not the active
        // one still fades rather than vanishing.
        Assert.Equal(0.25f, rig.RateApp.CanvasGroup.Alpha);
        rig.Step(FadeFrames - 4);

        Assert.False(rig.RateApp.SceneObject.ActiveSelf);
        Assert.Same(rig.Loading, rig.Manager.ActivePopup);
    }

    [Fact]
    public void A_panel_with_nothing_to_notify_shows_and_hides_without_error()
    {
        rig.Manager.ActivatePopup(PopupTypes.Loading, true);
        rig.Manager.DeactivatePopup(PopupTypes.Loading, true, null);

        // Loading adds no StartShow or StartHide entries, only the two end events.
        Assert.Equal(["show:Loading", "hide:Loading"], rig.Journal);
        Assert.DoesNotContain(rig.Host.LogCapture.Lines, line => line.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_hide_asked_for_during_a_show_cancels_it_so_input_stays_off_and_the_show_is_never_reported()
    {
        // A full open and close first leaves the popup hidden with its input off. A panel's very
        // first show can keep the input setting it starts with, which would spoil the check below.
        rig.Manager.ActivatePopup(PopupTypes.RateApp, true);
        rig.Manager.DeactivatePopup(PopupTypes.RateApp, true, null);
        rig.Journal.Clear();

        rig.Manager.ActivatePopup(PopupTypes.RateApp, false);
        rig.Step(3);
        rig.Manager.DeactivatePopup(PopupTypes.RateApp, false, null);
        bool inputEverOn = false;
        for (int frame = 0; frame < FadeFrames; frame++)
        {
            // Input is sampled on every frame because a brief switch-on would be gone by the end.
            // Left alone, the show would have finished on the fifth frame of this loop, 3 + 5 = 8.
            rig.Step(1);
            inputEverOn |= rig.RateApp.CanvasGroup.BlocksRaycasts;
        }

        Assert.False(inputEverOn);
        Assert.False(rig.RateApp.SceneObject.ActiveSelf);
        Assert.Equal(["hide:RateApp"], rig.SentEvents);
    }

    /// <summary>
    /// Without a later show both callbacks run in the order they were asked for, followed by a
    /// single hide event. With one, neither callback runs and only the show is reported.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "first closed", "second closed", "hide:RateApp" })]
    [InlineData(true, new[] { "show:RateApp" })]
    public void A_hide_asked_for_during_a_hide_takes_it_over_so_each_end_step_runs_once_or_a_show_cancels_both(bool showAfter, string[] expected)
    {
        rig.Manager.ActivatePopup(PopupTypes.RateApp, true);
        rig.Journal.Clear();

        rig.Manager.DeactivatePopup(PopupTypes.RateApp, false, rig.Callback("first closed"));
        rig.Step(2);
        rig.Manager.DeactivatePopup(PopupTypes.RateApp, false, rig.Callback("second closed"));
        rig.Step(2);
        if (showAfter)
        {
            rig.Manager.ActivatePopup(PopupTypes.RateApp, false);
        }

        // Three full fades outlast whatever was still running, so an end step that ran twice would
        // be in the journal.
        rig.Step(3 * FadeFrames);

        // Start notices are filtered out, since only the end steps are compared here.
        Assert.Equal(expected, rig.Journal.FindAll(entry => !entry.StartsWith("RateApp:")));
        Assert.Equal(showAfter, rig.RateApp.SceneObject.ActiveSelf);
        Assert.Equal(showAfter ? 1f : 0f, rig.RateApp.CanvasGroup.Alpha);
        Assert.Equal(showAfter, rig.RateApp.CanvasGroup.BlocksRaycasts);
    }
}
