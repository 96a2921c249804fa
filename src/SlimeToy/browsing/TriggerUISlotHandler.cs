using Platform.Objects;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.Content;

namespace Vornek.Scripts.Browsing;

/// <summary>
/// Base of a group of trigger slots that keeps its own selected slot (a library column): taps follow the strip's
/// rules (video for a locked trigger, the interstitial gate when one is due), then report the pick to the owner.
/// </summary>
public class TriggerUISlotHandler : Component
{
    public Action<string, TriggerAvailabilityType>? OnNewItemClick;
    public Action<string>? OnNewItemDelete;
    public AnalyticEvent? selectMaterialEvent;
    public AnalyticEvent? activateMaterialEvent;
    public AnalyticEventStringParam? materialName;

    protected string activeSlotId = "";
    protected TriggerUISlot? activeSlot;

    public string SelectedSlotId
    {
        get => activeSlotId;
        set => activeSlotId = value ?? "";
    }

    public TriggerUISlot? ActiveSlot
    {
        get => activeSlot;
        set => activeSlot = value;
    }

    public virtual void HandleClickOnSlot(TriggerUISlot scrollSlot)
    {
        if (!TriggerPickRules.IsSelectable(this, scrollSlot))
        {
            // The slot still shows the trigger when the reward comes: the library stays open under the video.
            TriggerPickRules.OfferUnlock(scrollSlot, id =>
            {
                if (!IsDestroyed && scrollSlot.Id == id)
                {
                    HandleClickOnSlot(scrollSlot);
                }
            });
            return;
        }

        if (TriggerPickRules.InterstitialDue())
        {
            ShowInterstitial(scrollSlot);
            return;
        }

        SelectionBody(scrollSlot);
    }

    public virtual void HandleClickOnSlotForDelete(TriggerUISlot scrollSlot) => OnNewItemDelete?.Invoke(scrollSlot.Id);

    /// <summary>Makes <paramref name="slot"/> the active one; false, and nothing changes, when it already is.</summary>
    public virtual bool SelectSlot(TriggerUISlot slot, bool isImmidiate)
    {
        if (activeSlot is not null && string.Equals(activeSlotId, slot.Id, StringComparison.Ordinal))
        {
            return false;
        }

        activeSlot?.Deselect(isImmidiate);
        slot.Select(isImmidiate);
        activeSlot = slot;
        activeSlotId = slot.Id;
        return true;
    }

    /// <summary>The pick behind the gate; unlike the strip's, no pick after launch is let through without it.</summary>
    public void ShowInterstitial(TriggerUISlot scrollSlot) => TriggerPickRules.RunBehindGate(this, () => SelectionBody(scrollSlot));

    private void SelectionBody(TriggerUISlot slot)
    {
        string id = slot.Id;
        OnNewItemClick?.Invoke(id, slot.AvailabilityType);
        if (SelectSlot(slot, false))
        {
            activateMaterialEvent?.SendEvent();
        }

        if (materialName is not null)
        {
            materialName.Value = id;
        }

        selectMaterialEvent?.SendEvent();
    }
}
