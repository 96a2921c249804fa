using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Triangle geometry with per-vertex positions, normals, texture coordinates and tangents.
/// Setters copy into the arrays the mesh already holds when the length matches, so a mesh
/// rewritten every frame allocates nothing. <see cref="Version"/> rises on every change and
/// <see cref="LayoutVersion"/> only when the vertex count, the texture coordinates, the tangents
/// or the triangles change, so the backend knows whether to rewrite buffers or rebuild them.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uv = [];
    private Vector4[] tangents = [];
    private int[] triangles = [];

    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>A deep copy of <paramref name="other"/>.</summary>
    public Mesh(Mesh other)
    {
        Name = other.Name;
        vertices = (Vector3[])other.vertices.Clone();
        normals = (Vector3[])other.normals.Clone();
        uv = (Vector2[])other.uv.Clone();
        tangents = (Vector4[])other.tangents.Clone();
        triangles = (int[])other.triangles.Clone();
        Bounds = other.Bounds;
    }

    public string Name { get; set; }

    public int Version { get; private set; }

    public int LayoutVersion { get; private set; }

    public int VertexCount => vertices.Length;

    public int TriangleIndexCount => triangles.Length;

    /// <summary>Box around the vertices; refreshed whenever the vertices are set.</summary>
    public Bounds Bounds { get; set; }

    public ReadOnlySpan<Vector3> Vertices => vertices;

    /// <summary>One normal per vertex, or empty until set or recalculated.</summary>
    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<Vector2> UV => uv;

    public ReadOnlySpan<Vector4> Tangents => tangents;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> Triangles => triangles;

    public void SetVertices(ReadOnlySpan<Vector3> source)
    {
        if (CopyInto(ref vertices, source))
        {
            LayoutVersion++;
        }

        RecalculateBounds();
    }

    public void SetNormals(ReadOnlySpan<Vector3> source)
    {
        CopyInto(ref normals, source);
        Version++;
    }

    /// <summary>
    /// The positions themselves, for a mesh reshaped every frame with the same vertex count: write
    /// them (and <see cref="NormalsInPlace"/>) in place, then call <see cref="MarkRewritten"/>.
    /// </summary>
    public Span<Vector3> VerticesInPlace => vertices;

    /// <summary>The normals themselves, one per vertex (created zero if they were missing).</summary>
    public Span<Vector3> NormalsInPlace
    {
        get
        {
            if (normals.Length != vertices.Length)
            {
                normals = new Vector3[vertices.Length];
            }

            return normals;
        }
    }

    /// <summary>Records that positions and normals were rewritten in place, with the box the writer measured around them.</summary>
    public void MarkRewritten(Bounds bounds)
    {
        Bounds = bounds;
        Version++;
    }

    public void SetUV(ReadOnlySpan<Vector2> source)
    {
        CopyInto(ref uv, source);
        LayoutVersion++;
        Version++;
    }

    public void SetTangents(ReadOnlySpan<Vector4> source)
    {
        CopyInto(ref tangents, source);
        LayoutVersion++;
        Version++;
    }

    public void SetTriangles(ReadOnlySpan<int> source)
    {
        for (int i = 0; i < source.Length; i++)
        {
            if ((uint)source[i] >= (uint)vertices.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(source), $"Triangle index {source[i]} is outside the {vertices.Length} vertices of '{Name}'.");
            }
        }

        if (source.Length % 3 != 0)
        {
            throw new ArgumentException("Triangle indices come in threes.", nameof(source));
        }

        CopyInto(ref triangles, source);
        LayoutVersion++;
        Version++;
    }

    /// <summary>Removes all geometry; set the vertices before the triangles afterwards.</summary>
    public void Clear()
    {
        vertices = [];
        normals = [];
        uv = [];
        tangents = [];
        triangles = [];
        Bounds = default;
        LayoutVersion++;
        Version++;
    }

    /// <summary>
    /// Area-weighted vertex normals: each triangle adds its unnormalised face normal to its three
    /// corners, so large faces count more and slivers barely at all. Reuses the normal array.
    /// </summary>
    public void RecalculateNormals()
    {
        if (normals.Length != vertices.Length)
        {
            normals = new Vector3[vertices.Length];
        }
        else
        {
            Array.Clear(normals);
        }

        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i];
            int b = triangles[i + 1];
            int c = triangles[i + 2];
            Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }

        for (int i = 0; i < normals.Length; i++)
        {
            float length = normals[i].Length();

            // A vertex used by no triangle (or only by degenerate ones) still needs a usable normal for lighting.
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.UnitY;
        }

        Version++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
        }
        else
        {
            Vector3 min = vertices[0];
            Vector3 max = vertices[0];
            for (int i = 1; i < vertices.Length; i++)
            {
                min = Vector3.Min(min, vertices[i]);
                max = Vector3.Max(max, vertices[i]);
            }

            Bounds = Bounds.FromMinMax(min, max);
        }

        Version++;
    }

    public override string ToString() => Name;

    /// <summary>Copies into the existing array; returns true when it had to be resized.</summary>
    private static bool CopyInto<T>(ref T[] target, ReadOnlySpan<T> source)
    {
        bool resized = target.Length != source.Length;
        if (resized)
        {
            target = new T[source.Length];
        }

        source.CopyTo(target);
        return resized;
    }
}
