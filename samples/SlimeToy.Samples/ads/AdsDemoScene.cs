using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Scenes;
using Platform.UI;
using Platform.UI.Widgets;
using Vornek.Scripts.App.Composition;

namespace Vornek.Scripts.Ads;

/// <summary>
/// A small scene for trying the advertising rules by hand: one button asks for an interstitial, one offers a
/// rewarded video that unlocks a demo key, a switch pretends the network is gone, and labels show the pacing,
/// the load state and the result of the last request. Laid out for a 540 × 960 portrait reference.
/// </summary>
public static class AdsDemoScene
{
    public const string SceneName = "AdsDemo";

    /// <summary>The preference key the demo's rewarded video unlocks.</summary>
    public const string DemoUnlockKey = "ads_demo_unlock";

    private static readonly Color Background = new(0.96f, 0.93f, 0.98f);
    private static readonly Color Reward = new(0.25f, 0.62f, 0.52f);

    public static void Build(Scene scene)
    {
        AdsComposition.AddPlaceholderAdManager(scene);

        Canvas canvas = UIFactory.CreateCanvas(scene, "Ads Demo Canvas", new Vector2(540, 960));
        RectTransform root = canvas.RectTransform;
        UIFactory.Stretch(UIFactory.CreateImage("Background", root, Background).RectTransform);
        AdsDemoPanel panel = root.SceneObject.AddComponent<AdsDemoPanel>();

        Place(UIFactory.CreateText("Title", root, "Ads demo", 44), 860, 70);
        panel.StatusLabel = Place(UIFactory.CreateText("Status", root, "", 24), 740, 150);
        panel.ResultLabel = Place(UIFactory.CreateText("Result", root, "Ask for an advertisement", 28), 620, 90);

        Button interstitial = Place(UIFactory.CreateButton("Interstitial", root, "Show interstitial", UIPalette.Accent), 500, 96);
        interstitial.OnClick.AddListener(panel.AskForInterstitial);
        Button rewarded = Place(UIFactory.CreateButton("Rewarded", root, "Watch video to unlock", Reward), 380, 96);
        rewarded.OnClick.AddListener(panel.AskForRewardedVideo);
        Button reset = Place(UIFactory.CreateButton("Reset", root, "Lock again", new Color(0.55f, 0.53f, 0.6f), 26), 270, 70);
        reset.OnClick.AddListener(panel.LockAgain);
        Toggle offline = UIFactory.CreateToggle("Offline", root, "Pretend there is no network", UIPalette.Accent, 26);
        UIFactory.Place(offline.RectTransform, new Vector2(0.5f, 0f), new Vector2(440, 56), new Vector2(0, 180));
        offline.OnValueChanged.AddListener(panel.SetOffline);

        BuildErrorBox(root, panel);
        panel.AlertPopup = BuildAlertOverlay(root);
    }

    /// <summary>The see-through overlay that keeps taps away while an interstitial comes up.</summary>
    private static SceneObject BuildAlertOverlay(RectTransform root)
    {
        Image overlay = UIFactory.CreateImage("Alert Popup", root, new Color(0f, 0f, 0f, 0.2f));
        UIFactory.Stretch(overlay.RectTransform);
        overlay.SceneObject.SetActive(false);
        return overlay.SceneObject;
    }

    /// <summary>The scene's error box for advertising messages, closed by its OK button.</summary>
    private static void BuildErrorBox(RectTransform root, AdsDemoPanel panel)
    {
        Image shade = UIFactory.CreateImage("Alert Error Popup", root, new Color(0f, 0f, 0f, 0.45f));
        UIFactory.Stretch(shade.RectTransform);
        Image box = UIFactory.CreatePanel("Box", shade.RectTransform, Color.White);
        UIFactory.Place(box.RectTransform, new Vector2(0.5f), new Vector2(460, 340), Vector2.Zero);
        Text label = UIFactory.CreateText("Error Label", box.RectTransform, "", 28);
        UIFactory.Place(label.RectTransform, new Vector2(0.5f, 1f), new Vector2(400, 170), new Vector2(0, -30));
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        Button ok = UIFactory.CreateButton("OK", box.RectTransform, "OK", UIPalette.Accent);
        UIFactory.Place(ok.RectTransform, new Vector2(0.5f, 0f), new Vector2(240, 80), new Vector2(0, 40));
        ok.OnClick.AddListener(panel.OkErrorButtonClick);
        panel.AlertErrorPopup = shade.SceneObject;
        panel.ErrorLabel = label;
        shade.SceneObject.SetActive(false);
    }

    /// <summary>Centres <paramref name="widget"/> horizontally with its bottom edge <paramref name="y"/> units above the screen's.</summary>
    private static T Place<T>(T widget, float y, float height) where T : Component
    {
        UIFactory.Place((RectTransform)widget.Transform, new Vector2(0.5f, 0f), new Vector2(440, height), new Vector2(0, y));
        return widget;
    }
}
