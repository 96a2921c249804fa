using Platform.Scenes;

namespace Platform.Physics;

/// <summary>
/// Ray casts against every enabled collider of the loaded scenes. Code inside the Platform
/// namespaces, where the name Physics means this namespace, can call <see cref="PhysicsWorld.Raycast"/> instead.
/// </summary>
public static class Physics
{
    /// <summary>A layer mask that takes every layer.</summary>
    public const int AllLayers = -1;

    public static bool Raycast(Engine engine, Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        PhysicsWorld.Of(engine).Raycast(ray, out hit, maxDistance, layerMask);

    public static bool Raycast(Scene scene, Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(scene.Engine, ray, out hit, maxDistance, layerMask);
}
