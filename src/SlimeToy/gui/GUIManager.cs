using Platform.Injection;
using Platform.Objects;
using Platform.UI;
using SharedModules.AppUtilities;
using Vornek.Scripts.Ads;
using Vornek.Scripts.App;
using Vornek.Scripts.Browsing;
using Vornek.Scripts.Content;
using Vornek.Scripts.Input;

namespace Vornek.Scripts.GUI;

/// <summary>
/// The main scene's screen manager. It opens on the in-game screen, moves to the settings screen or the library when
/// their buttons ask and back again, walks the back key back one step, and turns a pick or a confirmed deletion into
/// <see cref="OnNewItemSelected"/> / <see cref="OnNewItemDelete"/> for the game manager. It owns three plain dialogs:
/// the delete confirmation, the advertising error box and the overlay shown around an interstitial. It also counts,
/// in "count_materials_switched", how often the player starts playing a newly picked trigger.
/// </summary>
public sealed class GUIManager : GUIManagerBase, IAdErrorBox, IAdAlertOverlay
{
    public MaterialTouchStates materialTouchStates;

    [Inject]
    public AppStateHandler? appStateHandler;

    [Inject(Optional = true)]
    public InputController? inputController;

    /// <summary>Asked at start whether the save had to be set aside, so the player hears of it.</summary>
    [Inject(Optional = true)]
    public PlayerProfileController? playerProfile;

    /// <summary>The id waiting for the delete confirmation.</summary>
    public string triggerSelectdId = "";

    /// <summary>The delete confirmation; its confirm button calls <see cref="OkDeleteButton"/>, its cancel button <see cref="CancelDeleteButton"/>.</summary>
    public SceneObject? popupExitWindow;

    /// <summary>Shown by the interstitial gates while an interstitial comes up.</summary>
    public SceneObject? AlertPopup;

    public Text? ErrorLabel;

    /// <summary>The advertising error box; its button calls <see cref="OkErrorButtonClick"/>.</summary>
    public SceneObject? AlertErrorPopup;

    /// <summary>Asks the player to unlock, to rename, or to read a page; the back key cancels it.</summary>
    public PlayerQuestions? questions;

    private InputController? subscribedInput;

    // The key repeats every frame while held: a press that answered a dialog stays used up until it is let go.
    private long backKeyUsedUpInFrame = -1;

    /// <summary>
    /// True while something covers the screens and waits for the player (an advertisement, a dialog, a question, a
    /// popup): keys that act on the screen behind it then rest.
    /// </summary>
    public bool IsCovered =>
        AdManager.Instance is { IsShowingAd: true }
        || questions is { IsOpen: true }
        || popupExitWindow is { ActiveSelf: true }
        || AlertErrorPopup is { ActiveSelf: true }
        || AlertPopup is { ActiveSelf: true }
        || ActivePopup is not null;

    /// <summary>The manager of the loaded main scene.</summary>
    public static GUIManager? Instance { get; private set; }

    /// <summary>The player picked a trigger that may be played.</summary>
    public static event Action<string>? OnNewItemSelected;

    /// <summary>The player confirmed deleting a saved slime.</summary>
    public static event Action<string>? OnNewItemDelete;

    /// <summary>The start screen was hidden; no screen of this game has one.</summary>
    public static event Action? OnHideStartScreen;

    SceneObject? IAdErrorBox.AlertErrorPopup => AlertErrorPopup;

    Text? IAdErrorBox.ErrorLabel => ErrorLabel;

    SceneObject? IAdAlertOverlay.AlertPopup => AlertPopup;

    /// <summary>Confirm button of the delete dialog. The dialog stays: the scene reloads straight after.</summary>
    public void OkDeleteButton() => OnNewItemDelete?.Invoke(triggerSelectdId);

    public void CancelDeleteButton() => popupExitWindow?.SetActive(false);

    public void OkErrorButtonClick() => AlertErrorPopup?.SetActive(false);

    /// <summary>Tells the game manager the start screen is gone, for a screen that has one.</summary>
    public void HideStartScreen() => OnHideStartScreen?.Invoke();

    internal static void ResetClassState()
    {
        Instance = null;
        OnNewItemSelected = null;
        OnNewItemDelete = null;
        OnHideStartScreen = null;
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnStart()
    {
        if (appStateHandler is not null)
        {
            appStateHandler.CurrentAppState = AppState.SlimeSimulation;
        }

        CreateWindows();
        TellOfUnreadableSave();
    }

    protected override void CreateWindows()
    {
        materialTouchStates = MaterialTouchStates.None;
        base.CreateWindows();
        ShowScreen(ScreenTypes.TriggersInGame, true, false);
    }

    /// <summary>Play goes on with an empty list; the box only says why the player's slimes are missing.</summary>
    private void TellOfUnreadableSave()
    {
        if (playerProfile?.UnreadableSaveKeptAs is { } keptAs)
        {
            this.Show(string.Format(MainSceneDialogs.UnreadableSaveMessage, keptAs));
        }
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnEnabled()
    {
        TriggersInGameScreen.OnNewItemButtonClick += TriggersInGameScreen_OnNewItemClick;
        TriggersInGameScreen.OnNewItemButtonClickDelete += TriggersInGameScreen_OnNewItemClickDelete;
        TriggersInGameScreen.OnSettingsButtonClick += TriggersInGameScreen_OnSettingsButtonClick;
        TriggersInGameScreen.OnTriggersLibraryButtonClick += TriggersInGameScreen_OnTriggersLibraryButtonClick;
        TriggersInGameScreen.OnCreateTriggerButtonClick += TriggersLibraryScreen_CreateTriggerOnClick;
        TriggersLibraryScreen.CreateTriggerOnClick += TriggersLibraryScreen_CreateTriggerOnClick;
        TriggersLibraryScreen.CloseButtonOnClick += TriggersLibraryScreen_CloseButtonOnClick;
        TriggersLibraryScreen.OnNewTriggerSelected += TriggersInGameScreen_OnNewItemClick;
        TriggersLibraryScreen.OnNewTriggerDelete += DeleteNewTrigger;
        SettingsScreen.OnbackButtonClick += SettingsScreen_OnbackButtonClick;
        TouchInGameDetector.InGameSurfaceTouchedEvent += TouchInGameDetector_OnInGameSurfaceTouchedEvent;

        // Remembered, so the same controller is let go even if the field is changed meanwhile.
        subscribedInput = inputController;
        if (subscribedInput is not null)
        {
            subscribedInput.EscapeButtonClickedEvent += InputControllerOnEscapeButtonClickedEvent;
        }
    }

    protected override void OnDisabled()
    {
        TriggersInGameScreen.OnNewItemButtonClick -= TriggersInGameScreen_OnNewItemClick;
        TriggersInGameScreen.OnNewItemButtonClickDelete -= TriggersInGameScreen_OnNewItemClickDelete;
        TriggersInGameScreen.OnSettingsButtonClick -= TriggersInGameScreen_OnSettingsButtonClick;
        TriggersInGameScreen.OnTriggersLibraryButtonClick -= TriggersInGameScreen_OnTriggersLibraryButtonClick;
        TriggersInGameScreen.OnCreateTriggerButtonClick -= TriggersLibraryScreen_CreateTriggerOnClick;
        TriggersLibraryScreen.CreateTriggerOnClick -= TriggersLibraryScreen_CreateTriggerOnClick;
        TriggersLibraryScreen.CloseButtonOnClick -= TriggersLibraryScreen_CloseButtonOnClick;
        TriggersLibraryScreen.OnNewTriggerSelected -= TriggersInGameScreen_OnNewItemClick;
        TriggersLibraryScreen.OnNewTriggerDelete -= DeleteNewTrigger;
        SettingsScreen.OnbackButtonClick -= SettingsScreen_OnbackButtonClick;
        TouchInGameDetector.InGameSurfaceTouchedEvent -= TouchInGameDetector_OnInGameSurfaceTouchedEvent;
        if (subscribedInput is not null)
        {
            subscribedInput.EscapeButtonClickedEvent -= InputControllerOnEscapeButtonClickedEvent;
            subscribedInput = null;
        }
    }

    private void TriggersInGameScreen_OnNewItemClick(
        string triggerId, TriggerAvailabilityType availabilityType, ITriggerUISlotSelector slotSelector, Action<bool>? callback)
    {
        switch (availabilityType)
        {
            case TriggerAvailabilityType.RewardedVideo:
                slotSelector.SelectTriggerWithId(triggerId, false);
                SelectNewTrigger(triggerId);
                callback?.Invoke(true);
                break;
            case TriggerAvailabilityType.Free:
                SelectNewTrigger(triggerId);
                callback?.Invoke(true);
                break;
        }
    }

    private void SelectNewTrigger(string triggerID)
    {
        materialTouchStates = MaterialTouchStates.Selected;
        OnNewItemSelected?.Invoke(triggerID);
    }

    private void TriggersInGameScreen_OnNewItemClickDelete(string triggerId) => DeleteNewTrigger(triggerId);

    private void DeleteNewTrigger(string triggerID)
    {
        triggerSelectdId = triggerID;
        popupExitWindow?.SetActive(true);
    }

    private void TriggersInGameScreen_OnSettingsButtonClick() => ShowScreen(ScreenTypes.Settings, false, false);

    private void TriggersInGameScreen_OnTriggersLibraryButtonClick() => ShowScreen(ScreenTypes.TriggersLibrary, false, false);

    private void TriggersLibraryScreen_CloseButtonOnClick() => ShowScreen(ScreenTypes.TriggersInGame, false, false);

    private void SettingsScreen_OnbackButtonClick() => ShowScreen(ScreenTypes.TriggersInGame, false, false);

    /// <summary>Until the creation scene is part of the build, asking for it is logged and the player stays here.</summary>
    private void TriggersLibraryScreen_CreateTriggerOnClick()
    {
        if (!Engine.Scenes.HasScene(GameConstants.SLIME_CREATION_SCENE))
        {
            Log.Warning($"GUIManager: scene '{GameConstants.SLIME_CREATION_SCENE}' is not in this build");
            return;
        }

        Engine.Scenes.LoadScene(GameConstants.SLIME_CREATION_SCENE);
    }

    /// <summary>Only the first touch after a pick counts.</summary>
    private void TouchInGameDetector_OnInGameSurfaceTouchedEvent()
    {
        if (materialTouchStates != MaterialTouchStates.Selected)
        {
            return;
        }

        materialTouchStates = MaterialTouchStates.Interacted;
        AppPlayerPrefs.SetInt(GamePrefs.COUNT_MATERIALS_SWITCHED, AppPlayerPrefs.GetInt(GamePrefs.COUNT_MATERIALS_SWITCHED) + 1);
    }

    /// <summary>
    /// An open dialog is answered first, as its cancel; then a managed popup closes; any other screen gives way to
    /// the in-game screen, shown at once. While an advertisement covers the screen the key waits for it, so nothing
    /// changes behind it unseen.
    /// </summary>
    private void InputControllerOnEscapeButtonClickedEvent()
    {
        long frame = Clock.FrameCount;
        if (frame == backKeyUsedUpInFrame + 1)
        {
            backKeyUsedUpInFrame = frame;
            return;
        }

        if (AdManager.Instance is { IsShowingAd: true })
        {
            return;
        }

        if (AnswerOpenDialog())
        {
            backKeyUsedUpInFrame = frame;
            return;
        }

        if (ActivePopup is not null)
        {
            DeactivatePopup(ActivePopup, false, null);
            return;
        }

        if (ActiveScreen?.ScreenType != ScreenTypes.TriggersInGame)
        {
            ShowScreen(ScreenTypes.TriggersInGame, false, true);
        }
    }

    /// <summary>
    /// The back key's answer to the dialog on top: the error box is closed, the deletion is not made. The overlay
    /// around an interstitial takes the key and lets it go no further, so no screen changes behind it.
    /// </summary>
    private bool AnswerOpenDialog()
    {
        if (questions?.AnswerBack() == true)
        {
            return true;
        }

        if (AlertErrorPopup is { ActiveSelf: true })
        {
            OkErrorButtonClick();
            return true;
        }

        if (popupExitWindow is { ActiveSelf: true })
        {
            CancelDeleteButton();
            return true;
        }

        return AlertPopup is { ActiveSelf: true };
    }
}
