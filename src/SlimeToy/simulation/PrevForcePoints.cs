using System.Numerics;

namespace Vornek.Scripts.Simulation;

/// <summary>Where a finger last pushed (world space), so its next push can trail from there.</summary>
public record struct PrevForcePoints(Vector3 point, int finger_id);
