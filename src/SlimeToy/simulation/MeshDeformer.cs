using System.Numerics;
using Platform.Input;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Vornek.Scripts.Input;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// The slime: a fixed <see cref="SlimeGrid"/> of cells whose vertices spring back to rest. Touches push it through
/// a camera ray, a drag leaves a trail of pushes, and noise centres keep it breathing. Each step
/// rewrites the mesh and hands positions and normals (local space) to its one listener.
/// Lifecycle: created → enabled (listens to touches) → <see cref="Init"/> → <see cref="Activate"/>
/// (steps every frame). Touch forces are raised in the late pass and show in the next step.
/// </summary>
public sealed class MeshDeformer : Component
{
    /// <summary>Keeps a pathological trail spacing from stalling a frame; the normal spacing needs a few dozen.</summary>
    private const int MaxTrailPushes = 256;

    /// <summary>Receives (positions, normals) after every step; the decoration placer assigns it.</summary>
    public Action<Vector3[], Vector3[]>? OnUpdateVerteciesPositions;

    private readonly TouchManagerEventHandler touchForce;
    private readonly List<PrevForcePoints> prev_force_points = new(TouchManager.MAX_TOUCHES);
    private readonly List<NoiseCentre> noise_centres = [];
    private Camera? m_MainCamera;
    private Mesh? deformingMesh;
    private MeshFilter? meshFilter;
    private Vector3[] originalVertices = [];
    private Vector3[] displacedVertices = [];
    private Vector3[] vertexNormals = [];
    private DeformationField? vertexField;
    private bool isInit;
    private Transform? curTransform;
    private MeshDeformerSettings settings = new();
    private bool isActive;
    private MeshCreator? meshCreator;

    public MeshDeformer() => touchForce = OnTouch;

    public Transform CurTransform => curTransform ??= Transform;

    public bool IsInit => isInit;

    public bool IsActive => isActive;

    /// <summary>The simulated vertices, for inspection; null before <see cref="Init"/>.</summary>
    internal DeformationField? Field => vertexField;

    internal IReadOnlyList<PrevForcePoints> TrailPoints => prev_force_points;

    internal IReadOnlyList<NoiseCentre> NoiseCentres => noise_centres;

    /// <summary>Takes the camera touches are cast through and the parameter set (shared, not copied), then builds the grid.</summary>
    public void Init(Camera mainCamera, Transform? lightTransform, MeshDeformerSettings settings)
    {
        m_MainCamera = mainCamera;
        this.settings = settings;
        isInit = true;
        Generate();
    }

    public void Activate() => isActive = true;

    public void Deactivate() => isActive = false;

    public Vector3[] GetBaseVertices() => originalVertices;

    public MeshDeformerBounds GetMeshDeformerBounds() => meshCreator?.GetMeshBounds() ?? default;

    /// <summary>The middle of the grid at the object's world height.</summary>
    public Vector3 GetSlimeCenter()
    {
        MeshDeformerBounds bounds = GetMeshDeformerBounds();
        return new Vector3(
            (bounds.rightUp.X - bounds.leftBottom.X) * 0.5f,
            Transform.Position.Y,
            (bounds.rightUp.Z - bounds.leftBottom.Z) * 0.5f);
    }

    /// <summary>Hands the listener (if any) the mesh's current positions and normals, in arrays of its own.</summary>
    public void RaiseUpdateVerticesEvent()
    {
        if (OnUpdateVerteciesPositions is not { } listener || deformingMesh is null)
        {
            return;
        }

        deformingMesh.Vertices.CopyTo(displacedVertices);
        deformingMesh.Normals.CopyTo(vertexNormals);
        listener(displacedVertices, vertexNormals);
    }

    /// <summary>One push at a world point: every vertex gains velocity along the (unrotated) force, fading with distance.</summary>
    public void AddDeformingForce(Vector3 applied_point, Vector3 force_vector) =>
        AddLocalForce(CurTransform.InverseTransformPoint(applied_point), force_vector);

    protected override void OnCreated() => isInit = false;

    protected override void OnEnabled()
    {
        isActive = false;
        TouchManager.TouchBeganEvent += touchForce;
        TouchManager.TouchMoveEvent += touchForce;
    }

    protected override void OnDisabled()
    {
        TouchManager.TouchBeganEvent -= touchForce;
        TouchManager.TouchMoveEvent -= touchForce;
    }

    protected override void OnUpdate()
    {
        if (isInit && isActive)
        {
            Step();
        }
    }

    private void Generate()
    {
        meshFilter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        meshCreator = new MeshCreator(SlimeGrid.Columns, SlimeGrid.Layers, SlimeGrid.Rows, SlimeGrid.Cell, settings.UniformScale);
        meshCreator.CreateMesh(meshFilter, out originalVertices);
        deformingMesh = meshFilter.Mesh;
        if (GetComponent<BoxCollider>() is null)
        {
            SceneObject.AddComponent<BoxCollider>();
        }

        noise_centres.Clear();
        for (int i = 0; i < settings.DisturbancePointsNumber; i++)
        {
            noise_centres.Add(NewNoiseCentre(new NoiseCentre()));
        }

        prev_force_points.Clear();
        displacedVertices = (Vector3[])originalVertices.Clone();
        vertexNormals = new Vector3[originalVertices.Length];
        vertexField = new DeformationField(originalVertices, SlimeGrid.Columns + 1, SlimeGrid.Rows + 1);
        vertexField.RecalculateNormals();
    }

    /// <summary>One simulation frame: integrate (applying the pushes queued since the last), breathe, rewrite the mesh.</summary>
    internal void Step()
    {
        DeformationField field = vertexField!;
        InputState input = Engine.Input;
        if (!input.GetMouseButton(MouseButton.Left) && !input.GetMouseButton(MouseButton.Right) && input.Touches.Count == 0)
        {
            prev_force_points.Clear();
        }

        float g = settings.GridResolution;
        field.SetPinnedBorder(g * settings.XSize, g * settings.ZSize);
        field.Integrate(Clock.DeltaTime, settings.SpringForce, settings.Damping, settings.DeformationDist, settings.UniformScale);

        // The epicentres are drawn in the grid's own frame, so they push there wherever the object stands.
        // The centres were counted at generation; a parameter set asking for more walks only those.
        int walked = Math.Min(settings.DisturbancePointsNumber, noise_centres.Count);
        for (int i = 0; i < walked; i++)
        {
            NoiseCentre centre = noise_centres[i];
            if (centre.cur_state < 0)
            {
                NewNoiseCentre(centre);
                continue;
            }

            AddLocalForce(centre.epicenter, centre.GetDisturbance());
        }

        field.RecalculateNormals();
        Mesh mesh = deformingMesh!;
        field.CopyPositionsTo(mesh.VerticesInPlace);
        field.CopyNormalsTo(mesh.NormalsInPlace);
        field.MeasureExtent(out Vector3 min, out Vector3 max);
        mesh.MarkRewritten(Bounds.FromMinMax(min, max));
        RaiseUpdateVerticesEvent();
    }

    private void AddLocalForce(Vector3 localPoint, Vector3 force) =>
        vertexField?.AddDeformingForce(localPoint, force, Clock.DeltaTime, settings.UniformScale);

    /// <summary>Starts a centre afresh (reusing the record): x, z, duration, then strength from the shared generator.</summary>
    private NoiseCentre NewNoiseCentre(NoiseCentre centre)
    {
        float g = settings.GridResolution;
        float x = Engine.Random.Range(0f, g * settings.XSize);
        float z = Engine.Random.Range(0f, g * settings.ZSize);
        int duration = Engine.Random.Range(15, 180);
        int disturbance = Engine.Random.Range(0, 250);
        centre.SetInfo(duration, new Vector3(x, g * settings.YSize, z), disturbance);
        return centre;
    }

    private void OnTouch(TouchInfo touch)
    {
        if (!isInit || m_MainCamera is null)
        {
            return;
        }

        Ray ray = m_MainCamera.ScreenPointToRay(touch.position);
        if (!Physics.Raycast(Engine, ray, out RaycastHit hit) || hit.SceneObject.GetComponent<MeshDeformer>() is not { } target)
        {
            return;
        }

        Vector3 point = hit.Point + (settings.ForceOffset * Vector3.UnitY);
        Vector3 direction = -hit.Normal;
        int previous = TrailIndexOf(touch.id);
        if (previous >= 0)
        {
            Vector3 p = prev_force_points[previous].point;
            Vector3 travel = SafeNormalize(point - p);
            direction += 2f * travel;
            Vector3 trailForce = settings.Force * SafeNormalize(direction);
            float spacing = settings.LerpDist;

            // A non-positive spacing cannot advance along the path: such a set adds no trail pushes.
            for (int pushes = 0; spacing > 0f && pushes < MaxTrailPushes && Vector3.Distance(point, p) / (double)spacing > 0.6; pushes++)
            {
                p += travel * spacing;
                target.AddDeformingForce(p, trailForce);
            }

            prev_force_points.RemoveAt(previous);
        }

        target.AddDeformingForce(point, settings.Force * SafeNormalize(direction));
        prev_force_points.Add(new PrevForcePoints(point, touch.id));
    }

    private int TrailIndexOf(int fingerId)
    {
        for (int i = 0; i < prev_force_points.Count; i++)
        {
            if (prev_force_points[i].finger_id == fingerId)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Unit vector, or zero for a vector too short to have a direction.</summary>
    private static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
