using Platform.Objects;
using Platform.UI;
using Vornek.Scripts.Ads;

namespace Vornek.Scripts.Creation;

/// <summary>
/// The rewarded-video lock every ingredient view shares. The key is the name of the sprite the view's main picture
/// shows at the time of asking, so views showing the same picture share one unlock, and unlocks are never revoked.
/// </summary>
public static class IngredientUnlock
{
    public static string KeyOf(Image? image) => image?.Sprite?.Name ?? "";

    public static bool IsLocked(Component view, IngredientData? data, Image? image) =>
        data?.availability == IngredientData.Availability.Reward
        && !RewardedUnlock.IsUnlocked(view.Engine.Preferences, KeyOf(image));

    /// <summary>
    /// Offers the rewarded video; on the reward the lock overlay goes and the ingredient is applied through
    /// <paramref name="apply"/> at once, as the tap that asked for it meant.
    /// </summary>
    public static void Offer(Component view, Image? image, SceneObject? lockOverlay, Action apply) =>
        RewardedUnlock.Request(view, KeyOf(image), () =>
        {
            lockOverlay?.SetActive(false);
            apply();
        });
}
