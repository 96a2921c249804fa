using Platform;
using Vornek.Scripts.Simulation;

namespace Vornek.Scripts.Content;

/// <summary>
/// The list entry of a saved user slime, carrying what its icon is drawn from (material name,
/// colour, decorations) so the library can show it without loading the slime. A slime whose colour
/// was never picked is tinted with <paramref name="ownColor"/>, its material's own colour, as it plays.
/// </summary>
public sealed class UserTriggerUISettings(PlayerProfileController.TriggerContainer container, Color? ownColor = null)
    : TriggerUISettingsBase(container.Id, TriggerCategory.User, TriggerAvailabilityType.Free, container.Name)
{
    public string material = container.Material;
    public Color color = TriggerInGameSettings3D.IsMaterialsOwnColor(container.Color, container.Intensive)
        ? ownColor ?? Color.White
        : container.Color;
    public List<string> decorationIDs = [.. container.DecorationIDs];
}
