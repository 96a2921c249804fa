using System.Numerics;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// A breathing spot: for <see cref="duration"/> frames it pushes up, then down, from its epicentre,
/// strongest mid-life; then it finishes (<see cref="cur_state"/> −1) and the deformer replaces it.
/// </summary>
public sealed class NoiseCentre
{
    public int cur_state;
    public int duration;
    public Vector3 epicenter;
    public float max_disturbance;

    public void SetInfo(int dur, Vector3 center, float max_h)
    {
        cur_state = 0;
        duration = dur;
        epicenter = center;
        max_disturbance = max_h;
    }

    /// <summary>The force vector of this frame; the finishing call returns the bare epicentre.</summary>
    public Vector3 GetDisturbance()
    {
        if (cur_state < 0 || cur_state > duration)
        {
            cur_state = -1;
            return epicenter;
        }

        cur_state++;
        double t = (double)cur_state / duration;
        // The fourth root as two square roots: the same double-precision value at a fraction of the cost of a power.
        float k = (float)(0.7071067811865476 - Math.Sqrt(Math.Sqrt(Math.Abs(t - 0.5))));
        return epicenter + (Vector3.UnitY * (max_disturbance * k));
    }
}
