using Platform.Hosting;
using Platform.Objects;
using Platform.Scenes;
using Platform.UI;
using Vornek.Scripts.Ads;
using Vornek.Scripts.App;

namespace SlimeToy.Tests.Ads;

/// <summary>
/// A headless run with the two game scenes, each holding an error box, and an ad manager over a scripted service
/// in the main scene. Frames are 1/16 s, so every game time is exact; <see cref="At"/> takes seconds since the ad
/// manager started.
/// </summary>
internal sealed class AdRig : IDisposable
{
    public const float Frame = 1f / 16f;

    public static readonly AdManager.ExternalSettings Account = new()
    {
        android_app_id = "test-android-app",
        android_interstitial_id = "test-android-interstitial",
        android_rewarded_id = "test-android-rewarded",
        ios_app_id = "test-ios-app",
        ios_interstitial_id = "test-ios-interstitial",
        ios_rewarded_id = "test-ios-rewarded",
    };

    public AdRig(LoadOutcome outcome = LoadOutcome.Fill)
    {
        ClassLevelState.Reset();
        Provider.Outcome = outcome;
        AdManager.NetworkCheck = () => Online;
        Host.Engine.Scenes.Register(GameConstants.MAIN_SCENE, BuildMainScene);
        Host.Engine.Scenes.Register(GameConstants.SLIME_CREATION_SCENE, scene => ErrorBoxes[scene.Name] = TestErrorBox.Create(scene));
        Host.Engine.Scenes.LoadScene(GameConstants.MAIN_SCENE);
        Host.Step();
        Ads = AdManager.Instance!;
        StartTime = Host.Engine.Clock.Time;
    }

    public HeadlessHost Host { get; } = new(Frame);

    public ScriptedAdProvider Provider { get; } = new();

    public AdManager Ads { get; }

    public bool Online { get; set; } = true;

    /// <summary>The game time at which the ad manager started.</summary>
    public double StartTime { get; }

    public double Now => Host.Engine.Clock.Time;

    public double SinceStart => Now - StartTime;

    public Dictionary<string, TestErrorBox> ErrorBoxes { get; } = [];

    public TestErrorBox MainErrorBox => ErrorBoxes[GameConstants.MAIN_SCENE];

    /// <summary>Steps to <paramref name="secondsSinceStart"/> (a multiple of <see cref="Frame"/>).</summary>
    public void At(float secondsSinceStart)
    {
        Assert.True(secondsSinceStart >= SinceStart, $"time runs forward: at {SinceStart}, asked for {secondsSinceStart}");
        while (SinceStart < secondsSinceStart)
        {
            Host.Step();
        }

        Assert.Equal(secondsSinceStart, SinceStart);
    }

    public void LoadScene(string name)
    {
        Host.Engine.Scenes.LoadScene(name);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        ClassLevelState.Reset();
    }

    private void BuildMainScene(Scene scene)
    {
        ErrorBoxes[scene.Name] = TestErrorBox.Create(scene);
        AdManager ads = scene.CreateObject(nameof(AdManager)).AddComponent<AdManager>();
        ads.Provider = Provider;
        ads.Settings = Account;
    }
}

/// <summary>A scene's error box: a hidden popup object and its label.</summary>
internal sealed class TestErrorBox : Component, IAdErrorBox
{
    public SceneObject? AlertErrorPopup { get; private set; }

    public Text? ErrorLabel { get; private set; }

    public bool IsOpen => AlertErrorPopup!.ActiveSelf;

    public string Message => ErrorLabel!.Content;

    public static TestErrorBox Create(Scene scene)
    {
        SceneObject root = scene.CreateObject("Error Box");
        TestErrorBox box = root.AddComponent<TestErrorBox>();
        box.AlertErrorPopup = scene.CreateObject<RectTransform>("Alert Error Popup", root.Transform);
        box.ErrorLabel = box.AlertErrorPopup.AddComponent<Text>();
        box.AlertErrorPopup.SetActive(false);
        return box;
    }
}
