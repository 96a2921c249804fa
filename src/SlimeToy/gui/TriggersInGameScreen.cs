using Platform.Injection;
using Platform.Objects;
using Platform.UI;
using Platform.UI.Widgets;
using Vornek.Scripts.Ads;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.Browsing;
using Vornek.Scripts.Content;
using Vornek.Scripts.Input;

namespace Vornek.Scripts.GUI;

/// <summary>
/// The screen over the playing slime: the trigger strip, the library, create and settings buttons. It acts on
/// nothing itself: clicks become class-wide events for the GUI manager, and the ways to the library and to creation
/// first give an interstitial its chance.
/// </summary>
public sealed class TriggersInGameScreen : BaseGUIScreen
{
    public TriggerScrollController? triggerScrollController;
    public Button? createTriggerButton;
    public Button? triggersLibraryButton;

    /// <summary>Opens the settings screen; the in-game screen's own way there.</summary>
    public Button? settingsButton;

    /// <summary>The finger onboarding overlay, shown until the player has touched the slime once; may be absent.</summary>
    public Component? onBoardingController;

    public AnalyticEvent? createTriggerButtonClick;

    /// <summary>Holds the id of the trigger last made the current one (the loader writes it).</summary>
    public AnalyticEventStringParam? lastActivatedTriggerId;

    /// <summary>The strip and the create button, faded while a finger is on the slime.</summary>
    public CanvasGroup? bottomPanel;

    private DataCommutator? dataCommutator;
    private bool isSetup;

    public TriggersInGameScreen() => screenType = ScreenTypes.TriggersInGame;

    public static event Action? OnCreateTriggerButtonClick;

    public static event Action<string, TriggerAvailabilityType, ITriggerUISlotSelector, Action<bool>?>? OnNewItemButtonClick;

    public static event Action<string>? OnNewItemButtonClickDelete;

    public static event Action? OnSettingsButtonClick;

    public static event Action? OnTriggersLibraryButtonClick;

    public DataCommutator? DataCommutator => dataCommutator;

    [Inject]
    public void Construct(DataCommutator _dataCommutator)
    {
        dataCommutator = _dataCommutator;
        if (!StatisticsManager.IsFingerOnBoardingCompleted && onBoardingController is not null)
        {
            onBoardingController.SceneObject.SetActive(true);
        }
    }

    internal static void ResetClassState()
    {
        OnCreateTriggerButtonClick = null;
        OnNewItemButtonClick = null;
        OnNewItemButtonClickDelete = null;
        OnSettingsButtonClick = null;
        OnTriggersLibraryButtonClick = null;
    }

    /// <summary>Asks for an interstitial (the ad manager decides whether one is due), then for the creation scene.</summary>
    public void CreateTrigger_OnClick()
    {
        BreakReturn.Next(BreakReturn.ToCreation, Clock.Time);
        AdManager.Instance?.ShowInterstitial();
        OnCreateTriggerButtonClick?.Invoke();
        SendAnalitycsEvent(createTriggerButtonClick);
    }

    /// <summary>Opens the library, behind the interstitial gate when an interstitial is due.</summary>
    public void TriggersLibraryButton_OnClick()
    {
        BreakReturn.Next(BreakReturn.ToLibrary, Clock.Time);
        InterstitialGate.Run(this, GUIManager.Instance?.AlertPopup, () => OnTriggersLibraryButtonClick?.Invoke());
    }

    public void SettingsButton_OnClick() => OnSettingsButtonClick?.Invoke();

    /// <summary>A pick from the strip, passed on to the GUI manager; the callback it gets has nothing to show.</summary>
    public void ScrollController_OnNewItemClick(string triggerId, TriggerAvailabilityType availabilityType, ITriggerUISlotSelector slotSelector) =>
        OnNewItemButtonClick?.Invoke(triggerId, availabilityType, slotSelector, null);

    public void ScrollController_OnNewItemClickDelete(string triggerId) => OnNewItemButtonClickDelete?.Invoke(triggerId);

    /// <summary>A show that comes back to the screen marks, without loading again, the trigger that is playing.</summary>
    public override void Activate(bool isImmediately, Action? callback)
    {
        base.Activate(isImmediately, callback);
        if (isSetup && !string.IsNullOrEmpty(lastActivatedTriggerId?.Value))
        {
            triggerScrollController?.SelectTriggerWithId(lastActivatedTriggerId.Value, false);
        }
    }

    /// <summary>
    /// Runs once, at start: fills the strip, then plays the slime the creation scene saved last in this run, or else
    /// the first trigger of the strip; and hands the bottom panel to the full-screen fade.
    /// </summary>
    public void Setup()
    {
        if (isSetup)
        {
            return;
        }

        if (triggerScrollController is not null)
        {
            triggerScrollController.Setup();
            string created = StatisticsManager.UserCreatedTriggerId;
            if (string.IsNullOrEmpty(created))
            {
                triggerScrollController.ActivateInitialSlot();
            }
            else
            {
                triggerScrollController.SelectTriggerWithId(created, true);
            }
        }

        if (FullScreenController.Instance is { } fullScreen && bottomPanel is not null)
        {
            fullScreen._downPanelCanvas = bottomPanel;
        }

        isSetup = true;
    }

    protected override void OnStart() => Setup();

    protected override void OnEnabled()
    {
        if (triggerScrollController is not null)
        {
            triggerScrollController.OnNewItemClick += ScrollController_OnNewItemClick;
            triggerScrollController.OnNewItemClickDelete += ScrollController_OnNewItemClickDelete;
        }

        triggersLibraryButton?.OnClick.AddListener(TriggersLibraryButton_OnClick);
        createTriggerButton?.OnClick.AddListener(CreateTrigger_OnClick);
        settingsButton?.OnClick.AddListener(SettingsButton_OnClick);
    }

    protected override void OnDisabled()
    {
        if (triggerScrollController is not null)
        {
            triggerScrollController.OnNewItemClick -= ScrollController_OnNewItemClick;
            triggerScrollController.OnNewItemClickDelete -= ScrollController_OnNewItemClickDelete;
        }

        triggersLibraryButton?.OnClick.RemoveListener(TriggersLibraryButton_OnClick);
        createTriggerButton?.OnClick.RemoveListener(CreateTrigger_OnClick);
        settingsButton?.OnClick.RemoveListener(SettingsButton_OnClick);
    }

    // The next main scene must not mark a trigger this one was playing.
    protected override void OnDestroyed()
    {
        if (lastActivatedTriggerId is not null)
        {
            lastActivatedTriggerId.Value = "";
        }
    }
}
