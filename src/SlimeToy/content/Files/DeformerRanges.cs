using Platform.Diagnostics;
using Vornek.Scripts.Simulation;

namespace Vornek.Scripts.Content.Files;

/// <summary>
/// The ranges the creation scene keeps the feel values in. A built-in slime outside them still
/// plays, but a user copy of it would jump back into range, so it is reported.
/// </summary>
internal static class DeformerRanges
{
    public static void Report(MeshDeformerSettings s, string where, Log log)
    {
        Check(nameof(s.Force), s.Force, 200, 700, where, log);
        Check(nameof(s.SpringForce), s.SpringForce, 1, 100, where, log);
        Check(nameof(s.Damping), s.Damping, 1, 30, where, log);
        Check(nameof(s.ForceOffset), s.ForceOffset, 0, 10, where, log);
        Check(nameof(s.LerpDist), s.LerpDist, 1, 2, where, log);
        Check(nameof(s.DisturbancePointsNumber), s.DisturbancePointsNumber, 0, 16, where, log);
        Check(nameof(s.GridResolution), s.GridResolution, 0.01f, 10, where, log);
        Check(nameof(s.UniformScale), s.UniformScale, 0.01f, 100, where, log);
    }

    private static void Check(string name, float value, float min, float max, string where, Log log)
    {
        if (!(value >= min && value <= max))
        {
            log.Warning($"Content: {where}: {name} {value} is outside {min}..{max}");
        }
    }
}
