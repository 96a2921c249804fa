using Platform.Objects;

namespace Platform.Physics;

/// <summary>A shape that rays can hit while its component is enabled.</summary>
public abstract class Collider : Component
{
    /// <summary>The nearest hit of <paramref name="ray"/> on this shape within <paramref name="maxDistance"/>, in world space.</summary>
    public abstract bool Raycast(Ray ray, float maxDistance, out RaycastHit hit);

    protected internal sealed override void OnEnabled() => PhysicsWorld.Of(Engine).Add(this);

    protected internal sealed override void OnDisabled() => PhysicsWorld.Of(Engine).Remove(this);
}
