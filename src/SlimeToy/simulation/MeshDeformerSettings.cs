namespace Vornek.Scripts.Simulation;

/// <summary>
/// The deformation parameter set of one slime: shared by its in-game settings, the creation scene
/// and the save file. Field order is the save file's key order.
/// </summary>
[Serializable]
public sealed class MeshDeformerSettings
{
    public float Force;
    public float ForceOffset;
    public float SpringForce;
    public float Damping;
    public float LerpDist;
    public int DisturbancePointsNumber;
    public float DeformationDist;
    public int XSize;
    public int YSize;
    public int ZSize;
    public float GridResolution;
    public float UniformScale;
    public float VerticalDamping;

    public MeshDeformerSettings Copy()
    {
        var copy = new MeshDeformerSettings();
        copy.UpdateValues(this);
        return copy;
    }

    public void UpdateValues(MeshDeformerSettings other)
    {
        Force = other.Force;
        ForceOffset = other.ForceOffset;
        SpringForce = other.SpringForce;
        Damping = other.Damping;
        LerpDist = other.LerpDist;
        DisturbancePointsNumber = other.DisturbancePointsNumber;
        DeformationDist = other.DeformationDist;
        XSize = other.XSize;
        YSize = other.YSize;
        ZSize = other.ZSize;
        GridResolution = other.GridResolution;
        UniformScale = other.UniformScale;
        VerticalDamping = other.VerticalDamping;
    }
}
