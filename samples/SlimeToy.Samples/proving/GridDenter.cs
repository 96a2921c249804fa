using System.Numerics;
using Platform.Input;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace SlimeToy.Samples.Proving;

/// <summary>
/// While the left button is held, presses the object's mesh in around the point the camera ray
/// through the pointer hits; each vertex then springs back to rest, critically damped so a dent
/// has settled after <see cref="SpringBackSeconds"/>.
/// </summary>
public sealed class GridDenter : Component
{
    private MeshFilter? filter;
    private Vector3[] rest = [];
    private Vector3[] displaced = [];
    private float[] velocities = [];

    public Camera? ViewCamera { get; set; }

    public float DentDepth { get; set; } = 0.5f;

    public float DentRadius { get; set; } = 1f;

    public float SpringBackSeconds { get; set; } = 1f;

    /// <summary>How far below its rest height the vertex at <paramref name="index"/> sits.</summary>
    public float DepthAt(int index) => rest[index].Y - displaced[index].Y;

    protected override void OnStart()
    {
        filter = GetComponent<MeshFilter>();
        if (filter is null)
        {
            Log.Warning($"GridDenter on '{Name}' has no mesh to dent.");
            return;
        }

        rest = filter.Mesh.Vertices.ToArray();
        displaced = (Vector3[])rest.Clone();
        velocities = new float[rest.Length];
    }

    protected override void OnUpdate()
    {
        if (filter is null || ViewCamera is null)
        {
            return;
        }

        if (Engine.Input.GetMouseButton(MouseButton.Left)
            && Platform.Physics.Physics.Raycast(Engine, ViewCamera.ScreenPointToRay(Engine.Input.MousePosition), out RaycastHit hit)
            && ReferenceEquals(hit.SceneObject, SceneObject))
        {
            Press(Transform.InverseTransformPoint(hit.Point));
        }

        SpringBack(Clock.DeltaTime);
        Mesh mesh = filter.Mesh;
        mesh.SetVertices(displaced);
        mesh.RecalculateNormals();
    }

    private void Press(Vector3 localPoint)
    {
        float radiusSquared = DentRadius * DentRadius;
        for (int i = 0; i < rest.Length; i++)
        {
            float dx = rest[i].X - localPoint.X;
            float dz = rest[i].Z - localPoint.Z;
            float depth = DentDepth * MathF.Exp(-((dx * dx) + (dz * dz)) / radiusSquared);
            float pressed = rest[i].Y - depth;
            if (displaced[i].Y > pressed)
            {
                displaced[i].Y = pressed;
                velocities[i] = 0f;
            }
        }
    }

    private void SpringBack(float deltaTime)
    {
        // Critically damped: a natural frequency of about 6 / settle time leaves under 2% after it.
        float omega = 6f / MathF.Max(SpringBackSeconds, 1e-3f);
        for (int i = 0; i < rest.Length; i++)
        {
            float offset = displaced[i].Y - rest[i].Y;
            float acceleration = (-omega * omega * offset) - (2f * omega * velocities[i]);
            velocities[i] += acceleration * deltaTime;
            displaced[i].Y += velocities[i] * deltaTime;
        }
    }
}
