using System.Numerics;
using Platform.Rendering;

namespace Platform.Physics;

/// <summary>
/// A box in the object's local space, turned and scaled with its transform. Added to an object that
/// already holds a mesh, it fits the mesh's bounds unless its centre or size was set first.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;
    private bool shapeSet;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            shapeSet = true;
        }
    }

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            shapeSet = true;
        }
    }

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;

        // Intersect in local space: an affine map keeps the ray parameter, so t stays a world distance.
        // An object scaled to nothing on some axis has no inside to hit.
        if (!Matrix4x4.Invert(Transform.LocalToWorldMatrix, out Matrix4x4 worldToLocal))
        {
            return false;
        }

        Vector3 origin = Vector3.Transform(ray.Origin, worldToLocal);
        Vector3 direction = Vector3.TransformNormal(ray.Direction, worldToLocal);
        Vector3 min = center - (size * 0.5f);
        Vector3 max = center + (size * 0.5f);

        float tEnter = float.NegativeInfinity;
        float tExit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis];
            float d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return false;
                }

                continue;
            }

            // A ray travelling up an axis enters through the low face, whose outward normal points down it;
            // deciding by direction keeps that right for a flat box, whose two faces coincide.
            float t1 = ((d > 0f ? min[axis] : max[axis]) - o) / d;
            float t2 = ((d > 0f ? max[axis] : min[axis]) - o) / d;
            float sign = d > 0f ? -1f : 1f;

            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = axis;
                enterSign = sign;
            }

            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit)
            {
                return false;
            }
        }

        // A ray starting inside the box does not hit it, and neither does one that met it behind the origin.
        if (enterAxis < 0 || tEnter < 0f || tEnter > maxDistance)
        {
            return false;
        }

        Vector3 localNormal = Vector3.Zero;
        localNormal[enterAxis] = enterSign;

        // Normals transform by the inverse transpose so they stay perpendicular under non-uniform scale.
        Vector3 worldNormal = Vector3.Normalize(Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(worldToLocal)));
        hit = new RaycastHit(ray.GetPoint(tEnter), worldNormal, tEnter, this);
        return true;
    }

    protected internal override void OnCreated()
    {
        if (!shapeSet && GetComponent<MeshFilter>()?.SharedMesh is { } mesh)
        {
            center = mesh.Bounds.Center;
            size = mesh.Bounds.Size;
        }
    }
}
