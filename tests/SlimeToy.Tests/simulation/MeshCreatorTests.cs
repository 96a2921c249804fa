/*
 * Checks the grid MeshCreator builds: its vertex layout, triangle winding, bounds and normals, and
 * the SetQuad helper that writes one cell's indices. Vertices are created before triangles, and
 * normals are recalculated last since they need both.
 */
using System.Numerics;
using Platform.Rendering;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Tests.Simulation;

public sealed class MeshCreatorTests
{
    [Fact]
    public void The_grid_runs_row_by_row_along_z_with_two_upward_triangles_per_cell()
    {
        var creator = new MeshCreator(30, 1, 40, 0.5f, uniformScale: 3f);
        var mesh = new Mesh();
        creator.CreateVertices(mesh);
        creator.CreateTriangles(mesh);
        mesh.RecalculateNormals();

        // 30 by 40 cells give 31 × 41 = 1271 vertices and 2 × 1200 = 2400 triangles.
        Assert.Equal(1271, mesh.VertexCount);
        Assert.Equal(2400 * 3, mesh.TriangleIndexCount);
        // Row 2, column 3 at 0.5 spacing gives x 1.5 and z 1.
        Assert.Equal(new Vector3(1.5f, 0.5f, 1f), mesh.Vertices[(2 * 31) + 3]);
        Assert.Equal(new Vector2(0.5f, 0.5f), mesh.UV[^1]);
        Assert.Equal(new Vector4(1, 0, 0, -1), mesh.Tangents[7]);
        Assert.Equal(new MeshDeformerBounds(new Vector3(0, 0.5f, 0), new Vector3(15, 0.5f, 20)), creator.GetMeshBounds());
        Assert.Equal([0, 31, 1, 1, 31, 32], mesh.Triangles[..6].ToArray());
        Assert.All(mesh.Normals.ToArray(), n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void A_quad_writes_its_six_corners_and_returns_the_next_index()
    {
        // Writing starts at index 2, so the two leading zeros must survive.
        var triangles = new int[8];
        Assert.Equal(8, MeshCreator.SetQuad(triangles, 2, 10, 11, 20, 21));
        Assert.Equal([0, 0, 10, 20, 11, 11, 20, 21], triangles);
    }
}
