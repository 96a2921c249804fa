using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Vornek.Scripts.Browsing;

/// <summary>A trigger slot of a library column: its label's colour marks the selection, and a spare slot can be hidden.</summary>
public sealed class TriggersLibraryTriggerUISlot : TriggerUISlot
{
    public Text? nameText;
    public Color defaultColor = Color.White;
    public Color selectedColor = Color.White;
    public float colorChangeDuration = 0.3f;

    /// <summary>Shown on the selected (playing) slot only; optional.</summary>
    public CanvasGroup? playingMark;

    private Tween? markTween;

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

        if (playingMark is not null)
        {
            playingMark.Alpha = isSelected ? 1f : 0f;
        }
    }

    private void ColorLabel(Color target, bool isImmidiate)
    {
        markTween?.Kill();
        markTween = null;
        if (playingMark is not null)
        {
            float alpha = isSelected ? 1f : 0f;
            if (isImmidiate)
            {
                playingMark.Alpha = alpha;
            }
            else
            {
                markTween = playingMark.TweenAlpha(alpha, colorChangeDuration);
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
