using System.Numerics;
using Platform.Objects;
using Platform.UI;
using Platform.UI.Layout;
using Vornek.Scripts.Content;

namespace Vornek.Scripts.Browsing;

/// <summary>
/// One column of the library: up to a fixed number of trigger slots of one category, stacked by its vertical
/// layout. The slot objects are made on demand and kept; a refill re-initialises them, and spare ones are hidden
/// (still in the layout, so a short last column keeps its slots where a full one has them).
/// </summary>
public sealed class TriggersLibraryUISlotHandler : TriggerUISlotHandler
{
    /// <summary>The icon scale of the selected slot in the library.</summary>
    public const float SelectedIconScale = 1.2f;

    public Action<TriggersLibraryUISlotHandler>? RegisterAsSelectedDelegate;
    public Template? triggerUISlotPrefab;

    private TriggersLibraryTriggerUISlot?[]? triggerUISlots;
    private VerticalLayoutGroup? verticalLayoutGroup;
    private Action<TriggerUISlot>? clickHandler;
    private Action<TriggerUISlot>? deleteHandler;

    public IReadOnlyList<TriggersLibraryTriggerUISlot?> TriggerUISlots => triggerUISlots ?? [];

    public void Init(Info triggersLibraryUISlotInfo, int maxUISlotInColoumnCount)
    {
        triggerUISlots ??= new TriggersLibraryTriggerUISlot?[maxUISlotInColoumnCount];

        // The slot that was active showed another column's trigger; the refill finds the selected one anew.
        activeSlot = null;
        CreateTriggerSlots(triggersLibraryUISlotInfo.triggerUISettings);
    }

    /// <summary>Selects, with animation, the first slot showing <paramref name="id"/>; nothing when none does.</summary>
    public void Select(string id, bool isImmidiate)
    {
        if (triggerUISlots is null)
        {
            return;
        }

        foreach (TriggersLibraryTriggerUISlot? slot in triggerUISlots)
        {
            if (slot is not null && slot.SceneObject.ActiveSelf && slot.IsShowing(id))
            {
                SelectSlot(slot, false);
                return;
            }
        }
    }

    /// <summary>Deselects the active slot and forgets it; the selected id stays.</summary>
    public void Deselect(bool isImmidiate)
    {
        if (activeSlot is not null)
        {
            activeSlot.Deselect(isImmidiate);
            activeSlot = null;
        }
    }

    private void CreateTriggerSlots(ArraySegment<TriggerUISettingsBase> settings)
    {
        TriggersLibraryTriggerUISlot?[] slots = triggerUISlots!;
        clickHandler ??= HandleClickOnSlot;
        deleteHandler ??= HandleClickOnSlotForDelete;
        int count = Math.Min(settings.Count, slots.Length);
        for (int i = 0; i < count; i++)
        {
            if ((slots[i] ??= CreateSlot()) is not { } slot)
            {
                return;
            }

            slot.SetVisibleContent(true);
            slot.Init(settings[i], SelectedIconScale);
            slot.OnScrollSlotClicked = clickHandler;
            slot.OnScrollSlotClickDelete = deleteHandler;
            if (activeSlotId.Length > 0 && string.Equals(settings[i].id, activeSlotId, StringComparison.Ordinal))
            {
                RegisterAsSelected(slot);
            }
        }

        if (count > 0)
        {
            for (int i = slots.Length - 1; i >= count; i--)
            {
                slots[i]?.SetVisibleContent(false);
            }
        }

        verticalLayoutGroup ??= GetComponent<VerticalLayoutGroup>();
        if (verticalLayoutGroup is not null)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(verticalLayoutGroup.RectTransform);
        }
    }

    private TriggersLibraryTriggerUISlot? CreateSlot()
    {
        if (triggerUISlotPrefab is null)
        {
            return null;
        }

        SceneObject copy = Scene.Instantiate(triggerUISlotPrefab, Transform);
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalPosition = Vector3.Zero;
        if (copy.GetComponent<TriggersLibraryTriggerUISlot>() is { } slot)
        {
            return slot;
        }

        Log.Warning($"TriggersLibraryUISlotHandler: template '{triggerUISlotPrefab.Name}' has no library slot");
        copy.Destroy();
        return null;
    }

    private void RegisterAsSelected(TriggerUISlot slot)
    {
        slot.Select(true);
        activeSlot = slot;
        RegisterAsSelectedDelegate?.Invoke(this);
    }

    /// <summary>One column: a category and its run of up to a column's worth of triggers.</summary>
    public readonly struct Info(TriggerCategory category, ArraySegment<TriggerUISettingsBase> triggerUISettings)
    {
        public readonly TriggerCategory category = category;
        public readonly ArraySegment<TriggerUISettingsBase> triggerUISettings = triggerUISettings;
    }
}
