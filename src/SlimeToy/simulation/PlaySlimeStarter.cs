using Platform.Objects;
using Platform.Rendering;
using Vornek.Scripts.Decoration;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// Brings the play scene's slime to life once every component exists: builds the deformer with its
/// parameter set, scatters the decorations and activates the simulation.
/// </summary>
public sealed class PlaySlimeStarter : Component
{
    private MeshDeformer? deformer;
    private PieceDecorator? decorator;
    private Camera? camera;
    private Transform? light;
    private MeshDeformerSettings? settings;
    private IReadOnlyList<PrefabsPresetBase?> presets = [];

    public void Setup(
        MeshDeformer deformer, PieceDecorator decorator, Camera camera, Transform light,
        MeshDeformerSettings settings, IReadOnlyList<PrefabsPresetBase?> presets)
    {
        this.deformer = deformer;
        this.decorator = decorator;
        this.camera = camera;
        this.light = light;
        this.settings = settings;
        this.presets = presets;
    }

    protected override void OnStart()
    {
        if (deformer is null || decorator is null || camera is null || settings is null)
        {
            return;
        }

        deformer.Init(camera, light, settings);
        decorator.Init(deformer, presets);
        deformer.Activate();
    }
}
