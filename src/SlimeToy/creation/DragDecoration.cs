namespace Vornek.Scripts.Creation;

/// <summary>A decoration ingredient: a tap places its presets' pieces on the slime.</summary>
public sealed class DragDecoration : DraggableIngredient
{
    public List<string> decorations = [];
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

        // The label shows the name itself: the game has no localization table to look a key path up in.
        if (label is not null)
        {
            label.Content = localizationKey;
        }

        ShowLockWhileLocked();
    }

    public override void CompleteDragAndDrop() => ApplyOrOfferUnlock(() => DropCompleteEvent?.Invoke(decorations));

    internal static void ResetClassState() => DropCompleteEvent = null;
}
