namespace Platform.Physics;

/// <summary>The enabled colliders of one engine, across its active and persistent scenes, and ray casts against them.</summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> colliders = [];

    public static PhysicsWorld Of(Engine engine) => engine.Services.Get(static _ => new PhysicsWorld());

    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>The nearest hit along <paramref name="ray"/> on a collider whose object's layer is in <paramref name="layerMask"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers)
    {
        hit = default;
        bool found = false;
        float nearest = maxDistance;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider collider = colliders[i];
            if ((layerMask & (1 << (collider.SceneObject.Layer & 31))) == 0)
            {
                continue;
            }

            if (collider.Raycast(ray, nearest, out RaycastHit candidate))
            {
                hit = candidate;
                nearest = candidate.Distance;
                found = true;
            }
        }

        return found;
    }

    internal void Add(Collider collider) => colliders.Add(collider);

    internal void Remove(Collider collider) => colliders.Remove(collider);
}
