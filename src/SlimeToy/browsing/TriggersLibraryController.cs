using Platform.Injection;
using Platform.Objects;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.Content;
using Vornek.Scripts.GUI;

namespace Vornek.Scripts.Browsing;

/// <summary>
/// The library's data side: groups every trigger by category (the user's slimes first, under User), builds the
/// category bar and hands the grouping to the column list once per scene; each time the library shows it jumps to
/// the playing trigger. It keeps the bar and the list in step both ways.
/// </summary>
public sealed class TriggersLibraryController : Component, IGUIComponent
{
    public TriggerLibraryCategoriesBar? categoriesBar;
    public TriggersLibraryScrollController? scrollController;
    public AnalyticEventStringParam? lastActivatedTriggerId;

    [Inject]
    public DataCommutator? dataCommutator;

    private readonly TriggerGrouping grouping = new();
    private TriggerCategory selectedCategory;
    private bool isInited;
    private Action<TriggerCategory>? categoryClickedHandler;
    private Action<TriggerCategory>? scrolledToCategoryHandler;

    public TriggerCategory SelectedCategory
    {
        get => selectedCategory;
        set => selectedCategory = value;
    }

    public IReadOnlyList<TriggerCategory> AllCategories => grouping.Categories;

    public void GuiControlStartShow()
    {
        Init();
        string? id = lastActivatedTriggerId?.Value;
        if (string.IsNullOrEmpty(id))
        {
            Log.Error("try to select trigger without ID");
            return;
        }

        SelectTriggerItem(id, true);
    }

    public void GuiControlStartHide()
    {
    }

    /// <summary>Builds the grouping, the bar and the columns, once.</summary>
    public void Init()
    {
        if (isInited || dataCommutator is null)
        {
            return;
        }

        IndexateTriggers(dataCommutator.GetAllTriggerScrollSlotSettings());
        categoriesBar?.Clear();
        categoriesBar?.CreateButtons(grouping.Categories);
        scrollController?.Setup(grouping, lastActivatedTriggerId?.Value);
        isInited = true;
    }

    /// <summary>Shows the category of <paramref name="id"/> in the bar and the trigger in the list; an unknown id is skipped.</summary>
    public void SelectTriggerItem(string id, bool isImmidiate)
    {
        int position = grouping.IndexOf(id);
        if (position < 0)
        {
            return;
        }

        TriggerUISettingsBase trigger = grouping.Entries[position];
        selectedCategory = trigger.category;
        categoriesBar?.SelectCategory(trigger.category, isImmidiate);
        scrollController?.SelectTriggerWithId(id, isImmidiate);
    }

    /// <summary>Groups in display order: User first, then categories as they first occur; within each the input order.</summary>
    public void IndexateTriggers(List<TriggerUISettingsBase> externalSettings) => grouping.Group(externalSettings, Log);

    protected override void OnEnabled()
    {
        categoryClickedHandler ??= CategoriesBar_OnCategoryClicked;
        scrolledToCategoryHandler ??= ScrollController_OnScrolledToCategory;
        if (categoriesBar is not null)
        {
            categoriesBar.OnCategoryClicked += categoryClickedHandler;
        }

        if (scrollController is not null)
        {
            scrollController.OnScrolledToCategory += scrolledToCategoryHandler;
        }
    }

    protected override void OnDisabled()
    {
        if (categoriesBar is not null)
        {
            categoriesBar.OnCategoryClicked -= categoryClickedHandler;
        }

        if (scrollController is not null)
        {
            scrollController.OnScrolledToCategory -= scrolledToCategoryHandler;
        }
    }

    /// <summary>The tapped category shows as chosen at once, also when the whole list is in view and nothing moves.</summary>
    private void CategoriesBar_OnCategoryClicked(TriggerCategory category)
    {
        selectedCategory = category;
        categoriesBar?.SelectCategory(category, false);
        scrollController?.ScrollAtCategory(category);
    }

    private void ScrollController_OnScrolledToCategory(TriggerCategory category)
    {
        selectedCategory = category;
        categoriesBar?.SelectCategory(category, false);
    }
}
