/*
 * Shows one feel adjustment and, when tapped while unlocked, raises DropCompleteEvent with its key
 * and steps; it changes no slime parameter itself.
 */
using Platform.Rendering;

namespace Vornek.Scripts.Creation;

/// <summary>A feel ingredient: a tap adds its adjustments to the slime's deformation parameters.</summary>
public sealed class DragMaterialSettings : DraggableIngredient
{
    public List<ContainerForSettings> settings = [];
    public string localizationKey = "";

    public static event Action<string, List<ContainerForSettings>>? DropCompleteEvent;

    public override void Initialization(IngredientData data)
    {
        base.Initialization(data);
        if (data is SelectSettingsStepController.Container container)
        {
            // This is the container's own list, not a copy, and subscribers receive the same one.
            settings = container.ForSettingses;
            localizationKey = container.LocalizationKey;
            ShowPicture(container.Sprite);
        }

        if (label is not null)
        {
            label.Content = localizationKey;
        }

        // Must follow ShowPicture, because the unlock key is read from the sprite shown at that
        // moment.
        ShowLockWhileLocked();
    }

    public override void CompleteDragAndDrop() => ApplyOrOfferUnlock(() => DropCompleteEvent?.Invoke(localizationKey, settings));

    /// <summary>
    /// The event is static and would otherwise keep its subscribers beyond the scene.
    /// </summary>
    internal static void ResetClassState() => DropCompleteEvent = null;

    private void ShowPicture(Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }
}
