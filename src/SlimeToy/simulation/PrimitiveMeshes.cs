using System.Numerics;
using Platform.Rendering;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// Shared unit meshes for decoration pieces and the background plane; size them through the
/// transform. Triangles wind so that (b − a) × (c − a) points outwards, as the slime's grid does.
/// </summary>
public static class PrimitiveMeshes
{
    private static Mesh? plane;
    private static Mesh? cube;
    private static Mesh? sphere;

    /// <summary>How many times a floor's picture repeats along each side of <see cref="Plane"/>.</summary>
    public const float PlaneTiles = 4f;

    /// <summary>
    /// A 1 × 1 square in the XZ plane, centred on the origin, facing up; the background's floor. Its picture
    /// repeats <see cref="PlaneTiles"/> times along each side, so a floor keeps its scale on the large plane.
    /// </summary>
    public static Mesh Plane => plane ??= Build("Plane", [new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f)],
        [new(0, 0), new(0, PlaneTiles), new(PlaneTiles, 0), new(PlaneTiles, PlaneTiles)], [0, 1, 2, 2, 1, 3]);

    /// <summary>A unit cube centred on the origin, with flat faces.</summary>
    public static Mesh Cube => cube ??= BuildCube();

    /// <summary>
    /// A sphere of diameter 1 centred on the origin. Pieces are a few pixels across, and under software GL every
    /// triangle costs a block of pixels however small it is, so it has as few as keep its outline round.
    /// </summary>
    public static Mesh Sphere => sphere ??= BuildSphere(8, 12);

    /// <summary>The mesh of a decoration shape name ("Sphere", "Cube"), or null.</summary>
    public static Mesh? ByName(string name) => name switch
    {
        "Sphere" => Sphere,
        "Cube" => Cube,
        _ => null,
    };

    /// <summary>Forgets the built meshes, so a test that reshapes one never hands its copy to the next game.</summary>
    internal static void ResetClassState()
    {
        plane = null;
        cube = null;
        sphere = null;
    }

    private static Mesh BuildCube()
    {
        var vertices = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (Vector3 n in normals)
        {
            // Two edges of the face, ordered so their cross product is the outward normal.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? new Vector3(0, 0, n.Y) : new Vector3(-n.Z, 0, n.X);
            Vector3 v = Vector3.Cross(n, u);
            int start = vertices.Count;
            vertices.AddRange([(n - u - v) * 0.5f, (n - u + v) * 0.5f, (n + u - v) * 0.5f, (n + u + v) * 0.5f]);
            uv.AddRange([new(0, 0), new(0, 1), new(1, 0), new(1, 1)]);
            bool outward = Vector3.Dot(Vector3.Cross(v, u), n) > 0;
            triangles.AddRange(outward
                ? [start, start + 1, start + 2, start + 2, start + 1, start + 3]
                : [start, start + 2, start + 1, start + 1, start + 2, start + 3]);
        }

        return Build("Cube", [.. vertices], [.. uv], [.. triangles]);
    }

    private static Mesh BuildSphere(int rings, int segments)
    {
        var vertices = new List<Vector3>();
        var uv = new List<Vector2>();
        for (int ring = 0; ring <= rings; ring++)
        {
            float polar = MathF.PI * ring / rings;
            for (int segment = 0; segment <= segments; segment++)
            {
                float azimuth = 2 * MathF.PI * segment / segments;
                vertices.Add(0.5f * new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth)));
                uv.Add(new Vector2(segment / (float)segments, ring / (float)rings));
            }
        }

        var triangles = new List<int>();
        int stride = segments + 1;
        for (int ring = 0; ring < rings; ring++)
        {
            for (int segment = 0; segment < segments; segment++)
            {
                int a = (ring * stride) + segment;
                int below = a + stride;
                triangles.AddRange([a, a + 1, below, below, a + 1, below + 1]);
            }
        }

        return Build("Sphere", [.. vertices], [.. uv], [.. triangles]);
    }

    private static Mesh Build(string name, Vector3[] vertices, Vector2[] uv, int[] triangles)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(vertices);
        mesh.SetUV(uv);
        mesh.SetTriangles(triangles);
        mesh.RecalculateNormals();
        return mesh;
    }
}
