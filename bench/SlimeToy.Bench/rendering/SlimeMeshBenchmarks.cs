using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using SlimeToy.Samples.Proving;

namespace SlimeToy.Bench.Rendering;

/// <summary>
/// The engine's share of a slime frame: rewriting the 31 × 41 grid mesh with fresh normals, and a
/// touch ray from the camera through the pointer against a scene with the slime's box and fifty others.
/// </summary>
[MemoryDiagnoser]
public class SlimeMeshBenchmarks
{
    private const int OtherColliders = 50;

    private readonly HeadlessHost host = new();
    private Mesh mesh = null!;
    private Vector3[] displaced = [];
    private Camera camera = null!;

    [GlobalSetup]
    public void Setup()
    {
        host.Engine.Scenes.Register(ProvingScene.SceneName, ProvingScene.Build);
        host.Engine.Scenes.LoadScene(ProvingScene.SceneName);
        host.Step();
        var scene = host.Engine.Scenes.ActiveScene!;
        mesh = scene.FindComponent<MeshFilter>()!.Mesh;
        displaced = mesh.Vertices.ToArray();
        camera = scene.FindComponent<Camera>()!;
        for (int i = 0; i < OtherColliders; i++)
        {
            SceneObject box = scene.CreateObject($"Box{i}");
            box.Transform.Position = new Vector3(i % 10, -5f, i / 10);
            box.Transform.EulerAngles = new Vector3(0f, i * 7f, 0f);
            box.AddComponent<BoxCollider>();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void RewriteVerticesAndNormals()
    {
        displaced[600].Y = -displaced[600].Y - 0.01f;
        mesh.SetVertices(displaced);
        mesh.RecalculateNormals();
    }

    [Benchmark]
    public bool TouchRayCast() =>
        Physics.Raycast(host.Engine, camera.ScreenPointToRay(new Vector2(270f, 480f)), out _);
}
