using System.Numerics;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// The skin of a squishy picture: a grid of points over it (in picture pixels from the top left) on
/// springs. Each finger pulls the skin around it in toward itself, most right under it; let go, and
/// the skin springs back with a little wobble.
/// </summary>
public sealed class SquishSkin
{
    /// <summary>Longest step the springs take at once; longer frames are split.</summary>
    private const float MaxStep = 1f / 120f;

    /// <summary>Offsets and speeds below this (pixels, pixels per second) count as rest.</summary>
    private const float Rest = 0.02f;

    private readonly Vector2[] restPoints;
    private readonly Vector2[] offsets;
    private readonly Vector2[] velocities;
    private readonly Vector2[] fingers;
    private readonly bool[] fingerDown;

    public SquishSkin(Vector2 size, int cells, int maxFingers)
    {
        Cells = Math.Max(1, cells);
        int side = Cells + 1;
        restPoints = new Vector2[side * side];
        offsets = new Vector2[side * side];
        velocities = new Vector2[side * side];
        fingers = new Vector2[maxFingers];
        fingerDown = new bool[maxFingers];
        for (int row = 0; row < side; row++)
        {
            for (int column = 0; column < side; column++)
            {
                restPoints[(row * side) + column] = new Vector2(size.X * column / Cells, size.Y * row / Cells);
            }
        }
    }

    /// <summary>Cells along each side; the points run row after row from the top left.</summary>
    public int Cells { get; }

    public bool IsMoving { get; private set; }

    public ReadOnlySpan<Vector2> Offsets => offsets;

    public void Hold(int slot, Vector2 pixel)
    {
        fingers[slot] = pixel;
        fingerDown[slot] = true;
        IsMoving = true;
    }

    public void Release(int slot) => fingerDown[slot] = false;

    public void ReleaseAll()
    {
        Array.Clear(fingerDown);
        Array.Clear(offsets);
        Array.Clear(velocities);
        IsMoving = false;
    }

    /// <summary>Moves every point toward where the fingers pull it, on damped springs.</summary>
    public void Step(float seconds, SquishToySettings settings)
    {
        if (!IsMoving || !(seconds > 0f))
        {
            return;
        }

        int steps = Math.Min(16, 1 + (int)(seconds / MaxStep));
        float h = seconds / steps;
        float reachSquared = settings.radius * settings.radius;
        float largest = 0f;
        bool held = Array.IndexOf(fingerDown, true) >= 0;
        for (int step = 0; step < steps; step++)
        {
            for (int i = 0; i < restPoints.Length; i++)
            {
                Vector2 target = held ? Pull(restPoints[i], reachSquared, settings.depth) : Vector2.Zero;
                Vector2 acceleration = (settings.spring * (target - offsets[i])) - (settings.damping * velocities[i]);
                velocities[i] += acceleration * h;
                offsets[i] += velocities[i] * h;
                largest = MathF.Max(largest, MathF.Max(offsets[i].LengthSquared(), velocities[i].LengthSquared()));
            }
        }

        if (!held && largest < Rest * Rest)
        {
            ReleaseAll();
        }
    }

    /// <summary>Where the fingers would hold a point: toward each finger, by a share fading with distance.</summary>
    private Vector2 Pull(Vector2 point, float reachSquared, float depth)
    {
        Vector2 pull = Vector2.Zero;
        for (int f = 0; f < fingers.Length; f++)
        {
            if (fingerDown[f])
            {
                Vector2 toFinger = fingers[f] - point;
                pull += toFinger * (depth * MathF.Exp(-toFinger.LengthSquared() / reachSquared));
            }
        }

        return pull;
    }
}
