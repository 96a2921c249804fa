using Platform;

namespace Vornek.Scripts.Creation;

/// <summary>A decoration ingredient: a tap places its presets' pieces on the slime.</summary>
public sealed class DragDecoration : DraggableIngredient
{
    public const string CATEGORY_IN_LOCALIZATION = "Slime creation";

    public List<string> decorations = [];
    public string categoryInLocalization = CATEGORY_IN_LOCALIZATION;
    public string localizationKey = "";

    public static event Action<List<string>>? DropCompleteEvent;

    public override void Initialization(IngredientData data)
    {
        base.Initialization(data);
        if (data is SelectDecorationStepController.DecorationUiContainer container)
        {
            localizationKey = container.LocalizationKey;
            decorations.Add(container.Id);
            if (image is not null)
            {
                image.Sprite = container.Sprite;
                if (!container.IsIgnoredColor)
                {
                    image.Color = container.BaseColor;
                }
            }
        }

        // The label shows the name alone; the category prefix is the localization path, not display text.
        if (label is not null)
        {
            label.Content = localizationKey;
        }

        ShowLockWhileLocked();
    }

    /// <summary>The localization path of the label, such as "Slime creation/Star".</summary>
    public string LocalizationPath => categoryInLocalization + "/" + localizationKey;

    public override void CompleteDragAndDrop() => ApplyOrOfferUnlock(() => DropCompleteEvent?.Invoke(decorations));

    internal static void ResetClassState() => DropCompleteEvent = null;
}
