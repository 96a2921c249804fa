using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Diagnostics;
using Platform.Injection;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;
using Platform.UI;
using Vornek.Scripts.App;
using Vornek.Scripts.Content;
using Vornek.Scripts.Content.Files;
using Vornek.Scripts.Input;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// The play scene: the trigger loader showing the trigger named in Scenes/MainScene (Page Down /
/// Page Up step through the others) under its own low light, with the looping touch sound, the play area that switches touch sampling on, and the bottom bar
/// that fades while a finger is down. The slime object stands at the world origin, unrotated.
/// The scene is composed by its container (start the application's composition first): each load builds a
/// fresh profile, which reads the saved slimes, and each unload writes them back.
/// </summary>
public static class PlaySceneBuilder
{
    public const string SceneName = "MainScene";
    public const string LayoutPath = "Scenes/MainScene";

    public static void Build(Scene scene)
    {
        Log log = scene.Engine.Log;
        ContentLibrary content = ContentLibrary.Of(scene.Engine);
        PlaySceneFile layout = content.ReadFile<PlaySceneFile>(LayoutPath) ?? new PlaySceneFile();

        // The touch manager, the trigger loader and the trigger services come from the scene's container.
        AppComposition.AddMainSceneContext(scene, content);

        TriggerSettings? opening = content.GetTrigger(layout.Trigger);
        if (opening is null)
        {
            log.Warning($"{SceneName}: no trigger '{layout.Trigger}'; the first of the list is shown");
        }

        // Created before the stepper, so the opening trigger is on screen by the stepper's start and stays.
        scene.CreateObject("OpeningTrigger").AddComponent<OpeningTrigger>().Setup(layout.Light, opening);
        scene.CreateObject("TriggerStepper").AddComponent<TriggerStepper>();

        SoundHandlerSetup.Create(scene, content, layout.TouchSound);
        AddSurfaceAndBar(scene, layout.BottomBar, log);
    }

    /// <summary>A low light: on a slime seen straight from above, dents read by their shading and highlights.</summary>
    private static void LightSlime(SlimeController slime, PlayLightFile file, Log log)
    {
        if (slime.directionLightTransform is { } lightTransform && lightTransform.SceneObject.GetComponent<Light>() is { } light)
        {
            float[] angles = file.EulerAngles.Length == 3 ? file.EulerAngles : [50f, -30f, 0f];
            lightTransform.LocalEulerAngles = new Vector3(angles[0], angles[1], angles[2]);
            light.Color = ParseColor(file.Color, Color.White, log);
            light.Intensity = file.Intensity;
        }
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

    /// <summary>Lights the loader's slime as soon as the loader is handed over, and shows the layout's trigger once every component of the scene exists.</summary>
    private sealed class OpeningTrigger : Component
    {
        private PlayLightFile light = new();
        private TriggerSettings? trigger;
        private TriggerLoader? loader;

        public void Setup(PlayLightFile layoutLight, TriggerSettings? opening)
        {
            light = layoutLight;
            trigger = opening;
        }

        [Inject]
        public void Construct(TriggerLoader triggerLoader)
        {
            loader = triggerLoader;
            if (triggerLoader.Current3DTrigger is { } slime)
            {
                LightSlime(slime, light, Log);
            }
        }

        protected override void OnStart()
        {
            if (loader is not null && trigger is not null)
            {
                loader.SetNewTrigger(trigger, isForcibly: true);
            }
        }
    }
}
