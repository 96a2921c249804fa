using System.Numerics;
using Platform.Diagnostics;
using static Raylib_cs.Raylib;
using Mesh = Platform.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Platform.Raylib.Rendering;

/// <summary>
/// GPU copies of the engine's meshes. A mesh is uploaded once as dynamic; when its
/// <see cref="Mesh.Version"/> changes only the position and normal buffers are rewritten, and only
/// a change of <see cref="Mesh.LayoutVersion"/> rebuilds it. A grid mesh (a slime's body) also gets its
/// <see cref="GridSurfaceDetail"/> as a float texture, rewritten with the mesh. Copies not drawn for a
/// while are released; the detail textures of released grids are kept for the next grid of their size, since
/// every slime's body is one and switching slimes would otherwise make and drop a large texture each time. A kept
/// texture goes once its body has gone undrawn twice as long as a copy is kept, so a scene change, which releases
/// at once what the scene before drew, takes that scene's bodies' textures with it.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    // Raylib indexes triangles with 16-bit indices.
    private const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>Enough for the bodies of the slimes a quick run of switches leaves behind within a release period.</summary>
    private const int MaxSpareDetails = 4;

    private readonly Log log;
    private readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> stale = [];
    private readonly List<SpareDetail> spareDetails = [];
    private readonly GridDetailPacker detailPacker = new();
    private readonly Action<Mesh, Entry> releaseEntry;
    private long latestFrame;

    public GpuMeshCache(Log log)
    {
        this.log = log;
        releaseEntry = (_, entry) => Release(entry);
    }

    /// <summary>The GPU mesh for <paramref name="mesh"/>, brought up to date; false when it cannot be drawn.</summary>
    public bool TryGet(Mesh mesh, long frame, out GpuMesh gpuMesh)
    {
        gpuMesh = default;
        latestFrame = frame;
        if (mesh.VertexCount == 0 || mesh.TriangleIndexCount == 0)
        {
            return false;
        }

        if (!entries.TryGetValue(mesh, out Entry? entry))
        {
            if (mesh.VertexCount > MaxVertices)
            {
                log.Warning($"Mesh '{mesh.Name}' has {mesh.VertexCount} vertices; at most {MaxVertices} can be drawn.");
                return false;
            }

            entry = new Entry();
            entries.Add(mesh, entry);
            Build(mesh, entry);
        }
        else if (entry.LayoutVersion != mesh.LayoutVersion)
        {
            Release(entry);
            Build(mesh, entry);
        }
        else if (entry.Version != mesh.Version)
        {
            UpdateMeshBuffer(entry.Mesh, RlMesh.VboIdIndexVertices, mesh.Vertices, 0);
            if (mesh.Normals.Length == mesh.VertexCount)
            {
                UpdateMeshBuffer(entry.Mesh, RlMesh.VboIdIndexNormals, mesh.Normals, 0);
            }

            entry.Detail?.Refresh(mesh);
        }

        entry.LayoutVersion = mesh.LayoutVersion;
        entry.Version = mesh.Version;
        entry.LastUsedFrame = frame;
        gpuMesh = new GpuMesh(entry.Mesh, entry.Detail);
        return true;
    }

    /// <summary>
    /// Releases the copies of meshes not drawn since <paramref name="oldestFrameKept"/>, and the kept detail textures of
    /// bodies undrawn at least twice as long.
    /// </summary>
    public void ReleaseUnused(long oldestFrameKept)
    {
        UnusedEntries.Release(entries, stale, oldestFrameKept, static e => e.LastUsedFrame, releaseEntry);
        long oldestSpareKept = oldestFrameKept - Math.Max(0, latestFrame - oldestFrameKept);
        for (int i = spareDetails.Count - 1; i >= 0; i--)
        {
            if (spareDetails[i].LastDrawnFrame <= oldestSpareKept)
            {
                spareDetails[i].Detail.Dispose();
                spareDetails.RemoveAt(i);
            }
        }
    }

    public void Dispose() => ReleaseUnused(long.MaxValue);

    /// <summary>Detail textures kept for the next grid of their size: 0 after a scene change has settled.</summary>
    public int SpareDetailCount => spareDetails.Count;

    private void Build(Mesh mesh, Entry entry)
    {
        entry.Mesh = Upload(mesh);
        entry.Detail = TakeSpareDetail(mesh) ?? GridDetailTexture.TryCreate(mesh, detailPacker);
    }

    private GridDetailTexture? TakeSpareDetail(Mesh mesh)
    {
        for (int i = 0; i < spareDetails.Count; i++)
        {
            if (spareDetails[i].Detail.TryReuseFor(mesh))
            {
                GridDetailTexture detail = spareDetails[i].Detail;
                spareDetails.RemoveAt(i);
                return detail;
            }
        }

        return null;
    }

    private void Release(Entry entry)
    {
        UnloadMesh(entry.Mesh);
        if (entry.Detail is { } detail)
        {
            if (spareDetails.Count < MaxSpareDetails)
            {
                spareDetails.Add(new SpareDetail(detail, entry.LastUsedFrame));
            }
            else
            {
                detail.Dispose();
            }
        }

        entry.Detail = null;
    }

    private static RlMesh Upload(Mesh mesh)
    {
        var gpu = new RlMesh(mesh.VertexCount, mesh.TriangleIndexCount / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        mesh.Vertices.CopyTo(gpu.VerticesAs<Vector3>());
        Span<Vector3> normals = gpu.NormalsAs<Vector3>();
        if (mesh.Normals.Length == mesh.VertexCount)
        {
            mesh.Normals.CopyTo(normals);
        }
        else
        {
            normals.Fill(Vector3.UnitY);
        }

        Span<Vector2> uv = gpu.TexCoordsAs<Vector2>();
        if (mesh.UV.Length == mesh.VertexCount)
        {
            mesh.UV.CopyTo(uv);
        }
        else
        {
            uv.Clear();
        }

        Span<ushort> indices = gpu.IndicesAs<ushort>();
        ReadOnlySpan<int> triangles = mesh.Triangles;
        for (int i = 0; i < triangles.Length; i++)
        {
            indices[i] = (ushort)triangles[i];
        }

        UploadMesh(ref gpu, true);
        return gpu;
    }

    private sealed class Entry
    {
        public RlMesh Mesh;
        public GridDetailTexture? Detail;
        public int LayoutVersion;
        public int Version;
        public long LastUsedFrame;
    }
}

internal readonly record struct SpareDetail(GridDetailTexture Detail, long LastDrawnFrame);

/// <summary>A mesh on the GPU and, for a grid, its surface detail texture.</summary>
internal readonly record struct GpuMesh(RlMesh Mesh, GridDetailTexture? Detail);
