/*
 * Checks how Mesh turns vertices and triangle indices into normals, bounds and version numbers,
 * and which index lists it refuses. Two tests build their mesh with CreateGrid, whose result can
 * be worked out by hand, and the others give a few vertices directly. Vertices are set before
 * triangles throughout, because the indices are checked against the vertices already present.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class MeshTests
{
    [Fact]
    public void AFlatGridWoundLikeTheSlimeHasUpNormalsEverywhere()
    {
        Mesh mesh = CreateGrid(columns: 3, rows: 2, height: 0.5f);

        mesh.RecalculateNormals();

        // Three columns and two rows of cells need (3 + 1) * (2 + 1) = 12 corners, and
        // neighbouring cells share them, so there is one normal per vertex and not one per
        // triangle corner.
        Assert.Equal(12, mesh.Normals.Length);
        foreach (Vector3 normal in mesh.Normals)
        {
            Assert.Equal(Vector3.UnitY, normal, new Vector3Comparer(1e-6f));
        }
    }

    [Fact]
    public void AVertexNormalWeighsEachFaceByItsArea()
    {
        // Vertex 0 is shared by a large floor triangle (area 8, normal +y) and a small wall triangle (area 0.5, normal +x).
        var mesh = new Mesh();
        mesh.SetVertices([Vector3.Zero, new Vector3(0, 0, 4), new Vector3(4, 0, 0), new Vector3(0, 1, 0), new Vector3(0, 0, 1)]);
        mesh.SetTriangles([0, 1, 2, 0, 3, 4]);

        mesh.RecalculateNormals();

        // The edge cross products are (0, 16, 0) and (1, 0, 0), twice the areas 8 and 0.5, so
        // summing them unnormalized gives the same direction as (0.5, 8, 0). Normalizing each face
        // first would give equal weights and fail here.
        Assert.Equal(Vector3.Normalize(new Vector3(0.5f, 8f, 0)), mesh.Normals[0], new Vector3Comparer(1e-5f));
        Assert.Equal(Vector3.UnitX, mesh.Normals[3], new Vector3Comparer(1e-5f));
    }

    [Fact]
    public void RewritingVerticesAndNormalsEveryFrameAllocatesNothingAndRaisesTheVersion()
    {
        Mesh mesh = CreateGrid(columns: 30, rows: 40, height: 0.5f);
        var displaced = mesh.Vertices.ToArray();
        // Run once before counting, so that whatever the first calculation has to allocate is not
        // charged to the frames.
        mesh.RecalculateNormals();
        int layout = mesh.LayoutVersion;
        int version = mesh.Version;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 10; frame++)
        {
            // Index 500 is row 16, column 4 of a grid 31 vertices wide. Ten steps of 0.1 take it
            // from 0.5 to -0.5, which the bounds must follow; the tolerance covers float rounding.
            displaced[500].Y -= 0.1f;
            mesh.SetVertices(displaced);
            mesh.RecalculateNormals();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(layout, mesh.LayoutVersion);
        Assert.True(mesh.Version > version);
        Assert.Equal(-0.5f, mesh.Bounds.Min.Y, 1e-4f);
    }

    [Fact]
    public void TrianglesMustNameExistingVertices()
    {
        var mesh = new Mesh();
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ]);

        // Three vertices allow indices 0 to 2, so 3 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetTriangles([0, 1, 3]));
        // Two indices make no whole triangle. Assert.Throws wants the exact type, so the
        // out-of-range exception would not pass here although it derives from ArgumentException.
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1]));
    }

    /// <summary>A grid in the x-z plane, cells wound (v00, v01, v10) and (v10, v01, v11) as the slime's are.</summary>
    internal static Mesh CreateGrid(int columns, int rows, float height)
    {
        var vertices = new Vector3[(columns + 1) * (rows + 1)];
        for (int i = 0; i <= rows; i++)
        {
            for (int j = 0; j <= columns; j++)
            {
                vertices[(i * (columns + 1)) + j] = new Vector3(j * 0.5f, height, i * 0.5f);
            }
        }

        var triangles = new List<int>();
        for (int i = 0; i < rows; i++)
        {
            for (int j = 0; j < columns; j++)
            {
                int v = (i * (columns + 1)) + j;
                // With 3 columns the first cell gives 0, 4, 1 and 1, 4, 5. The edges of the first
                // run along +z and then +x, whose cross product points to +y; swapping two indices
                // would turn the normal down.
                triangles.AddRange([v, v + columns + 1, v + 1, v + 1, v + columns + 1, v + columns + 2]);
            }
        }

        var mesh = new Mesh("Grid");
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles.ToArray());
        return mesh;
    }
}
