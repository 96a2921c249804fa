using Platform.Rendering;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// Run-time copies of materials, one per key. Colour operations restyle a copy in place, so every request hands
/// the copy back in its source's own colours: a tint given to one slime never shows on the next one built with it.
/// </summary>
public sealed class MaterialCopies
{
    private readonly Dictionary<string, Material> copies = new(StringComparer.Ordinal);

    public Material Get(string key, Material source)
    {
        if (copies.TryGetValue(key, out Material? copy))
        {
            MaterialColours.Of(source).ApplyTo(copy);
            return copy;
        }

        copy = new Material(source);
        copies[key] = copy;
        return copy;
    }

    public void Clear() => copies.Clear();
}
