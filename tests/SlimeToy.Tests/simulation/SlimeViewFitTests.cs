using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Vornek.Scripts.App.Composition;
using Vornek.Scripts.Content;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Tests.Simulation;

/// <summary>The slime fills a window of any shape: its camera sees only the grid, from edge to edge on one axis.</summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class SlimeViewFitTests
{
    /// <summary>Window sizes, one after another in the same scene, as a player resizing the window would go.</summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 },
        { 720, 960 },
        { 1280, 720 },
        { 1280, 1024 },
        { 1920, 1080 },
        { 960, 960 },
        { 2400, 600 },
        { 400, 1600 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_view_shows_only_the_grid_and_spans_it_on_one_axis_with_the_light_the_same_on_screen(int width, int height)
    {
        using var host = new HeadlessHost();
        using var session = GameSession.Start(host.Engine, [("Slime", scene => scene.Instantiate(TriggerTemplates.Slime(AppComposition.Container(scene.Engine).Resolve<ContentLibrary>().SlimeLight)))]);
        host.Engine.Scenes.LoadScene("Slime");
        host.Step(2);
        Vector3 portraitLight = LightOnScreen(host);

        host.Input.ScreenWidth = width;
        host.Input.ScreenHeight = height;
        host.Step();

        Camera camera = host.Engine.Scenes.ActiveScene!.FindComponent<SlimeViewFit>()!.viewCamera!;
        Vector2[] corners = [.. new[] { new Vector2(0, 0), new Vector2(width, 0), new Vector2(0, height), new Vector2(width, height) }
            .Select(pixel => Ground(camera.ScreenPointToRay(pixel)))];
        const float Slack = 1e-3f;
        Assert.All(corners, corner => Assert.InRange(corner.X, -Slack, SlimeGrid.Width + Slack));
        Assert.All(corners, corner => Assert.InRange(corner.Y, -Slack, SlimeGrid.Depth + Slack));
        float spanX = corners.Max(c => c.X) - corners.Min(c => c.X);
        float spanZ = corners.Max(c => c.Y) - corners.Min(c => c.Y);
        Assert.True(MathF.Abs(spanX - SlimeGrid.Width) < 0.01f || MathF.Abs(spanZ - SlimeGrid.Depth) < 0.01f, $"the view spans {spanX} × {spanZ}");

        // The grid's long side runs along the window's long side.
        Vector3 across = Ground3(camera.ScreenPointToRay(new Vector2(width, height / 2f))) - Ground3(camera.ScreenPointToRay(new Vector2(0, height / 2f)));
        bool rowsAcross = MathF.Abs(across.Z) > MathF.Abs(across.X);
        Assert.Equal(width > height, rowsAcross);
        Assert.Equal(portraitLight, LightOnScreen(host));
    }

    /// <summary>Where the ray meets the grid's rest surface, as (x, z).</summary>
    private static Vector2 Ground(Ray ray)
    {
        Vector3 point = Ground3(ray);
        return new Vector2(point.X, point.Z);
    }

    private static Vector3 Ground3(Ray ray) => ray.Origin + (ray.Direction * ((SlimeGrid.SurfaceCentre.Y - ray.Origin.Y) / ray.Direction.Y));

    /// <summary>The light's direction in the camera's frame (right, up, forward), rounded so turns compare exactly.</summary>
    private static Vector3 LightOnScreen(HeadlessHost host)
    {
        Light light = Assert.Single(host.Engine.Scenes.ActiveScene!.FindComponents<Light>());
        Camera camera = host.Engine.Scenes.ActiveScene!.FindComponent<SlimeViewFit>()!.viewCamera!;
        Vector3 d = light.Direction;
        Transform t = camera.Transform;
        return new Vector3(MathF.Round(Vector3.Dot(d, t.Right), 3), MathF.Round(Vector3.Dot(d, t.Up), 3), MathF.Round(Vector3.Dot(d, t.Forward), 3));
    }
}
