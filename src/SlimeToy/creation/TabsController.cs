using Platform.Objects;
using Platform.UI.Events;
using Platform.UI.Widgets;

namespace Vornek.Scripts.Creation;

/// <summary>
/// Direct access to every page: tab i opens page i at once (no advertisement, no save), so a player can go back to
/// the material too. The tab of the page shown at start is on; when Next moves on, the matching tab is switched on.
/// </summary>
public sealed class TabsController : Component
{
    public const string MissingToggleError = "Can't find toggle on tab: ";

    public StepsController? stepsController;
    public List<EventTrigger> tabs = [];
    private readonly List<Toggle> toggles = [];

    public IReadOnlyList<Toggle> Toggles => toggles;

    protected override void OnStart()
    {
        for (int i = 0; i < tabs.Count; i++)
        {
            EventTrigger tab = tabs[i];
            if (tab.GetComponent<Toggle>() is { } toggle)
            {
                toggles.Add(toggle);
            }
            else
            {
                Log.Error(MissingToggleError + tab.Name);
            }

            int page = i;
            var click = new EventTrigger.Entry { EventId = EventTriggerType.PointerClick };
            click.Callback.AddListener(_ => stepsController?.SelectStep(page));
            tab.Triggers.Add(click);
        }

        SwitchOn(stepsController is null ? 0 : (int)stepsController.State);
    }

    protected override void OnEnabled() => StepsController.StepChangeEvent += StepsController_StepChangeEvent;

    protected override void OnDisabled() => StepsController.StepChangeEvent -= StepsController_StepChangeEvent;

    private void StepsController_StepChangeEvent(int step) => SwitchOn(step);

    private void SwitchOn(int tab)
    {
        if (tab >= 0 && tab < toggles.Count)
        {
            toggles[tab].IsOn = true;
        }
    }
}
