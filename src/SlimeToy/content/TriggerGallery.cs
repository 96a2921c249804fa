using Platform.Scenes;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.Decoration;
using Vornek.Scripts.Input;
using Vornek.Scripts.Simulation;

namespace Vornek.Scripts.Content;

/// <summary>
/// A scene for looking at the content: every trigger of the merged list, one at a time, stepped
/// with Page Down / Page Up, and touchable with the mouse. The play scene carries the same stepper.
/// </summary>
public static class TriggerGallery
{
    public const string SceneName = "TriggerGallery";

    public static void Build(Scene scene)
    {
        ContentLibrary content = ContentLibrary.Of(scene.Engine);
        var commutator = new DataCommutator(content.TriggersData, content.CreationSettings, new PlayerProfileController());
        commutator.Initialize();
        TriggerLoader loader = scene.Instantiate(TriggerTemplates.Loader(content.GetAnalyticParam<AnalyticEventStringParam>("lastActivatedTriggerId")))
            .GetComponent<TriggerLoader>()!;
        loader.Construct(new DecorationManager(content.DecorationSettings));
        scene.CreateObject("TouchManager").AddComponent<TouchManager>();
        TouchManager.IsNeedToCheckTouches = true;
        TriggerStepper.AddTo(scene.CreateObject("TriggerStepper"), commutator, loader);
    }
}
