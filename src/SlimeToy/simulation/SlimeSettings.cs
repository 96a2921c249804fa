namespace Vornek.Scripts.Simulation;

/// <summary>
/// The deformation asset of a 3D trigger. <see cref="meshDeformerSettings"/> is the parameter set
/// in use; the deformer holds it by reference, so changes through the properties act at once.
/// </summary>
public sealed class SlimeSettings
{
    // Kept for the asset's field layout; nothing reads them: the nested record is the live set.
    public float force = 900f;
    public float forceOffset = 0.5f;
    public float springForce = 30f;
    public float damping = 3f;
    public float lerpDist = 2f;
    public int disturbancePointsNumber = 5;
    public float deformationDist = 0.5f;
    public int xSize = 33;
    public int ySize = 1;
    public int zSize = 66;
    public float gridResolution = 0.5f;
    public float uniformScale = 1f;
    public float verticalDamping = 1f;

    public MeshDeformerSettings meshDeformerSettings = new();

    public float Force
    {
        get => meshDeformerSettings.Force;
        set => meshDeformerSettings.Force = value;
    }

    public float ForceOffset
    {
        get => meshDeformerSettings.ForceOffset;
        set => meshDeformerSettings.ForceOffset = value;
    }

    public float SpringForce
    {
        get => meshDeformerSettings.SpringForce;
        set => meshDeformerSettings.SpringForce = value;
    }

    public float Damping
    {
        get => meshDeformerSettings.Damping;
        set => meshDeformerSettings.Damping = value;
    }

    public float LerpDist
    {
        get => meshDeformerSettings.LerpDist;
        set => meshDeformerSettings.LerpDist = value;
    }

    public int DisturbancePointsNumber => meshDeformerSettings.DisturbancePointsNumber;

    public float DeformationDist => meshDeformerSettings.DeformationDist;

    public int XSize => meshDeformerSettings.XSize;

    public int YSize => meshDeformerSettings.YSize;

    public int ZSize => meshDeformerSettings.ZSize;

    public float GridResolution => meshDeformerSettings.GridResolution;

    public float UniformScale => meshDeformerSettings.UniformScale;

    public float VerticalDamping => meshDeformerSettings.VerticalDamping;

    public MeshDeformerSettings MeshDeformerSettings => meshDeformerSettings;

    /// <summary>A copy with its own parameter record, so changing one never moves the other.</summary>
    public SlimeSettings Clone()
    {
        var clone = (SlimeSettings)MemberwiseClone();
        clone.meshDeformerSettings = meshDeformerSettings.Copy();
        return clone;
    }
}
