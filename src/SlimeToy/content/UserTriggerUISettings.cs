using Platform;
using Vornek.Scripts.Simulation;

namespace Vornek.Scripts.Content;

/// <summary>
/// The list entry of a saved user slime, carrying what its icon is drawn from (material name,
/// tint, decorations) so the library can show it without loading the slime. The tint is the colour the
/// slime plays in (<see cref="UserSlimeLook.MainColour"/>), from <paramref name="ownColor"/>, its
/// material's own main colour (white when unknown).
/// </summary>
public sealed class UserTriggerUISettings(PlayerProfileController.TriggerContainer container, Color? ownColor = null)
    : TriggerUISettingsBase(container.Id, TriggerCategory.User, TriggerAvailabilityType.Free, container.Name)
{
    public string material = container.Material;
    public Color color = IconTint(container, ownColor ?? Color.White);
    public List<string> decorationIDs = [.. container.DecorationIDs];

    /// <summary>
    /// The slime's colour in play, with only the opacity play takes away beyond the material's own: each material's
    /// icon sprite is painted at that material's own opacity already, so a clear slime's icon is not faded twice.
    /// </summary>
    private static Color IconTint(PlayerProfileController.TriggerContainer slime, Color own)
    {
        Color played = UserSlimeLook.MainColour(
            own, TriggerInGameSettings3D.PickedColor(slime.Color, slime.Intensive), slime.DecorationIDs.Count > 0);
        return played.WithAlpha(own.A > 0f ? played.A / own.A : played.A);
    }
}
