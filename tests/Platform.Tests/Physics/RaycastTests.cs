/*
 * Checks ray casts against box colliders: the point, normal and distance of a hit, and which
 * colliders are considered at all. CreateHost loads an empty scene with a 100 × 200 screen, AddBox
 * places colliders in it, and the tests cast either a ray from a camera pixel or one built by
 * hand. The last test casts nothing and checks how a box takes its shape from a mesh beside it.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Tests.Rendering;

namespace Platform.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// Pixel centres map to -1..1 across the screen: x = 0.5 of 100 gives -0.99 and y = 0.5 of 200
    /// gives -0.995. In perspective the ground seen reaches 5 to the side and 10 up, so the hit is
    /// (-4.95, 0, -9.95); the orthographic view reaches half as far, giving (-2.475, 0, -4.975).
    /// </summary>
    public static TheoryData<string, bool, Vector3, Vector3, Vector2, Vector3, Vector3> Casts => new()
    {
        // A 100 × 200 screen under a camera 10 above the ground, looking straight down (screen up is +z).
        {
            "perspective, bottom-left pixel", false, new(0, 10, 0), new(90, 0, 0), new(0.5f, 0.5f),
            new(-4.95f, 0, -9.95f), Vector3.UnitY
        },
        {
            "orthographic, bottom-left pixel", true, new(0, 10, 0), new(90, 0, 0), new(0.5f, 0.5f),
            new(-2.475f, 0, -4.975f), Vector3.UnitY
        },
        {
            "perspective, top-right pixel", false, new(0, 10, 0), new(90, 0, 0), new(99.5f, 199.5f),
            new(4.95f, 0, 9.95f), Vector3.UnitY
        },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void ACameraRayThroughAPixelHitsTheGroundAtThePointUnderIt(
        string name, bool orthographic, Vector3 cameraPosition, Vector3 cameraEuler, Vector2 pixel, Vector3 point, Vector3 normal)
    {
        using var host = CreateHost();
        Camera camera = CameraProjectionTests.CreateCamera(host, orthographic, cameraPosition, cameraEuler);
        // One unit thick and centred at y = -0.5, so its top face lies exactly at y = 0.
        AddBox(host, "Ground", new Vector3(0, -0.5f, 0), Vector3.Zero, new Vector3(100, 1, 100));

        Assert.True(PhysicsWorld.Of(host.Engine).Raycast(camera.ScreenPointToRay(pixel), out RaycastHit hit), name);
        Assert.Equal(point, hit.Point, new Vector3Comparer(1e-3f));
        Assert.Equal(normal, hit.Normal, new Vector3Comparer(1e-4f));
        Assert.Equal("Ground", hit.SceneObject.Name);
    }

    [Fact]
    public void ARotatedScaledBoxIsHitOnItsTurnedFaceWithThatFacesNormal()
    {
        using var host = CreateHost();
        Camera camera = CameraProjectionTests.CreateCamera(host, true, new Vector3(0, 0, -10), Vector3.Zero);

        // Local half-depth 0.5 × scale 4 = 2, turned 30° about y: the front face's plane is n·p = 2
        // with n = (-sin 30°, 0, -cos 30°), which the view axis meets at z = -2 / cos 30°.
        AddBox(host, "Box", Vector3.Zero, new Vector3(0, 30, 0), new Vector3(6, 2, 4));

        // Pixel (50, 100) is the middle of the screen, so the ray runs along the z axis and meets
        // the face at about z = -2.309.
        Assert.True(PhysicsWorld.Of(host.Engine).Raycast(camera.ScreenPointToRay(new Vector2(50, 100)), out RaycastHit hit));
        Assert.Equal(new Vector3(0, 0, -2f / MathF.Cos(MathF.PI / 6f)), hit.Point, new Vector3Comparer(1e-3f));
        Assert.Equal(new Vector3(-0.5f, 0, -MathF.Cos(MathF.PI / 6f)), hit.Normal, new Vector3Comparer(1e-4f));
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(1f, -1f)]
    public void AFlatBoxIsHitOnTheSideTheRayComesFromAndAnObjectScaledFlatIsNotHit(float directionY, float normalY)
    {
        using var host = CreateHost();
        // Flat through its Size with a normal scale, so it can still be hit; the box below is flat
        // through its scale, which is the case that must be ignored.
        AddBox(host, "Sheet", Vector3.Zero, Vector3.Zero, Vector3.One).Size = new Vector3(4, 0, 4);
        AddBox(host, "Squashed", new Vector3(0, 2, 0), Vector3.Zero, new Vector3(4, 0, 4));

        // The ray starts 5 units away on the side it comes from. Going down from y = 5 it crosses
        // "Squashed" at y = 2 before the sheet, so a hit at y = 0 proves that the squashed box was
        // passed over.
        Assert.True(PhysicsWorld.Of(host.Engine).Raycast(new Ray(new Vector3(0.5f, -5f * directionY, 0.5f), new Vector3(0, directionY, 0)), out RaycastHit hit));
        Assert.Equal(new Vector3(0.5f, 0, 0.5f), hit.Point, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(0, normalY, 0), hit.Normal);
    }

    [Fact]
    public void TheNearestEnabledColliderOnAnAllowedLayerWithinReachWins()
    {
        using var host = CreateHost();
        var down = new Ray(new Vector3(0, 10, 0), -Vector3.UnitY);
        BoxCollider low = AddBox(host, "Low", new Vector3(0, 0, 0), Vector3.Zero, Vector3.One);
        BoxCollider high = AddBox(host, "High", new Vector3(0, 3, 0), Vector3.Zero, Vector3.One);
        PhysicsWorld world = PhysicsWorld.Of(host.Engine);

        Assert.True(world.Raycast(down, out RaycastHit hit));
        Assert.Same(high, hit.Collider);
        // The upper box spans y from 2.5 to 3.5, so the ray from y = 10 travels 6.5 to its top.
        Assert.Equal(6.5f, hit.Distance, 1e-4f);

        high.SceneObject.Layer = 4;
        // The mask has a bit for each layer; clearing bit 4 hides the upper box and lets the ray
        // reach the lower one.
        Assert.True(world.Raycast(down, out hit, layerMask: ~(1 << 4)));
        Assert.Same(low, hit.Collider);

        // The lower box's top is 9.5 away, beyond the reach of 6, and the upper one is still
        // masked out.
        Assert.False(world.Raycast(down, out _, maxDistance: 6f, layerMask: ~(1 << 4)));

        // Takes the boxes out in two different ways, one by its component and one by its object;
        // either must be enough.
        low.Enabled = false;
        high.SceneObject.SetActive(false);
        Assert.False(world.Raycast(down, out _));
    }

    [Fact]
    public void CollidersOfThePersistentSceneAreHitAndARayStartingInsideABoxMissesIt()
    {
        using var host = CreateHost();
        BoxCollider kept = AddBox(host, "Kept", Vector3.Zero, Vector3.Zero, new Vector3(2, 2, 2));
        kept.SceneObject.KeepAcrossSceneLoads();
        host.Engine.Scenes.Register("Other", _ => { });
        host.Engine.Scenes.LoadScene("Other");
        host.Step();

        // The full name is needed because a bare "Physics" here means the enclosing test
        // namespace. The box spans -1 to 1, so a ray coming from x = 5 meets its face at x = 1.
        Assert.True(Platform.Physics.Physics.Raycast(host.Engine, new Ray(new Vector3(5, 0, 0), -Vector3.UnitX), out RaycastHit hit));
        Assert.Equal(new Vector3(1, 0, 0), hit.Point, new Vector3Comparer(1e-4f));
        Assert.Equal(Vector3.UnitX, hit.Normal, new Vector3Comparer(1e-4f));
        // Starts at the box's centre: the face through which the ray leaves does not count as a
        // hit.
        Assert.False(Platform.Physics.Physics.Raycast(host.Engine, new Ray(Vector3.Zero, Vector3.UnitX), out _));
    }

    [Fact]
    public void ABoxAddedBesideAMeshFitsTheMeshBoundsUnlessShapedFirst()
    {
        using var host = new HeadlessHost();
        BoxCollider? fitted = null;
        BoxCollider? shaped = null;
        host.Engine.Scenes.Register("Built", scene =>
        {
            // Inside a scene build creation waits, so a shape set here comes before the fitting would.
            fitted = AddMeshWithBox(scene.CreateObject("Fitted"));
            shaped = AddMeshWithBox(scene.CreateObject("Shaped"));
            shaped.Size = new Vector3(1, 2, 3);
        });

        host.Engine.Scenes.LoadScene("Built");

        // The vertices span 0 to 15 in x and 0 to 20 in z at a constant height of 0.5, which gives
        // this centre and a size with zero height.
        Assert.Equal(new Vector3(7.5f, 0.5f, 10f), fitted!.Center);
        Assert.Equal(new Vector3(15f, 0f, 20f), fitted.Size);
        // Setting just the Size switches off the whole fitting, so the centre stays at zero
        // instead of moving to the mesh's middle.
        Assert.Equal(Vector3.Zero, shaped!.Center);
        Assert.Equal(new Vector3(1, 2, 3), shaped.Size);
    }

    private static BoxCollider AddMeshWithBox(SceneObject sceneObject)
    {
        Mesh mesh = sceneObject.AddComponent<MeshFilter>().Mesh;
        // The vertices are set before the box is added, so the mesh bounds exist whenever the box
        // comes to fit itself to them.
        mesh.SetVertices([new Vector3(0, 0.5f, 0), new Vector3(15, 0.5f, 0), new Vector3(0, 0.5f, 20)]);
        return sceneObject.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Sets the screen size before the scene loads and the first frame runs; the pixel coordinates
    /// used in the tests depend on it. The caller disposes the host.
    /// </summary>
    private static HeadlessHost CreateHost()
    {
        var host = new HeadlessHost();
        host.Input.ScreenWidth = 100;
        host.Input.ScreenHeight = 200;
        host.Engine.Scenes.Register("S", _ => { });
        host.Engine.Scenes.LoadScene("S");
        host.Step();
        return host;
    }

    /// <summary>
    /// Needs a loaded scene. The object has no parent, so its local scale is also its world scale,
    /// and the collider is returned so that a test can go on to change it.
    /// </summary>
    private static BoxCollider AddBox(HeadlessHost host, string name, Vector3 position, Vector3 euler, Vector3 scale)
    {
        SceneObject box = host.Engine.Scenes.ActiveScene!.CreateObject(name);
        box.Transform.Position = position;
        box.Transform.EulerAngles = euler;
        box.Transform.LocalScale = scale;
        return box.AddComponent<BoxCollider>();
    }
}
