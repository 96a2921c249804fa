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

    /// <summary>The looks pieces are drawn from, in the order the preset lists them.</summary>
    protected abstract IReadOnlyList<DecorationPrefabSettingBase> Looks { get; }

    /// <summary>The template of a random look, drawn from <paramref name="random"/>.</summary>
    public Template GetPrefab(GameRandom random) => Looks[random.Range(0, Looks.Count)].decorationPrefab;

    public virtual void SetupPrefabInstance(Template prefab, SpriteRenderer spriteRenderer)
    {
    }

    public virtual void SetupPrefabInstance(Template prefab, MeshRenderer meshRenderer)
    {
    }

    /// <summary>The look a piece was made from, or null for a template this preset does not list.</summary>
    protected TLook? FindLook<TLook>(Template prefab)
        where TLook : DecorationPrefabSettingBase
    {
        IReadOnlyList<DecorationPrefabSettingBase> looks = Looks;
        for (int i = 0; i < looks.Count; i++)
        {
            if (ReferenceEquals(looks[i].decorationPrefab, prefab))
            {
                return looks[i] as TLook;
            }
        }

        return null;
    }
}
