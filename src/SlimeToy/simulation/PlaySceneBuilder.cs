using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Diagnostics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Resources;
using Platform.Scenes;
using Platform.UI;
using Vornek.Scripts.Content;
using Vornek.Scripts.Content.Files;
using Vornek.Scripts.Decoration;
using Vornek.Scripts.Input;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// The play scene: the slime of the trigger named in Scenes/MainScene filling a portrait view from
/// straight above, its decorations, the background plane far below it, the looping touch sound and
/// the bottom bar that fades while a finger is down. The slime object stands at the world origin,
/// unrotated: the grid spans x 0..15 and z 0..20 there.
/// </summary>
public static class PlaySceneBuilder
{
    public const string SceneName = "MainScene";
    public const string LayoutPath = "Scenes/MainScene";

    /// <summary>Where the camera sees from, beyond the far side of the background plane.</summary>
    private const float FarMargin = 60f;

    public static void Build(Scene scene)
    {
        Log log = scene.Engine.Log;
        var library = new ContentLibrary(Resources.Library, log);
        PlaySceneFile layout = library.ReadFile<PlaySceneFile>(LayoutPath) ?? new PlaySceneFile();
        if (library.GetTrigger(layout.Trigger)?.InGameSettings is not TriggerInGameSettings3D slime)
        {
            log.Error($"{SceneName}: '{layout.Trigger}' is not a 3D trigger; the scene shows no slime");
            return;
        }

        scene.CreateObject("TouchManager").AddComponent<TouchManager>();
        Camera camera = AddCamera(scene, layout);
        Light light = AddLight(scene, layout.Light, log);
        AddBackground(scene, slime.BackgroundMaterial, layout.BackgroundDepth);

        SceneObject slimeObject = scene.CreateObject("Slime");
        slimeObject.AddComponent<MeshFilter>();
        slimeObject.AddComponent<MeshRenderer>().SharedMaterial = slime.SlimeMaterial;
        MeshDeformer deformer = slimeObject.AddComponent<MeshDeformer>();
        PieceDecorator decorator = slimeObject.AddComponent<PieceDecorator>();
        var decorations = new DecorationManager(library.DecorationSettings);
        PlaySlimeStarter starter = slimeObject.AddComponent<PlaySlimeStarter>();
        starter.Setup(deformer, decorator, camera, light.Transform, slime.SlimeSettings.MeshDeformerSettings,
            slime.DecorationPresetIds.Select(decorations.GetPresetById).ToList());

        AddTouchSound(scene, layout.TouchSound, log);
        scene.CreateObject("TouchHandler").AddComponent<TouchHandlerByMaterial>();
        AddSurfaceAndBar(scene, layout.BottomBar, log);
    }

    private static Camera AddCamera(Scene scene, PlaySceneFile layout)
    {
        SceneObject cameraObject = scene.CreateObject("SlimeCamera");
        cameraObject.Transform.Position = new Vector3(7.5f, layout.Camera.Height, 10f);
        cameraObject.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        Camera camera = cameraObject.AddComponent<Camera>();

        // Straight down and orthographic: pieces at any depth stay under their spot of the surface.
        camera.Orthographic = true;
        camera.OrthographicSize = layout.Camera.OrthographicSize;
        camera.FarClipPlane = layout.Camera.Height + layout.BackgroundDepth + FarMargin;
        camera.BackgroundColor = ParseColor(layout.Camera.Background, camera.BackgroundColor, scene.Engine.Log);
        return camera;
    }

    private static Light AddLight(Scene scene, PlayLightFile file, Log log)
    {
        SceneObject lightObject = scene.CreateObject("Light");
        float[] angles = file.EulerAngles.Length == 3 ? file.EulerAngles : [50f, -30f, 0f];
        lightObject.Transform.EulerAngles = new Vector3(angles[0], angles[1], angles[2]);
        Light light = lightObject.AddComponent<Light>();
        light.Color = ParseColor(file.Color, Color.White, log);
        light.Intensity = file.Intensity;
        return light;
    }

    private static void AddBackground(Scene scene, Material? material, float depth)
    {
        if (material is null)
        {
            return;
        }

        SceneObject plane = scene.CreateObject("Background");
        plane.Transform.Position = new Vector3(7.5f, -depth, 10f);
        plane.Transform.LocalScale = new Vector3(60f, 1f, 60f);
        plane.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Plane;
        plane.AddComponent<MeshRenderer>();
        plane.AddComponent<BackgroundForTransparentTriggers>().SetupBackgroundMaterial(material);
    }

    private static void AddTouchSound(Scene scene, string? path, Log log)
    {
        SceneObject sound = scene.CreateObject("TouchSound");
        AudioSource source = sound.AddComponent<AudioSource>();
        source.Clip = path is null ? null : Resources.Load<AudioClip>(path);
        if (source.Clip is null)
        {
            log.Warning($"{SceneName}: no touch sound '{path}'");
        }

        sound.AddComponent<SoundHandler>().audioSource = source;
    }

    /// <summary>The full-screen play area that switches touch sampling on, and the bottom bar over it.</summary>
    private static void AddSurfaceAndBar(Scene scene, PlayBarFile bar, Log log)
    {
        SceneObject canvas = scene.CreateObject<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();

        SceneObject surface = UiChild(canvas, "PlayArea", Vector2.Zero, Vector2.One, 0f);
        surface.AddComponent<Image>().Color = Color.Clear;
        surface.AddComponent<TouchInGameDetector>();

        SceneObject panel = UiChild(canvas, "BottomPanel", Vector2.Zero, new Vector2(1f, 0f), bar.Height);
        panel.AddComponent<Image>().Color = ParseColor(bar.Color, new Color(1f, 1f, 1f, 0.35f), log);
        CanvasGroup group = panel.AddComponent<CanvasGroup>();
        scene.CreateObject("FullScreenController").AddComponent<FullScreenController>()._downPanelCanvas = group;
    }

    /// <summary>A rectangle between two anchors, <paramref name="height"/> tall when both anchors share a height.</summary>
    private static SceneObject UiChild(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, float height)
    {
        SceneObject child = parent.Scene.CreateObject<RectTransform>(name, parent.Transform);
        var rect = (RectTransform)child.Transform;
        rect.SetLayout(anchorMin, anchorMax, new Vector2(0.5f, 0f), new Vector2(0f, height), Vector2.Zero);
        return child;
    }

    private static Color ParseColor(string? text, Color fallback, Log log) =>
        ContentJson.ParseColor(text, fallback, LayoutPath, log);
}
