using System.Numerics;
using MassiveScroll;
using Platform.Injection;
using Platform.Objects;
using SharedModules.AppUtilities;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.App;
using Vornek.Scripts.Content;

namespace Vornek.Scripts.Browsing;

/// <summary>
/// The in-game strip of every trigger, built-in first then the user's slimes, on a virtualized list. It owns the
/// selection (<see cref="LastSelectedSlotId"/> survives recycling) and the pick rules: a locked trigger offers its
/// rewarded video, any other pick may wait behind the interstitial gate and then raises
/// <see cref="OnNewItemClick"/>, which makes the trigger the playing one.
/// </summary>
public sealed class TriggerScrollController : Component, ITriggerUISlotSelector
{
    public MassiveTovrelScrollRect? scrollRect;
    public MassiveScrollLayoutGroup? scrollLayoutGroup;
    public ScrollSettings scrollSettings = new();
    public AnalyticEvent? selectMaterialEvent;
    public AnalyticEvent? activateMaterialEvent;
    public AnalyticEventStringParam? materialName;

    [Inject]
    public DataCommutator? dataCommutator;

    [Inject]
    public Scheduler? scheduler;

    private TriggerUISlot? selectedSlot;
    private string selectedSlotId = "";

    // Strip index to trigger; the index is the position in the merged list.
    private readonly List<TriggerUISettingsBase> slotSettingsByIndex = [];

    // Where Page Down / Page Up stepped last; -1 counts from the selected trigger.
    private int stepIndex = -1;

    /// <summary>Raised by every pick, with this strip as the selector the listener may call back.</summary>
    public event Action<string, TriggerAvailabilityType, ITriggerUISlotSelector>? OnNewItemClick;

    /// <summary>Raised with the id of a user slime whose delete button was tapped.</summary>
    public event Action<string>? OnNewItemClickDelete;

    public string LastSelectedSlotId
    {
        get => selectedSlotId;
        set => selectedSlotId = value ?? "";
    }

    public ScrollSettings ScrollSettings => scrollSettings;

    public TriggerUISlot? SelectedSlot
    {
        get => selectedSlot;
        set => selectedSlot = value;
    }

    /// <summary>Every trigger in strip order: built-in in catalogue order, then the user's slimes in profile order.</summary>
    public List<TriggerUISettingsBase> SlotSettings => dataCommutator?.GetAllTriggerScrollSlotSettings() ?? [];

    public int TriggerCount => slotSettingsByIndex.Count;

    /// <summary>Indexes the triggers and sizes the list; called once by the screen that holds the strip.</summary>
    public void Setup()
    {
        List<TriggerUISettingsBase> all = SlotSettings;
        IndexateTriggers(all);
        if (scrollLayoutGroup is not null)
        {
            scrollLayoutGroup.spacing = scrollSettings.DistanceBetweenItems;
        }

        if (scrollRect is not null)
        {
            scrollRect.itemSize = new Vector2(scrollSettings.SlotSize);
            scrollRect.itemCount = all.Count;
        }
    }

    /// <summary>Picks the first trigger of the strip with the full pick rules, if its item is alive.</summary>
    public void ActivateInitialSlot()
    {
        if (LiveSlot(0) is { } slot)
        {
            SelectSlot(slot);
        }
    }

    public TriggerUISettingsBase? ScrollSettingsByScrollIndex(int index) =>
        (uint)index < (uint)slotSettingsByIndex.Count ? slotSettingsByIndex[index] : null;

    /// <summary>
    /// Marks the trigger <paramref name="triggerId"/> (the first of the strip when unknown) and, when
    /// <paramref name="iaActivateSlot"/>, picks it with the full rules. A trigger out of view is scrolled to at
    /// once and marked on the scheduler's next tick.
    /// </summary>
    public void SelectTriggerWithId(string triggerId, bool iaActivateSlot)
    {
        int index = IndexOf(triggerId);
        if (index < 0)
        {
            index = 0;
        }

        if (LiveSlot(index) is { } slot)
        {
            FinishSelection(slot, iaActivateSlot);
            return;
        }

        JumpTo(index);
        scheduler?.CallMethodWithDelay(this, () =>
        {
            if (!IsDestroyed && LiveSlot(index) is { } arrived)
            {
                FinishSelection(arrived, iaActivateSlot);
            }
        }, 0f);
    }

    /// <summary>Records <paramref name="slot"/> as the selected one without touching its look.</summary>
    public void RegisterSlotAsSelected(TriggerUISlot slot)
    {
        selectedSlot = slot;
        selectedSlotId = slot.Id;
    }

    public void HandleClickOnSlot(TriggerUISlot scrollSlot) => SelectSlot(scrollSlot);

    public void HandleClickOnSlotDelete(TriggerUISlot scrollSlot) => SelectSlotDelete(scrollSlot);

    /// <summary>A tap on a slot: the video question for a locked trigger, otherwise the pick, behind the gate when an interstitial is due.</summary>
    public void SelectSlot(TriggerUISlot scrollSlot)
    {
        if (!TriggerPickRules.IsSelectable(this, scrollSlot))
        {
            // Unlocked, it is picked at once, so the next step goes on from it.
            TriggerPickRules.OfferUnlock(scrollSlot, id => SelectTriggerWithId(id, true));
            return;
        }

        if (TriggerPickRules.InterstitialDue())
        {
            ShowInterstitial(scrollSlot);
            return;
        }

        SelectionBody(scrollSlot);
    }

    public void SelectSlotDelete(TriggerUISlot scrollSlot) => OnNewItemClickDelete?.Invoke(scrollSlot.Id);

    /// <summary>
    /// The interstitial before a pick. The first one due after each launch is skipped ("FirstLaunch" becomes 1):
    /// a player's first pick is never held up by an advertisement.
    /// </summary>
    public void ShowInterstitial(TriggerUISlot scrollSlot)
    {
        var preferences = Engine.Preferences;
        if (preferences.GetInt(GamePrefs.FIRST_LAUNCH) == 0)
        {
            preferences.SetInt(GamePrefs.FIRST_LAUNCH, 1);
            SavePreferences();
            SelectionBody(scrollSlot);
            return;
        }

        TriggerPickRules.RunBehindGate(this, () => SelectionBody(scrollSlot));
    }

    /// <summary>Page Down / Page Up: the next or previous trigger, wrapping, through the same rules as a tap.</summary>
    public void StepSelection(int direction)
    {
        int count = slotSettingsByIndex.Count;
        if (count == 0)
        {
            return;
        }

        int from = stepIndex >= 0 ? stepIndex : IndexOf(selectedSlotId);
        int index = from < 0 ? (direction > 0 ? 0 : count - 1) : (((from + direction) % count) + count) % count;
        if (LiveSlot(index) is { } slot)
        {
            scrollRect?.ScrollAt(index, immdiate: false);
            stepIndex = index;
            SelectSlot(slot);
            return;
        }

        JumpTo(index);
        stepIndex = index;
        scheduler?.CallMethodWithDelay(this, () =>
        {
            if (!IsDestroyed && LiveSlot(index) is { } arrived)
            {
                SelectSlot(arrived);
            }
        }, 0f);
    }

    protected override void OnEnabled() => SlimeRenameButton.OnSlimeRenamed += SlimeRenameButton_OnSlimeRenamed;

    protected override void OnDisabled() => SlimeRenameButton.OnSlimeRenamed -= SlimeRenameButton_OnSlimeRenamed;

    // The renamed slime's entry is shared with the library; the live slots only need to show it again.
    private void SlimeRenameButton_OnSlimeRenamed(string id)
    {
        if (IndexOf(id) is var index and >= 0)
        {
            LiveSlot(index)?.RefreshName();
        }
    }

    private void SelectionBody(TriggerUISlot slot)
    {
        string id = slot.Id;
        if (materialName is not null)
        {
            materialName.Value = id;
        }

        selectMaterialEvent?.SendEvent();
        OnNewItemClick?.Invoke(id, slot.AvailabilityType, this);
        selectedSlot?.Deselect(false);
        slot.Select(false);
        selectedSlot = slot;
        selectedSlotId = id;
        stepIndex = -1;
        activateMaterialEvent?.SendEvent();
    }

    private void FinishSelection(TriggerUISlot slot, bool activate)
    {
        selectedSlot?.Deselect(true);
        slot.Select(true);
        if (activate)
        {
            SelectSlot(slot);
        }
        else
        {
            RegisterSlotAsSelected(slot);
        }
    }

    private void IndexateTriggers(List<TriggerUISettingsBase> all)
    {
        slotSettingsByIndex.Clear();
        slotSettingsByIndex.AddRange(all);
        stepIndex = -1;
    }

    private int IndexOf(string triggerId)
    {
        for (int i = 0; i < slotSettingsByIndex.Count; i++)
        {
            if (string.Equals(slotSettingsByIndex[i].id, triggerId, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Scrolls to <paramref name="index"/> at once and lays the list out, so its item is alive by the next tick.</summary>
    private void JumpTo(int index)
    {
        scrollRect?.ScrollAt(index, immdiate: true);
        scrollRect?.UpdateLayout();
    }

    private TriggerUISlot? LiveSlot(int index) =>
        scrollLayoutGroup?.GetScrollItem(index) is TriggerScrollSlot { CurrentSlot: { } slot } ? slot : null;

    private void SavePreferences()
    {
        try
        {
            Engine.Preferences.Save();
        }
        catch (IOException exception)
        {
            Log.Error($"TriggerScrollController: can't save preferences: {exception.Message}");
        }
    }
}
