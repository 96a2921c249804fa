namespace Vornek.Scripts.Creation;

/// <summary>The class-level state of the creation scene (its instance and events), cleared in one call.</summary>
public static class CreationStatics
{
    public static void ResetClassState()
    {
        StepsController.ResetClassState();
        SelectMaterial.ResetClassState();
        DragMaterialSettings.ResetClassState();
        DragColorSetting.ResetClassState();
        DragDecoration.ResetClassState();
    }
}
