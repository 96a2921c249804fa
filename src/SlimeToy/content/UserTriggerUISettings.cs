using Platform;

namespace Vornek.Scripts.Content;

/// <summary>
/// The list entry of a saved user slime, carrying what its icon is drawn from (material name,
/// colour, decorations) so the library can show it without loading the slime.
/// </summary>
public sealed class UserTriggerUISettings(PlayerProfileController.TriggerContainer container)
    : TriggerUISettingsBase(container.Id, TriggerCategory.User, TriggerAvailabilityType.Free)
{
    public string material = container.Material;
    public Color color = container.Color;
    public List<string> decorationIDs = [.. container.DecorationIDs];
}
