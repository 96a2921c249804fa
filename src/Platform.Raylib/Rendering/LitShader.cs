using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib.Rendering;

/// <summary>
/// The slime surface shader: light added up in linear terms and rolled off softly into display colour; the
/// studio reflected from the material's matcap (<see cref="SurfaceProperties.Matcap"/>) with its overhead window worked
/// out per pixel, and a soft rim for gloss; what lies behind a clear surface bent by its slope
/// (<see cref="SurfaceProperties.Refraction"/>, from <see cref="Behind"/>);
/// wrapped, glowing-through light for soft slimes; a metal tint, glitter flakes and emission; for a grid mesh,
/// normals, thickness and hollows from its detail texture, a resting relief laid over them
/// (<see cref="SurfaceProperties.Relief"/>), the key light's fall-off and the tub's shaded rim at the window's edges; flat colour
/// for materials of the <see cref="UnlitShaderName"/> shader. Software GL pays for both sides of every branch,
/// so each combination of features a material needs is compiled on first use, as a
/// <see cref="LitShaderVariant"/>, and unloaded once no draw has used it for a while (<see cref="ReleaseUnused"/>). Per-camera values are kept here and written to a variant the first time it
/// draws for that camera; nothing is allocated per frame once every variant in use exists.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int MaxLights = 4;

    private const float DefaultGlossiness = 0.75f;
    private const float DefaultRimStrength = 0.35f;
    private const float MaxSlopeShading = 4f;
    private const float MaxRefraction = 0.2f;
    private const float MaxRipple = 0.02f;
    private const float DefaultAbsorption = 0.3f;
    private const float DefaultCavity = 0.5f;
    private const float DefaultMirrorSlopes = 0.6f;
    private const float MinReliefScale = 1f;
    private const float MaxReliefScale = 32f;
    private const float MaxBloom = 2f;

    // An orthographic view has no eye point; highlights and reflections are shaded as if seen from
    // this many half-heights of the view away, so they still shift across a flat surface.
    private const float OrthographicEyeDistance = 3f;

    // Seconds after which the shader's drifting glow and twinkling glitter repeat; both fit whole cycles into it.
    private const float AnimationPeriod = 400f;

    private readonly string vertexSource;
    private readonly string fragmentSource;
    private readonly LitShaderVariant?[] variants = new LitShaderVariant?[(int)LitFeatures.All + 1];
    private readonly long[] variantUsedInFrame = new long[(int)LitFeatures.All + 1];
    private readonly int[] lightKinds = new int[MaxLights];
    private readonly Vector3[] lightVectors = new Vector3[MaxLights];
    private readonly Vector3[] lightColors = new Vector3[MaxLights];
    private readonly float[] lightRanges = new float[MaxLights];
    private long sceneStamp;
    private int lightCount;
    private Vector3 viewPos;
    private Vector3 viewBack;
    private Vector3 viewRight;
    private Vector3 viewUp;
    private float orthoDistance;
    private Vector2 viewport;
    private float time;
    private Vector3 ambient;
    private Vector3 keyDirection;
    private Vector3 keyRadiance;
    private bool disposed;

    public LitShader()
    {
        vertexSource = ReadSource("lit.vert");
        // Each variant puts its switches after a #version line of its own.
        fragmentSource = ReadSource("lit.frag").Replace("#version 330", "", StringComparison.Ordinal);
        // The fullest lit variant and the flat one prove the source compiles.
        IsValid = Variant(LitFeatures.All & ~LitFeatures.Unlit).IsValid && Variant(LitFeatures.Unlit).IsValid;
    }

    /// <summary>The shader name of materials drawn in flat colour, ignoring the lights (backdrops).</summary>
    public const string UnlitShaderName = "Unlit";

    public bool IsValid { get; }

    /// <summary>Whether <paramref name="surface"/> bends the view of what lies behind it, and so needs <see cref="Behind"/>.</summary>
    public static bool Refracts(Platform.Rendering.Material surface) =>
        surface.IsTransparent && surface.ShaderName != UnlitShaderName && surface.GetFloat(SurfaceProperties.Refraction) > 0f;

    /// <summary>What the camera drew before its see-through surfaces, which the refracting ones read; none outside them.</summary>
    public Raylib_cs.Texture2D? Behind { get; set; }

    /// <summary>How many variants are compiled and kept now.</summary>
    internal int VariantCount => variants.Count(variant => variant is not null);

    /// <summary>The drawn frame now being made, by which variants no longer drawn with are told apart.</summary>
    public long Frame { get; set; }

    /// <summary>The strongest glow halo (<see cref="SurfaceProperties.Bloom"/>) of the surfaces drawn since it was last set to 0.</summary>
    public float Bloom { get; set; }

    /// <summary>
    /// Keeps the eye, the game time and the lights <paramref name="camera"/> sees, about to draw: the first
    /// directional one is the key light (the shader's cheapest path), up to <see cref="MaxLights"/> more follow it.
    /// </summary>
    public void SetScene(Camera camera, Color ambientLight, IReadOnlyList<Light> lights, double gameTime)
    {
        sceneStamp++;
        int cullingMask = camera.CullingMask;
        lightCount = 0;
        keyDirection = Vector3.UnitY;
        keyRadiance = Vector3.Zero;
        bool keyFound = false;
        for (int i = 0; i < lights.Count && lightCount < MaxLights; i++)
        {
            Light light = lights[i];
            if ((cullingMask & (1 << (light.SceneObject.Layer & 31))) == 0)
            {
                continue;
            }

            Vector3 radiance = ToLinear(RaylibConvert.ToVector3(light.Color)) * light.Intensity;
            if (!keyFound && light.Type == LightType.Directional)
            {
                keyFound = true;
                keyDirection = -Vector3.Normalize(light.Direction);
                keyRadiance = radiance;
                continue;
            }

            lightKinds[lightCount] = light.Type == LightType.Directional ? 0 : 1;
            lightVectors[lightCount] = light.Type == LightType.Directional ? Vector3.Normalize(light.Direction) : light.Transform.Position;
            lightColors[lightCount] = radiance;
            lightRanges[lightCount] = MathF.Max(light.Range, 1e-3f);
            lightCount++;
        }

        viewPos = camera.Transform.Position;
        viewBack = -camera.Transform.Forward;
        viewRight = camera.Transform.Right;
        viewUp = camera.Transform.Up;
        orthoDistance = camera.Orthographic ? OrthographicEyeDistance * camera.OrthographicSize : 0f;
        viewport = new Vector2(Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
        // Wrapped, so the drifting glow keeps full float precision however long the game runs.
        time = (float)(gameTime % AnimationPeriod);
        ambient = RaylibConvert.ToVector3(ambientLight);
    }

    /// <summary>Draws <paramref name="mesh"/> with the surface of <paramref name="surface"/>, its pictures from <paramref name="textures"/>.</summary>
    public void Draw(GpuMesh mesh, Platform.Rendering.Material surface, GpuTextureStore textures, Matrix4x4 localToWorld)
    {
        Platform.Rendering.Texture2D? matcap = surface.GetTexture(SurfaceProperties.Matcap);
        float sparkle = Math.Clamp(surface.GetFloat(SurfaceProperties.Sparkle), 0f, 1f);
        Vector3 emission = RaylibConvert.ToVector3(surface.EffectiveEmission);
        bool refracts = Behind is not null && Refracts(surface);
        float reliefStrength = Math.Clamp(surface.GetFloat(SurfaceProperties.ReliefStrength), 0f, 1f);
        Platform.Rendering.Texture2D? relief = reliefStrength > 0f ? surface.GetTexture(SurfaceProperties.Relief) : null;
        LitShaderVariant variant = Variant(FeaturesOf(surface, mesh.Detail is not null, matcap is not null, emission, sparkle, refracts, relief is not null, lightCount > 0));
        if (!variant.IsValid)
        {
            return;
        }

        if (variant.SceneStamp != sceneStamp)
        {
            WriteScene(variant);
        }

        ref Raylib_cs.Material material = ref variant.Material;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(surface.MainTexture);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(surface.Color);
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = textures.Get(matcap);
        bool detailed = (variant.Features & LitFeatures.Detail) != 0;
        material.Maps[(int)MaterialMapIndex.Normal].Texture = detailed ? mesh.Detail!.Texture : GpuTextureStore.White;
        variant.Set(variant.DetailMapping, detailed ? mesh.Detail!.Mapping : Vector4.Zero);
        bool relieved = (variant.Features & LitFeatures.Relief) != 0;
        material.Maps[(int)MaterialMapIndex.Occlusion].Texture = relieved ? ReliefTexture(textures.Get(relief)) : GpuTextureStore.White;
        float reliefScale = Math.Clamp(surface.GetFloat(SurfaceProperties.ReliefScale, MinReliefScale), MinReliefScale, MaxReliefScale);
        variant.Set(variant.ReliefTiling, relieved ? mesh.Detail!.Aspect * reliefScale : Vector2.Zero);
        variant.Set(variant.ReliefStrength, reliefStrength);
        variant.Set(variant.Absorption, Math.Clamp(surface.GetFloat(SurfaceProperties.Absorption, DefaultAbsorption), 0f, 1f));
        variant.Set(variant.Cavity, Math.Clamp(surface.GetFloat(SurfaceProperties.Cavity, DefaultCavity), 0f, 1f));
        variant.Set(variant.MirrorSlopes, Math.Clamp(surface.GetFloat(SurfaceProperties.MirrorSlopes, DefaultMirrorSlopes), 0f, 1f));
        Bloom = MathF.Max(Bloom, Math.Clamp(surface.GetFloat(SurfaceProperties.Bloom), 0f, MaxBloom));
        variant.Set(variant.Emission, emission);
        variant.Set(variant.Glossiness, Math.Clamp(surface.GetFloat(SurfaceProperties.Glossiness, DefaultGlossiness), 0f, 1f));
        variant.Set(variant.Metallic, Math.Clamp(surface.GetFloat(SurfaceProperties.Metallic), 0f, 1f));
        variant.Set(variant.Rim, surface.GetFloat(SurfaceProperties.RimStrength, DefaultRimStrength));
        variant.Set(variant.Softness, Math.Clamp(surface.GetFloat(SurfaceProperties.Softness), 0f, 1f));
        variant.Set(variant.SlopeShading, Math.Clamp(surface.GetFloat(SurfaceProperties.SlopeShading, 1f), 1f, MaxSlopeShading));
        variant.Set(variant.Sparkle, sparkle);
        material.Maps[(int)MaterialMapIndex.Roughness].Texture = refracts ? Behind!.Value : GpuTextureStore.White;
        variant.Set(variant.Refraction, Math.Clamp(surface.GetFloat(SurfaceProperties.Refraction), 0f, MaxRefraction));
        variant.Set(variant.Ripple, Math.Clamp(surface.GetFloat(SurfaceProperties.Ripple), 0f, MaxRipple));
        if (refracts)
        {
            // It mixes what lies behind it in itself, so blending would only pay for reading every pixel back.
            Rlgl.DisableColorBlend();
        }

        DrawMesh(mesh.Mesh, material, RaylibConvert.ToRaylib(localToWorld));
        if (refracts)
        {
            Rlgl.EnableColorBlend();
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (LitShaderVariant? variant in variants)
        {
            variant?.Dispose();
        }

        Array.Clear(variants);
    }

    /// <summary>
    /// The features a surface needs; a flat one needs nothing but its see-through flag and its picture.
    /// <paramref name="furtherLights"/>: the camera sees lights besides the key light.
    /// </summary>
    internal static LitFeatures FeaturesOf(
        Platform.Rendering.Material surface, bool gridMesh, bool hasMatcap, Vector3 emission, float sparkle, bool refracts, bool hasRelief,
        bool furtherLights)
    {
        LitFeatures features = surface.IsTransparent ? LitFeatures.Translucent : LitFeatures.None;
        // Without a picture the surface is its colour: reading a white texel for every pixel would only cost.
        if (surface.MainTexture is not null)
        {
            features |= LitFeatures.Picture;
        }

        if (surface.ShaderName == UnlitShaderName)
        {
            return features | LitFeatures.Unlit;
        }

        if (gridMesh)
        {
            features |= hasRelief ? LitFeatures.Detail | LitFeatures.Relief : LitFeatures.Detail;
        }

        if (hasMatcap)
        {
            features |= LitFeatures.Matcap;
        }

        if (emission != Vector3.Zero)
        {
            features |= LitFeatures.Emission;
        }

        if (refracts)
        {
            features |= LitFeatures.Refract;
        }

        // Software GL runs a loop's body once even when it has nothing to do, and lights read from arrays cost.
        if (furtherLights)
        {
            features |= LitFeatures.Lights;
        }

        return sparkle > 0f ? features | LitFeatures.Sparkle : features;
    }

    /// <summary>
    /// A relief fills the window and is read once per pixel: blending two of its mipmap levels would double what
    /// software GL pays for it, and a slime is seen from one distance, so it reads the nearest level.
    /// </summary>
    private static Raylib_cs.Texture2D ReliefTexture(Raylib_cs.Texture2D relief)
    {
        if (relief.Id != 0)
        {
            SetTextureFilter(relief, TextureFilter.Bilinear);
        }

        return relief;
    }

    /// <summary>
    /// Unloads the variants no draw used since <paramref name="oldestFrameKept"/>: software GL keeps about two
    /// megabytes of compiled code and state for each, so the variants of a scene or slime that has gone go with it.
    /// </summary>
    public void ReleaseUnused(long oldestFrameKept)
    {
        for (int i = 0; i < variants.Length; i++)
        {
            if (variants[i] is { } variant && variantUsedInFrame[i] < oldestFrameKept)
            {
                variant.Dispose();
                variants[i] = null;
            }
        }
    }

    private LitShaderVariant Variant(LitFeatures features)
    {
        variantUsedInFrame[(int)features] = Frame;
        return variants[(int)features] ??= new LitShaderVariant(vertexSource, fragmentSource, features);
    }

    private void WriteScene(LitShaderVariant variant)
    {
        variant.SceneStamp = sceneStamp;
        Shader shader = variant.Shader;
        variant.Set(variant.ViewPos, viewPos);
        variant.Set(variant.ViewBack, viewBack);
        variant.Set(variant.ViewRight, viewRight);
        variant.Set(variant.ViewUp, viewUp);
        variant.Set(variant.OrthoDistance, orthoDistance);
        variant.Set(variant.Viewport, viewport);
        variant.Set(variant.Time, time);
        variant.Set(variant.TimePeriod, AnimationPeriod);
        variant.Set(variant.Ambient, ambient);
        variant.Set(variant.KeyDirection, keyDirection);
        variant.Set(variant.KeyRadiance, keyRadiance);
        SetShaderValue(shader, variant.LightCount, lightCount, ShaderUniformDataType.Int);
        SetShaderValueV(shader, variant.LightKinds, lightKinds.AsSpan(), ShaderUniformDataType.Int, MaxLights);
        SetShaderValueV(shader, variant.LightVectors, lightVectors.AsSpan(), ShaderUniformDataType.Vec3, MaxLights);
        SetShaderValueV(shader, variant.LightColors, lightColors.AsSpan(), ShaderUniformDataType.Vec3, MaxLights);
        SetShaderValueV(shader, variant.LightRanges, lightRanges.AsSpan(), ShaderUniformDataType.Float, MaxLights);
    }

    /// <summary>Light colours are authored like every other colour; the shader adds light up in linear terms.</summary>
    private static Vector3 ToLinear(Vector3 authored) =>
        new(MathF.Pow(authored.X, 2.2f), MathF.Pow(authored.Y, 2.2f), MathF.Pow(authored.Z, 2.2f));

    internal static string ReadSource(string fileName)
    {
        using Stream stream = typeof(LitShader).Assembly.GetManifestResourceStream("Platform.Raylib.Shaders." + fileName)
            ?? throw new InvalidOperationException($"Shader source '{fileName}' is missing from the assembly.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
