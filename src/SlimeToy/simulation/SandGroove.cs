using System.Numerics;
using Platform;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// The depth a finger has pressed into kinetic sand, on a coarse grid (row 0 at the bottom, like a
/// texture). Strokes press grooves in; time fades and blurs them until the sand is flat again. The
/// depths are drawn as light and shadow on the groove walls, lit from the top left.
/// </summary>
public sealed class SandGroove
{
    /// <summary>Below this depth the sand counts as flat and is cleared.</summary>
    private const float Flat = 0.01f;

    /// <summary>The walls' shading per unit of depth change across two cells.</summary>
    private const float WallShading = 1.6f;

    /// <summary>How much a pressed floor darkens the sand.</summary>
    private const float FloorShading = 0.3f;
    private const float BlurInterval = 0.1f;
    private const float BlurShare = 0.1f;

    private static readonly Color Light = new(1f, 0.98f, 0.92f, 1f);
    private static readonly Color Shadow = new(0.25f, 0.16f, 0.08f, 1f);

    private readonly float[] depth;
    private readonly float[] scratch;
    private float blurClock;

    public SandGroove(int width, int height)
    {
        Width = Math.Max(3, width);
        Height = Math.Max(3, height);
        depth = new float[Width * Height];
        scratch = new float[Width * Height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>True while any groove is left to smooth or draw.</summary>
    public bool IsPressed { get; private set; }

    public float DepthAt(int x, int y) => depth[(y * Width) + x];

    /// <summary>Presses a groove along the stroke from <paramref name="from"/> to <paramref name="to"/> (cells, row 0 at the bottom).</summary>
    public void Press(Vector2 from, Vector2 to, float radius)
    {
        radius = MathF.Max(radius, 0.5f);
        float length = Vector2.Distance(from, to);
        int stamps = 1 + (int)(length / (radius * 0.15f));
        for (int i = 0; i <= stamps; i++)
        {
            Stamp(Vector2.Lerp(from, to, i / (float)stamps), radius);
        }

        IsPressed = true;
    }

    /// <summary>Makes the sand flat at once.</summary>
    public void Clear()
    {
        Array.Clear(depth);
        IsPressed = false;
    }

    /// <summary>Fades every groove by <paramref name="smoothing"/> per second and, a few times a second, lets it slump into its neighbours.</summary>
    public void Smooth(float seconds, float smoothing)
    {
        if (!IsPressed)
        {
            return;
        }

        float keep = MathF.Exp(-smoothing * seconds);
        float deepest = 0f;
        for (int i = 0; i < depth.Length; i++)
        {
            depth[i] *= keep;
            deepest = MathF.Max(deepest, depth[i]);
        }

        blurClock += seconds;
        if (blurClock >= BlurInterval)
        {
            blurClock = 0f;
            Blur();
        }

        if (deepest < Flat)
        {
            Clear();
        }
    }

    /// <summary>Writes the sand's shading into <paramref name="pixels"/> (one per cell): light walls face the top left, dark ones turn away, pressed floors darken.</summary>
    public void Shade(Span<Color> pixels)
    {
        for (int y = 0; y < Height; y++)
        {
            int up = Math.Min(y + 1, Height - 1) * Width;
            int down = Math.Max(y - 1, 0) * Width;
            int row = y * Width;
            for (int x = 0; x < Width; x++)
            {
                int left = Math.Max(x - 1, 0);
                int right = Math.Min(x + 1, Width - 1);

                // The wall's tilt toward a light at the top left: deeper to the right or lower faces it.
                float facing = WallShading * ((depth[row + right] - depth[row + left]) * -0.5f + ((depth[up + x] - depth[down + x]) * 0.5f));
                float floor = FloorShading * depth[row + x];
                pixels[row + x] = facing > 0f
                    ? Light with { A = MathF.Min(1f, facing) }
                    : Shadow with { A = MathF.Min(1f, floor - facing) };
            }
        }
    }

    private void Stamp(Vector2 centre, float radius)
    {
        int x0 = Math.Max(0, (int)(centre.X - radius)), x1 = Math.Min(Width - 1, (int)(centre.X + radius) + 1);
        int y0 = Math.Max(0, (int)(centre.Y - radius)), y1 = Math.Min(Height - 1, (int)(centre.Y + radius) + 1);
        float inverse = 1f / (radius * radius);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float d2 = Vector2.DistanceSquared(new Vector2(x + 0.5f, y + 0.5f), centre) * inverse;
                if (d2 < 1f)
                {
                    float profile = 1f - d2;
                    ref float cell = ref depth[(y * Width) + x];
                    cell = MathF.Max(cell, profile * profile);
                }
            }
        }
    }

    /// <summary>Each cell gives a share of its depth to the average of its four neighbours: the groove widens and shallows.</summary>
    private void Blur()
    {
        depth.CopyTo(scratch, 0);
        for (int y = 1; y < Height - 1; y++)
        {
            int row = y * Width;
            for (int x = 1; x < Width - 1; x++)
            {
                int i = row + x;
                float around = (scratch[i - 1] + scratch[i + 1] + scratch[i - Width] + scratch[i + Width]) * 0.25f;
                depth[i] = scratch[i] + (BlurShare * (around - scratch[i]));
            }
        }
    }
}
