using Platform;
using Platform.Rendering;
using Vornek.Scripts.Content;

namespace Vornek.Scripts.Creation;

/// <summary>The colour page: a tap tints the slime and sets its glow; Clear gives it back its material's own colours.</summary>
public sealed class SelectColorStepController : IngredientPage<SelectColorStepController.DragColorContainer, DragColorSetting>
{
    public List<DragColorContainer> colorContainersList = [];

    /// <summary>One colour of the list: the colour, its glow, its name and its icon.</summary>
    public sealed class DragColorContainer : IngredientData
    {
        public Color Color;
        public float Intensive;
        public string LocalizationKey = "";
        public Sprite? baseIconSprite;
    }

    protected override IReadOnlyList<DragColorContainer> Entries => colorContainersList;

    public override void Clear()
    {
        slimeCreationController?.ClearColor();
        MarkChosen();
    }

    protected override string ViewName(DragColorContainer entry) => entry.LocalizationKey;

    protected override void OnEnabled()
    {
        DragColorSetting.DropCompleteEvent += DragColorSetting_DropCompleteEvent;
        MarkChosen();
    }

    protected override void OnDisabled() => DragColorSetting.DropCompleteEvent -= DragColorSetting_DropCompleteEvent;

    private void DragColorSetting_DropCompleteEvent(Color color, float intensive)
    {
        slimeCreationController?.UpdateColorSettings(color, intensive);
        MarkChosen();
        ChangeStepCallback();
    }

    /// <summary>Frames the colour the slime has now; none while it keeps its material's own colours.</summary>
    private void MarkChosen()
    {
        PlayerProfileController.TriggerContainer? record = slimeCreationController?.TriggerContainer;
        foreach (IIngredient ingredient in IngredientList)
        {
            if (ingredient is DragColorSetting view)
            {
                view.chosenMark?.Show(record is not null && view.color == record.Color && view.intensive == record.Intensive ? 1 : 0);
            }
        }
    }
}
