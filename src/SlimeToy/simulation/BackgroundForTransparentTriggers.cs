using Platform.Objects;
using Platform.Rendering;

namespace Vornek.Scripts.Simulation;

/// <summary>The plane drawn far below a see-through slime, so its colour shows through.</summary>
public sealed class BackgroundForTransparentTriggers : Component
{
    private MeshRenderer? meshRenderer;

    public MeshRenderer? MeshRenderer => meshRenderer ??= GetComponent<MeshRenderer>();

    /// <summary>Shares <paramref name="material"/> with the plane; null changes nothing.</summary>
    public void SetupBackgroundMaterial(Material? material)
    {
        if (material is not null && MeshRenderer is { } renderer)
        {
            renderer.SharedMaterial = material;
        }
    }
}
