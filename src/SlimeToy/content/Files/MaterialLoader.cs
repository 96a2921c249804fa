/*
 * Turns resolved material files into render materials and keeps them by name. Get is the way in:
 * on the first request it has the resolver flatten the base chain, then Build applies the values
 * to a new material. What a file leaves out falls back to a default, and a bad colour or missing
 * picture is logged without failing the material.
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
    /// A null value records a name that failed, so asking again neither retries nor repeats the
    /// warnings.
    /// </summary>
    private readonly Dictionary<string, Material?> materials = new(StringComparer.Ordinal);

    public MaterialLoader(ResourceLibrary resources, Log log)
    {
        this.resources = resources;
        this.log = log;
        // A missing asset passes on null text, which the parser reports as a missing file.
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

    /// <summary>
    /// Gets a file already merged with its bases, so the defaults here apply only when no file in
    /// the chain sets the value.
    /// </summary>
    private Material Build(string name, MaterialFile file)
    {
        string where = $"material '{name}'";
        var material = new Material(file.Shader ?? DefaultShader, name)
        {
            Color = ContentJson.ParseColor(file.Color, Color.White, where, log),
            IsTransparent = file.Translucent ?? false,
        };
        // Emission is set only when a file names it; otherwise the property is left untouched.
        // Black is used just for text that cannot be read as a colour.
        if (file.EmissionColor is not null)
        {
            material.SetColor(Material.EmissionColorProperty, ContentJson.ParseColor(file.EmissionColor, Color.Black, where, log));
        }

        foreach (string keyword in file.Keywords ?? [])
        {
            material.EnableKeyword(keyword);
        }

        // These run after the emission colour, so an entry here for the same property replaces it.
        foreach ((string property, string color) in file.Colors ?? [])
        {
            material.SetColor(property, ContentJson.ParseColor(color, Color.White, where, log));
        }

        foreach ((string property, float value) in file.Floats ?? [])
        {
            material.SetFloat(property, value);
        }

        if (file.MainTexture is not null)
        {
            material.MainTexture = LoadPicture(file.MainTexture, where);
        }

        foreach ((string property, string path) in file.Textures ?? [])
        {
            // A picture that fails to load still sets the property, to null, after LoadPicture has
            // logged it.
            material.SetTexture(property, LoadPicture(path, where));
        }

        return material;
    }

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
