using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib.Rendering;

/// <summary>
/// The slime surface shader and the raylib material that carries it: light added up in linear terms
/// and rolled off softly into display colour; a highlight, the studio reflected from the material's matcap
/// (<see cref="MatcapProperty"/>) and a soft rim for gloss; wrapped, glowing-through light for soft slimes;
/// a metal tint, glitter flakes and emission; for a grid mesh, normals and thickness from its detail texture
/// and the tub's shaded rim at the window's edges; flat colour for materials of the
/// <see cref="UnlitShaderName"/> shader. Per-camera values (eye, lights, time) and per-draw values (the
/// material's colours and floats) are written through preallocated buffers, so a frame allocates nothing.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int MaxLights = 4;

    // Raylib's MAX_MATERIAL_MAPS: the length of a material's map array.
    private const int MaterialMapCount = 12;
    private const float DefaultGlossiness = 0.75f;
    private const float DefaultRimStrength = 0.35f;
    private const float MaxSlopeShading = 4f;

    // An orthographic view has no eye point; highlights and reflections are shaded as if seen from
    // this many half-heights of the view away, so they still shift across a flat surface.
    private const float OrthographicEyeDistance = 3f;

    // Seconds after which the shader's drifting glow and twinkling glitter repeat; both fit whole cycles into it.
    private const float AnimationPeriod = 400f;

    private readonly int viewPosLocation;
    private readonly int viewBackLocation;
    private readonly int orthoDistanceLocation;
    private readonly int timeLocation;
    private readonly int timePeriodLocation;
    private readonly int ambientLocation;
    private readonly int lightCountLocation;
    private readonly int lightKindsLocation;
    private readonly int lightVectorsLocation;
    private readonly int lightColorsLocation;
    private readonly int lightRangesLocation;
    private readonly int emissionLocation;
    private readonly int glossinessLocation;
    private readonly int metallicLocation;
    private readonly int unlitLocation;
    private readonly int rimLocation;
    private readonly int translucentLocation;
    private readonly int softnessLocation;
    private readonly int sparkleLocation;
    private readonly int slopeShadingLocation;
    private readonly int viewportLocation;
    private readonly int viewRightLocation;
    private readonly int viewUpLocation;
    private readonly int hasMatcapLocation;
    private readonly int hasDetailLocation;
    private readonly int detailMappingLocation;
    private readonly int[] lightKinds = new int[MaxLights];
    private readonly Vector3[] lightVectors = new Vector3[MaxLights];
    private readonly Vector3[] lightColors = new Vector3[MaxLights];
    private readonly float[] lightRanges = new float[MaxLights];
    private Raylib_cs.Material material;
    private bool disposed;

    public LitShader()
    {
        Shader shader = LoadShaderFromMemory(ReadSource("lit.vert"), ReadSource("lit.frag"));
        material = LoadMaterialDefault();
        material.Shader = shader;
        viewPosLocation = GetShaderLocation(shader, "viewPos");
        viewBackLocation = GetShaderLocation(shader, "viewBack");
        orthoDistanceLocation = GetShaderLocation(shader, "orthoDistance");
        timeLocation = GetShaderLocation(shader, "time");
        timePeriodLocation = GetShaderLocation(shader, "timePeriod");
        ambientLocation = GetShaderLocation(shader, "ambientColor");
        lightCountLocation = GetShaderLocation(shader, "lightCount");
        lightKindsLocation = GetShaderLocation(shader, "lightKinds");
        lightVectorsLocation = GetShaderLocation(shader, "lightVectors");
        lightColorsLocation = GetShaderLocation(shader, "lightColors");
        lightRangesLocation = GetShaderLocation(shader, "lightRanges");
        emissionLocation = GetShaderLocation(shader, "emissionColor");
        glossinessLocation = GetShaderLocation(shader, "glossiness");
        metallicLocation = GetShaderLocation(shader, "metallic");
        unlitLocation = GetShaderLocation(shader, "unlit");
        rimLocation = GetShaderLocation(shader, "rimStrength");
        translucentLocation = GetShaderLocation(shader, "translucent");
        softnessLocation = GetShaderLocation(shader, "softness");
        sparkleLocation = GetShaderLocation(shader, "sparkle");
        slopeShadingLocation = GetShaderLocation(shader, "slopeShading");
        viewportLocation = GetShaderLocation(shader, "viewportSize");
        viewRightLocation = GetShaderLocation(shader, "viewRight");
        viewUpLocation = GetShaderLocation(shader, "viewUp");
        hasMatcapLocation = GetShaderLocation(shader, "hasMatcap");
        hasDetailLocation = GetShaderLocation(shader, "hasDetail");
        detailMappingLocation = GetShaderLocation(shader, "detailMapping");
    }

    /// <summary>Material float property for the highlight's sharpness and strength, 0 to 1.</summary>
    public const string GlossinessProperty = "_Glossiness";

    /// <summary>Material float property, 0 to 1, from a plastic to a metal surface.</summary>
    public const string MetallicProperty = "_Metallic";

    /// <summary>Material float property for the brightness of the grazing-angle rim.</summary>
    public const string RimProperty = "_RimStrength";

    /// <summary>Material float property, 0 to 1: light wraps round and glows through (butter, fluffy).</summary>
    public const string SoftnessProperty = "_Softness";

    /// <summary>Material float property, 0 to 1: brightness of the glitter flakes that flash in the light.</summary>
    public const string SparkleProperty = "_Sparkle";

    /// <summary>Material float property, 1 to 4: how many times steeper than they are slopes are shaded, so shallow dents read.</summary>
    public const string SlopeShadingProperty = "_SlopeShading";

    /// <summary>Material texture property: the family's matcap, the studio as a mirror ball seen from above reflects it (made by tools/generate_matcaps.py).</summary>
    public const string MatcapProperty = "_MatCap";

    /// <summary>The shader name of materials drawn in flat colour, ignoring the lights (backdrops).</summary>
    public const string UnlitShaderName = "Unlit";

    public bool IsValid => IsShaderValid(material.Shader);

    /// <summary>Sets the eye, up to <see cref="MaxLights"/> lights and the game time for <paramref name="camera"/>, about to draw.</summary>
    public void SetScene(Camera camera, Color ambient, IReadOnlyList<Light> lights, double gameTime)
    {
        int cullingMask = camera.CullingMask;
        int count = 0;

        for (int i = 0; i < lights.Count && count < MaxLights; i++)
        {
            Light light = lights[i];
            if ((cullingMask & (1 << (light.SceneObject.Layer & 31))) == 0)
            {
                continue;
            }

            lightKinds[count] = light.Type == LightType.Directional ? 0 : 1;
            lightVectors[count] = light.Type == LightType.Directional ? light.Direction : light.Transform.Position;
            lightColors[count] = ToLinear(RaylibConvert.ToVector3(light.Color)) * light.Intensity;
            lightRanges[count] = MathF.Max(light.Range, 1e-3f);
            count++;
        }

        Shader shader = material.Shader;
        SetShaderValue(shader, viewPosLocation, camera.Transform.Position, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, viewBackLocation, -camera.Transform.Forward, ShaderUniformDataType.Vec3);
        float orthoDistance = camera.Orthographic ? OrthographicEyeDistance * camera.OrthographicSize : 0f;
        SetShaderValue(shader, orthoDistanceLocation, orthoDistance, ShaderUniformDataType.Float);
        // Wrapped, so the drifting glow keeps full float precision however long the game runs.
        SetShaderValue(shader, timeLocation, (float)(gameTime % AnimationPeriod), ShaderUniformDataType.Float);
        SetShaderValue(shader, viewportLocation, new Vector2(Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight()), ShaderUniformDataType.Vec2);
        SetShaderValue(shader, viewRightLocation, camera.Transform.Right, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, viewUpLocation, camera.Transform.Up, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, timePeriodLocation, AnimationPeriod, ShaderUniformDataType.Float);
        SetShaderValue(shader, ambientLocation, RaylibConvert.ToVector3(ambient), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, lightCountLocation, count, ShaderUniformDataType.Int);
        SetShaderValueV(shader, lightKindsLocation, lightKinds.AsSpan(), ShaderUniformDataType.Int, MaxLights);
        SetShaderValueV(shader, lightVectorsLocation, lightVectors.AsSpan(), ShaderUniformDataType.Vec3, MaxLights);
        SetShaderValueV(shader, lightColorsLocation, lightColors.AsSpan(), ShaderUniformDataType.Vec3, MaxLights);
        SetShaderValueV(shader, lightRangesLocation, lightRanges.AsSpan(), ShaderUniformDataType.Float, MaxLights);
    }

    /// <summary>Draws <paramref name="mesh"/> with the surface of <paramref name="surface"/>, its pictures from <paramref name="textures"/>.</summary>
    public void Draw(GpuMesh mesh, Platform.Rendering.Material surface, GpuTextureStore textures, Matrix4x4 localToWorld)
    {
        Shader shader = material.Shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(surface.MainTexture);
        Platform.Rendering.Texture2D? matcap = surface.GetTexture(MatcapProperty);
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = textures.Get(matcap);
        SetShaderValue(shader, hasMatcapLocation, matcap is null ? 0f : 1f, ShaderUniformDataType.Float);
        bool detailed = mesh.Detail is not null && surface.ShaderName != UnlitShaderName;
        material.Maps[(int)MaterialMapIndex.Normal].Texture = detailed ? mesh.Detail!.Texture : GpuTextureStore.White;
        SetShaderValue(shader, hasDetailLocation, detailed ? 1f : 0f, ShaderUniformDataType.Float);
        SetShaderValue(shader, detailMappingLocation, detailed ? mesh.Detail!.Mapping : Vector4.Zero, ShaderUniformDataType.Vec4);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(surface.Color);
        SetShaderValue(shader, emissionLocation, RaylibConvert.ToVector3(surface.EffectiveEmission), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, glossinessLocation, Math.Clamp(surface.GetFloat(GlossinessProperty, DefaultGlossiness), 0f, 1f), ShaderUniformDataType.Float);
        SetShaderValue(shader, metallicLocation, Math.Clamp(surface.GetFloat(MetallicProperty), 0f, 1f), ShaderUniformDataType.Float);
        SetShaderValue(shader, unlitLocation, surface.ShaderName == UnlitShaderName ? 1f : 0f, ShaderUniformDataType.Float);
        SetShaderValue(shader, rimLocation, surface.GetFloat(RimProperty, DefaultRimStrength), ShaderUniformDataType.Float);
        SetShaderValue(shader, translucentLocation, surface.IsTransparent ? 1f : 0f, ShaderUniformDataType.Float);
        SetShaderValue(shader, softnessLocation, Math.Clamp(surface.GetFloat(SoftnessProperty), 0f, 1f), ShaderUniformDataType.Float);
        SetShaderValue(shader, slopeShadingLocation, Math.Clamp(surface.GetFloat(SlopeShadingProperty, 1f), 1f, MaxSlopeShading), ShaderUniformDataType.Float);
        SetShaderValue(shader, sparkleLocation, Math.Clamp(surface.GetFloat(SparkleProperty), 0f, 1f), ShaderUniformDataType.Float);
        DrawMesh(mesh.Mesh, material, RaylibConvert.ToRaylib(localToWorld));
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;

        // Unloading the material also unloads its shader and any non-default map texture; the textures belong to the texture cache.
        for (int i = 0; i < MaterialMapCount; i++)
        {
            material.Maps[i].Texture = default;
        }

        UnloadMaterial(material);
    }

    /// <summary>Light colours are authored like every other colour; the shader adds light up in linear terms.</summary>
    private static Vector3 ToLinear(Vector3 authored) =>
        new(MathF.Pow(authored.X, 2.2f), MathF.Pow(authored.Y, 2.2f), MathF.Pow(authored.Z, 2.2f));

    private static string ReadSource(string fileName)
    {
        using Stream stream = typeof(LitShader).Assembly.GetManifestResourceStream("Platform.Raylib.Shaders." + fileName)
            ?? throw new InvalidOperationException($"Shader source '{fileName}' is missing from the assembly.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
