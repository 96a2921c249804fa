using Platform.Objects;
using Platform.Scenes;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.Decoration;
using Vornek.Scripts.Input;
using Vornek.Scripts.Simulation;

namespace Vornek.Scripts.Content;

/// <summary>
/// A scene for looking at the content: every trigger of the merged list, one at a time, stepped
/// with Page Down / Page Up, and touchable with the mouse.
/// </summary>
public static class TriggerGallery
{
    public const string SceneName = "TriggerGallery";

    public static void Build(Scene scene)
    {
        scene.CreateObject("TouchManager").AddComponent<TouchManager>();
        TouchManager.IsNeedToCheckTouches = true;
        AddSteppedTriggers(scene);
    }

    /// <summary>
    /// Everything a scene needs to show triggers without a container: the trigger services, the
    /// trigger loader's object and a <see cref="TriggerStepper"/> over the merged list.
    /// </summary>
    public static TriggerLoader AddSteppedTriggers(Scene scene, Func<SceneObject, TouchHandlerBase?>? addTouchHandler = null)
    {
        ContentLibrary content = ContentLibrary.Of(scene.Engine);
        var commutator = new DataCommutator(content.TriggersData, content.CreationSettings, new PlayerProfileController());
        commutator.Initialize();
        var lastActivated = content.GetAnalyticParam<AnalyticEventStringParam>("lastActivatedTriggerId");
        TriggerLoader loader = scene.Instantiate(TriggerTemplates.Loader(lastActivated, addTouchHandler)).GetComponent<TriggerLoader>()!;
        loader.Construct(new DecorationManager(content.DecorationSettings));
        TriggerStepper.AddTo(scene.CreateObject("TriggerStepper"), commutator, loader);
        return loader;
    }
}
