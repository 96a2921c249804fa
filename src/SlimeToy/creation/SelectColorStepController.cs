using Platform;
using Platform.Injection;
using Platform.Objects;
using Platform.Rendering;

namespace Vornek.Scripts.Creation;

/// <summary>The colour page: a tap tints the slime and sets its glow; Clear gives it back its material's own colours.</summary>
public sealed class SelectColorStepController : SlimeCreationBaseStep
{
    public Template? dragColorSettingTemplate;
    public Transform? parent;
    public List<DragColorContainer> colorContainersList = [];
    private SlimeCreationController? slimeCreationController;

    /// <summary>One colour of the list: the colour, its glow, its name and its icon.</summary>
    public sealed class DragColorContainer : IngredientData
    {
        public Color Color;
        public float Intensive;
        public string LocalizationKey = "";
        public Sprite? baseIconSprite;
    }

    [Inject]
    public void Construct(SlimeCreationController controller) => slimeCreationController = controller;

    public override void Clear() => slimeCreationController?.ClearColor();

    protected override void OnCreated()
    {
        foreach (DragColorContainer container in colorContainersList)
        {
            CreateIngredient<DragColorSetting>(dragColorSettingTemplate, parent, container, container.LocalizationKey);
        }
    }

    protected override void OnEnabled() => DragColorSetting.DropCompleteEvent += DragColorSetting_DropCompleteEvent;

    protected override void OnDisabled() => DragColorSetting.DropCompleteEvent -= DragColorSetting_DropCompleteEvent;

    private void DragColorSetting_DropCompleteEvent(Color color, float intensive)
    {
        slimeCreationController?.UpdateColorSettings(color, intensive);
        ChangeStepCallback();
    }
}
