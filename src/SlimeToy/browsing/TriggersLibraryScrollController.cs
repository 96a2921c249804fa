using MassiveScroll;
using Platform.Injection;
using Platform.Objects;
using Platform.UI.Events;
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

    /// <summary>Fits the list's window to whole columns; tells how many show at once.</summary>
    public TriggersLibraryScrollOffsetSetter? columnsFit;

    [Inject]
    public Scheduler? scheduler;

    private TriggerGrouping grouping = new();

    // The index of each category's first column, in the grouping's category order: a column's triggers follow from it.
    private readonly List<int> firstColumnByCategory = [];
    private int slotsCount;
    private TriggersLibraryScrollSlot? selectedSlot;
    private Action<int>? selectItemHandler;
    private Action<PointerEventData>? beginDragHandler;

    // A tapped category the bar keeps while the list travels to it, and the column the list reports on arrival: near
    // the end, the list stops short with an earlier column at its left edge, which is not the one the player asked for.
    private TriggerCategory? travellingTo;
    private int travelEndColumn;
    private double travelEndsAt;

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
    public void Setup(TriggerGrouping _grouping, string? startTriggerId = null)
    {
        grouping = _grouping;
        CalculateSlotsInfo();
        if (scrollRect is null)
        {
            return;
        }

        if (!scrollRect.initialized && !string.IsNullOrEmpty(startTriggerId))
        {
            scrollRect.initialPosition = InitialPosition.SelectItemIndex;
            scrollRect.initialPositionItemIndex = OpeningColumnFor(Math.Max(ColumnOf(startTriggerId), 0));
        }

        scrollRect.itemCount = slotsCount;
    }

    public Info? TriggerScrollSlotInfoByIndex(int index)
    {
        if ((uint)index >= (uint)slotsCount)
        {
            return null;
        }

        int category = firstColumnByCategory.Count - 1;
        while (firstColumnByCategory[category] > index)
        {
            category--;
        }

        TriggerCategory kind = grouping.Categories[category];
        ArraySegment<TriggerUISettingsBase> triggers = grouping.Of(kind);
        int start = (index - firstColumnByCategory[category]) * PerColumn;
        return new Info(kind, triggers.Slice(start, Math.Min(PerColumn, triggers.Count - start)));
    }

    /// <summary>An animated scroll to the first column of <paramref name="category"/> (the first column when it has none).</summary>
    public void ScrollAtCategory(TriggerCategory category)
    {
        int at = grouping.Categories.IndexOf(category);
        int column = at < 0 ? 0 : firstColumnByCategory[at];
        if (scrollRect is null || column >= slotsCount)
        {
            return;
        }

        scrollRect.ScrollAt(column, immdiate: false);
        if (scrollLayoutGroup is { } group)
        {
            travellingTo = category;
            travelEndColumn = group.PositionToNearItemIndex(-group.RestPosition(column));
            travelEndsAt = Clock.Time + scrollRect.autoScrollSeconds + 0.1;
        }
    }

    /// <summary>Scrolls to the column of <paramref name="id"/> (the first column when none holds it) and selects it on the next tick.</summary>
    public void SelectTriggerWithId(string id, bool isImmidiate)
    {
        int index = Math.Max(ColumnOf(id), 0);
        if (index < slotsCount)
        {
            // At once, the list is laid out too, so the column is alive by the next tick.
            scrollRect?.ScrollAt(OpeningColumnFor(index), isImmidiate);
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
        if (grouping.Categories.Count == 0)
        {
            Log.Error("No Categories");
            return;
        }

        firstColumnByCategory.Clear();
        slotsCount = 0;
        foreach (TriggerCategory category in grouping.Categories)
        {
            firstColumnByCategory.Add(slotsCount);
            slotsCount += (grouping.Of(category).Count + PerColumn - 1) / PerColumn;
        }
    }

    protected override void OnEnabled()
    {
        selectItemHandler ??= ScrollRect_OnSelectItem;
        beginDragHandler ??= _ => travellingTo = null;
        scrollRect?.onSelectItem.AddListener(selectItemHandler);
        if (scrollRect is not null)
        {
            scrollRect.OnBeginDragEvent += beginDragHandler;
        }
    }

    protected override void OnDisabled()
    {
        if (selectItemHandler is not null)
        {
            scrollRect?.onSelectItem.RemoveListener(selectItemHandler);
        }

        if (scrollRect is not null)
        {
            scrollRect.OnBeginDragEvent -= beginDragHandler;
        }

        travellingTo = null;
    }

    private void ScrollRect_OnSelectItem(int selectIndex)
    {
        if (travellingTo is { } tapped && Clock.Time < travelEndsAt)
        {
            if (selectIndex == travelEndColumn)
            {
                travellingTo = null;
                OnScrolledToCategory?.Invoke(tapped);
            }

            return;
        }

        travellingTo = null;
        if (TriggerScrollSlotInfoByIndex(selectIndex) is { } info)
        {
            OnScrolledToCategory?.Invoke(info.category);
        }
    }

    private int PerColumn => Math.Max(1, triggersInColoumnCount);

    /// <summary>
    /// The column the list rests on to show <paramref name="column"/>: the first one while it is on the first page,
    /// so the player's own slimes, listed first, stay in view with it; otherwise the column itself, at the left edge
    /// (or as near as the end of the list lets it).
    /// </summary>
    private int OpeningColumnFor(int column)
    {
        columnsFit?.Fit();
        int page = columnsFit?.WholeColumns ?? 1;
        return column < page ? 0 : column;
    }

    /// <summary>The column holding <paramref name="id"/>, or -1.</summary>
    private int ColumnOf(string id)
    {
        int position = grouping.IndexOf(id);
        if (position < 0)
        {
            return -1;
        }

        TriggerCategory category = grouping.Entries[position].category;
        int at = grouping.Categories.IndexOf(category);
        return firstColumnByCategory[at] + ((position - grouping.Of(category).Offset) / PerColumn);
    }
}
