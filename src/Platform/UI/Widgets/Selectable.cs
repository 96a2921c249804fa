using Platform.Input;
using Platform.UI.Events;

namespace Platform.UI.Widgets;

/// <summary>How a selectable widget shows its state.</summary>
public enum Transition
{
    None = 0,

    /// <summary>Fade the target graphic's tint to the state's colour.</summary>
    ColorTint = 1,
}

/// <summary>The states a selectable widget is drawn in.</summary>
public enum SelectionState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Selected = 3,
    Disabled = 4,
}

/// <summary>Tint per state, a multiplier and the fade time between states.</summary>
public readonly record struct ColorBlock(
    Color NormalColor, Color HighlightedColor, Color PressedColor, Color SelectedColor, Color DisabledColor,
    float ColorMultiplier = 1f, float FadeDuration = 0.1f)
{
    public static readonly ColorBlock Default = new(
        Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f), new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Selected => SelectedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };
}

/// <summary>
/// Base of the widgets the user operates (button, toggle, slider, input field). It tracks hover, press and
/// selection, and tints its target graphic by state. A widget is interactable only while its own flag and every
/// canvas group above it allow it; a non-interactable widget still catches the pointer but ignores it.
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler
{
    private Color fadeFrom = Color.White;
    private Color fadeTo = Color.White;
    private float fadeElapsed;

    public bool Interactable { get; set; } = true;

    public Transition Transition { get; set; } = Transition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic the colour transition tints; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (IsPointerDown)
            {
                return SelectionState.Pressed;
            }

            return HasSelection ? SelectionState.Selected : IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    protected bool IsPointerInside { get; private set; }

    protected bool IsPointerDown { get; private set; }

    protected bool HasSelection { get; private set; }

    /// <summary>Own flag and every canvas group above allow input.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.Combine(SceneObject).Interactable;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != MouseButton.Left || !IsInteractable())
        {
            return;
        }

        eventData.EventSystem.SetSelectedObject(SceneObject);
        IsPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPointerDown = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    public virtual void OnSelect(BaseEventData eventData) => HasSelection = true;

    public virtual void OnDeselect(BaseEventData eventData) => HasSelection = false;

    protected internal override void OnCreated() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnabled() => ApplyTint(instant: true);

    protected internal override void OnDisabled()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        if (HasSelection && UI.EventSystem.CurrentSelectedObject == SceneObject)
        {
            UI.EventSystem.SetSelectedObject(null);
        }

        HasSelection = false;
        if (TargetGraphic is not null && Transition == Transition.ColorTint)
        {
            TargetGraphic.TintColor = Color.White;
        }
    }

    protected internal override void OnUpdate() => ApplyTint(instant: false);

    private void ApplyTint(bool instant)
    {
        if (Transition != Transition.ColorTint || TargetGraphic is null)
        {
            return;
        }

        Color target = Colors.For(CurrentSelectionState) * Colors.ColorMultiplier;
        if (target != fadeTo)
        {
            fadeFrom = TargetGraphic.TintColor;
            fadeTo = target;
            fadeElapsed = 0f;
        }

        if (instant || Colors.FadeDuration <= 0f)
        {
            TargetGraphic.TintColor = fadeTo;
            return;
        }

        if (TargetGraphic.TintColor != fadeTo)
        {
            fadeElapsed += Clock.DeltaTime;
            TargetGraphic.TintColor = fadeElapsed >= Colors.FadeDuration ? fadeTo : Color.Lerp(fadeFrom, fadeTo, fadeElapsed / Colors.FadeDuration);
        }
    }
}
