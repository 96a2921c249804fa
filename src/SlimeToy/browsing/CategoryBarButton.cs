/*
 * Ties a button to one category and fades its label as the selection changes. A click never alters
 * the selection here: it calls OnButtonClicked and then sends the analytics event, so the owner
 * has to answer with Select or Deselect. Both go through FadeLabel, which stores the two ends of
 * the mix for MixLabel to read on each tween step. Until Setup runs, clicks report the category
 * None.
 */
using Platform;
using Platform.Objects;
using Platform.Tweening;
using Platform.UI;
using Platform.UI.Widgets;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.Content;

namespace Vornek.Scripts.Browsing;

/// <summary>
/// One category of the library's bar: a button whose label fades to the selected colour and back. One tween, made
/// at the first fade and restarted for every later one, mixes from the label's colour at that moment to the target,
/// so changing category allocates nothing and a fade cut short turns back without a jump.
/// </summary>
public sealed class CategoryBarButton : Component
{
    public Action<CategoryBarButton>? OnButtonClicked;
    public AnalyticEvent? categoryClickEvent;
    public AnalyticEventStringParam? categoryNameParam;
    public Color defaultColor = Color.White;
    public Color selectedColor = Color.White;
    public float changeTitleColorDuration = 0.3f;
    public Button? button;
    public Text? label;

    private TriggerCategory category = TriggerCategory.None;
    private Tween? fadeTween;
    private Color fadeFrom;
    private Color fadeTo;
    private bool isSelected;
    private Action? clickHandler;

    public TriggerCategory Category => category;

    public bool IsSelected => isSelected;

    public void Setup(TriggerCategory _category, string _name)
    {
        category = _category;
        if (label is not null)
        {
            label.Content = _name;
        }
    }

    public void Select(bool isImmidiate)
    {
        // A repeated call stops here, even an immediate one, so a fade already under way keeps
        // running.
        if (isSelected)
        {
            return;
        }

        isSelected = true;
        FadeLabel(selectedColor, isImmidiate);
    }

    public void Deselect(bool isImmidiate)
    {
        if (!isSelected)
        {
            return;
        }

        isSelected = false;
        FadeLabel(defaultColor, isImmidiate);
    }

    protected override void OnCreated()
    {
        if (label is not null)
        {
            label.Color = defaultColor;
        }
    }

    protected override void OnEnabled()
    {
        clickHandler ??= Button_OnClick;
        button?.OnClick.AddListener(clickHandler);
    }

    protected override void OnDisabled()
    {
        if (clickHandler is not null)
        {
            button?.OnClick.RemoveListener(clickHandler);
        }
    }

    private void FadeLabel(Color target, bool isImmidiate)
    {
        if (label is null)
        {
            return;
        }

        // The kill precedes both branches: a tween still running would overwrite the colour set at
        // once below.
        fadeTween?.Kill();
        if (isImmidiate)
        {
            label.Color = target;
            return;
        }

        fadeFrom = label.Color;
        fadeTo = target;
        if (fadeTween is null)
        {
            // The tween runs only from 0 to 1 and holds no colours, which lets one instance serve
            // either direction. The duration is read here alone, so changing it after the first
            // fade has no effect.
            fadeTween = this.TweenValue(static () => 0f, MixLabel, 1f, changeTitleColorDuration);
        }
        else
        {
            fadeTween.Restart();
        }
    }

    private void MixLabel(float progress)
    {
        if (label is not null)
        {
            label.Color = Color.LerpUnclamped(fadeFrom, fadeTo, progress);
        }
    }

    private void Button_OnClick()
    {
        OnButtonClicked?.Invoke(this);
        // The parameter is filled before sending so that the event carries this button's category.
        if (categoryNameParam is not null)
        {
            categoryNameParam.Value = category.ToString();
        }

        categoryClickEvent?.SendEvent();
    }
}
