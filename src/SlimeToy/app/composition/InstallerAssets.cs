using Vornek.Scripts.Analytics;
using Vornek.Scripts.Content;
using Vornek.Scripts.Input;
using Vornek.Scripts.Simulation;

namespace Vornek.Scripts.App.Composition;

/// <summary>The installer assets, filled from the application's content the way an edited asset names its settings.</summary>
public static class InstallerAssets
{
    public static DecorationInstaller Decoration(ContentLibrary content) => new() { settings = content.DecorationSettings };

    public static SlimeCreationInstaller Creation(ContentLibrary content) => new() { creationSettings = content.CreationSettings };

    public static AnalyticInstaller Analytic(ContentLibrary content) => new() { settings = content.AnalyticsSettings };

    /// <summary>The trigger services; both trigger objects answer touches through their material's feedback, and bring in the whisper faces of a trigger that has them.</summary>
    public static TriggersInstaller Triggers(ContentLibrary content) => new()
    {
        triggerLoaderPrefab = TriggerTemplates.Loader(
            content.GetAnalyticParam<AnalyticEventStringParam>(TriggerLoader.LastActivatedTriggerParam),
            content.SlimeLight,
            TouchHandlerWhisperTemplate.AddTo),
        triggersData = content.TriggersData,
        decorationInstaller = Decoration(content),
        creationInstaller = Creation(content),
    };
}
