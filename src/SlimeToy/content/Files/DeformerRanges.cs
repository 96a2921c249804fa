using Platform.Diagnostics;
using Vornek.Scripts.Simulation;

namespace Vornek.Scripts.Content.Files;

/// <summary>
/// Reports a built-in slime whose feel lies outside the ranges user slimes are kept in: it still
/// plays, but a saved copy of it would be pulled back into range and feel different.
/// </summary>
internal static class DeformerRanges
{
    public static void Report(MeshDeformerSettings s, string where, Log log)
    {
        Check(nameof(s.Force), s.Force, DeformerParameterRanges.Force, where, log);
        Check(nameof(s.SpringForce), s.SpringForce, DeformerParameterRanges.Spring, where, log);
        Check(nameof(s.Damping), s.Damping, DeformerParameterRanges.Damping, where, log);
        Check(nameof(s.ForceOffset), s.ForceOffset, DeformerParameterRanges.ForceOffset, where, log);
        Check(nameof(s.LerpDist), s.LerpDist, DeformerParameterRanges.LerpDistance, where, log);
        Check(nameof(s.DeformationDist), s.DeformationDist, DeformerParameterRanges.DeformationDist, where, log);
        Check(nameof(s.GridResolution), s.GridResolution, DeformerParameterRanges.GridResolution, where, log);
        Check(nameof(s.UniformScale), s.UniformScale, DeformerParameterRanges.UniformScale, where, log);
        (int min, int max) = DeformerParameterRanges.DisturbancePoints;
        Check(nameof(s.DisturbancePointsNumber), s.DisturbancePointsNumber, new FloatRange(min, max), where, log);
    }

    private static void Check(string name, float value, FloatRange range, string where, Log log)
    {
        if (!(value >= range.Min && value <= range.Max))
        {
            log.Warning($"Content: {where}: {name} {value} is outside {range.Min}..{range.Max}");
        }
    }
}
