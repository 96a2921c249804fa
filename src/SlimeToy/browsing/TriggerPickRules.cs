using Platform.Objects;
using Vornek.Scripts.Ads;
using Vornek.Scripts.Content;
using Vornek.Scripts.GUI;

namespace Vornek.Scripts.Browsing;

/// <summary>
/// The rules a tap on any trigger slot follows, in the strip and in the library alike: a rewarded-video trigger
/// without its unlock flag offers the video instead (the reward unlocks it for good and lifts the sign, without
/// picking it); any other pick goes behind the interstitial gate when an interstitial is due.
/// </summary>
public static class TriggerPickRules
{
    /// <summary>A rewarded-video trigger plays once any non-zero value is stored under its id.</summary>
    public static bool IsSelectable(Component asker, TriggerUISlot slot) =>
        slot.AvailabilityType != TriggerAvailabilityType.RewardedVideo || asker.Engine.Preferences.GetInt(slot.Id) != 0;

    /// <summary>Offers the video for <paramref name="slot"/>'s trigger; the slot's sign is refreshed on the reward.</summary>
    public static void OfferUnlock(TriggerUISlot slot) => RewardedUnlock.Request(slot, slot.Id, slot.UpdateLockImage);

    /// <summary>True when a pick now would first show an interstitial.</summary>
    public static bool InterstitialDue() => AdManager.Instance is { isNotFullscreenAdsShow: false };

    /// <summary>Runs <paramref name="pick"/> behind the gate when an interstitial is due, at once otherwise.</summary>
    public static void RunBehindGate(Component owner, Action pick) =>
        InterstitialGate.Run(owner, GUIManager.Instance?.AlertPopup, pick);
}
