using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// Holds the mesh an object's <see cref="MeshRenderer"/> draws. <see cref="SharedMesh"/> may be used
/// by many objects; <see cref="Mesh"/> is this holder's own instance, copied from the shared mesh
/// (or made empty) on first use, so changing it changes no other object.
/// </summary>
public sealed class MeshFilter : Component
{
    private Mesh? sharedMesh;
    private bool ownsMesh;

    public Mesh? SharedMesh
    {
        get => sharedMesh;
        set
        {
            sharedMesh = value;
            ownsMesh = false;
        }
    }

    public Mesh Mesh
    {
        get
        {
            if (!ownsMesh || sharedMesh is null)
            {
                sharedMesh = sharedMesh is null ? new Mesh() : new Mesh(sharedMesh);
                ownsMesh = true;
            }

            return sharedMesh;
        }
        set
        {
            sharedMesh = value;
            ownsMesh = true;
        }
    }
}
