/*
 * Builds the visible slime for a 3D trigger and swaps it for a new one on the next.
 * InitWithTriggerSettings is the entry point: it replaces the deformer object, decorates it,
 * styles the background plane, then passes the settings to the touch handler. The steps share the
 * meshDeformer field, which stays null when the slime could not be built, so the decoration step
 * then does nothing. AddDecoration and DeleteAllDecoration change the pieces on the current slime
 * between those calls.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Vornek.Scripts.Content;
using Vornek.Scripts.Decoration;
using Vornek.Scripts.Input;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// Shows a 3D trigger: every trigger gets a fresh deformer object (and with it fresh decorations)
/// with the trigger's material; the background plane behind see-through slimes is made once and
/// only restyled afterwards.
/// </summary>
public sealed class SlimeController : TriggerBase
{
    /// <summary>How far below the slime's centre the background plane hangs, below the deepest piece.</summary>
    public const float BackgroundDepth = 100f;

    public Template? meshDeformerPrefab;
    public Template? backgroundPrefab;
    public Camera? slimeCamera;
    public Transform? directionLightTransform;
    public TouchHandlerBase? touchHandlerBase;

    private DecorationManager? decorationManager;
    private MeshDeformer? meshDeformer;
    private PieceDecorator? pieceDecorator;
    private BackgroundForTransparentTriggers? currentBackground;

    public MeshDeformer? MeshDeformer => meshDeformer;

    public PieceDecorator? PieceDecorator => pieceDecorator;

    public BackgroundForTransparentTriggers? CurrentBackground => currentBackground;

    public void InitWithTriggerSettings(TriggerSettings triggerSettings, DecorationManager manager)
    {
        // Stored before the type check because AddDecoration has no manager parameter and relies
        // on this one.
        decorationManager = manager;
        if (triggerSettings.InGameSettings is not TriggerInGameSettings3D settings)
        {
            Log.Warning($"SlimeController: trigger '{triggerSettings.Id}' is not a 3D trigger; nothing is shown");
            return;
        }

        // Must come first: decorations attach to the new deformer, and the background's first
        // placement reads its centre.
        SetupMeshDeformer(settings);
        SetupDecoration(manager, settings.DecorationPresetIds, isUpdate: false);
        SetupBackground(settings);
        touchHandlerBase?.InitWithTriggerSettings(triggerSettings);
    }

    public void Activate() => meshDeformer?.Activate();

    /// <summary>Adds the presets' pieces to those already on the slime.</summary>
    public void AddDecoration(IReadOnlyList<string>? decorationList)
    {
        if (decorationManager is not null)
        {
            SetupDecoration(decorationManager, decorationList, isUpdate: pieceDecorator is not null);
        }
    }

    /// <summary>
    /// The decorator itself stays, so a later AddDecoration still takes the update path.
    /// </summary>
    public void DeleteAllDecoration() => pieceDecorator?.ClearDecoration();

    private void SetupMeshDeformer(TriggerInGameSettings3D settings)
    {
        if (meshDeformer is not null)
        {
            // Off at once, so the old slime neither draws nor takes touches until it is gone at the frame's end.
            meshDeformer.SceneObject.SetActive(false);
            meshDeformer.SceneObject.Destroy();
            // Both references go together, since the decorator sits on the destroyed object; if
            // the check below returns early, later steps find null, not a dying slime.
            meshDeformer = null;
            pieceDecorator = null;
        }

        if (meshDeformerPrefab is null || slimeCamera is null)
        {
            Log.Error("SlimeController: the deformer template or the slime camera is missing");
            return;
        }

        SceneObject deformerObject = Scene.Instantiate(meshDeformerPrefab, Transform);
        meshDeformer = deformerObject.GetComponent<MeshDeformer>() ?? deformerObject.AddComponent<MeshDeformer>();
        meshDeformer.Init(slimeCamera, directionLightTransform, settings.SlimeSettings.meshDeformerSettings);
        if (deformerObject.GetComponent<MeshRenderer>() is { } renderer)
        {
            // The material is shared, not copied, so colour changes that TriggerInGameSettings3D
            // makes in place show on this slime.
            renderer.SharedMaterial = settings.SlimeMaterial;
        }

        pieceDecorator = deformerObject.AddComponent<PieceDecorator>();
    }

    private void SetupDecoration(DecorationManager manager, IReadOnlyList<string>? ids, bool isUpdate)
    {
        if (ids is null || meshDeformer is null)
        {
            return;
        }

        pieceDecorator ??= meshDeformer.SceneObject.AddComponent<PieceDecorator>();
        var presets = new List<PrefabsPresetBase?>(ids.Count);
        foreach (string id in ids)
        {
            // Ids the manager does not know are dropped: three ids with one unknown give two
            // presets, in list order.
            if (manager.GetPresetById(id) is { } preset)
            {
                presets.Add(preset);
            }
        }

        if (isUpdate)
        {
            pieceDecorator.CreateDecorations(presets);
        }
        else
        {
            pieceDecorator.Init(meshDeformer, presets);
        }
    }

    private void SetupBackground(TriggerInGameSettings3D settings)
    {
        if (currentBackground is null && backgroundPrefab is not null && meshDeformer is not null)
        {
            SceneObject plane = Scene.Instantiate(backgroundPrefab, Transform);
            // Placed only once, at creation. The slime camera's far clip (60 + 100 + 60 = 220) is
            // derived from BackgroundDepth, so changing that constant moves both together.
            plane.Transform.Position = meshDeformer.GetSlimeCenter() - (Vector3.UnitY * BackgroundDepth);
            currentBackground = plane.GetComponent<BackgroundForTransparentTriggers>() ?? plane.AddComponent<BackgroundForTransparentTriggers>();
        }

        if (currentBackground is null)
        {
            return;
        }

        // Without a background material the plane is hidden, not destroyed, ready for a later
        // trigger that has one.
        currentBackground.SceneObject.SetActive(settings.BackgroundMaterial is not null);
        currentBackground.SetupBackgroundMaterial(settings.BackgroundMaterial);
    }
}
