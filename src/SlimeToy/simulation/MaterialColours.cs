using Platform;
using Platform.Rendering;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// What the colour operations of a slime change on its material: main colour, glow and its switch, and the
/// tinted picture. Taken from a material, it puts that material's own look back on a copy that was restyled.
/// </summary>
public readonly record struct MaterialColours(Color Main, Color Emission, bool EmissionOn, Texture2D? MainTexture)
{
    public static MaterialColours Of(Material material) => new(
        material.Color,
        material.GetColor(Material.EmissionColorProperty),
        material.IsKeywordEnabled(Material.EmissionKeyword),
        material.MainTexture);

    public void ApplyTo(Material material)
    {
        material.Color = Main;
        material.SetColor(Material.EmissionColorProperty, Emission);
        if (EmissionOn)
        {
            material.EnableKeyword(Material.EmissionKeyword);
        }
        else
        {
            material.DisableKeyword(Material.EmissionKeyword);
        }

        material.MainTexture = MainTexture;
    }
}
