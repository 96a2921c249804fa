using Platform.Rendering;
using Platform.UI;
using Vornek.Scripts.Simulation;

namespace Vornek.Scripts.Creation;

/// <summary>
/// The material page: one button per material of its list. The first free material is applied when the page
/// starts, quietly (no analytics, no completion animation); a tap on another rebuilds the slime with it.
/// </summary>
public sealed class SelectMaterialStepController : IngredientPage<SelectMaterialStepController.ContainerForData, SelectMaterial>
{
    public Text? materialLabel;
    public List<ContainerForData> configList = [];
    private readonly List<SelectMaterial> availableMaterialList = [];
    private readonly MaterialCopies materialDictionary = new();

    /// <summary>One entry of the material list: the material offered and its button picture.</summary>
    public sealed class ContainerForData : IngredientData
    {
        public Material? Material;
        public Sprite? Sprite;
    }

    public IReadOnlyList<SelectMaterial> AvailableMaterialList => availableMaterialList;

    protected override IReadOnlyList<ContainerForData> Entries => configList;

    protected override string ViewName(ContainerForData entry) => entry.Material?.Name ?? "Material";

    protected override void OnViewCreated(SelectMaterial view) => availableMaterialList.Add(view);

    protected override void OnStart() =>
        availableMaterialList.Find(view => view.Availability == IngredientData.Availability.Free)?.Activate();

    protected override void OnEnabled() => SelectMaterial.OnSelectEvent += SelectMaterial_OnSelectEvent;

    protected override void OnDisabled() => SelectMaterial.OnSelectEvent -= SelectMaterial_OnSelectEvent;

    private void SelectMaterial_OnSelectEvent(Material material, bool isManual)
    {
        foreach (SelectMaterial view in availableMaterialList)
        {
            if (!ReferenceEquals(view.Material, material))
            {
                view.Deselect();
            }
        }

        // The copy comes back in the material's own colours, which the slime remembers for the colour page's Clear.
        Material copy = materialDictionary.Get(material.Name, material);
        slimeCreationController?.UpdateMaterial(copy);
        if (materialLabel is not null)
        {
            materialLabel.Content = copy.Name;
        }

        if (!isManual)
        {
            NoteIngredientTap(material.Name);
            ChangeStepCallback();
        }
    }
}
