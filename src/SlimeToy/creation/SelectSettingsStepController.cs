using Platform.Rendering;

namespace Vornek.Scripts.Creation;

/// <summary>
/// The feel page: each tap on a feel adds its adjustments (the model clamps them) and counts on the feel's mark;
/// Clear returns to the sample's feel and takes the marks away.
/// </summary>
public sealed class SelectSettingsStepController : IngredientPage<SelectSettingsStepController.Container, DragMaterialSettings>
{
    public List<Container> settingesForSlimeList = [];

    /// <summary>One feel of the list: its name, its adjustments and its picture.</summary>
    public sealed class Container : IngredientData
    {
        public string LocalizationKey = "";
        public List<ContainerForSettings> ForSettingses = [];
        public Sprite? Sprite;
    }

    protected override IReadOnlyList<Container> Entries => settingesForSlimeList;

    public override void Clear()
    {
        slimeCreationController?.ClearTriggerParameters();
        foreach (IIngredient ingredient in IngredientList)
        {
            (ingredient as DraggableIngredient)?.chosenMark?.Show(0);
        }
    }

    protected override string ViewName(Container entry) => entry.LocalizationKey;

    protected override void OnEnabled() => DragMaterialSettings.DropCompleteEvent += DragMaterialSettings_DropCompleteEvent;

    protected override void OnDisabled() => DragMaterialSettings.DropCompleteEvent -= DragMaterialSettings_DropCompleteEvent;

    private void DragMaterialSettings_DropCompleteEvent(string localizationKey, List<ContainerForSettings> settings)
    {
        slimeCreationController?.UpdateTriggerParameters(settings);

        // Feels add up, so each is framed with how many times it was applied since the last Clear.
        if (IngredientList.Find(i => i is DragMaterialSettings view && ReferenceEquals(view.settings, settings)) is DragMaterialSettings tapped)
        {
            tapped.chosenMark?.Show((tapped.chosenMark?.Times ?? 0) + 1);
        }

        ChangeStepCallback();
    }
}
