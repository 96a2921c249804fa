/*
 * Presses the mouse on a grid mesh in a headless scene and reads back how deep its vertices sink.
 * StartProvingScene builds the scene and hands out its camera and denter. Each test projects a
 * world point to a pixel with that camera, presses there, steps a few frames and checks depths by
 * vertex index.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;
using SlimeToy.Samples.Proving;

namespace SlimeToy.Tests.Proving;

public sealed class ProvingSceneTests
{
    [Fact]
    public void Holding_the_mouse_over_the_grid_dents_it_under_the_pointer_and_the_dent_springs_back_within_a_second()
    {
        using HeadlessHost host = StartProvingScene(out Camera camera, out GridDenter denter);

        // Vertex (row 20, column 10) lies at (5, 0, 10); press on the pixel it is drawn at.
        int pressed = (20 * (ProvingScene.Columns + 1)) + 10;
        // Indices run row by row with Columns + 1 vertices in each; this vertex is 15 rows and 18
        // columns away from the press.
        int far = (35 * (ProvingScene.Columns + 1)) + 28;
        Vector3 pixel = camera.WorldToScreenPoint(new Vector3(5f, 0f, 10f));
        host.Input.PressAt(new Vector2(pixel.X, pixel.Y));
        host.Step(3);

        Assert.True(denter.DepthAt(pressed) > 0.3f, $"dented by {denter.DepthAt(pressed)}");
        Assert.True(denter.DepthAt(far) < 1e-3f);
        // Two columns to the right of the press, so a normal leaning towards -X points back at the
        // dent's centre.
        Vector3 normal = host.Engine.Scenes.ActiveScene!.FindComponent<MeshFilter>()!.Mesh.Normals[pressed + 2];
        Assert.True(normal.X < -0.05f, "the wall of the dent faces its centre");

        host.Input.Release();
        host.RunFor(1.2f);
        Assert.True(denter.DepthAt(pressed) < 0.02f, $"still {denter.DepthAt(pressed)} deep");
    }

    [Fact]
    public void A_press_beside_the_grid_leaves_it_flat()
    {
        using HeadlessHost host = StartProvingScene(out Camera camera, out GridDenter denter);

        Vector3 pixel = camera.WorldToScreenPoint(new Vector3(-3f, 0f, 10f));
        host.Input.PressAt(new Vector2(pixel.X, pixel.Y));
        host.Step(3);

        // Columns and Rows count cells, so each direction has one more vertex; even a tiny dent
        // fails the exact comparison.
        for (int i = 0; i < (ProvingScene.Columns + 1) * (ProvingScene.Rows + 1); i++)
        {
            Assert.Equal(0f, denter.DepthAt(i));
        }
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static HeadlessHost StartProvingScene(out Camera camera, out GridDenter denter)
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register(ProvingScene.SceneName, ProvingScene.Build);
        host.Engine.Scenes.LoadScene(ProvingScene.SceneName);
        host.Step();
        var scene = host.Engine.Scenes.ActiveScene!;
        camera = scene.FindComponent<Camera>()!;
        denter = scene.FindComponent<GridDenter>()!;
        return host;
    }
}
