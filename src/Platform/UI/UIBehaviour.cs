using Platform.Objects;

namespace Platform.UI;

/// <summary>Base of every UI component: it lives on a <see cref="UI.RectTransform"/> and hears when its size changes.</summary>
public abstract class UIBehaviour : Component
{
    private RectTransform? rectTransform;
    private UISystem? ui;

    /// <summary>The object's rectangle; null when the object was made with a plain transform.</summary>
    public RectTransform RectTransform => rectTransform ??= Transform as RectTransform
        ?? throw new InvalidOperationException($"'{Name}' needs a RectTransform; create it with CreateObject<RectTransform>.");

    /// <summary>The UI services of this component's engine.</summary>
    public UISystem UI => ui ??= UISystem.For(Engine);

    /// <summary>Runs when the rectangle's width or height changed.</summary>
    protected virtual void OnRectTransformDimensionsChange()
    {
    }

    internal void InvokeDimensionsChanged() =>
        Invoke(static c => ((UIBehaviour)c).OnRectTransformDimensionsChange(), nameof(OnRectTransformDimensionsChange));
}
