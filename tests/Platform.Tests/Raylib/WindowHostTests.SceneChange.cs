using System.Numerics;
using Platform.Objects;
using Platform.Raylib;
using Platform.Raylib.Rendering;
using Platform.Rendering;

namespace Platform.Tests.Raylib;

/// <summary>What a scene drew with goes soon after the next scene is on screen, not ten seconds later.</summary>
public sealed partial class WindowHostTests
{
    private const int SceneChangeFrame = 10;

    [SkippableFact]
    public void A_new_scene_on_screen_for_a_moment_releases_the_pictures_shader_variants_and_surface_details_only_the_scene_before_used()
    {
        WindowTestSkip.UnlessDisplay();
        (int Pictures, int Variants, int SpareDetails) beforeChange = default, settled = default;

        WindowThread.Run(() =>
        {
            var engine = new Engine();
            engine.Scenes.Register("Glitter", scene => BuildSlab(scene, glitter: true));
            engine.Scenes.Register("Plain", scene => BuildSlab(scene, glitter: false));
            int lastFrame = SceneChangeFrame + SceneChangeGiveBack.SettleFrames + 3;
            using var host = new WindowHost(engine, new WindowOptions { Width = 320, Height = 480, FrameLimit = lastFrame });
            Assert.True(host.Open(), host.FailureMessage);
            var scenePass = new SceneDrawPass(host.Textures);
            host.AddPass(scenePass);
            host.AddPass(new FramePass(frame =>
            {
                if (frame == SceneChangeFrame)
                {
                    beforeChange = (host.Textures.Count, scenePass.ShaderVariantCount, scenePass.SpareDetailCount);
                    engine.Scenes.LoadScene("Plain");
                }
                else if (frame == lastFrame)
                {
                    settled = (host.Textures.Count, scenePass.ShaderVariantCount, scenePass.SpareDetailCount);
                }
            }));
            engine.Scenes.LoadScene("Glitter");
            host.Run();
        });

        // The glittering slab's picture and variant are gone, and so are the two the shader proved itself with;
        // the plain slab's variant stays. The glittering slab's surface detail is not kept for a later grid.
        Assert.Equal((1, 3, 0), beforeChange);
        Assert.Equal((0, 1, 0), settled);
    }

    private static void BuildSlab(Platform.Scenes.Scene scene, bool glitter)
    {
        SceneObject cameraObject = scene.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 6f, -4f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        cameraObject.AddComponent<Camera>();
        scene.CreateObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        var material = new Platform.Rendering.Material { Color = new Color(0.9f, 0.5f, 0.8f) };
        if (glitter)
        {
            var flakes = new Platform.Rendering.Texture2D("flakes", 4, 4);
            flakes.Fill(Color.White);
            material.MainTexture = flakes;
            material.SetFloat(SurfaceProperties.Sparkle, 0.8f);
        }

        SceneObject slab = scene.CreateObject("Slab");
        slab.Transform.Position = new Vector3(-2f, 0f, -2f);
        slab.AddComponent<MeshFilter>().Mesh = CreateSheet(4, 4, 1f);
        slab.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    /// <summary>Runs an action after the other passes each frame, with the frame's number from 1.</summary>
    private sealed class FramePass(Action<int> afterFrame) : IDrawPass
    {
        private int frame;

        public int Order => 100;

        public void Draw(Engine engine, int screenWidth, int screenHeight) => afterFrame(++frame);

        public void Dispose()
        {
        }
    }
}
