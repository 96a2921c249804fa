using System.Numerics;
using Platform.Rendering;

namespace Platform.Raylib.Rendering;

/// <summary>
/// A finer picture of a grid mesh's surface than its vertices give: normals and heights resampled
/// <see cref="Refinement"/> times finer with a cubic B-spline, so a highlight bends smoothly across a dent
/// instead of breaking along the cells. Each texel is (normal x, y, z, height above the grid's first corner).
/// The grid is recognised from its texture coordinates: vertices row after row, evenly spaced in both.
/// Alongside, <see cref="Curvature"/> says how the surface bends at each texel, so the shader can shade the
/// floor and foot of a dent as a cavity. Refreshing reuses its buffers, so a mesh rewritten every frame costs
/// no allocation.
/// </summary>
public sealed class GridSurfaceDetail
{
    public const int Refinement = 4;

    // Cubic B-spline weights of the four neighbouring samples at each of the Refinement phases between two.
    private static readonly Vector4[] PhaseWeights = BuildPhaseWeights();

    private Vector4[] coarse = [];
    private Vector4[] alongColumns = [];
    private Vector4[] texels = [];
    private float[] curvature = [];

    public int Columns { get; private set; }

    public int Rows { get; private set; }

    public int Width => ((Columns - 1) * Refinement) + 1;

    public int Height => ((Rows - 1) * Refinement) + 1;

    /// <summary>Texture coordinates of the grid's far corner: the shader divides by them to reach 0..1.</summary>
    public Vector2 UvExtent { get; private set; }

    /// <summary>Row after row, <see cref="Width"/> by <see cref="Height"/>.</summary>
    public ReadOnlySpan<Vector4> Texels => texels;

    /// <summary>
    /// Row after row like <see cref="Texels"/>: how much the height at each texel lies below the mean of its
    /// neighbours one grid cell away on each side, in height units. Positive where the surface is hollow (the floor
    /// of a dent, the foot of its walls), negative on a crest, 0 on a plane.
    /// </summary>
    public ReadOnlySpan<float> Curvature => curvature;

    /// <summary>
    /// True when <paramref name="mesh"/> is a grid of at least 4 × 4 vertices laid out row after row with evenly
    /// spaced texture coordinates, starting at (0, 0); <paramref name="columns"/> is the length of a row.
    /// </summary>
    public static bool IsGrid(Mesh mesh, out int columns, out int rows)
    {
        columns = 0;
        rows = 0;
        ReadOnlySpan<Vector2> uv = mesh.UV;
        if (uv.Length < 16 || uv.Length != mesh.VertexCount || uv[0] != Vector2.Zero)
        {
            return false;
        }

        while (columns < uv.Length && uv[columns].Y == 0f)
        {
            columns++;
        }

        if (columns < 4 || uv.Length % columns != 0 || uv.Length / columns < 4)
        {
            return false;
        }

        rows = uv.Length / columns;
        Vector2 step = new(uv[1].X, uv[columns].Y);
        float tolerance = 1e-4f * MathF.Max(uv[^1].X, uv[^1].Y);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                if (Vector2.DistanceSquared(uv[(r * columns) + c], new Vector2(c * step.X, r * step.Y)) > tolerance * tolerance)
                {
                    return false;
                }
            }
        }

        return step.X > 0f && step.Y > 0f;
    }

    /// <summary>Resamples <paramref name="mesh"/>, a grid of <paramref name="columns"/> × <paramref name="rows"/> vertices.</summary>
    public void Refresh(Mesh mesh, int columns, int rows)
    {
        ReadOnlySpan<Vector3> vertices = mesh.Vertices;
        ReadOnlySpan<Vector3> normals = mesh.Normals;
        if (columns != Columns || rows != Rows)
        {
            Columns = columns;
            Rows = rows;
            coarse = new Vector4[columns * rows];
            alongColumns = new Vector4[Width * rows];
            texels = new Vector4[Width * Height];
            curvature = new float[Width * Height];
        }

        UvExtent = mesh.UV[^1];
        float baseHeight = vertices[0].Y;
        bool hasNormals = normals.Length == vertices.Length;
        for (int i = 0; i < coarse.Length; i++)
        {
            Vector3 normal = hasNormals ? normals[i] : Vector3.UnitY;
            coarse[i] = new Vector4(normal, vertices[i].Y - baseHeight);
        }

        // Separable: along each row first, then along each column of the result.
        for (int r = 0; r < rows; r++)
        {
            Resample(coarse.AsSpan(r * columns, columns), 1, alongColumns.AsSpan(r * Width, Width), 1);
        }

        for (int x = 0; x < Width; x++)
        {
            Resample(alongColumns.AsSpan(x), Width, texels.AsSpan(x), Width);
        }

        MeasureCurvature();
    }

    private void MeasureCurvature()
    {
        int width = Width;
        int height = Height;
        for (int y = 0; y < height; y++)
        {
            int up = Math.Max(y - Refinement, 0) * width;
            int down = Math.Min(y + Refinement, height - 1) * width;
            int row = y * width;
            for (int x = 0; x < width; x++)
            {
                float around = texels[row + Math.Max(x - Refinement, 0)].W + texels[row + Math.Min(x + Refinement, width - 1)].W
                    + texels[up + x].W + texels[down + x].W;
                curvature[row + x] = (around * 0.25f) - texels[row + x].W;
            }
        }
    }

    /// <summary>Samples every <paramref name="stride"/>-th of <paramref name="source"/> into Refinement-times more.</summary>
    private static void Resample(Span<Vector4> source, int sourceStride, Span<Vector4> target, int targetStride)
    {
        int count = ((source.Length - 1) / sourceStride) + 1;
        int last = count - 1;
        for (int i = 0; i < last; i++)
        {
            Vector4 a = source[Math.Max(i - 1, 0) * sourceStride];
            Vector4 b = source[i * sourceStride];
            Vector4 c = source[(i + 1) * sourceStride];
            Vector4 d = source[Math.Min(i + 2, last) * sourceStride];
            for (int phase = 0; phase < Refinement; phase++)
            {
                Vector4 w = PhaseWeights[phase];
                target[((i * Refinement) + phase) * targetStride] = (a * w.X) + (b * w.Y) + (c * w.Z) + (d * w.W);
            }
        }

        // The far edge: the spline's end, with the edge sample repeated beyond it.
        Vector4 beforeLast = source[Math.Max(last - 1, 0) * sourceStride];
        Vector4 end = source[last * sourceStride];
        target[last * Refinement * targetStride] = (beforeLast + (4f * end) + end) / 6f;
    }

    private static Vector4[] BuildPhaseWeights()
    {
        var weights = new Vector4[Refinement];
        for (int phase = 0; phase < Refinement; phase++)
        {
            float t = phase / (float)Refinement;
            float t2 = t * t;
            float t3 = t2 * t;
            float u = 1f - t;
            weights[phase] = new Vector4(u * u * u, (3f * t3) - (6f * t2) + 4f, (-3f * t3) + (3f * t2) + (3f * t) + 1f, t3) / 6f;
        }

        return weights;
    }
}
