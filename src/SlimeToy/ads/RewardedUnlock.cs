using Platform.Diagnostics;
using Platform.Objects;
using Platform.Storage;

namespace Vornek.Scripts.Ads;

/// <summary>
/// Unlocks keyed content (a trigger id, an ingredient picture's name) through a rewarded video. The unlock is the
/// integer 1 under the key in the engine's preference store, written and flushed the moment the reward arrives,
/// so a reward is kept even when the object that asked for it is gone by then.
/// </summary>
public static class RewardedUnlock
{
    public const int Unlocked = 1;

    public static bool IsUnlocked(PreferenceStore preferences, string key) => preferences.GetInt(key) == Unlocked;

    /// <summary>
    /// Offers a rewarded video for <paramref name="key"/>; after the reward is stored, <paramref name="onUnlocked"/>
    /// runs if <paramref name="requester"/> still exists.
    /// </summary>
    public static void Request(Component requester, string key, Action onUnlocked)
    {
        if (AdManager.Instance is not { } ads)
        {
            requester.Log.Warning("AdManager: no instance, rewarded video not offered");
            return;
        }

        PreferenceStore preferences = requester.Engine.Preferences;
        Log log = requester.Log;
        ads.ShowRewardedVideo(success =>
        {
            if (!success)
            {
                return;
            }

            preferences.SetInt(key, Unlocked);
            try
            {
                preferences.Save();
            }
            catch (IOException exception)
            {
                log.Error($"AdManager: can't save the unlock of '{key}': {exception.Message}");
            }

            if (!requester.IsDestroyed)
            {
                onUnlocked();
            }
        });
    }
}
