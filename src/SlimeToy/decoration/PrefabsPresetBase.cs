using Platform;
using Platform.Objects;
using Platform.Rendering;

namespace Vornek.Scripts.Decoration;

/// <summary>How many pieces a decoration scatters and which looks they are drawn from.</summary>
public abstract class PrefabsPresetBase
{
    public int count;
    public float deltaScale = 0.2f;

    public int Count => count;

    public float DeltaScale => deltaScale;

    /// <summary>The template of a random look, drawn from <paramref name="random"/>.</summary>
    public abstract Template GetPrefab(GameRandom random);

    public virtual void SetupPrefabInstance(Template prefab, SpriteRenderer spriteRenderer)
    {
    }

    public virtual void SetupPrefabInstance(Template prefab, MeshRenderer meshRenderer)
    {
    }
}
