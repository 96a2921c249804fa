/*
 * Checks InterstitialGate.Run, which puts an action behind an interstitial when one is due and
 * otherwise runs it immediately. The tests use AdRig's clock to choose whether an ad is due, and
 * count how often the action ran.
 */
using Platform.Objects;
using Vornek.Scripts.Ads;
using Vornek.Scripts.App;

namespace SlimeToy.Tests.Ads;

[Collection(ClassLevelStateCollection.Name)]
public sealed class InterstitialGateTests
{
    [Fact]
    public void A_due_interstitial_comes_up_behind_the_overlay_before_the_action_runs()
    {
        using var rig = new AdRig();
        SceneObject overlay = rig.Host.Engine.Scenes.ActiveScene!.CreateObject("Alert Popup");
        overlay.SetActive(false);
        int actions = 0;
        rig.At(31f);

        InterstitialGate.Run(rig.MainErrorBox, overlay, () => actions++);

        Assert.True(overlay.ActiveSelf);
        Assert.True(rig.Provider.Interstitial.IsOnScreen);
        // Three frames of 1/16 s after the request the action is still held; the fourth, at 31.25,
        // runs it and hides the overlay, though the ad has not been closed.
        rig.At(31.1875f);
        Assert.Equal(0, actions);
        rig.At(31.25f);
        Assert.Equal(1, actions);
        Assert.False(overlay.ActiveSelf);
    }

    /// <summary>
    /// The first row is too early for an interstitial; the second is late enough but offline.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(31f, false)]
    public void When_no_interstitial_is_due_the_action_runs_at_once(float at, bool online)
    {
        using var rig = new AdRig();
        rig.At(at);
        rig.Online = online;
        int actions = 0;

        InterstitialGate.Run(rig.MainErrorBox, null, () => actions++);

        Assert.Equal(1, actions);
        Assert.Equal(0, rig.Provider.Interstitial.Shows);
    }

    [Fact]
    public void The_action_is_dropped_when_its_owner_goes_during_the_gate()
    {
        using var rig = new AdRig();
        rig.At(31f);
        int actions = 0;
        InterstitialGate.Run(rig.MainErrorBox, null, () => actions++);

        // Replacing the scene takes away the error box that was passed as owner. Time then runs to
        // 32, well past the quarter second after which the action would have run.
        rig.LoadScene(GameConstants.SLIME_CREATION_SCENE);
        rig.At(32f);

        Assert.Equal(0, actions);
    }
}
