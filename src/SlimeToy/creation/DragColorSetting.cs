using Platform;
using Platform.UI;

namespace Vornek.Scripts.Creation;

/// <summary>A colour ingredient: a tap tints the slime and sets its glow.</summary>
public sealed class DragColorSetting : DraggableIngredient
{
    /// <summary>The picture showing the colour; when it is the main picture too, each colour has its own unlock key.</summary>
    public Image? baseForIcon;
    public Color color;
    public float intensive;
    public string localizationKey = "";

    public static event Action<Color, float>? DropCompleteEvent;

    public override void Initialization(IngredientData data)
    {
        base.Initialization(data);
        if (data is SelectColorStepController.DragColorContainer container)
        {
            localizationKey = container.LocalizationKey;
            color = container.Color;
            intensive = container.Intensive;
            if (baseForIcon is not null)
            {
                baseForIcon.Sprite = container.baseIconSprite;
            }
        }

        if (label is not null)
        {
            label.Content = localizationKey;
        }

        ShowLockWhileLocked();
    }

    public override void CompleteDragAndDrop() => ApplyOrOfferUnlock(() => DropCompleteEvent?.Invoke(color, intensive));

    internal static void ResetClassState() => DropCompleteEvent = null;
}
