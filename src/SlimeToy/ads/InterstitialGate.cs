using System.Collections;
using Platform.Objects;
using Platform.Routines;

namespace Vornek.Scripts.Ads;

/// <summary>
/// The way a click that may earn an interstitial is handled: cover the screen with an overlay, ask for the
/// interstitial, let it come up for <see cref="GateSeconds"/> of game time, then do what the player asked and
/// uncover. The routine runs on the component that asked, so it ends, action unrun, if that component goes.
/// </summary>
public static class InterstitialGate
{
    public const float GateSeconds = 0.2f;

    private static readonly WaitForSeconds GateWait = new(GateSeconds);

    /// <summary>Runs <paramref name="action"/> behind the gate when an interstitial is due, at once otherwise.</summary>
    public static void Run(Component owner, SceneObject? overlay, Action action)
    {
        if (AdManager.Instance is not { } ads || ads.isNotFullscreenAdsShow)
        {
            action();
            return;
        }

        owner.StartRoutine(Gate(ads, overlay, action));
    }

    private static IEnumerator Gate(AdManager ads, SceneObject? overlay, Action action)
    {
        overlay?.SetActive(true);
        ads.ShowInterstitial();
        yield return GateWait;
        action();
        overlay?.SetActive(false);
    }
}
