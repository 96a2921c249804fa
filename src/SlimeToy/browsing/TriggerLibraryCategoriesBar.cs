/*
 * Builds one button per category from a template and keeps the buttons in a dictionary that serves
 * both lookup and teardown. Setup empties the row and refills it. A selection then arrives either
 * from a tap or from SelectCategory, and both go through the SelectedButton setter, which
 * deselects the previous button and announces the new category.
 */
using Platform.Objects;
using Platform.UI;
using Vornek.Scripts.Content;

namespace Vornek.Scripts.Browsing;

/// <summary>The library's row of category buttons, one per category present, tracking the selected one.</summary>
public sealed class TriggerLibraryCategoriesBar : Component
{
    public Template? categoriesButtonPrefab;
    public RectTransform? buttonsRoot;
    public List<CategoriesBarButtonInfo> infos = [];

    private readonly Dictionary<TriggerCategory, CategoryBarButton> buttonByCategory = [];
    private CategoryBarButton? selectedButton;
    private Action<CategoryBarButton>? clickHandler;

    /// <summary>Raised when the player taps a category.</summary>
    public event Action<TriggerCategory>? OnCategoryClicked;

    /// <summary>Raised when another button becomes the selected one.</summary>
    public event Action<TriggerCategory>? OnNewCategorySelected;

    public IReadOnlyDictionary<TriggerCategory, CategoryBarButton> ButtonByCategory => buttonByCategory;

    /// <summary>Changing it fades the old button back; the new one is selected by its caller.</summary>
    public CategoryBarButton? SelectedButton
    {
        get => selectedButton;
        private set
        {
            // Tapping the selected button again stops here, so OnNewCategorySelected stays silent
            // while OnCategoryClicked is still raised.
            if (ReferenceEquals(value, selectedButton))
            {
                return;
            }

            selectedButton?.Deselect(false);
            // Stored before the event, so a listener that reads SelectedButton, or selects the
            // same category again, already meets the new value.
            selectedButton = value;
            if (value is not null)
            {
                OnNewCategorySelected?.Invoke(value.Category);
            }
        }
    }

    public void Setup(List<TriggerCategory> categories)
    {
        Clear();
        CreateButtons(categories);
    }

    public void CreateButtons(List<TriggerCategory> categories)
    {
        if (categoriesButtonPrefab is null)
        {
            return;
        }

        // One delegate serves all the buttons and is kept for later refills.
        clickHandler ??= CategoryButton_OnButtonClicked;
        foreach (TriggerCategory category in categories)
        {
            SceneObject copy = Scene.Instantiate(categoriesButtonPrefab, buttonsRoot ?? Transform);
            copy.Transform.LocalPosition = default;
            copy.Transform.LocalScale = System.Numerics.Vector3.One;
            if (copy.GetComponent<CategoryBarButton>() is not { } button)
            {
                Log.Warning($"TriggerLibraryCategoriesBar: template '{categoriesButtonPrefab.Name}' has no category button");
                copy.Destroy();
                continue;
            }

            string? key = infos.Find(info => info.Category == category)?.LocalisationKey;
            if (string.IsNullOrEmpty(key))
            {
                Log.Error("You lose category localisation key");
            }
            else
            {
                button.Setup(category, key);
            }

            button.OnButtonClicked = clickHandler;
            if (!buttonByCategory.TryAdd(category, button))
            {
                Log.Error("When adding category Button Find category Dublicate: " + category);
            }
        }
    }

    public void Clear()
    {
        foreach (CategoryBarButton button in buttonByCategory.Values)
        {
            button.SceneObject.Destroy();
        }

        buttonByCategory.Clear();
        // Writes the field, not the property, whose setter would call Deselect on a button
        // destroyed just above.
        selectedButton = null;
    }

    /// <summary>
    /// A category without a button yields null: the old button is deselected, nothing replaces it
    /// and no event is raised. The flag reaches only the new button, as the old one always gets
    /// Deselect(false). Selecting the current category again skips the setter's work but still
    /// calls Select.
    /// </summary>
    public void SelectCategory(TriggerCategory category, bool isImmidiate)
    {
        buttonByCategory.TryGetValue(category, out CategoryBarButton? button);
        SelectedButton = button;
        button?.Select(isImmidiate);
    }

    private void CategoryButton_OnButtonClicked(CategoryBarButton button)
    {
        // Set first, so OnNewCategorySelected, when due, precedes OnCategoryClicked.
        SelectedButton = button;
        OnCategoryClicked?.Invoke(button.Category);
    }
}
