using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using SlimeToy.Tests.Simulation;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Bench.Simulation;

/// <summary>
/// One slime frame, vectorised field against the plain loops: a simulation step with five noise
/// centres and the normals, and a fast-drag frame that adds twenty touch pushes to it.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class DeformationBenchmarks
{
    private const float FrameDuration = 1f / 60f;
    private const int NoiseCentres = 5;
    private const int DragPushes = 20;

    private readonly MeshDeformerSettings settings = SlimeGridFixture.Settings();
    private readonly Vector3[] noisePoints = new Vector3[NoiseCentres];
    private readonly Vector3[] noiseForces = new Vector3[NoiseCentres];
    private readonly Vector3[] dragPoints = new Vector3[DragPushes];
    private readonly Vector3[] positions = new Vector3[SlimeGridFixture.Columns * SlimeGridFixture.Rows];
    private readonly Vector3[] normals = new Vector3[SlimeGridFixture.Columns * SlimeGridFixture.Rows];
    private DeformationField field = null!;
    private ScalarDeformationReference reference = null!;

    [GlobalSetup]
    public void Setup()
    {
        Vector3[] rest = SlimeGridFixture.RestVertices();
        field = new DeformationField(rest, SlimeGridFixture.Columns, SlimeGridFixture.Rows);
        field.SetPinnedBorder(15f, 20f);
        reference = new ScalarDeformationReference(rest, SlimeGridFixture.Columns, SlimeGridFixture.Rows);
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
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Step")]
    public void ReferenceStep() => ReferenceFrame(0);

    [Benchmark, BenchmarkCategory("Step")]
    public void FieldStep() => FieldFrame(0);

    [Benchmark(Baseline = true), BenchmarkCategory("FastDrag")]
    public void ReferenceFastDrag() => ReferenceFrame(DragPushes);

    [Benchmark, BenchmarkCategory("FastDrag")]
    public void FieldFastDrag() => FieldFrame(DragPushes);

    private void FieldFrame(int pushes)
    {
        field.Integrate(FrameDuration, settings.SpringForce, settings.Damping, settings.DeformationDist, settings.UniformScale);
        for (int i = 0; i < NoiseCentres; i++)
        {
            field.AddDeformingForce(noisePoints[i], noiseForces[i], FrameDuration, settings.UniformScale);
        }

        field.RecalculateNormals();
        field.CopyPositionsTo(positions);
        field.CopyNormalsTo(normals);
        for (int i = 0; i < pushes; i++)
        {
            field.AddDeformingForce(dragPoints[i], new Vector3(300f, -300f, 0), FrameDuration, settings.UniformScale);
        }
    }

    private void ReferenceFrame(int pushes)
    {
        reference.Integrate(FrameDuration, settings);
        for (int i = 0; i < NoiseCentres; i++)
        {
            reference.AddDeformingForce(noisePoints[i], noiseForces[i], FrameDuration, settings.UniformScale);
        }

        reference.RecalculateNormals();
        for (int i = 0; i < pushes; i++)
        {
            reference.AddDeformingForce(dragPoints[i], new Vector3(300f, -300f, 0), FrameDuration, settings.UniformScale);
        }
    }
}
