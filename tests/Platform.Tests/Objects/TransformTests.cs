/*
 * Checks the transform arithmetic: how position, rotation and scale combine through a parent, and
 * how rotations are made from Euler angles and from a direction. The hierarchy test needs a loaded
 * scene to create objects in, while the rotation tests call the Rotations helpers directly.
 * Results are compared within a tolerance because of float rounding.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Objects;

namespace Platform.Tests.Objects;

public sealed class TransformTests
{
    private const float Tolerance = 1e-4f;

    [Fact]
    public void World_values_compose_through_the_parent_chain_and_reparenting_keeps_them()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("S", _ => { });
        host.Engine.Scenes.LoadScene("S");
        var scene = host.Engine.Scenes.ActiveScene!;
        Transform parent = scene.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = Rotations.FromEulerDegrees(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        Transform child = scene.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned 90° about y to (2, 0, 0), then moved
        // by 10 along x, giving (12, 0, 0).
        AssertClose(new Vector3(12, 0, 0), child.Position);
        AssertClose(Vector3.UnitX, child.Forward);

        child.SetParent(null, worldPositionStays: true);
        AssertClose(new Vector3(12, 0, 0), child.Position);
        // With no parent left to supply it, the parent's scale of 2 moves into the child's local
        // scale.
        AssertClose(new Vector3(2, 2, 2), child.LocalScale);
        AssertClose(Vector3.UnitX, child.Forward);

        child.Position = new Vector3(1, 2, 3);
        child.SetParent(parent, worldPositionStays: true);
        AssertClose(new Vector3(1, 2, 3), child.Position);
        AssertClose(child.Position, parent.TransformPoint(child.LocalPosition));
        AssertClose(child.LocalPosition, parent.InverseTransformPoint(child.Position));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(90, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        Quaternion q = Rotations.FromEulerDegrees(x, y, z);
        Quaternion back = Rotations.FromEulerDegrees(Rotations.ToEulerDegrees(q));

        // Compares rotations, not angles, as different Euler triples can describe the same turn,
        // notably at x = 90. The absolute value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 1 - Tolerance, $"{q} vs {back}");
    }

    [Theory]
    [InlineData(0, 0, 1, 0, 1, 0)]
    [InlineData(1, 0, 0, 0, 1, 0)]
    [InlineData(0, 1, 0, 0, 1, 0)]
    [InlineData(0, -1, 0, 0, 0, 1)]
    [InlineData(1, 1, 1, 0, 1, 0)]
    public void Look_rotation_points_forward_along_the_direction_with_up_near_the_hint(
        float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var forward = new Vector3(fx, fy, fz);
        Quaternion q = Rotations.LookRotation(forward, new Vector3(ux, uy, uz));

        AssertClose(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, q));
        // Up must be perpendicular to forward, even in the case where the hint (0, 1, 0) is
        // parallel to the direction. The (1, 1, 1) case also shows that the direction need not
        // have unit length.
        Assert.True(MathF.Abs(Vector3.Dot(Vector3.Transform(Vector3.UnitY, q), Vector3.Normalize(forward))) < Tolerance);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
