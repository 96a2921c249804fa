using System.Numerics;
using Platform.Rendering;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// Builds the slime's flat grid: (xSize + 1) × (zSize + 1) vertices at height gridResolution × ySize,
/// row after row along z, two triangles per cell facing up.
/// </summary>
public sealed class MeshCreator
{
    public Mesh? deformingMesh;
    public Vector3[] originalVertices = [];
    public int xSize;
    public int ySize;
    public int zSize;
    public float gridResolution;
    public MeshDeformerBounds bounds;

    /// <param name="uniformScale">Accepted for the asset's signature; the grid does not depend on it.</param>
    public MeshCreator(int xSize, int ySize, int zSize, float gridResolution, float uniformScale)
    {
        this.xSize = xSize;
        this.ySize = ySize;
        this.zSize = zSize;
        this.gridResolution = gridResolution;
    }

    /// <summary>Fills the holder's own mesh with the grid and hands back its rest vertices.</summary>
    public void CreateMesh(MeshFilter meshFilter, out Vector3[] originalVertices)
    {
        deformingMesh = meshFilter.Mesh;
        deformingMesh.Name = "Mesh";
        CreateVertices(deformingMesh);
        CreateTriangles(deformingMesh);
        deformingMesh.RecalculateNormals();
        originalVertices = this.originalVertices;
    }

    public void CreateVertices(Mesh mesh)
    {
        float g = gridResolution;
        int count = (xSize + 1) * (zSize + 1);
        originalVertices = new Vector3[count];
        var uv = new Vector2[count];
        var tangents = new Vector4[count];
        for (int i = 0; i <= zSize; i++)
        {
            for (int j = 0; j <= xSize; j++)
            {
                int index = (i * (xSize + 1)) + j;
                originalVertices[index] = new Vector3(g * j, g * ySize, g * i);
                uv[index] = new Vector2(g * j / xSize, g * i / zSize);
                tangents[index] = new Vector4(1f, 0f, 0f, -1f);
            }
        }

        bounds = new MeshDeformerBounds(originalVertices[0], originalVertices[^1]);
        mesh.SetVertices(originalVertices);
        mesh.SetUV(uv);
        mesh.SetTangents(tangents);
    }

    public void CreateTriangles(Mesh mesh)
    {
        var triangles = new int[xSize * zSize * 6];
        CreateTopFace(triangles);
        mesh.SetTriangles(triangles);
    }

    public void CreateTopFace(int[] triangles)
    {
        int k = 0;
        for (int i = 0; i < zSize; i++)
        {
            for (int j = 0; j < xSize; j++)
            {
                int v = (i * (xSize + 1)) + j;
                k = SetQuad(triangles, k, v, v + 1, v + xSize + 1, v + xSize + 2);
            }
        }
    }

    /// <summary>Writes the cell's triangles (v00, v01, v10) and (v10, v01, v11) from index i; returns i + 6.</summary>
    public static int SetQuad(int[] triangles, int i, int v00, int v10, int v01, int v11)
    {
        triangles[i] = v00;
        triangles[i + 1] = v01;
        triangles[i + 2] = v10;
        triangles[i + 3] = v10;
        triangles[i + 4] = v01;
        triangles[i + 5] = v11;
        return i + 6;
    }

    public Vector3[] GetBaseVertices() => originalVertices;

    public MeshDeformerBounds GetMeshBounds() => bounds;
}
