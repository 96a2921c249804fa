using Platform;
using Platform.Objects;
using Platform.Tweening;
using Platform.UI;
using Platform.UI.Widgets;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.Content;

namespace Vornek.Scripts.Browsing;

/// <summary>One category of the library's bar: a button whose label fades to the selected colour and back.</summary>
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
    private Tween? selectTween;
    private Tween? deselectTween;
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
        if (isSelected)
        {
            return;
        }

        isSelected = true;
        deselectTween?.Kill();
        deselectTween = null;
        FadeLabel(selectedColor, isImmidiate, ref selectTween);
    }

    public void Deselect(bool isImmidiate)
    {
        if (!isSelected)
        {
            return;
        }

        isSelected = false;
        selectTween?.Kill();
        selectTween = null;
        FadeLabel(defaultColor, isImmidiate, ref deselectTween);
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

    private void FadeLabel(Color target, bool isImmidiate, ref Tween? tween)
    {
        if (label is null)
        {
            return;
        }

        if (isImmidiate)
        {
            label.Color = target;
            tween?.Kill();
            tween = null;
        }
        else if (tween is not { IsActive: true })
        {
            tween = label.TweenColor(target, changeTitleColorDuration);
        }
    }

    private void Button_OnClick()
    {
        OnButtonClicked?.Invoke(this);
        if (categoryNameParam is not null)
        {
            categoryNameParam.Value = category.ToString();
        }

        categoryClickEvent?.SendEvent();
    }
}
