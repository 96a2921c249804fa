using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/> with a material while enabled.
/// <see cref="SharedMaterial"/> is drawn as it stands, shared with whoever else uses it; reading
/// <see cref="Material"/> first gives this renderer a copy of its own, unless one was assigned to it.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material? material;
    private bool ownsMaterial;
    private MeshFilter? filter;

    public Material? SharedMaterial
    {
        get => material;
        set
        {
            material = value;
            ownsMaterial = false;
        }
    }

    public Material Material
    {
        get
        {
            if (!ownsMaterial || material is null)
            {
                material = material is null ? new Material() : new Material(material);
                ownsMaterial = true;
            }

            return material;
        }
        set
        {
            material = value;
            ownsMaterial = true;
        }
    }

    /// <summary>The mesh to draw, or null when the object has no mesh holder or it holds nothing.</summary>
    public Mesh? Mesh => (filter is { IsDestroyed: false } ? filter : filter = GetComponent<MeshFilter>())?.SharedMesh;

    protected internal override void OnEnabled() => RenderWorld.Of(Engine).Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Engine).Remove(this);
}
