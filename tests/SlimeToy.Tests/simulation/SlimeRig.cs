using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;
using SlimeToy.Tests.Input;
using Vornek.Scripts.Input;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Tests.Simulation;

/// <summary>
/// A headless slime under an orthographic camera looking straight down (screen up is +z), with
/// touch sampling on. The 540 × 960 screen shows x 1.875..13.125 and z 0..20 at 48 pixels a unit.
/// </summary>
internal sealed class SlimeRig : IDisposable
{
    public SlimeRig(MeshDeformerSettings settings, bool activate = true, float delta = 1f / 60f)
    {
        Touch = new TouchRig(journal: false);
        Touch.Host.FixedDelta = delta;
        Settings = settings;
        Scene scene = Touch.Host.Engine.Scenes.ActiveScene!;
        SceneObject cameraObject = scene.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(7.5f, 50f, 10f);
        cameraObject.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.Orthographic = true;
        Camera.OrthographicSize = 10f;
        Deformer = scene.CreateObject("Slime").AddComponent<MeshDeformer>();
        Deformer.Init(Camera, null, settings);
        if (activate)
        {
            Deformer.Activate();
        }
    }

    public TouchRig Touch { get; }

    public HeadlessHost Host => Touch.Host;

    public Camera Camera { get; }

    public MeshDeformer Deformer { get; }

    public MeshDeformerSettings Settings { get; }

    public DeformationField Field => Deformer.Field!;

    /// <summary>The pixel above a point of the slime's plane.</summary>
    public static Vector2 PixelOver(float x, float z) => new(270f + ((x - 7.5f) * 48f), 480f + ((z - 10f) * 48f));

    /// <summary>Where a touch at <paramref name="pixel"/> meets the slime's top (y = 0.5).</summary>
    public Vector3 SurfacePointUnder(Vector2 pixel)
    {
        var ray = Camera.ScreenPointToRay(pixel);
        float t = (0.5f - ray.Origin.Y) / ray.Direction.Y;
        return ray.GetPoint(t);
    }

    public float MaxDisplacement() => MaxDisplacement(Deformer);

    /// <summary>The farthest any vertex of <paramref name="deformer"/> stands from rest; infinite once anything is not finite.</summary>
    public static float MaxDisplacement(MeshDeformer deformer)
    {
        float max = 0f;
        Vector3[] rest = deformer.GetBaseVertices();
        for (int i = 0; i < rest.Length; i++)
        {
            float d = Vector3.Distance(deformer.Field!.GetPosition(i), rest[i]);
            max = float.IsFinite(d) ? MathF.Max(max, d) : float.PositiveInfinity;
            if (float.IsInfinity(max))
            {
                return max;
            }
        }

        return max;
    }

    public void Dispose() => Touch.Dispose();
}
