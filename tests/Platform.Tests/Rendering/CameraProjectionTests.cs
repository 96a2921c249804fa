/*
 * Checks that the camera's two mappings, pixel to ray and world point to screen, agree with each
 * other and with the engine's axes, and that cameras are listed by depth. The tests run on a
 * headless host whose screen is 540 × 960, with no window. CreateCamera gives them cameras with a
 * fixed lens in a shared empty scene, and Vector3Comparer allows for rounding in the results.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class CameraProjectionTests
{
    /// <summary>
    /// Covers both projections, a view turned 90° so that it runs along the vertical axis, and
    /// views with mixed turns where a wrong rotation order would show.
    /// </summary>
    public static TheoryData<bool, float, float, float> Views => new()
    {
        // orthographic, pitch, yaw, roll of the camera
        { false, 90f, 0f, 0f },
        { true, 90f, 0f, 0f },
        { false, 35f, 20f, 10f },
        { true, 10f, 200f, 0f },
    };

    /// <summary>What a ray through a pixel meets is drawn under that same pixel: the ray and the projection agree.</summary>
    [Theory]
    [MemberData(nameof(Views))]
    public void PointsAlongThePixelRayProjectBackOntoThePixel(bool orthographic, float pitch, float yaw, float roll)
    {
        using var host = new HeadlessHost();
        Camera camera = CreateCamera(host, orthographic, new Vector3(1f, 8f, -3f), new Vector3(pitch, yaw, roll));
        // The middle of the screen and points close to its edges, where an error in scale or
        // aspect ratio is largest.
        Vector2[] pixels = [new(0.5f, 0.5f), new(270f, 480f), new(539.5f, 12.25f), new(3f, 959.5f)];
        foreach (Vector2 pixel in pixels)
        {
            var ray = camera.ScreenPointToRay(pixel);
            // Every point of one ray must land on the same pixel, so near and far distances are
            // tried; a ray with a slightly wrong direction would drift as the distance grows.
            foreach (float distance in new[] { 0.5f, 7f, 120f })
            {
                Vector3 screen = camera.WorldToScreenPoint(ray.GetPoint(distance));
                // The tolerance is a fiftieth of a pixel, which leaves room for float rounding at
                // distance 120.
                Assert.Equal(pixel.X, screen.X, 0.02f);
                Assert.Equal(pixel.Y, screen.Y, 0.02f);
            }
        }
    }

    [Fact]
    public void TheCameraLooksAlongItsForwardAxisWithItsUpAxisUpOnScreen()
    {
        using var host = new HeadlessHost();
        Camera camera = CreateCamera(host, orthographic: false, Vector3.Zero, Vector3.Zero);

        Vector3 centre = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        Vector3 right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 10f));
        Vector3 up = camera.WorldToScreenPoint(new Vector3(0f, 1f, 10f));

        // A point straight ahead lands in the middle of the 540 × 960 screen, and the third
        // component is its distance in front of the camera, 10.
        Assert.Equal(new Vector3(270f, 480f, 10f), centre, new Vector3Comparer(0.01f));
        Assert.True(right.X > centre.X, "+x is to the right");
        Assert.True(up.Y > centre.Y, "+y is up on screen");
    }

    [Fact]
    public void ATargetTextureSetsTheViewportInsteadOfTheScreen()
    {
        using var host = new HeadlessHost();
        Camera camera = CreateCamera(host, orthographic: true, Vector3.Zero, Vector3.Zero);
        camera.TargetTexture = new RenderTexture(1, 1, depthBits: 0);

        Assert.Equal((1, 1), (camera.PixelWidth, camera.PixelHeight));
        // (0.5, 0.5) is the centre of a 1 × 1 target, so the ray starts on the camera's axis at
        // the near plane. Measured against the 540 × 960 screen, the same pixel would lie in a
        // corner, far off the axis.
        Assert.Equal(Vector3.Zero with { Z = camera.NearClipPlane }, camera.ScreenPointToRay(new Vector2(0.5f, 0.5f)).Origin, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void CamerasComeInDepthOrderAndLeaveTheRegistryWhenDisabled()
    {
        using var host = new HeadlessHost();
        Camera front = CreateCamera(host, false, Vector3.Zero, Vector3.Zero);
        Camera back = CreateCamera(host, false, Vector3.Zero, Vector3.Zero);
        Camera middle = CreateCamera(host, false, Vector3.Zero, Vector3.Zero);
        // The middle camera keeps its default depth, which must lie between -1 and 5. The cameras
        // are created in another order than expected, so creation order cannot pass the test.
        front.Depth = 5;
        back.Depth = -1;
        var ordered = new List<Camera>();

        RenderWorld.Of(host.Engine).GetCamerasInDepthOrder(ordered);
        Assert.Equal([back, middle, front], ordered);

        middle.Enabled = false;
        // The same list is passed again and must end up with two cameras, so the call has to
        // replace the old contents and not add to them.
        RenderWorld.Of(host.Engine).GetCamerasInDepthOrder(ordered);
        Assert.Equal([back, front], ordered);
    }

    /// <summary>
    /// Creates a camera in the active scene with the given placement and a fixed field of view and
    /// orthographic size.
    /// </summary>
    internal static Camera CreateCamera(HeadlessHost host, bool orthographic, Vector3 position, Vector3 euler)
    {
        // Only the first call on a host loads the scene; loading it again for a second camera
        // would replace the scene holding the first.
        if (host.Engine.Scenes.ActiveScene is null)
        {
            host.Engine.Scenes.Register("S", _ => { });
            host.Engine.Scenes.LoadScene("S");
            host.Step();
        }

        SceneObject cameraObject = host.Engine.Scenes.ActiveScene!.CreateObject("Camera");
        cameraObject.Transform.Position = position;
        cameraObject.Transform.EulerAngles = euler;
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.FieldOfView = 90f;
        camera.OrthographicSize = 5f;
        return camera;
    }
}

/// <summary>
/// Treats vectors as equal when the distance between them is within the tolerance, so the error
/// counts over all three axes together.
/// </summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Closeness is not transitive, so no finer hash could promise equal values for vectors that
    /// compare equal; a constant one can.
    /// </summary>
    public int GetHashCode(Vector3 value) => 0;
}
