using Platform.Injection;
using Platform.Objects;
using Platform.UI;
using Platform.UI.Widgets;
using Vornek.Scripts.Ads;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.App;
using Vornek.Scripts.GUI;
using Vornek.Scripts.Input;

namespace Vornek.Scripts.Creation;

/// <summary>
/// Runs the creation pages: shows one page under the header, moves on with Next (an interstitial may show
/// between pages), lets the page clear its choice, asks before leaving, and on Next from the last page saves the
/// slime once and returns to the main scene; a save that fails is told in the scene's error box and the player
/// stays, slime intact, to try again. The same box shows advertising errors.
/// </summary>
public sealed class StepsController : Component, IAdErrorBox
{
    public RingAnimationController? ringAnimationController;
    /// <summary>
    /// The order must follow the numeric values of CreationState, because the state is cast to an
    /// index into this list.
    /// </summary>
    public List<SlimeCreationBaseStep> steps = [];
    public Button? nextToButton;
    public Button? clearButton;
    public Button? exitButton;
    public Button? applyExitButton;
    public Button? cancelExitButton;
    public SceneObject? popupExitWindow;
    public Text? headerText;
    public AnalyticEvent? openStepWindowEvent;
    public AnalyticEvent? nextButtonClickEvent;
    public AnalyticEvent? exitButtonClickEvent;
    public AnalyticEvent? applyExitButtonClickEvent;
    public AnalyticEvent? cancelExitButtonClickEvent;
    public AnalyticEvent? clearbuttonClickEvent;
    public AnalyticEventIntParam? isInteractWithSlimeParam;
    public AnalyticEventStringParam? stepNameAnalyticsParam;
    public AnalyticEventIntParam? settingsIconClickCount;
    public AnalyticEventStringParam? choosedSettingsIcon;
    public Text? errorLabel;
    public SceneObject? alertErrorPopup;

    /// <summary>Covers the way back to the main scene; without one the main scene is loaded at once.</summary>
    public TransitionScreenController? transitionScreen;

    public const string SavedTransitionText = "Your slime is saved!";
    public const string LeavingTransitionText = "Back to your slimes";

    private SlimeCreationController? slimeCreationController;
    private AppStateHandler? appStateHandler;
    private InputController? inputController;
    private GUIManagerBase? guiManagerBase;
    /// <summary>Next leaves a page only once it has been on screen this long, so a double click moves one page, never two.</summary>
    public const float PageSettleSeconds = 0.3f;

    private CreationState state;
    private bool isClickedNextButton;
    private double pageShownAt = double.NegativeInfinity;
    private long backKeySeenInFrame = -2;

    public static StepsController? Instance { get; private set; }

    /// <summary>Raised with the new page index when Next moves on.</summary>
    public static event Action<int>? StepChangeEvent;

    public CreationState State
    {
        get => state;
        // The analytics parameters describe the current page, so each assignment, even of the same
        // page, sets the step name again and resets the counters and the icon name.
        private set
        {
            if (stepNameAnalyticsParam is not null)
            {
                stepNameAnalyticsParam.Value = value.ToString();
            }

            if (settingsIconClickCount is not null)
            {
                settingsIconClickCount.Value = 0;
            }

            if (isInteractWithSlimeParam is not null)
            {
                isInteractWithSlimeParam.Value = 0;
            }

            if (choosedSettingsIcon is not null)
            {
                choosedSettingsIcon.Value = "base";
            }

            state = value;
        }
    }

    public SceneObject? AlertErrorPopup => alertErrorPopup;

    public Text? ErrorLabel => errorLabel;

    public bool IsExitPopupShown => popupExitWindow?.ActiveSelf == true;

    /// <summary>
    /// Without an InputController the Escape key is not wired; OnEnabled and OnDisabled both test
    /// for null.
    /// </summary>
    [Inject]
    public void Construct(SlimeCreationController creationController, AppStateHandler stateHandler, [Inject(Optional = true)] InputController? input)
    {
        slimeCreationController = creationController;
        appStateHandler = stateHandler;
        inputController = input;
    }

    /// <summary>
    /// Statics outlive a controller instance. Clearing the event also drops the subscription of an
    /// enabled TabsController, which returns only when that component is enabled again.
    /// </summary>
    internal static void ResetClassState()
    {
        Instance = null;
        StepChangeEvent = null;
    }

    /// <summary>Shows page <paramref name="nextState"/>; an index past the last page hides every page and leaves the header alone.</summary>
    public void SetActiveStep(CreationState nextState)
    {
        State = nextState;
        foreach (SlimeCreationBaseStep step in steps)
        {
            step.SceneObject.SetActive(false);
        }

        int index = (int)nextState;
        if (index < 0 || index >= steps.Count)
        {
            return;
        }

        steps[index].SceneObject.SetActive(true);
        pageShownAt = Clock.Time;
        openStepWindowEvent?.SendEvent();
        clearButton?.SceneObject.SetActive(index != 0);
        if (headerText is not null)
        {
            headerText.Content = steps[index].StepName;
        }
    }

    /// <summary>
    /// Raises no StepChangeEvent, so a tab press does not come back to TabsController as another
    /// toggle change.
    /// </summary>
    public void SelectStep(int step) => SetActiveStep((CreationState)step);

    public void OkErrorButtonClick() => alertErrorPopup?.SetActive(false);

    public void Next_OnClick()
    {
        if (isClickedNextButton || Clock.Time - pageShownAt < PageSettleSeconds)
        {
            return;
        }

        nextButtonClickEvent?.SendEvent();
        if (state != CreationState.DecorationSettings)
        {
            AdManager.Instance?.ShowInterstitial();
            int next = Math.Clamp((int)state + 1, 0, Enum.GetValues<CreationState>().Length - 1);
            StepChangeEvent?.Invoke(next);
            SetActiveStep((CreationState)next);
            return;
        }

        if (slimeCreationController?.SaveNewTrigger() != true)
        {
            this.Show(CreationPopups.TextForSaveFailure(slimeCreationController?.LastSaveFailure));
            return;
        }

        isClickedNextButton = true;
        ShowExitPopup(true);
    }

    public void Clear_OnClick()
    {
        clearbuttonClickEvent?.SendEvent();
        int index = (int)state;
        if (index >= 0 && index < steps.Count)
        {
            // A page clears every choice it hosts (the feel page its vibration too); the name page keeps a typed name.
            foreach (SlimeCreationBaseStep step in steps[index].SceneObject.GetComponentsInChildren<SlimeCreationBaseStep>(includeInactive: true))
            {
                step.Clear();
            }
        }
    }

    public void Exit_OnClick()
    {
        exitButtonClickEvent?.SendEvent();
        ShowExitPopup(false);
    }

    public void Apply_Exit_OnClick()
    {
        applyExitButtonClickEvent?.SendEvent();
        ApplyExit(LeavingTransitionText);
    }

    public void Cancel_Exit_OnClick()
    {
        cancelExitButtonClickEvent?.SendEvent();
        popupExitWindow?.SetActive(false);
    }

    /// <summary>Shows the exit question, or for the saved slime (<paramref name="isFinish"/>) hides it and leaves.</summary>
    public void ShowExitPopup(bool isFinish)
    {
        popupExitWindow?.SetActive(!isFinish);
        if (isFinish)
        {
            ApplyExit(SavedTransitionText);
        }
    }

    /// <summary>Leaves for the main scene after asking for an interstitial, through the transition screen saying <paramref name="where"/>.</summary>
    private void ApplyExit(string where)
    {
        popupExitWindow?.SetActive(false);
        AdManager.Instance?.ShowInterstitial();
        if (transitionScreen is not null)
        {
            transitionScreen.LaunchNextScene(where);
        }
        else
        {
            Engine.Scenes.LoadScene(GameConstants.MAIN_SCENE);
        }
    }

    protected override void OnCreated()
    {
        Instance = this;
        // Goes through the property so that the analytics parameters have their starting values
        // before a page is shown.
        State = CreationState.SelectMaterial;
        guiManagerBase = GetComponent<GUIManagerBase>();
    }

    protected override void OnEnabled()
    {
        foreach (SlimeCreationBaseStep step in steps)
        {
            // Plain assignment replaces the callback, so enabling the component again does not
            // stack handlers.
            step.StepDone = StepDone;
        }

        nextToButton?.OnClick.AddListener(Next_OnClick);
        clearButton?.OnClick.AddListener(Clear_OnClick);
        exitButton?.OnClick.AddListener(Exit_OnClick);
        applyExitButton?.OnClick.AddListener(Apply_Exit_OnClick);
        cancelExitButton?.OnClick.AddListener(Cancel_Exit_OnClick);
        // This event is static, so a handler not removed in OnDisabled would keep this controller
        // reachable and still reacting to touches.
        TouchInGameDetector.InGameSurfaceTouchedEvent += TouchInGameDetector_InGameSurfaceTouchedEvent;
        if (inputController is not null)
        {
            inputController.EscapeButtonClickedEvent += InputController_EscapeButtonClickedEvent;
        }
    }

    protected override void OnDisabled()
    {
        nextToButton?.OnClick.RemoveListener(Next_OnClick);
        clearButton?.OnClick.RemoveListener(Clear_OnClick);
        exitButton?.OnClick.RemoveListener(Exit_OnClick);
        applyExitButton?.OnClick.RemoveListener(Apply_Exit_OnClick);
        cancelExitButton?.OnClick.RemoveListener(Cancel_Exit_OnClick);
        TouchInGameDetector.InGameSurfaceTouchedEvent -= TouchInGameDetector_InGameSurfaceTouchedEvent;
        if (inputController is not null)
        {
            inputController.EscapeButtonClickedEvent -= InputController_EscapeButtonClickedEvent;
        }
    }

    protected override void OnStart()
    {
        appStateHandler?.SetNewState(AppState.SlimeCreation);
        SetActiveStep(state);
    }

    protected override void OnDestroyed()
    {
        // A newer controller may already have put itself in Instance; only the current holder may
        // clear it.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void StepDone() => ringAnimationController?.PlayAnimation();

    private void TouchInGameDetector_InGameSurfaceTouchedEvent()
    {
        if (isInteractWithSlimeParam is not null)
        {
            isInteractWithSlimeParam.Value = 1;
        }
    }

    /// <summary>
    /// One answer per press of the back key (the input raises it every frame it is held): the error box closes, an
    /// open exit question is answered "Stay", and otherwise, with no GUI screen open, the exit question is asked. A
    /// press made while an advertisement covers the scene is used up by it, even once the advertisement has gone; once
    /// the way back to play has begun the key does nothing.
    /// </summary>
    private void InputController_EscapeButtonClickedEvent()
    {
        long frame = Clock.FrameCount;
        bool newPress = frame > backKeySeenInFrame + 1;
        backKeySeenInFrame = frame;
        if (!newPress || AdManager.Instance is { IsShowingAd: true } || transitionScreen is { IsLaunched: true })
        {
            return;
        }

        if (alertErrorPopup is { ActiveSelf: true })
        {
            OkErrorButtonClick();
        }
        else if (IsExitPopupShown)
        {
            Cancel_Exit_OnClick();
        }
        else if (guiManagerBase?.ActiveScreen is null)
        {
            ShowExitPopup(false);
        }
    }
}
