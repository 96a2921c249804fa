using MassiveScroll;
using Platform.Injection;
using Platform.Objects;
using SharedModules.AppUtilities;
using Vornek.Scripts.Content;
using Info = Vornek.Scripts.Browsing.TriggersLibraryUISlotHandler.Info;

namespace Vornek.Scripts.Browsing;

/// <summary>
/// The library's list of columns: turns the category grouping into columns of at most
/// <see cref="TriggersInColoumnCount"/> triggers (a new category always starts a new column), fills recycled column
/// items, scrolls to a category or a trigger and keeps the selected trigger (<see cref="SelectedTriggerId"/>)
/// across recycling. It tells the bar which category the centred column belongs to.
/// </summary>
public sealed class TriggersLibraryScrollController : Component, ITriggerUISlotSelector
{
    public MassiveTovrelScrollRect? scrollRect;
    public MassiveScrollLayoutGroup? scrollLayoutGroup;
    public int triggersInColoumnCount = 7;

    [Inject]
    public Scheduler? scheduler;

    private List<TriggerCategory> allCategories = [];
    private IReadOnlyDictionary<TriggerCategory, List<TriggerUISettingsBase>> trigerSettingsByCategory =
        new Dictionary<TriggerCategory, List<TriggerUISettingsBase>>();
    private readonly List<Info> triggerLibraryScrolInfosByIndex = [];
    private int slotsCount;
    private TriggersLibraryScrollSlot? selectedSlot;
    private Action<int>? selectItemHandler;

    /// <summary>A trigger was tapped and may be loaded; the selector is this list.</summary>
    public event Action<string, TriggerAvailabilityType, ITriggerUISlotSelector, Action<bool>?>? OnNewTriggerSelected;

    public event Action<string>? OnNewTriggerDelete;

    /// <summary>The centred column changed to one of this category.</summary>
    public event Action<TriggerCategory>? OnScrolledToCategory;

    public int TriggersInColoumnCount => triggersInColoumnCount;

    public int SlotsCount => slotsCount;

    public string SelectedTriggerId { get; set; } = "";

    public TriggersLibraryScrollSlot? SelectedSlot
    {
        get => selectedSlot;
        private set
        {
            if (ReferenceEquals(value, selectedSlot))
            {
                return;
            }

            selectedSlot?.Deselect(false);
            selectedSlot = value;
        }
    }

    /// <summary>
    /// Builds the columns and sizes the list. With <paramref name="startTriggerId"/>, a list not yet shown starts at
    /// that trigger's column, so its first columns are made there rather than at the start and then refilled.
    /// </summary>
    public void Setup(List<TriggerCategory> _allCategories, IReadOnlyDictionary<TriggerCategory, List<TriggerUISettingsBase>> _trigerSettingsByCategory,
        string? startTriggerId = null)
    {
        allCategories = _allCategories;
        trigerSettingsByCategory = _trigerSettingsByCategory;
        CalculateSlotsInfo();
        if (scrollRect is null)
        {
            return;
        }

        if (!scrollRect.initialized && !string.IsNullOrEmpty(startTriggerId))
        {
            scrollRect.initialPosition = InitialPosition.SelectItemIndex;
            scrollRect.initialPositionItemIndex = Math.Max(ColumnOf(startTriggerId), 0);
        }

        scrollRect.itemCount = slotsCount;
    }

    public Info? TriggerScrollSlotInfoByIndex(int index) =>
        (uint)index < (uint)triggerLibraryScrolInfosByIndex.Count ? triggerLibraryScrolInfosByIndex[index] : null;

    /// <summary>An animated scroll to the first column of <paramref name="category"/> (the first column when it has none).</summary>
    public void ScrollAtCategory(TriggerCategory category)
    {
        int index = triggerLibraryScrolInfosByIndex.FindIndex(info => info.category == category);
        scrollRect?.ScrollAt(Math.Max(index, 0), immdiate: false);
    }

    /// <summary>Scrolls to the column of <paramref name="id"/> (the first column when none holds it) and selects it on the next tick.</summary>
    public void SelectTriggerWithId(string id, bool isImmidiate)
    {
        int index = Math.Max(ColumnOf(id), 0);
        if (index < slotsCount)
        {
            // At once, the list is laid out too, so the column is alive by the next tick.
            scrollRect?.ScrollAt(index, isImmidiate);
            if (isImmidiate)
            {
                scrollRect?.UpdateLayout();
            }
        }

        scheduler?.CallMethodWithDelay(this, () =>
        {
            if (IsDestroyed)
            {
                return;
            }

            TriggersLibraryScrollSlot? column = scrollLayoutGroup?.GetScrollItem(index) as TriggersLibraryScrollSlot;
            SelectedSlot = column;
            SelectedTriggerId = id;
            column?.Select(id, isImmidiate);
        }, 0f);
    }

    public void HandleClickOnTriggerInSlot(TriggersLibraryScrollSlot slot, string id, TriggerAvailabilityType availabilityType)
    {
        SelectedTriggerId = id;
        SelectedSlot = slot;
        OnNewTriggerSelected?.Invoke(id, availabilityType, this, null);
    }

    public void HandleClickOnTriggerInSlotDelete(string id) => OnNewTriggerDelete?.Invoke(id);

    public void RegisterSlotAsSelected(TriggersLibraryScrollSlot slot)
    {
        SelectedSlot = slot;
        SelectedTriggerId = slot.CurrentSlot?.SelectedSlotId ?? SelectedTriggerId;
    }

    /// <summary>Splits each category into columns of at most <see cref="TriggersInColoumnCount"/>; a category never shares a column.</summary>
    public void CalculateSlotsInfo()
    {
        if (allCategories.Count == 0)
        {
            Log.Error("No Categories");
            return;
        }

        triggerLibraryScrolInfosByIndex.Clear();
        slotsCount = 0;
        int perColumn = Math.Max(1, triggersInColoumnCount);
        foreach (TriggerCategory category in allCategories)
        {
            if (!trigerSettingsByCategory.TryGetValue(category, out List<TriggerUISettingsBase>? triggers))
            {
                continue;
            }

            Info column = NewColumn(category);
            foreach (TriggerUISettingsBase trigger in triggers)
            {
                if (column.triggerUISettings.Count >= perColumn)
                {
                    slotsCount++;
                    column = NewColumn(category);
                }

                ExpandInfo(column, trigger);
            }

            slotsCount++;
        }
    }

    protected override void OnEnabled()
    {
        selectItemHandler ??= ScrollRect_OnSelectItem;
        scrollRect?.onSelectItem.AddListener(selectItemHandler);
    }

    protected override void OnDisabled()
    {
        if (selectItemHandler is not null)
        {
            scrollRect?.onSelectItem.RemoveListener(selectItemHandler);
        }
    }

    private void ScrollRect_OnSelectItem(int selectIndex)
    {
        if (TriggerScrollSlotInfoByIndex(selectIndex) is { } info)
        {
            OnScrolledToCategory?.Invoke(info.category);
        }
    }

    private Info NewColumn(TriggerCategory category)
    {
        var column = new Info(category, []);
        triggerLibraryScrolInfosByIndex.Add(column);
        return column;
    }

    private void ExpandInfo(Info column, TriggerUISettingsBase trigger)
    {
        foreach (TriggerUISettingsBase held in column.triggerUISettings)
        {
            if (ReferenceEquals(held, trigger))
            {
                Log.Error("Find Settings dublicate with id: " + trigger.id);
                return;
            }
        }

        column.triggerUISettings.Add(trigger);
    }

    private int ColumnOf(string id)
    {
        for (int i = 0; i < triggerLibraryScrolInfosByIndex.Count; i++)
        {
            foreach (TriggerUISettingsBase trigger in triggerLibraryScrolInfosByIndex[i].triggerUISettings)
            {
                if (string.Equals(trigger.id, id, StringComparison.Ordinal))
                {
                    return i;
                }
            }
        }

        return -1;
    }
}
