using Vornek.Scripts.Creation;
using static Vornek.Scripts.Content.PlayerProfileController;

namespace Vornek.Scripts.Content;

/// <summary>
/// A saved slime's material as the creation settings know it. A name they don't list (a file from elsewhere, a
/// material since removed) would play as no slime at all, so it becomes the first material a player can choose.
/// </summary>
public static class SavedMaterial
{
    /// <summary>Mends the slime's material; the repair as "Material old -> new", or none when it was known (or nothing is).</summary>
    public static string? Repair(TriggerContainer slime, SlimeCreationController.Settings creation)
    {
        if (creation.FindMaterial(slime.Material + DataCommutator.SavedMaterialSuffix) is not null
            || creation.materials.Count == 0
            || !creation.materials[0].Name.EndsWith(DataCommutator.SavedMaterialSuffix, StringComparison.Ordinal))
        {
            return null;
        }

        string old = slime.Material;
        slime.Material = creation.materials[0].Name[..^DataCommutator.SavedMaterialSuffix.Length];
        return $"Material \"{SlimeFile.Printable(NameText.Loggable(old))}\" -> \"{slime.Material}\" (no such material)";
    }
}
