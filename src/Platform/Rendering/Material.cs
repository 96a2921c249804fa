namespace Platform.Rendering;

/// <summary>
/// How a surface is drawn: a shader by name, colour, float and texture properties by name, and
/// shader keywords that switch features on (for example "_EMISSION" turns "_EmissionColor" on).
/// Materials are shared by reference, so a change shows on every renderer that uses them;
/// <see cref="Material(Material)"/> makes an independent copy.
/// </summary>
public sealed class Material
{
    public const string MainColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string EmissionKeyword = "_EMISSION";

    /// <summary>Queues at or above this draw after opaque geometry, blended over it.</summary>
    public const int TransparentQueue = 3000;
    public const int OpaqueQueue = 2000;

    private readonly Dictionary<string, Color> colors;
    private readonly Dictionary<string, float> floats;
    private readonly Dictionary<string, Texture2D?> textures;
    private readonly HashSet<string> keywords;

    public Material(string shaderName = "Standard", string name = "Material")
    {
        ShaderName = shaderName;
        Name = name;
        colors = new Dictionary<string, Color>(StringComparer.Ordinal) { [MainColorProperty] = Color.White };
        floats = new Dictionary<string, float>(StringComparer.Ordinal);
        textures = new Dictionary<string, Texture2D?>(StringComparer.Ordinal);
        keywords = new HashSet<string>(StringComparer.Ordinal);
        RenderQueue = OpaqueQueue;
    }

    /// <summary>A copy with the same shader, properties, keywords and queue; textures are shared, not copied.</summary>
    public Material(Material other)
    {
        ShaderName = other.ShaderName;
        Name = other.Name;
        colors = new Dictionary<string, Color>(other.colors, StringComparer.Ordinal);
        floats = new Dictionary<string, float>(other.floats, StringComparer.Ordinal);
        textures = new Dictionary<string, Texture2D?>(other.textures, StringComparer.Ordinal);
        keywords = new HashSet<string>(other.keywords, StringComparer.Ordinal);
        RenderQueue = other.RenderQueue;
    }

    public string Name { get; set; }

    public string ShaderName { get; set; }

    /// <summary>Draw order group; see <see cref="OpaqueQueue"/> and <see cref="TransparentQueue"/>.</summary>
    public int RenderQueue { get; set; }

    /// <summary>True when the material is alpha-blended over what is behind it.</summary>
    public bool IsTransparent
    {
        get => RenderQueue >= TransparentQueue;
        set => RenderQueue = value ? TransparentQueue : OpaqueQueue;
    }

    public Color Color
    {
        get => GetColor(MainColorProperty);
        set => SetColor(MainColorProperty, value);
    }

    public Texture2D? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    /// <summary>The colours set so far, by property name.</summary>
    public IReadOnlyDictionary<string, Color> Colors => colors;

    public IReadOnlyCollection<string> ShaderKeywords => keywords;

    public void SetColor(string property, Color value) => colors[property] = value;

    /// <summary>The colour under <paramref name="property"/>; an unset colour reads as transparent black.</summary>
    public Color GetColor(string property) => colors.GetValueOrDefault(property, Color.Clear);

    public bool HasColor(string property) => colors.ContainsKey(property);

    public void SetFloat(string property, float value) => floats[property] = value;

    public float GetFloat(string property, float fallback = 0f) => floats.GetValueOrDefault(property, fallback);

    public void SetTexture(string property, Texture2D? texture) => textures[property] = texture;

    public Texture2D? GetTexture(string property) => textures.GetValueOrDefault(property);

    public void EnableKeyword(string keyword) => keywords.Add(keyword);

    public void DisableKeyword(string keyword) => keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>The emission the shader adds: "_EmissionColor" while "_EMISSION" is on, black otherwise.</summary>
    public Color EffectiveEmission =>
        IsKeywordEnabled(EmissionKeyword) ? GetColor(EmissionColorProperty) with { A = 1f } : Color.Black;

    public override string ToString() => Name;
}
