using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib.Rendering;

/// <summary>What a material needs of the slime surface shader; each combination is compiled on its own.</summary>
[Flags]
internal enum LitFeatures
{
    None = 0,
    Unlit = 1,
    Detail = 2,
    Translucent = 4,
    Matcap = 8,
    Emission = 16,
    Sparkle = 32,
    Refract = 64,
    Relief = 128,
    Picture = 256,
    Lights = 512,
    All = Unlit | Detail | Translucent | Matcap | Emission | Sparkle | Refract | Relief | Picture | Lights,
}

/// <summary>
/// One compiled combination of <see cref="LitFeatures"/>: its raylib shader and material, and where its
/// uniforms are. <see cref="SceneStamp"/> tells which camera's values it holds, so they are written once per camera.
/// </summary>
internal sealed unsafe class LitShaderVariant : IDisposable
{
    // Raylib's MAX_MATERIAL_MAPS: the length of a material's map array.
    private const int MaterialMapCount = 12;

    private Raylib_cs.Material material;

    public LitShaderVariant(string vertexSource, string fragmentSource, LitFeatures features)
    {
        Features = features;
        Shader shader = LoadShaderFromMemory(vertexSource, Defines(features) + fragmentSource);
        material = LoadMaterialDefault();
        material.Shader = shader;
        ViewPos = GetShaderLocation(shader, "viewPos");
        ViewBack = GetShaderLocation(shader, "viewBack");
        ViewRight = GetShaderLocation(shader, "viewRight");
        ViewUp = GetShaderLocation(shader, "viewUp");
        OrthoDistance = GetShaderLocation(shader, "orthoDistance");
        Viewport = GetShaderLocation(shader, "viewportSize");
        Time = GetShaderLocation(shader, "time");
        TimePeriod = GetShaderLocation(shader, "timePeriod");
        Ambient = GetShaderLocation(shader, "ambientColor");
        KeyDirection = GetShaderLocation(shader, "keyDirection");
        KeyRadiance = GetShaderLocation(shader, "keyRadiance");
        LightCount = GetShaderLocation(shader, "lightCount");
        LightKinds = GetShaderLocation(shader, "lightKinds");
        LightVectors = GetShaderLocation(shader, "lightVectors");
        LightColors = GetShaderLocation(shader, "lightColors");
        LightRanges = GetShaderLocation(shader, "lightRanges");
        Emission = GetShaderLocation(shader, "emissionColor");
        Glossiness = GetShaderLocation(shader, "glossiness");
        Metallic = GetShaderLocation(shader, "metallic");
        Rim = GetShaderLocation(shader, "rimStrength");
        Softness = GetShaderLocation(shader, "softness");
        Sparkle = GetShaderLocation(shader, "sparkle");
        SlopeShading = GetShaderLocation(shader, "slopeShading");
        DetailMapping = GetShaderLocation(shader, "detailMapping");
        Refraction = GetShaderLocation(shader, "refraction");
        Ripple = GetShaderLocation(shader, "ripple");
        ReliefStrength = GetShaderLocation(shader, "reliefStrength");
        ReliefTiling = GetShaderLocation(shader, "reliefTiling");
        Absorption = GetShaderLocation(shader, "absorption");
        Cavity = GetShaderLocation(shader, "cavity");
        MirrorSlopes = GetShaderLocation(shader, "mirrorSlopes");
        // Raylib binds the first three pictures by name itself; the copy of what lies behind is the fourth and
        // the resting relief the fifth.
        material.Shader.Locs[(int)ShaderLocationIndex.MapRoughness] = GetShaderLocation(shader, "texture3");
        material.Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = GetShaderLocation(shader, "texture4");
    }

    public LitFeatures Features { get; }

    public bool IsValid => IsShaderValid(material.Shader);

    public Shader Shader => material.Shader;

    public ref Raylib_cs.Material Material => ref material;

    public long SceneStamp { get; set; } = -1;

    public int ViewPos { get; }
    public int ViewBack { get; }
    public int ViewRight { get; }
    public int ViewUp { get; }
    public int OrthoDistance { get; }
    public int Viewport { get; }
    public int Time { get; }
    public int TimePeriod { get; }
    public int Ambient { get; }
    public int KeyDirection { get; }
    public int KeyRadiance { get; }
    public int LightCount { get; }
    public int LightKinds { get; }
    public int LightVectors { get; }
    public int LightColors { get; }
    public int LightRanges { get; }
    public int Emission { get; }
    public int Glossiness { get; }
    public int Metallic { get; }
    public int Rim { get; }
    public int Softness { get; }
    public int Sparkle { get; }
    public int SlopeShading { get; }
    public int DetailMapping { get; }
    public int Refraction { get; }
    public int Ripple { get; }
    public int ReliefStrength { get; }
    public int ReliefTiling { get; }
    public int Absorption { get; }
    public int Cavity { get; }
    public int MirrorSlopes { get; }

    public void Set(int location, float value) => SetShaderValue(material.Shader, location, value, ShaderUniformDataType.Float);

    public void Set(int location, Vector2 value) => SetShaderValue(material.Shader, location, value, ShaderUniformDataType.Vec2);

    public void Set(int location, Vector3 value) => SetShaderValue(material.Shader, location, value, ShaderUniformDataType.Vec3);

    public void Set(int location, Vector4 value) => SetShaderValue(material.Shader, location, value, ShaderUniformDataType.Vec4);

    public void Dispose()
    {
        // Unloading the material also unloads its shader and any non-default map texture; the textures belong to their stores.
        for (int i = 0; i < MaterialMapCount; i++)
        {
            material.Maps[i].Texture = default;
        }

        UnloadMaterial(material);
    }

    /// <summary>The #version line must come first, so the switches follow it and the source's own goes.</summary>
    private static string Defines(LitFeatures features)
    {
        var text = new System.Text.StringBuilder("#version 330\n");
        foreach (LitFeatures feature in Enum.GetValues<LitFeatures>())
        {
            if (feature is not (LitFeatures.None or LitFeatures.All) && features.HasFlag(feature))
            {
                text.Append("#define ").Append(feature.ToString().ToUpperInvariant()).Append('\n');
            }
        }

        return text.ToString();
    }
}
