using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Platform.Raylib;
using Platform.Raylib.Rendering;
using Platform.Rendering;

namespace Platform.Tests.Raylib;

/// <summary>Scene drawing in a real window; part of the window test class so windows open one at a time.</summary>
[Collection(WindowTestCollection.Name)]
public sealed partial class WindowHostTests
{
    private const int TargetWidth = 48;
    private const int TargetHeight = 32;

    /// <summary>
    /// A turned, stretched box drawn into a small target, read back, and compared pixel by pixel with
    /// camera rays through the pixel centres: a lit pixel is one whose ray hits the box.
    /// </summary>
    [SkippableFact]
    public void Each_pixel_the_scene_pass_draws_the_box_on_is_one_whose_camera_ray_hits_it()
    {
        WindowTestSkip.UnlessDisplay();
        var picture = new Platform.Rendering.Texture2D("readback", TargetWidth, TargetHeight);
        Camera? camera = null;
        bool read = false;
        bool[,]? hits = null;

        WindowThread.Run(() =>
        {
            var engine = new Engine();
            engine.Scenes.Register("Box", scene => camera = BuildBoxScene(scene));
            using var host = new WindowHost(engine, new WindowOptions { Width = 320, Height = 240, FrameLimit = 3 });
            Assert.True(host.Open(), host.FailureMessage);
            host.AddPass(new SceneDrawPass(host.Textures));
            host.AddPass(new ReadBackPass(() =>
            {
                read = camera!.TargetTexture!.ReadPixels(picture);
                hits = CastHalfPixelGrid(engine, camera);
            }));
            engine.Scenes.LoadScene("Box");
            host.Run();
        });

        Assert.True(read, "the target's pixels were read back");
        int lit = 0;
        int interiorMismatches = 0;
        for (int y = 0; y < TargetHeight; y++)
        {
            for (int x = 0; x < TargetWidth; x++)
            {
                bool drawn = picture.GetPixel(x, y).R > 0.5f;
                bool hit = hits![(2 * x) + 1, (2 * y) + 1];
                lit += drawn ? 1 : 0;

                // Along the silhouette a pixel is partly covered; only disagreements away from it count.
                bool onEdge = hits[2 * x, (2 * y) + 1] != hit || hits[(2 * x) + 2, (2 * y) + 1] != hit
                    || hits[(2 * x) + 1, 2 * y] != hit || hits[(2 * x) + 1, (2 * y) + 2] != hit;
                interiorMismatches += drawn != hit && !onEdge ? 1 : 0;
            }
        }

        Assert.InRange(lit, 80, (TargetWidth * TargetHeight) - 80);
        Assert.Equal(0, interiorMismatches);
    }

    /// <summary>Whether the ray through each pixel corner, edge midpoint and centre (steps of half a pixel) hits anything.</summary>
    private static bool[,] CastHalfPixelGrid(Engine engine, Camera camera)
    {
        var hits = new bool[(2 * TargetWidth) + 1, (2 * TargetHeight) + 1];
        for (int i = 0; i <= 2 * TargetWidth; i++)
        {
            for (int j = 0; j <= 2 * TargetHeight; j++)
            {
                hits[i, j] = PhysicsWorld.Of(engine).Raycast(camera.ScreenPointToRay(new Vector2(i * 0.5f, j * 0.5f)), out _);
            }
        }

        return hits;
    }

    private static Camera BuildBoxScene(Platform.Scenes.Scene scene)
    {
        SceneObject cameraObject = scene.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(1f, 5f, -6f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = Color.Black;
        camera.TargetTexture = new RenderTexture(TargetWidth, TargetHeight);

        SceneObject box = scene.CreateObject("Box");
        box.Transform.LocalScale = new Vector3(3f, 1f, 1.5f);
        box.Transform.EulerAngles = new Vector3(0f, 35f, 0f);
        box.AddComponent<MeshFilter>().Mesh = CreateCube();
        var glowing = new Platform.Rendering.Material { Color = Color.White };
        glowing.SetColor(Platform.Rendering.Material.EmissionColorProperty, Color.White);
        glowing.EnableKeyword(Platform.Rendering.Material.EmissionKeyword);
        box.AddComponent<MeshRenderer>().SharedMaterial = glowing;
        box.AddComponent<BoxCollider>();
        return camera;
    }

    /// <summary>A unit cube about the origin, four vertices per face, wound so face normals point out.</summary>
    private static Platform.Rendering.Mesh CreateCube()
    {
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        foreach (Vector3 normal in normals)
        {
            Vector3 u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(normal, u);
            int first = vertices.Count;
            vertices.AddRange([(normal - u - v) * 0.5f, (normal - u + v) * 0.5f, (normal + u + v) * 0.5f, (normal + u - v) * 0.5f]);
            bool outward = Vector3.Dot(Vector3.Cross(vertices[first + 1] - vertices[first], vertices[first + 2] - vertices[first]), normal) > 0;
            triangles.AddRange(outward ? [first, first + 1, first + 2, first, first + 2, first + 3] : [first, first + 2, first + 1, first, first + 3, first + 2]);
        }

        var mesh = new Platform.Rendering.Mesh("Cube");
        mesh.SetVertices(vertices.ToArray());
        mesh.SetTriangles(triangles.ToArray());
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>Reads the target back after the scene pass drew, while the window and its GPU objects exist.</summary>
    private sealed class ReadBackPass(Action read) : IDrawPass
    {
        public int Order => 100;

        public void Draw(Engine engine, int screenWidth, int screenHeight) => read();

        public void Dispose()
        {
        }
    }
}
