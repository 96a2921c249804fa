/*
 * Resolves a material name to one flat set of values by reading its file and recursing into the
 * named base before merging. Two collections steer the recursion: one remembers finished results,
 * the other holds the names still being worked on, which stops a circular chain. A failure
 * anywhere in the chain makes every material built on it null.
 */
using Platform.Diagnostics;

namespace Vornek.Scripts.Content.Files;

/// <summary>
/// Reads material files and folds each one onto its <c>base</c> chain, so a slime's file only needs
/// what differs from its family. Results (failures too) are cached by name.
/// </summary>
internal sealed class MaterialFileResolver(Func<string, string?> readContentText, Log log)
{
    public const string Folder = "Content/Materials/";

    private readonly Dictionary<string, MaterialFile?> resolved = new(StringComparer.Ordinal);
    /// <summary>
    /// Names whose Resolve call is still on the stack.
    /// </summary>
    private readonly HashSet<string> resolving = new(StringComparer.Ordinal);

    public MaterialFile? Resolve(string name)
    {
        if (resolved.TryGetValue(name, out MaterialFile? known))
        {
            return known;
        }

        // Meeting a name that is still in progress means a loop. With a based on b and b on a, the
        // inner call for a returns null, then b and a are both cached as null by their own calls.
        if (!resolving.Add(name))
        {
            log.Warning($"Content: material '{name}' is its own base");
            return null;
        }

        string path = Folder + name;
        MaterialFile? file = ContentJson.Parse<MaterialFile>(readContentText(path), path, log);
        if (file?.Base is { } baseName)
        {
            MaterialFile? baseFile = Resolve(baseName);
            if (baseFile is null)
            {
                log.Warning($"Content: material '{name}' has an unusable base '{baseName}'");
            }

            file = baseFile is null ? null : Merge(baseFile, file);
        }

        resolving.Remove(name);
        resolved[name] = file;
        return file;
    }

    /// <summary>
    /// The upper file wins wherever it sets a value. Keywords are replaced as a whole list, not
    /// combined, while the three maps merge key by key.
    /// </summary>
    private static MaterialFile Merge(MaterialFile under, MaterialFile over) => new()
    {
        Shader = over.Shader ?? under.Shader,
        Color = over.Color ?? under.Color,
        EmissionColor = over.EmissionColor ?? under.EmissionColor,
        Keywords = over.Keywords ?? under.Keywords,
        MainTexture = over.MainTexture ?? under.MainTexture,
        Translucent = over.Translucent ?? under.Translucent,
        Colors = MergeMaps(under.Colors, over.Colors),
        Floats = MergeMaps(under.Floats, over.Floats),
        Textures = MergeMaps(under.Textures, over.Textures),
    };

    private static Dictionary<string, T>? MergeMaps<T>(Dictionary<string, T>? under, Dictionary<string, T>? over)
    {
        if (under is null || over is null)
        {
            // With one side missing, the other map is returned itself, not a copy, so resolved
            // files can share maps and must not be changed.
            return over ?? under;
        }

        var merged = new Dictionary<string, T>(under, StringComparer.Ordinal);
        foreach ((string key, T value) in over)
        {
            merged[key] = value;
        }

        return merged;
    }
}
