using Platform.Objects;
using Vornek.Scripts.Ads;
using Vornek.Scripts.Content;
using Vornek.Scripts.GUI;

namespace Vornek.Scripts.Browsing;

/// <summary>
/// The rules a tap on any trigger slot follows, in the strip and in the library alike: a rewarded-video trigger
/// without its unlock flag first asks whether to watch the video, and the reward unlocks it for good, lifts the sign
/// and picks it; any other pick goes behind the interstitial gate when an interstitial is due.
/// </summary>
public static class TriggerPickRules
{
    /// <summary>A rewarded-video trigger plays once any non-zero value is stored under its id.</summary>
    public static bool IsSelectable(Component asker, TriggerUISlot slot) =>
        slot.AvailabilityType != TriggerAvailabilityType.RewardedVideo || asker.Engine.Preferences.GetInt(slot.Id) != 0;

    /// <summary>
    /// Asks whether to watch the video for <paramref name="slot"/>'s trigger (straight to the video in a scene with no
    /// one to ask); on the reward the slot's sign is refreshed and <paramref name="pick"/> gets the trigger's id.
    /// </summary>
    public static void OfferUnlock(TriggerUISlot slot, Action<string> pick)
    {
        string id = slot.Id;
        void Watch() => RewardedUnlock.Request(slot, id, () =>
        {
            slot.UpdateLockImage();
            pick(id);
        });

        if (GUIManager.Instance?.questions is { } questions)
        {
            questions.AskToUnlock(slot.SlotSettings?.name ?? "", Watch);
        }
        else
        {
            Watch();
        }
    }

    /// <summary>True when a pick now would first show an interstitial.</summary>
    public static bool InterstitialDue() => AdManager.Instance is { isNotFullscreenAdsShow: false };

    /// <summary>Runs <paramref name="pick"/> behind the gate when an interstitial is due, at once otherwise.</summary>
    public static void RunBehindGate(Component owner, Action pick) =>
        InterstitialGate.Run(owner, GUIManager.Instance?.AlertPopup, pick);
}
