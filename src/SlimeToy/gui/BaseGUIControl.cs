using Platform.Objects;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;
using Vornek.Scripts.Analytics;

namespace Vornek.Scripts.GUI;

/// <summary>
/// Base of every panel. A show (<see cref="Activate"/>) tells the panel's <see cref="IGUIComponent"/>s StartShow and
/// fades the canvas group to opaque; from its start the panel catches the pointer, so a tap during the fade never
/// falls through to the slime beneath, and its controls answer once that fade has finished (unless
/// <see cref="takesInputWhileShowing"/>). A hide (<see cref="Deactivate"/>)
/// tells them StartHide, takes input away at once and fades to transparent. Each fade ends with its caller's callback
/// and then the panel's analytics event. A show started during a hide cancels the hide, whose end never runs, and the
/// other way round, so a panel runs at most one fade at a time.
/// </summary>
public class BaseGUIControl : Component
{
    /// <summary>Seconds of an animated show or hide.</summary>
    public const float FadeDuration = 0.5f;

    /// <summary>Sent when a show has finished; may be empty.</summary>
    public AnalyticEvent? showWindowEvent;

    /// <summary>Sent when a hide has finished; may be empty.</summary>
    public AnalyticEvent? hideWindowEvent;

    /// <summary>
    /// Set when nothing was on screen before this panel's show, so no click can have been meant for something else:
    /// the panel then takes input during its fade. Otherwise a second click of the double click that opened the panel
    /// would land on it.
    /// </summary>
    public bool takesInputWhileShowing;

    /// <summary>The running hide, fading to transparent.</summary>
    protected Tween? fadeInTweener;

    /// <summary>The running show, fading to opaque.</summary>
    protected Tween? fadeOutTweener;

    /// <summary>The <see cref="IGUIComponent"/>s of the panel in hierarchy order; absent while none was found.</summary>
    protected List<IGUIComponent>? childComponents;

    private CanvasGroup? canvasGroup;
    private Canvas? rootCanvas;

    // The callers' end steps of the running fades; a fade asked for while one of the same kind runs takes it over.
    private Action? hideCallbacks;
    private Action? showCallbacks;

    /// <summary>The canvas group on the panel's own object, added when the object has none.</summary>
    public CanvasGroup CanvasGroup => canvasGroup ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    /// <summary>The camera the panel's canvas draws with.</summary>
    public Camera? GuiCamera { get; set; }

    /// <summary>The canvas on the panel's own object, if it has one.</summary>
    public Canvas? RootCanvas => rootCanvas ??= GetComponent<Canvas>();

    /// <summary>Starts to show the panel: StartShow to its components, then the fade to opaque.</summary>
    public virtual void Activate(bool isImmediately, Action? callback)
    {
        NotifyChildComponents(ComponentNotifyType.StartShow);
        FadeOut(isImmediately, callback);
    }

    /// <summary>Starts to hide the panel: StartHide to its components, then the fade to transparent.</summary>
    public virtual void Deactivate(bool isImmediately, Action? callback)
    {
        NotifyChildComponents(ComponentNotifyType.StartHide);
        FadeIn(isImmediately, callback);
    }

    /// <summary>The hide fade, to alpha 0; input stops at once. Ends with <paramref name="callback"/>, then <see cref="HideScreenDone"/>.</summary>
    public virtual void FadeIn(bool isImmediately, Action? callback)
    {
        CanvasGroup group = CanvasGroup;
        group.BlocksRaycasts = false;
        fadeOutTweener?.Kill();
        fadeOutTweener = null;
        showCallbacks = null;

        // A hide that replaces a running one keeps that one's end steps: they all run when the panel is hidden.
        fadeInTweener?.Kill();
        fadeInTweener = null;
        hideCallbacks += callback;
        if (isImmediately)
        {
            group.Alpha = 0f;
            EndHide();
            return;
        }

        fadeInTweener = group.TweenAlpha(0f, FadeDuration).OnComplete(EndHide);
    }

    /// <summary>The show fade, to alpha 1, its controls idle while it runs unless <see cref="takesInputWhileShowing"/>. Ends by letting the panel take input, <paramref name="callback"/>, then <see cref="ShowScreenDone"/>.</summary>
    public virtual void FadeOut(bool isImmediately, Action? callback)
    {
        fadeInTweener?.Kill();
        fadeInTweener = null;
        hideCallbacks = null;

        fadeOutTweener?.Kill();
        fadeOutTweener = null;
        showCallbacks += callback;
        CanvasGroup group = CanvasGroup;
        if (isImmediately)
        {
            group.Alpha = 1f;
            EndShow();
            return;
        }

        group.BlocksRaycasts = true;
        group.Interactable = takesInputWhileShowing;
        fadeOutTweener = group.TweenAlpha(1f, FadeDuration).OnComplete(EndShow);
    }

    /// <summary>Collects the panel's components once, stores the camera and draws the panel's canvas with it.</summary>
    public virtual void InitializeCanvas(Camera? guiCamera)
    {
        FillChildsList();
        GuiCamera = guiCamera;
        if (RootCanvas is { } canvas)
        {
            canvas.WorldCamera = guiCamera;
        }
    }

    protected virtual void HideScreenDone() => SendAnalitycsEvent(hideWindowEvent);

    protected virtual void NotifyChildComponents(ComponentNotifyType notifyType)
    {
        if (childComponents is null)
        {
            return;
        }

        // By index with the length read at every step: a component that is told may change the list.
        for (int i = 0; i < childComponents.Count; i++)
        {
            IGUIComponent child = childComponents[i];
            if (child is Component { IsDestroyed: true })
            {
                continue;
            }

            switch (notifyType)
            {
                case ComponentNotifyType.StartHide:
                    child.GuiControlStartHide();
                    break;
                case ComponentNotifyType.StartShow:
                    child.GuiControlStartShow();
                    break;
            }
        }
    }

    protected virtual void SendAnalitycsEvent(AnalyticEvent? analyticEvent) => analyticEvent?.SendEvent();

    protected virtual void ShowScreenDone() => SendAnalitycsEvent(showWindowEvent);

    /// <summary>Inactive components count too; a panel with none searches again at its next initialisation.</summary>
    private void FillChildsList()
    {
        if (childComponents is not null)
        {
            return;
        }

        List<IGUIComponent> found = SceneObject.GetComponentsInChildren<IGUIComponent>(includeInactive: true);
        if (found.Count > 0)
        {
            childComponents = found;
        }
    }

    private void EndHide()
    {
        fadeInTweener = null;
        Action? callbacks = hideCallbacks;
        hideCallbacks = null;
        callbacks?.Invoke();
        HideScreenDone();
    }

    private void EndShow()
    {
        fadeOutTweener = null;
        Action? callbacks = showCallbacks;
        showCallbacks = null;
        CanvasGroup.BlocksRaycasts = true;
        CanvasGroup.Interactable = true;
        callbacks?.Invoke();
        ShowScreenDone();
    }
}
