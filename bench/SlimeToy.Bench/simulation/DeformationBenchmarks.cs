using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;
using SlimeToy.Tests.Simulation;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Bench.Simulation;

/// <summary>
/// The slime's deformer against the plain one-vertex-at-a-time loops, in one run:
/// - Push: one lone touch push over the whole grid (queued and applied, against the plain loop).
/// - PushInBatch: the same, per push, when twenty are applied in one pass as a fast drag's frame has them;
///   a lone push should cost at most half as much again as one of these.
/// - Frame: a whole deformer frame through <see cref="MeshDeformer"/> with five breathing centres:
///   the step, the normals, the copy into the mesh, its bounds and the listener's copy; the plain
///   side integrates, pushes, recomputes the normals and hands its arrays to the mesh, which copies
///   them and measures the bounds vertex by vertex.
/// - FastDrag: the same frame after twenty touch pushes.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class DeformationBenchmarks
{
    private const float FrameDuration = 1f / 60f;
    private const int NoiseCentres = 5;
    private const int DragPushes = 20;
    private const int BatchedPushes = DragPushes;

    private readonly MeshDeformerSettings settings = SlimeGridFixture.Settings(noise: NoiseCentres);
    private readonly Vector3[] noisePoints = new Vector3[NoiseCentres];
    private readonly Vector3[] noiseForces = new Vector3[NoiseCentres];
    private readonly Vector3[] dragPoints = new Vector3[DragPushes];
    private readonly Vector3 dragForce = new(300f, -300f, 0f);
    private readonly HeadlessHost host = new();
    private readonly Mesh referenceMesh = new();
    private DeformationField field = null!;
    private ScalarDeformationReference reference = null!;
    private MeshDeformer deformer = null!;

    [GlobalSetup]
    public void Setup()
    {
        Vector3[] rest = SlimeGridFixture.RestVertices();
        field = new DeformationField(rest, SlimeGridFixture.Columns, SlimeGridFixture.Rows);
        field.SetPinnedBorder(15f, 20f);
        reference = new ScalarDeformationReference(rest, SlimeGridFixture.Columns, SlimeGridFixture.Rows);
        referenceMesh.SetVertices(rest);
        var random = new Random(3);
        for (int i = 0; i < NoiseCentres; i++)
        {
            noisePoints[i] = new Vector3(random.NextSingle() * 15f, 0.5f, random.NextSingle() * 20f);
            noiseForces[i] = noisePoints[i] + new Vector3(0, 120f * (random.NextSingle() - 0.2f), 0);
        }

        for (int i = 0; i < DragPushes; i++)
        {
            dragPoints[i] = new Vector3(2f + (0.5f * i), 1f, 10f);
        }

        host.Engine.Scenes.Register("Deformer", BuildDeformerScene);
        host.Engine.Scenes.LoadScene("Deformer");

        // One engine frame sets the clock's frame time that the deformer's steps below read.
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true), BenchmarkCategory("Push")]
    public void ReferencePush() => reference.AddDeformingForce(dragPoints[7], dragForce, FrameDuration, 1f);

    [Benchmark, BenchmarkCategory("Push")]
    public void FieldPush()
    {
        field.AddDeformingForce(dragPoints[7], dragForce, FrameDuration, 1f);
        field.ApplyPendingPushes();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = BatchedPushes), BenchmarkCategory("PushInBatch")]
    public void ReferencePushes()
    {
        for (int i = 0; i < BatchedPushes; i++)
        {
            reference.AddDeformingForce(dragPoints[i], dragForce, FrameDuration, 1f);
        }
    }

    [Benchmark(OperationsPerInvoke = BatchedPushes), BenchmarkCategory("PushInBatch")]
    public void FieldPushes()
    {
        for (int i = 0; i < BatchedPushes; i++)
        {
            field.AddDeformingForce(dragPoints[i], dragForce, FrameDuration, 1f);
        }

        field.ApplyPendingPushes();
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Frame")]
    public void ReferenceFrame() => RunReferenceFrame(0);

    [Benchmark, BenchmarkCategory("Frame")]
    public void DeformerFrame() => deformer.Step();

    [Benchmark(Baseline = true), BenchmarkCategory("FastDrag")]
    public void ReferenceFastDrag() => RunReferenceFrame(DragPushes);

    [Benchmark, BenchmarkCategory("FastDrag")]
    public void DeformerFastDrag()
    {
        for (int i = 0; i < DragPushes; i++)
        {
            deformer.AddDeformingForce(dragPoints[i], dragForce);
        }

        deformer.Step();
    }

    private void RunReferenceFrame(int pushes)
    {
        for (int i = 0; i < pushes; i++)
        {
            reference.AddDeformingForce(dragPoints[i], dragForce, FrameDuration, settings.UniformScale);
        }

        reference.Integrate(FrameDuration, settings);
        for (int i = 0; i < NoiseCentres; i++)
        {
            reference.AddDeformingForce(noisePoints[i], noiseForces[i], FrameDuration, settings.UniformScale);
        }

        reference.RecalculateNormals();
        referenceMesh.SetVertices(reference.Displaced);
        referenceMesh.SetNormals(reference.Normals);
    }

    /// <summary>The slime as the play scene has it (object at the origin), with a listener like the decoration placer's.</summary>
    private void BuildDeformerScene(Scene scene)
    {
        Camera camera = scene.CreateObject("Camera").AddComponent<Camera>();
        SceneObject slime = scene.CreateObject("Slime");
        slime.AddComponent<MeshFilter>();
        deformer = slime.AddComponent<MeshDeformer>();
        deformer.Init(camera, null, settings);
        deformer.Activate();
        deformer.OnUpdateVerteciesPositions = static (_, _) => { };
    }
}
