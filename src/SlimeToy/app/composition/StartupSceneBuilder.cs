/*
 * Builds the loading screen from a layout file, with a fallback for each value the file leaves
 * out. Build creates the picture layers from back to front, then the texts and the bar, and
 * finally hands the background, bar and percentage to a LoadingHandler, which drives them from
 * then on. The icon's movement is separate: a small private component starts an endless tween and
 * needs no further calls.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Tweening;
using Platform.UI;
using Platform.UI.Widgets;
using Vornek.Scripts.Content;
using Vornek.Scripts.Content.Files;

namespace Vornek.Scripts.App.Composition;

/// <summary>
/// The scene the game opens on: a title screen with the game's icon breathing over soft glows, its name,
/// a rounded loading bar and its percentage. It counts the application start (<see cref="AppManager"/>)
/// and, through <see cref="LoadingHandler"/>, hands over to the scene at build position 1 once the bar is full.
/// Its look and the bar's speed come from Scenes/StartupScene.
/// </summary>
public static class StartupSceneBuilder
{
    public const string SceneName = "StartupScene";
    public const string LayoutPath = "Scenes/StartupScene";

    private static readonly Vector2 Reference = new(540, 960);
    /// <summary>
    /// At this scale the 240-unit icon swells to about 254 units. The time covers one direction, so
    /// a full breath takes 2.2 seconds.
    /// </summary>
    private const float IconBreathScale = 1.06f;
    private const float IconBreathSeconds = 1.1f;

    public static void Build(Scene scene)
    {
        ContentLibrary content = AppComposition.Container(scene.Engine).Resolve<ContentLibrary>();
        // Without the file the defaults in StartupSceneFile apply, and each colour takes the
        // fallback given where it is parsed, so the screen still appears.
        StartupSceneFile layout = content.ReadFile<StartupSceneFile>(LayoutPath) ?? new StartupSceneFile();
        Color ParseColor(string? text, Color fallback) => ContentJson.ParseColor(text, fallback, LayoutPath, scene.Engine.Log);

        scene.CreateObject("AppManager").AddComponent<AppManager>();

        Canvas canvas = UIFactory.CreateCanvas(scene, "LoadingCanvas", Reference);
        RectTransform root = canvas.RectTransform;
        Image background = UIFactory.CreateImage("LoadingScreen", root, ParseColor(layout.Background, new Color(0.16f, 0.12f, 0.24f)));
        UIFactory.Stretch(background.RectTransform);

        Color glow = ParseColor(layout.Glow, new Color(0.72f, 0.49f, 1f, 0.2f));
        // A null here is allowed, whether no path was given or nothing was loaded: AddGlow then
        // uses the built-in knob sprite.
        Sprite? glowPicture = layout.GlowPicture is null ? null : content.Resources.Load<Sprite>(layout.GlowPicture);
        // Both glows share the icon's centre and are added before it, so they lie behind it. Where
        // they overlap their tints add up: with the fallback alpha of 0.2 the middle reaches 1 -
        // 0.8 × 0.8 = 0.36.
        AddGlow(root, "GlowLarge", glow, glowPicture, 620f, new Vector2(0f, 150f));
        AddGlow(root, "GlowSmall", glow, glowPicture, 380f, new Vector2(0f, 150f));

        Image icon = UIFactory.CreateImage("Icon", root, Color.White, layout.Icon is null ? null : content.Resources.Load<Sprite>(layout.Icon));
        UIFactory.Place(icon.RectTransform, new Vector2(0.5f), new Vector2(240f, 240f), new Vector2(0f, 150f));
        icon.SceneObject.AddComponent<Breathing>();

        Color titleColor = ParseColor(layout.TitleColor, Color.White);
        // The text is given a parent rectangle placed for it, which sets its position and size;
        // the tagline and the percentage are done the same way.
        Text title = UIFactory.CreateText("Title", UIFactory.Place(UIFactory.CreateRect("TitleArea", root), new Vector2(0.5f), new Vector2(500f, 90f), new Vector2(0f, -40f)), layout.Title, 72f);
        title.Color = titleColor;
        Text tagline = UIFactory.CreateText("Tagline", UIFactory.Place(UIFactory.CreateRect("TaglineArea", root), new Vector2(0.5f), new Vector2(500f, 40f), new Vector2(0f, -105f)), layout.Tagline, 26f);
        // This replaces the title colour's alpha and does not multiply it, so an alpha set in the
        // layout file affects the title alone.
        tagline.Color = titleColor with { A = 0.7f };

        Slider bar = UIFactory.CreateSlider("LoadingBar", root, ParseColor(layout.BarFill, new Color(1f, 0.56f, 0.8f)));
        UIFactory.Place(bar.RectTransform, new Vector2(0.5f, 0f), new Vector2(360f, 24f), new Vector2(0f, 190f));
        // The slider serves as a progress bar only, so it takes no input and its handle is hidden.
        bar.Interactable = false;
        bar.HandleRect?.SceneObject.SetActive(false);
        // The track is found by its child name. If the slider has no such child, the bar keeps its
        // own track and the layout's colour is passed over without a message.
        if (bar.SceneObject.Transform.Find("Background")?.SceneObject.GetComponent<Image>() is { } track)
        {
            track.Color = ParseColor(layout.BarTrack, new Color(1f, 1f, 1f, 0.15f));
        }

        // Uses the LoadingHandler's own formatter for zero, so the first text already has the
        // handler's format.
        Text percent = UIFactory.CreateText("Percent", UIFactory.Place(UIFactory.CreateRect("PercentArea", root), new Vector2(0.5f, 0f), new Vector2(200f, 40f), new Vector2(0f, 140f)), LoadingHandler.PercentLabel(0f), 26f);
        percent.Color = titleColor with { A = 0.85f };

        LoadingHandler loading = canvas.SceneObject.AddComponent<LoadingHandler>();
        loading.loadingScreen = background.SceneObject;
        loading.slider = bar;
        loading.loadingText = percent;
        loading.FillSpeed = layout.FillSpeed;
    }

    private static void AddGlow(RectTransform parent, string name, Color color, Sprite? picture, float size, Vector2 position)
    {
        Image glow = UIFactory.CreateImage(name, parent, color, picture ?? UISprites.Knob);
        glow.RaycastTarget = false;
        glow.Type = ImageType.Simple;
        UIFactory.Place(glow.RectTransform, new Vector2(0.5f), new Vector2(size, size), position);
    }

    /// <summary>Swells and settles the icon gently and endlessly, like a resting slime.</summary>
    private sealed class Breathing : Component
    {
        /// <summary>
        /// Yoyo plays every second loop backwards, so the icon returns smoothly to its own size
        /// instead of jumping, and -1 repeats this without end.
        /// </summary>
        protected override void OnStart() =>
            Transform.TweenScale(IconBreathScale, IconBreathSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
