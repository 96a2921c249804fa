using Platform.Objects;
using Platform.Scenes;
using Platform.Storage;
using Platform.UI;
using Platform.UI.Widgets;
using SharedModules.AppUtilities;

namespace Vornek.Scripts.App;

/// <summary>
/// The start-up scene's loading bar. At start it marks this run's first interstitial chance as spent
/// ("FirstLaunch" = 0, flushed), starts loading the scene at build position 1 with its activation held back,
/// and aims the bar one unit further. Each frame the bar fills at <see cref="FillSpeed"/> and shows its
/// percentage; on the first frame it is full, the waiting scene may replace this one.
/// </summary>
public sealed class LoadingHandler : Component
{
    private const int NextSceneBuildIndex = 1;

    /// <summary>"0%" to "100%", made once, so the filling bar allocates no text per frame.</summary>
    private static readonly string[] PercentLabels = [.. Enumerable.Range(0, 101).Select(percent => $"{percent}%")];

    public SceneObject? loadingScreen;
    public Slider? slider;

    /// <summary>Bar units per second.</summary>
    public float FillSpeed = 0.5f;

    public float targetProgress;
    public Text? loadingText;

    private SceneLoadOperation? operation;

    /// <summary>The held-back load of the next scene, once started.</summary>
    public SceneLoadOperation? Operation => operation;

    /// <summary>Moves the target to the bar's current value plus <paramref name="newProgress"/>.</summary>
    public void IncrementProgress(float newProgress) => targetProgress = BarValue + newProgress;

    /// <summary>The percentage shown for a bar value, truncated toward zero.</summary>
    internal static string PercentLabel(float value) => PercentLabels[Math.Clamp((int)(value * 100f), 0, 100)];

    protected override void OnStart()
    {
        PreferenceStore store = AppStorage.Current.Preferences.Store;
        store.SetInt(GamePrefs.FIRST_LAUNCH, 0);
        store.Save();

        operation = Engine.Scenes.LoadSceneAsync(NextSceneBuildIndex);
        operation.AllowSceneActivation = false;
        targetProgress = BarValue + 1f;
    }

    protected override void OnUpdate()
    {
        if (slider is null || operation is null)
        {
            return;
        }

        if (slider.Value < targetProgress)
        {
            slider.Value += FillSpeed * Clock.DeltaTime;
            if (loadingText is not null)
            {
                loadingText.Content = PercentLabel(slider.Value);
            }

            return;
        }

        operation.AllowSceneActivation = true;
    }

    private float BarValue => slider?.Value ?? 0f;
}
