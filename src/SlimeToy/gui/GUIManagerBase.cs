using Platform.Objects;
using Platform.Rendering;

namespace Vornek.Scripts.GUI;

/// <summary>
/// Makes one panel of every screen and popup template at start, all inactive and drawn with the GUI camera, then
/// switches them: at most one screen is active, replaced without history, and the popup opened last is remembered.
/// A panel counts as shown from the moment its show starts, and takes clicks once its show has finished (the first
/// screen, with nothing before it, at once); a hidden one takes none and keeps its object active until its fade has
/// finished. Lookups by type take the first panel of that type in template order.
/// </summary>
public class GUIManagerBase : Component
{
    /// <summary>Screen templates, in order; each copy's root carries a <see cref="BaseGUIScreen"/>.</summary>
    public List<Template> screenPrefabs = [];

    public Transform? screensParent;

    /// <summary>Popup templates, in order; each copy's root carries a <see cref="BaseGUIPopup"/>.</summary>
    public List<Template> popupPrefabs = [];

    public Transform? popupsParent;

    /// <summary>The camera every panel's canvas draws with.</summary>
    public Camera? guiCamera;

    protected readonly List<BaseGUIScreen> screens = [];
    protected readonly List<BaseGUIPopup> popups = [];

    public BaseGUIPopup? ActivePopup { get; protected set; }

    public BaseGUIScreen? ActiveScreen { get; protected set; }

    public Camera? GUICamera => guiCamera;

    /// <summary>The screen panels in template order; empty before start.</summary>
    public IReadOnlyList<BaseGUIScreen> Screens => screens;

    /// <summary>The popup panels in template order; empty before start.</summary>
    public IReadOnlyList<BaseGUIPopup> Popups => popups;

    public virtual void ActivatePopup(PopupTypes type, bool isImmediately) => ActivatePopup(FindPopup(type), isImmediately);

    /// <summary>Deactivates the first popup of <paramref name="type"/>, whether or not it is the active one.</summary>
    public virtual void DeactivatePopup(PopupTypes type, bool isImmediately, Action? callback)
    {
        if (FindPopupOrWarn(type) is { } popup)
        {
            DeactivatePopup(popup, isImmediately, callback);
        }
    }

    /// <summary>Hides the screen of <paramref name="type"/>; <see cref="ActiveScreen"/> is cleared when the hide ends, if it is still that screen.</summary>
    public virtual void HideScreen(ScreenTypes type, bool isImmediatelyHide, bool isImmediatelyShow)
    {
        if (FindScreen(type) is not { } screen)
        {
            return;
        }

        DeactivateScreen(screen, isImmediatelyHide, () =>
        {
            if (ActiveScreen == screen)
            {
                ActiveScreen = null;
            }
        });
    }

    /// <summary>Replaces the active screen with the one of <paramref name="type"/>; an unknown type changes nothing.</summary>
    public virtual void ShowScreen(ScreenTypes type, bool isImmediatelyHide, bool isImmediatelyShow)
    {
        if (FindScreenOrWarn(type) is not { } screen)
        {
            return;
        }

        if (ActiveScreen is not null)
        {
            DeactivateScreen(ActiveScreen, isImmediatelyHide, null);
        }

        ActivateScreen(screen, isImmediatelyShow);
    }

    /// <summary>Opens the popup, if there is one; a popup opened before stays open.</summary>
    protected virtual void ActivatePopup(BaseGUIPopup? popup, bool isImmediately)
    {
        if (popup is null)
        {
            return;
        }

        popup.SceneObject.SetActive(true);
        popup.Activate(isImmediately, null);
        ActivePopup = popup;
    }

    /// <summary>The scene's first screen takes input during its fade; one that replaces another only once shown.</summary>
    protected virtual void ActivateScreen(BaseGUIScreen screen, bool isImmediately)
    {
        screen.takesInputWhileShowing = ActiveScreen is null;
        screen.SceneObject.SetActive(true);
        screen.Activate(isImmediately, null);
        ActiveScreen = screen;
    }

    protected virtual void ActivateScreen(ScreenTypes type, bool isImmediately)
    {
        if (FindScreenOrWarn(type) is { } screen)
        {
            ActivateScreen(screen, isImmediately);
        }
    }

    /// <summary>
    /// Copies every screen template under <see cref="screensParent"/>, then every popup template under
    /// <see cref="popupsParent"/>; each panel gets the GUI camera and is left inactive.
    /// </summary>
    protected virtual void CreateWindows()
    {
        foreach (Template template in screenPrefabs)
        {
            if (CreatePanel<BaseGUIScreen>(template, screensParent) is { } screen)
            {
                screens.Add(screen);
            }
        }

        foreach (Template template in popupPrefabs)
        {
            if (CreatePanel<BaseGUIPopup>(template, popupsParent) is { } popup)
            {
                popups.Add(popup);
            }
        }
    }

    /// <summary>
    /// Hides the popup, deactivating its object when the fade ends and then running <paramref name="callback"/>.
    /// <see cref="ActivePopup"/> is cleared at once when it has the same type, before any end step can open another.
    /// </summary>
    protected virtual void DeactivatePopup(BaseGUIPopup popup, bool isImmediately, Action? callback)
    {
        if (ActivePopup is not null && ActivePopup.PopupType == popup.PopupType)
        {
            ActivePopup = null;
        }

        popup.Deactivate(isImmediately, () =>
        {
            popup.SceneObject.SetActive(false);
            callback?.Invoke();
        });
    }

    /// <summary>Hides the screen, running <paramref name="callback"/> and then deactivating its object when the fade ends; <see cref="ActiveScreen"/> stays.</summary>
    protected virtual void DeactivateScreen(BaseGUIScreen screen, bool isImmediately, Action? callback) =>
        screen.Deactivate(isImmediately, () =>
        {
            callback?.Invoke();
            screen.SceneObject.SetActive(false);
        });

    protected virtual void DeactivateScreen(ScreenTypes type, bool isImmediately)
    {
        if (FindScreenOrWarn(type) is { } screen)
        {
            DeactivateScreen(screen, isImmediately, null);
        }
    }

    protected virtual void ShowPopup(PopupTypes type, bool isImmediatelyShow) => ActivatePopup(type, isImmediatelyShow);

    protected override void OnStart() => CreateWindows();

    protected BaseGUIScreen? FindScreen(ScreenTypes type)
    {
        foreach (BaseGUIScreen screen in screens)
        {
            if (screen.ScreenType == type)
            {
                return screen;
            }
        }

        return null;
    }

    protected BaseGUIPopup? FindPopup(PopupTypes type)
    {
        foreach (BaseGUIPopup popup in popups)
        {
            if (popup.PopupType == type)
            {
                return popup;
            }
        }

        return null;
    }

    private BaseGUIScreen? FindScreenOrWarn(ScreenTypes type)
    {
        BaseGUIScreen? screen = FindScreen(type);
        if (screen is null)
        {
            Log.Warning($"GUIManagerBase: no screen of type {type}");
        }

        return screen;
    }

    private BaseGUIPopup? FindPopupOrWarn(PopupTypes type)
    {
        BaseGUIPopup? popup = FindPopup(type);
        if (popup is null)
        {
            Log.Warning($"GUIManagerBase: no popup of type {type}");
        }

        return popup;
    }

    /// <summary>A copy whose root lacks the panel component is an authoring fault: it is logged and removed.</summary>
    private T? CreatePanel<T>(Template template, Transform? parent)
        where T : BaseGUIControl
    {
        SceneObject copy = Scene.Instantiate(template, parent);
        if (copy.GetComponent<T>() is not { } panel)
        {
            Log.Error($"GUIManagerBase: template '{template.Name}' has no {typeof(T).Name} on its root");
            copy.Destroy();
            return null;
        }

        panel.InitializeCanvas(guiCamera);
        copy.SetActive(false);
        return panel;
    }
}
