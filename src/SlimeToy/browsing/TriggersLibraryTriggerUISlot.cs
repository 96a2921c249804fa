using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Vornek.Scripts.Browsing;

/// <summary>A trigger slot of a library column: its name band's colours mark the playing one, and a spare slot can be hidden.</summary>
public sealed class TriggersLibraryTriggerUISlot : TriggerUISlot
{
    public Text? nameText;
    public Color defaultColor = Color.White;
    public Color selectedColor = Color.White;
    public float colorChangeDuration = 0.3f;

    /// <summary>The label's backing, which takes <see cref="selectedBackColor"/> on the selected (playing) slot; optional.</summary>
    public Image? nameBack;
    public Color defaultBackColor = Color.White;
    public Color selectedBackColor = Color.White;

    private Tween? backTween;

    private CanvasGroup? canvasGroup;
    private Tween? colorTween;

    private CanvasGroup Group => canvasGroup ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    public override void Deselect(bool isImmidiate)
    {
        base.Deselect(isImmidiate);
        ColorLabel(defaultColor, isImmidiate);
    }

    public override void Select(bool isImmidiate)
    {
        base.Select(isImmidiate);
        ColorLabel(selectedColor, isImmidiate);
    }

    /// <summary>Shows the slot and lets it take taps, or hides it and lets taps pass.</summary>
    public void SetVisibleContent(bool isActive)
    {
        CanvasGroup group = Group;
        group.Alpha = isActive ? 1f : 0f;
        group.Interactable = isActive;
        group.BlocksRaycasts = isActive;
    }

    /// <summary>True when the slot shows the trigger <paramref name="id"/> and is not a hidden spare.</summary>
    public bool IsShowing(string id) => Group.Interactable && string.Equals(Id, id, System.StringComparison.Ordinal);

    protected override void OnStart()
    {
        if (nameText is not null)
        {
            nameText.Color = isSelected ? selectedColor : defaultColor;
        }

        if (nameBack is not null)
        {
            nameBack.Color = isSelected ? selectedBackColor : defaultBackColor;
        }
    }

    private void ColorLabel(Color target, bool isImmidiate)
    {
        backTween?.Kill();
        backTween = null;
        if (nameBack is not null)
        {
            Color back = isSelected ? selectedBackColor : defaultBackColor;
            if (isImmidiate)
            {
                nameBack.Color = back;
            }
            else
            {
                backTween = nameBack.TweenColor(back, colorChangeDuration);
            }
        }

        colorTween?.Kill();
        colorTween = null;
        if (nameText is null)
        {
            return;
        }

        if (isImmidiate)
        {
            nameText.Color = target;
        }
        else
        {
            colorTween = nameText.TweenColor(target, colorChangeDuration);
        }
    }
}
