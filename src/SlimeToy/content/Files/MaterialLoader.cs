/*
 * Gives out materials by name, building each from its file on first request and from a dictionary
 * afterwards. Get asks MaterialFileResolver for the file's values, and Build turns them into a
 * Material, setting colours, keywords, floats and textures in turn. A bad value inside a file is
 * reported and replaced or left empty, so only a file that does not resolve gives null. As callers
 * share the object, a change made to a returned material shows wherever that name is used.
 */
using Platform;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.Resources;

namespace Vornek.Scripts.Content.Files;

/// <summary>
/// Builds materials from their files. Each name gives one shared material, as an asset would be:
/// every trigger that names it draws with the same object.
/// </summary>
internal sealed class MaterialLoader
{
    public const string DefaultShader = "Slime";

    private readonly ResourceLibrary resources;
    private readonly Log log;
    private readonly MaterialFileResolver files;
    /// <summary>
    /// Null values are kept as well: a name that failed once is not read or reported again. Names
    /// differ by case.
    /// </summary>
    private readonly Dictionary<string, Material?> materials = new(StringComparer.Ordinal);

    public MaterialLoader(ResourceLibrary resources, Log log)
    {
        this.resources = resources;
        this.log = log;
        // The resolver gets a function for reading text instead of the library itself; a path
        // without a text asset gives it null.
        files = new MaterialFileResolver(path => resources.Load<TextAsset>(path)?.Text, log);
    }

    /// <summary>The material named <paramref name="name"/>, or null (reported) when its file is missing or broken.</summary>
    public Material? Get(string name)
    {
        if (!materials.TryGetValue(name, out Material? material))
        {
            material = files.Resolve(name) is { } file ? Build(name, file) : null;
            materials[name] = material;
        }

        return material;
    }

    private Material Build(string name, MaterialFile file)
    {
        string where = $"material '{name}'";
        var material = new Material(file.Shader ?? DefaultShader, name)
        {
            Color = ContentJson.ParseColor(file.Color, Color.White, where, log),
            IsTransparent = file.Translucent ?? false,
        };
        // Without an emissionColor the property is not set at all. Black is used only for a text
        // that is present but unreadable.
        if (file.EmissionColor is not null)
        {
            material.SetColor(Material.EmissionColorProperty, ContentJson.ParseColor(file.EmissionColor, Color.Black, where, log));
        }

        foreach (string keyword in file.Keywords ?? [])
        {
            material.EnableKeyword(keyword);
        }

        // Runs after the emission colour, so an entry here under the same property name is the one
        // set last.
        foreach ((string property, string color) in file.Colors ?? [])
        {
            WarnUnknown(property, "colour", SurfaceProperties.IsColor, where);
            material.SetColor(property, ContentJson.ParseColor(color, Color.White, where, log));
        }

        foreach ((string property, float value) in file.Floats ?? [])
        {
            WarnUnknown(property, "float", SurfaceProperties.IsFloat, where);
            material.SetFloat(property, value);
        }

        if (file.MainTexture is not null)
        {
            material.MainTexture = LoadPicture(file.MainTexture, where);
        }

        foreach ((string property, string path) in file.Textures ?? [])
        {
            // The warning does not stop the assignment; an unknown property is still set on the
            // material.
            WarnUnknown(property, "texture", SurfaceProperties.IsTexture, where);
            material.SetTexture(property, LoadPicture(path, where));
        }

        return material;
    }

    /// <summary>A property the surface shader does not read would be kept and never drawn: most likely a misspelling.</summary>
    private void WarnUnknown(string property, string kind, Func<string, bool> isKnown, string where)
    {
        if (!isKnown(property))
        {
            log.Warning($"Content: {where}: the surface shader reads no {kind} named '{property}'; it has no effect");
        }
    }

    /// <summary>
    /// Null means reported and not found; the caller assigns it as it is, and the material is kept
    /// without that picture.
    /// </summary>
    private Texture2D? LoadPicture(string path, string where)
    {
        Texture2D? picture = resources.Load<Texture2D>(path);
        if (picture is null)
        {
            log.Warning($"Content: {where}: no picture {path}");
        }

        return picture;
    }
}
