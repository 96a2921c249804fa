/*
 * Checks how a height mesh is recognised as a grid and resampled into finer texels holding normal,
 * height and curvature. Sheet builds each test mesh from a height function, and the tests pass it
 * to GridSurfaceDetail.IsGrid or Refresh. Expected values come from shapes with known answers: a
 * plane, a single lowered vertex and a single raised one.
 */
using System.Numerics;
using Platform.Raylib.Rendering;
using Platform.Rendering;

namespace Platform.Tests.Raylib;

public sealed class GridSurfaceDetailTests
{
    public static TheoryData<string, int, int, bool> Layouts => new()
    {
        { "grid", 5, 7, true },
        { "rows out of step", 5, 7, false },
        { "too small", 3, 7, false },
        { "no texture coordinates", 5, 7, false },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Only_meshes_laid_out_as_a_grid_in_their_texture_coordinates_count_as_grids(string layout, int columns, int rows, bool expected)
    {
        Mesh mesh = Sheet(columns, rows, (x, z) => 0f);
        if (layout == "rows out of step")
        {
            Vector2[] uv = mesh.UV.ToArray();
            // With 5 columns this is index 11, the vertex in row 2, column 1. Columns lie 0.125
            // apart in u, so a shift of 0.01 is small yet enough to put this row out of step with
            // the others.
            uv[(2 * columns) + 1] += new Vector2(0.01f, 0f);
            mesh.SetUV(uv);
        }
        else if (layout == "no texture coordinates")
        {
            mesh.SetUV([]);
        }

        // The counts are compared only for real grids, so the test demands nothing of the out
        // values when the answer is false.
        Assert.Equal(expected, GridSurfaceDetail.IsGrid(mesh, out int foundColumns, out int foundRows));
        if (expected)
        {
            Assert.Equal((columns, rows), (foundColumns, foundRows));
        }
    }

    [Fact]
    public void A_tilted_plane_resamples_to_the_same_plane_at_every_fine_texel()
    {
        // A B-spline reproduces straight lines, so a plane keeps its heights and its one normal between the
        // vertices; only the outermost cells, where the edge vertex stands in for the missing one, may bend.
        Mesh mesh = Sheet(6, 5, (x, z) => (0.3f * x) - (0.2f * z));
        var detail = new GridSurfaceDetail();
        detail.Refresh(mesh, 6, 5);

        // Each cell between two vertices becomes Refinement texels, plus one closing texel at the
        // end: 6 columns give 5 × 4 + 1 = 21, and 5 rows give 4 × 4 + 1 = 17.
        Assert.Equal((21, 17), (detail.Width, detail.Height));
        // Vertex in column 2, row 2, away from the border; on a plane its normal holds for the
        // whole sheet.
        Vector3 normal = mesh.Normals[(2 * 6) + 2];
        const int Inner = GridSurfaceDetail.Refinement;
        // Leaves out one cell's worth of texels on every side: y runs from 4 to 11 of 0 to 16, and
        // x from 4 to 15 of 0 to 20.
        for (int y = Inner; y < detail.Height - 1 - Inner; y++)
        {
            for (int x = Inner; x < detail.Width - 1 - Inner; x++)
            {
                Vector4 texel = detail.Texels[(y * detail.Width) + x];
                // Turns a texel index back into vertex units, where the height formula applies:
                // texel 6 lies at 1.5, halfway between vertices 1 and 2.
                float fineX = x / (float)GridSurfaceDetail.Refinement;
                float fineZ = y / (float)GridSurfaceDetail.Refinement;
                Assert.Equal((0.3f * fineX) - (0.2f * fineZ), texel.W, 4);
                Assert.True(Vector3.Distance(normal, new Vector3(texel.X, texel.Y, texel.Z)) < 1e-4f, $"normal at {x}, {y}");
            }
        }
    }

    [Fact]
    public void A_lone_dent_becomes_a_smooth_dip_centred_where_it_was()
    {
        Mesh mesh = Sheet(9, 9, (x, z) => x == 4 && z == 4 ? -1f : 0f);
        var detail = new GridSurfaceDetail();
        detail.Refresh(mesh, 9, 9);

        // Vertex 4 falls on texel 16, as vertices sit at multiples of Refinement; the refined
        // sheet is 33 texels wide.
        int centre = 4 * GridSurfaceDetail.Refinement;
        float deepest = detail.Texels[(centre * detail.Width) + centre].W;
        // Smoothing spreads a one-vertex dent over its neighbours: (4/6)² of it remains at its centre.
        Assert.Equal(-4f / 9f, deepest, 4);
        // Walks along the row from the dent to the next vertex, so the height must rise at every
        // texel and a flat step or ripple fails.
        for (int step = 1; step <= GridSurfaceDetail.Refinement; step++)
        {
            float nearer = detail.Texels[(centre * detail.Width) + centre + step - 1].W;
            float farther = detail.Texels[(centre * detail.Width) + centre + step].W;
            Assert.True(farther > nearer, $"rises away from the dent at step {step}");
        }
    }

    /// <summary>
    /// Texel 16, 16 is vertex 4, 4, where the dent or bump sits. Texel 4, 28 is vertex 1, 7, three
    /// cells from the dent along both axes, beyond the reach of its smoothing.
    /// </summary>
    public static TheoryData<string, Func<int, int, float>, int, int, float, float> CurvatureCases => new()
    {
        // name, heights, texel column and row, least and most curvature expected there
        { "tilted plane", (x, z) => (0.3f * x) - (0.2f * z), 16, 16, -1e-4f, 1e-4f },
        { "floor of a dent", (x, z) => x == 4 && z == 4 ? -1f : 0f, 16, 16, 0.2f, 1f },
        { "crest of a bump", (x, z) => x == 4 && z == 4 ? 1f : 0f, 16, 16, -1f, -0.2f },
        { "far from a dent", (x, z) => x == 4 && z == 4 ? -1f : 0f, 4, 28, -1e-4f, 1e-4f },
    };

    [Theory]
    [MemberData(nameof(CurvatureCases))]
    public void Curvature_is_positive_in_hollows_negative_on_crests_and_zero_on_planes(
        string shape, Func<int, int, float> height, int x, int y, float least, float most)
    {
        var detail = new GridSurfaceDetail();
        detail.Refresh(Sheet(9, 9, height), 9, 9);

        float found = detail.Curvature[(y * detail.Width) + x];
        Assert.True(found >= least && found <= most, $"{shape}: {found}");
    }

    /// <summary>A grid of vertices one unit apart with heights from <paramref name="height"/>, its normals recalculated.</summary>
    private static Mesh Sheet(int columns, int rows, Func<int, int, float> height)
    {
        var vertices = new Vector3[columns * rows];
        var uv = new Vector2[vertices.Length];
        var triangles = new List<int>();
        for (int z = 0; z < rows; z++)
        {
            for (int x = 0; x < columns; x++)
            {
                vertices[(z * columns) + x] = new Vector3(x, height(x, z), z);
                // Texture coordinates run from 0 to 0.5 rather than 1, so a grid must be
                // recognised by its even rows and columns and not by filling the whole texture.
                uv[(z * columns) + x] = new Vector2(x * 0.5f / (columns - 1), z * 0.5f / (rows - 1));
                // The last column and row start no cell, as their right or lower neighbours would
                // lie outside the sheet.
                if (x + 1 < columns && z + 1 < rows)
                {
                    int v = (z * columns) + x;
                    // Two triangles per cell, both wound so that a flat sheet's normals point
                    // towards +Y; reversing the order would turn them over.
                    triangles.AddRange([v, v + columns, v + 1, v + 1, v + columns, v + columns + 1]);
                }
            }
        }

        var mesh = new Mesh("Sheet");
        mesh.SetVertices(vertices);
        mesh.SetUV(uv);
        mesh.SetTriangles(triangles.ToArray());
        mesh.RecalculateNormals();
        return mesh;
    }
}
