using Platform.Injection;
using Platform.Input;
using Platform.Objects;

namespace Vornek.Scripts.Content;

/// <summary>
/// Page Down / Page Up show the next / previous trigger of the merged list (built-in first, then
/// saved slimes), wrapping at the ends, counted from the trigger on screen whoever picked it.
/// When nothing is on screen at start, it shows the first one.
/// </summary>
public sealed class TriggerStepper : Component
{
    public const Key NEXT_KEY = Key.PageDown;
    public const Key PREVIOUS_KEY = Key.PageUp;

    private DataCommutator? dataCommutator;
    private TriggerLoader? triggerLoader;

    /// <summary>The one line a scene needs: an object carrying a stepper over these services.</summary>
    public static TriggerStepper AddTo(SceneObject sceneObject, DataCommutator dataCommutator, TriggerLoader triggerLoader)
    {
        TriggerStepper stepper = sceneObject.AddComponent<TriggerStepper>();
        stepper.Construct(dataCommutator, triggerLoader);
        return stepper;
    }

    [Inject]
    public void Construct(DataCommutator commutator, TriggerLoader loader)
    {
        dataCommutator = commutator;
        triggerLoader = loader;
    }

    protected override void OnStart()
    {
        if (triggerLoader is { CurrentTrigger: null or { IsActiveAndEnabled: false } })
        {
            Step(+1);
        }
    }

    protected override void OnUpdate()
    {
        if (Engine.Input.GetKeyDown(NEXT_KEY))
        {
            Step(+1);
        }
        else if (Engine.Input.GetKeyDown(PREVIOUS_KEY))
        {
            Step(-1);
        }
    }

    private void Step(int direction)
    {
        if (dataCommutator is null || triggerLoader is null)
        {
            return;
        }

        List<TriggerUISettingsBase> list = dataCommutator.GetAllTriggerScrollSlotSettings();
        if (list.Count == 0)
        {
            return;
        }

        string? shownId = triggerLoader.CurrentTrigger is { IsActiveAndEnabled: true } shown ? shown.Id : null;
        int current = list.FindIndex(entry => string.Equals(entry.id, shownId, StringComparison.Ordinal));
        int index = current < 0
            ? (direction > 0 ? 0 : list.Count - 1)
            : (current + direction + list.Count) % list.Count;
        string id = list[index].id;
        if (dataCommutator.GetTriggerSettingsWithId(id) is { } settings)
        {
            triggerLoader.SetNewTrigger(settings, isForcibly: false);
            Log.Info($"Trigger {index + 1}/{list.Count}: {id}");
        }
    }
}
