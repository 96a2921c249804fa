using System.Numerics;
using Platform.Objects;
using Platform.Tweening;
using Platform.UI;
using Platform.UI.Widgets;
using Vornek.Scripts.Content;

namespace Vornek.Scripts.Browsing;

/// <summary>
/// One trigger as a tappable slot: its icon (enlarged while selected), the advertisement sign of a locked
/// trigger and, for a slime the user made, a delete button. The owner sets the two click callbacks; a recycled
/// slot is refilled through <see cref="Init"/>, which resets it to deselected at once.
/// </summary>
public class TriggerUISlot : Component
{
    public const float ScaleDuration = 0.2f;

    public Action<TriggerUISlot>? OnScrollSlotClicked;
    public Action<TriggerUISlot>? OnScrollSlotClickDelete;
    public Button? enablingButton;
    public Button? deleteButton;

    /// <summary>Writes a saved slime as a slime file; shown, like the delete button, only for slimes the user made.</summary>
    public Button? exportButton;

    /// <summary>Renames a saved slime; shown for saved slimes only, like the delete and export buttons.</summary>
    public Button? renameButton;
    public ScrollIcon? scrollIcon;
    public LockImage? lockImage;

    /// <summary>The trigger's name, cut to <see cref="nameMaxTextElements"/>; optional.</summary>
    public Text? nameLabel;

    public int nameMaxTextElements = 12;

    /// <summary>What shows the name; hidden while the slot is not selected when <see cref="nameOnlyWhenSelected"/>.</summary>
    public SceneObject? nameHolder;

    public bool nameOnlyWhenSelected;

    protected bool isSelected;
    protected float scaleMultiplier = 1f;
    protected TriggerUISettingsBase? slotSettings;

    private Tween? scaleTween;
    private Action? clickHandler;
    private Action? deleteHandler;

    public string Id => slotSettings?.id ?? "";

    public TriggerAvailabilityType AvailabilityType => slotSettings?.availabilityType ?? TriggerAvailabilityType.None;

    /// <summary>True for a rewarded-video trigger, whether or not it has been unlocked.</summary>
    public bool IsLocked => slotSettings is { availabilityType: TriggerAvailabilityType.RewardedVideo };

    public bool IsSelected
    {
        get => isSelected;
        protected set => isSelected = value;
    }

    public TriggerUISettingsBase? SlotSettings => slotSettings;

    public virtual void Deselect(bool isImmidiate)
    {
        isSelected = false;
        ScaleIcon(1f, isImmidiate);
        ShowName();
    }

    /// <summary>Shows <paramref name="settings"/>, deselected at once, with its lock, icon and delete button.</summary>
    public virtual void Init(TriggerUISettingsBase settings, float _scaleMultiplier)
    {
        slotSettings = settings;
        scaleMultiplier = _scaleMultiplier;
        Deselect(true);
        UpdateLockImage();
        scrollIcon?.SetTriggerSlotIcon(settings);
        RefreshName();
        bool isUser = settings is UserTriggerUISettings;
        ShowForUserSlimes(deleteButton, isUser);
        ShowForUserSlimes(exportButton, isUser);
        ShowForUserSlimes(renameButton, isUser);
    }

    public virtual void Select(bool isImmidiate)
    {
        isSelected = true;
        ScaleIcon(scaleMultiplier, isImmidiate);
        ShowName();
    }

    public void UpdateLockImage()
    {
        if (slotSettings is not null)
        {
            lockImage?.UpdateLockImage(slotSettings.id, slotSettings.availabilityType);
        }
    }

    protected override void OnEnabled()
    {
        isSelected = false;
        clickHandler ??= EnablingButton_OnClick;
        deleteHandler ??= DeleteButton_OnClick;
        enablingButton?.OnClick.AddListener(clickHandler);

        // A hidden delete button takes no taps, so one subscription serves every trigger the slot shows.
        deleteButton?.OnClick.AddListener(deleteHandler);
        UpdateLockImage();
    }

    protected override void OnDisabled()
    {
        if (clickHandler is not null)
        {
            enablingButton?.OnClick.RemoveListener(clickHandler);
        }

        if (deleteHandler is not null)
        {
            deleteButton?.OnClick.RemoveListener(deleteHandler);
        }
    }

    /// <summary>Shows the trigger's current name.</summary>
    public void RefreshName()
    {
        if (nameLabel is not null && slotSettings is not null)
        {
            nameLabel.Content = slotSettings.ShownName(nameMaxTextElements);
        }

        ShowName();
    }

    private void ShowName()
    {
        bool shown = (isSelected || !nameOnlyWhenSelected) && !string.IsNullOrEmpty(nameLabel?.Content);
        if (nameHolder is not null && nameHolder.ActiveSelf != shown)
        {
            nameHolder.SetActive(shown);
        }
    }

    private static void ShowForUserSlimes(Button? button, bool isUser)
    {
        if (button is not null && button.SceneObject.ActiveSelf != isUser)
        {
            button.SceneObject.SetActive(isUser);
        }
    }

    private void ScaleIcon(float scale, bool isImmidiate)
    {
        scaleTween?.Kill();
        scaleTween = null;
        if (scrollIcon is null)
        {
            return;
        }

        Vector3 target = Vector3.One * scale;
        if (isImmidiate)
        {
            scrollIcon.Transform.LocalScale = target;
        }
        else
        {
            scaleTween = scrollIcon.Transform.TweenScale(target, ScaleDuration);
        }
    }

    private void EnablingButton_OnClick() => OnScrollSlotClicked?.Invoke(this);

    private void DeleteButton_OnClick() => OnScrollSlotClickDelete?.Invoke(this);
}
