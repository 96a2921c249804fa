using Platform.Objects;
using Vornek.Scripts.Analytics;

namespace Vornek.Scripts.GUI;

/// <summary>
/// Makes the create-slime button pulse once the player has had a while with the toy: after more than
/// <see cref="countOfTriggerChangesToActivateTween"/> trigger picks and <see cref="timeInMinutesToActivateTween"/>
/// minutes on the in-game screen (counted only while this button is shown). Every further pick restarts the pulse;
/// the first press of the button stops it for good, across launches.
/// </summary>
public sealed class CreateSlimeButtonScalerController : Component
{
    public int countOfTriggerChangesToActivateTween = 3;

    /// <summary>Minutes of game time on the in-game screen before the pulse may start.</summary>
    public float timeInMinutesToActivateTween = 1f;

    public TweenScaler? tweenScaler;

    private bool isActivated;
    private bool isTimeReached;
    private int currentCountOfSwitches;
    private float shownSeconds;

    public bool IsCanActivateTween =>
        currentCountOfSwitches > countOfTriggerChangesToActivateTween
        && isTimeReached
        && !isActivated
        && !StatisticsManager.IsCreateTriggerButtonScalerActivated;

    public int CurrentCountOfSwitches => currentCountOfSwitches;

    public void ActivateTweenScale() => tweenScaler?.ActivateScaler();

    protected override void OnCreated()
    {
        tweenScaler ??= GetComponent<TweenScaler>();
        currentCountOfSwitches = 0;
    }

    protected override void OnEnabled()
    {
        GUIManager.OnNewItemSelected += GuiManager_OnNewItemSelected;
        TriggersInGameScreen.OnCreateTriggerButtonClick += TriggersInGameScreen_OnCreateTriggerButtonClick;
    }

    protected override void OnDisabled()
    {
        GUIManager.OnNewItemSelected -= GuiManager_OnNewItemSelected;
        TriggersInGameScreen.OnCreateTriggerButtonClick -= TriggersInGameScreen_OnCreateTriggerButtonClick;
    }

    protected override void OnUpdate()
    {
        if (isTimeReached)
        {
            return;
        }

        shownSeconds += Clock.DeltaTime;
        if (shownSeconds < timeInMinutesToActivateTween * 60f)
        {
            return;
        }

        isTimeReached = true;
        if (IsCanActivateTween)
        {
            isActivated = true;
            ActivateTweenScale();
        }
    }

    // Does not set isActivated: every further pick restarts the pulse from its beginning.
    private void GuiManager_OnNewItemSelected(string itemId)
    {
        currentCountOfSwitches++;
        if (IsCanActivateTween)
        {
            ActivateTweenScale();
        }
    }

    private void TriggersInGameScreen_OnCreateTriggerButtonClick()
    {
        tweenScaler?.DeactivateScaler();
        StatisticsManager.IsCreateTriggerButtonScalerActivated = true;
    }
}
