using Platform;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;
using Vornek.Scripts.Ads;
using Vornek.Scripts.Content;

namespace Vornek.Scripts.Browsing;

/// <summary>
/// The advertisement sign over a slot whose trigger is unlocked by a rewarded video. It hides only once the
/// unlock flag holds exactly 1; a free trigger never shows it.
/// </summary>
public sealed class LockImage : Component
{
    public Image? lockImage;
    public Sprite? advertisementSprite;

    public void UpdateLockImage(string triggerId, TriggerAvailabilityType availabilityType)
    {
        if (lockImage is null)
        {
            return;
        }

        float alpha = 0f;
        if (availabilityType == TriggerAvailabilityType.RewardedVideo)
        {
            lockImage.Sprite = advertisementSprite;
            alpha = RewardedUnlock.IsUnlocked(Engine.Preferences, triggerId) ? 0f : 1f;
        }

        lockImage.Color = lockImage.Color with { A = alpha };
    }
}
