/*
 * Slides screenRoot between its resting place and one screen height above it, and passes the
 * list's picks and deletes and its own two buttons on to static events. Activate and Deactivate
 * each notify the child components, set what the canvas group lets through and stop any running
 * slide, then place the root directly or start a tween. Either way the end is EndShow or EndHide,
 * which runs the caller's callback before the base class's done call. Listeners are attached in
 * OnEnabled and detached in OnDisabled.
 */
using System.Numerics;
using Platform.Tweening;
using Platform.UI;
using Platform.UI.Widgets;
using Vornek.Scripts.Content;
using Vornek.Scripts.GUI;

namespace Vornek.Scripts.Browsing;

/// <summary>
/// The triggers library: slides down over the slime when shown and back up when hidden, in place of the panels'
/// fade. Every pick closes it. Its taps reach the game through class-wide events the GUI manager listens to.
/// </summary>
public sealed class TriggersLibraryScreen : BaseGUIScreen
{
    public float showDuration = 0.5f;
    public Ease showAnimationType = Ease.Linear;
    public float hideDuration = 0.5f;
    public Ease hideAnimationType = Ease.Linear;
    public Button? createSlimeButton;
    public Button? closeButton;
    public RectTransform? screenRoot;
    public TriggersLibraryScrollController? scrollController;

    private Tween? showTweener;
    private Tween? hideTweener;
    private Action? closeHandler;
    private Action? createHandler;
    private Action<string, TriggerAvailabilityType, ITriggerUISlotSelector, Action<bool>?>? selectedHandler;
    private Action<string>? deleteHandler;

    public TriggersLibraryScreen() => screenType = ScreenTypes.TriggersLibrary;

    public static event Action? CloseButtonOnClick;

    public static event Action? CreateTriggerOnClick;

    public static event Action<string, TriggerAvailabilityType, ITriggerUISlotSelector, Action<bool>?>? OnNewTriggerSelected;

    public static event Action<string>? OnNewTriggerDelete;

    /// <summary>
    /// Static events keep their subscribers after a screen is gone. This drops them all at once, so
    /// a listener that is still wanted must subscribe again.
    /// </summary>
    internal static void ResetClassState()
    {
        CloseButtonOnClick = null;
        CreateTriggerOnClick = null;
        OnNewTriggerSelected = null;
        OnNewTriggerDelete = null;
    }

    /// <summary>Just above the visible area: where the moving part waits while hidden.</summary>
    public Vector3 MovingTarget => Vector3.UnitY * (screenRoot?.Rect.Height ?? 0f);

    public override void Activate(bool isImmediately, Action? callback)
    {
        NotifyChildComponents(ComponentNotifyType.StartShow);

        // What it covers as it slides in is its own: a tap there neither reaches the slime nor picks yet.
        CanvasGroup.BlocksRaycasts = true;
        CanvasGroup.Interactable = false;
        StopSlides();
        // With nothing to slide, the show still completes, and the callback runs before Activate
        // returns.
        if (screenRoot is null)
        {
            EndShow(callback);
            return;
        }

        // Every show starts from the top, even when it interrupts a hide: with a height of 1000
        // and a hide stopped at 400, the root jumps to 1000 and slides to 0.
        screenRoot.LocalPosition = MovingTarget;
        if (isImmediately)
        {
            screenRoot.LocalPosition = Vector3.Zero;
            EndShow(callback);
            return;
        }

        showTweener = screenRoot.TweenLocalPosition(Vector3.Zero, showDuration).SetEase(showAnimationType).OnComplete(() => EndShow(callback));
    }

    public override void Deactivate(bool isImmediately, Action? callback)
    {
        NotifyChildComponents(ComponentNotifyType.StartHide);
        // Taps pass through from the start of the hide, not from its end.
        CanvasGroup.BlocksRaycasts = false;
        StopSlides();
        if (screenRoot is null || isImmediately)
        {
            if (screenRoot is not null)
            {
                screenRoot.LocalPosition = MovingTarget;
            }

            EndHide(callback);
            return;
        }

        // Starts from wherever the root stands: a show stopped at 300 of 1000 leaves 700 to cover,
        // still over the full hideDuration.
        hideTweener = screenRoot.TweenLocalPosition(MovingTarget, hideDuration).SetEase(hideAnimationType).OnComplete(() => EndHide(callback));
    }

    protected override void OnEnabled()
    {
        // Handlers are created once and kept, so OnDisabled removes the very delegates added here.
        closeHandler ??= CloseButton_OnClick;
        createHandler ??= CreateSlimeButton_OnClick;
        selectedHandler ??= ScrollController_OnNewTriggerSelected;
        deleteHandler ??= ScrollController_OnNewTriggerDelete;
        closeButton?.OnClick.AddListener(closeHandler);
        createSlimeButton?.OnClick.AddListener(createHandler);
        if (scrollController is not null)
        {
            scrollController.OnNewTriggerSelected += selectedHandler;
            scrollController.OnNewTriggerDelete += deleteHandler;
        }
    }

    protected override void OnDisabled()
    {
        if (closeHandler is not null)
        {
            closeButton?.OnClick.RemoveListener(closeHandler);
        }

        if (createHandler is not null)
        {
            createSlimeButton?.OnClick.RemoveListener(createHandler);
        }

        // Must be the same controller that OnEnabled saw; swapping the field while enabled would
        // leave the old one subscribed.
        if (scrollController is not null)
        {
            scrollController.OnNewTriggerSelected -= selectedHandler;
            scrollController.OnNewTriggerDelete -= deleteHandler;
        }
    }

    private void ScrollController_OnNewTriggerSelected(string id, TriggerAvailabilityType availabilityType, ITriggerUISlotSelector slotSelector, Action<bool>? callback)
    {
        // The pick is announced before the close, so its listeners run first. The close does not
        // wait for the callback, and deleting a trigger does not close the screen.
        OnNewTriggerSelected?.Invoke(id, availabilityType, slotSelector, callback);
        CloseButtonOnClick?.Invoke();
    }

    private void ScrollController_OnNewTriggerDelete(string id) => OnNewTriggerDelete?.Invoke(id);

    private void CloseButton_OnClick() => CloseButtonOnClick?.Invoke();

    private void CreateSlimeButton_OnClick() => CreateTriggerOnClick?.Invoke();

    // A slide asked for during the other one replaces it; the replaced one's end never runs.
    private void StopSlides()
    {
        showTweener?.Kill();
        showTweener = null;
        hideTweener?.Kill();
        hideTweener = null;
    }

    private void EndShow(Action? callback)
    {
        showTweener = null;
        CanvasGroup.BlocksRaycasts = true;
        CanvasGroup.Interactable = true;
        callback?.Invoke();
        ShowScreenDone();
    }

    private void EndHide(Action? callback)
    {
        hideTweener = null;
        callback?.Invoke();
        HideScreenDone();
    }
}
