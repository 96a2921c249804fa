using System.Numerics;
using Platform.Objects;
using Platform.Raylib;
using Platform.Raylib.Rendering;
using Platform.Rendering;
using static Raylib_cs.Raylib;

namespace Platform.Tests.Raylib;

/// <summary>Sprites drawn soft from blurred copies of their pictures; part of the window test class so windows open one at a time.</summary>
public sealed partial class WindowHostTests
{
    private const int SoftPictureSize = 16;
    private const int SoftTargetWidth = 64;
    private const int SoftTargetHeight = 32;

    [SkippableFact]
    public void Blurred_copies_are_made_once_per_picture_and_level_follow_its_pixels_and_go_when_unused()
    {
        WindowTestSkip.UnlessDisplay();
        string file = Path.Combine(Path.GetTempPath(), $"slimetoy-soft-{Guid.NewGuid():N}.png");
        var counts = new List<int>();
        uint sharedId = 0, againId = 0, otherLevelId = 0, fileId = 0, missingId = 0;
        int copySide = 0;
        byte centreAlpha = 0, cornerAlpha = 255, centreAfterClearing = 255;

        try
        {
            WindowThread.Run(() =>
            {
                using var host = new WindowHost(new Engine(), new WindowOptions { Width = UiWidth, Height = UiHeight, FrameLimit = 1 });
                Assert.True(host.Open(), host.FailureMessage);
                GpuTextureStore store = host.Textures;
                Platform.Rendering.Texture2D painted = SquarePicture();
                var rect = new RectF(0, 0, SoftPictureSize, SoftPictureSize);

                SoftenedPicture shared = store.GetSoftened(painted, rect, 2);
                sharedId = shared.Texture.Id;
                againId = store.GetSoftened(painted, rect, 2).Texture.Id;
                counts.Add(store.SoftenedCount);
                otherLevelId = store.GetSoftened(painted, rect, 3).Texture.Id;
                counts.Add(store.SoftenedCount);

                Raylib_cs.Image copy = LoadImageFromTexture(shared.Texture);
                copySide = copy.Width;
                centreAlpha = GetImageColor(copy, copy.Width / 2, copy.Height / 2).A;
                cornerAlpha = GetImageColor(copy, 0, 0).A;
                UnloadImage(copy);

                // New pixels make a new copy in place of the old one.
                painted.Fill(Color.Clear);
                SoftenedPicture cleared = store.GetSoftened(painted, rect, 2);
                Raylib_cs.Image clearedCopy = LoadImageFromTexture(cleared.Texture);
                centreAfterClearing = GetImageColor(clearedCopy, clearedCopy.Width / 2, clearedCopy.Height / 2).A;
                UnloadImage(clearedCopy);
                counts.Add(store.SoftenedCount);

                // A picture file is read for its copy; one that cannot be read draws sharp and is not read again.
                Raylib_cs.Image square = GenImageColor(SoftPictureSize, SoftPictureSize, Raylib_cs.Color.White);
                ExportImage(square, file);
                UnloadImage(square);
                fileId = store.GetSoftened(new Platform.Rendering.Texture2D("file", file, SoftPictureSize, SoftPictureSize), rect, 1).Texture.Id;
                var missing = new Platform.Rendering.Texture2D("missing", file + ".gone", SoftPictureSize, SoftPictureSize);
                missingId = store.GetSoftened(missing, rect, 1).Texture.Id;
                store.GetSoftened(missing, rect, 1);
                counts.Add(store.SoftenedCount);

                for (int frame = 0; frame < 1200; frame++)
                {
                    store.BeginFrame();
                }

                counts.Add(store.SoftenedCount);
            });
        }
        finally
        {
            File.Delete(file);
        }

        Assert.NotEqual(0u, sharedId);
        Assert.Equal(sharedId, againId);
        Assert.NotEqual(sharedId, otherLevelId);
        Assert.Equal([1, 2, 2, 4, 0], counts);
        // The copy grows by the blur's reach on every side, and the shape's middle stays solid while the spread fades out.
        Assert.True(copySide > SoftPictureSize, $"the copy is {copySide} pixels wide");
        Assert.Equal(255, centreAlpha);
        Assert.Equal(0, cornerAlpha);
        Assert.Equal(0, centreAfterClearing);
        Assert.NotEqual(0u, fileId);
        Assert.Equal(0u, missingId);
    }

    /// <summary>
    /// A sharp and a blurred sprite of one off-centre shape, side by side: the blurred one spreads past the shape's
    /// edge, yet its light sits where the sharp one's does, the same way up and the same size.
    /// </summary>
    [SkippableFact]
    public void A_blurred_sprite_spreads_past_its_shape_but_stays_where_and_as_large_as_the_sharp_one()
    {
        WindowTestSkip.UnlessDisplay();
        var picture = new Platform.Rendering.Texture2D("soft-readback", SoftTargetWidth, SoftTargetHeight);
        Camera? camera = null;
        bool read = false;
        int softenedCopies = -1;

        WindowThread.Run(() =>
        {
            var engine = new Engine();
            engine.Scenes.Register("Soft", scene => camera = BuildSoftSpriteScene(scene));
            using var host = new WindowHost(engine, new WindowOptions { Width = 320, Height = 240, FrameLimit = 3 });
            Assert.True(host.Open(), host.FailureMessage);
            host.AddPass(new SceneDrawPass(host.Textures));
            host.AddPass(new ReadBackPass(() =>
            {
                read = camera!.TargetTexture!.ReadPixels(picture);
                softenedCopies = host.Textures.SoftenedCount;
            }));
            engine.Scenes.LoadScene("Soft");
            host.Run();
        });

        Assert.True(read, "the target's pixels were read back");
        // Two blurred sprites of one picture and level share one copy.
        Assert.Equal(1, softenedCopies);
        int half = SoftTargetWidth / 2;
        (Vector2 sharpCentre, int sharpLit) = LightCentre(picture, 0, half);
        (Vector2 softCentre, int softLit) = LightCentre(picture, half, SoftTargetWidth);
        Assert.True(softLit > sharpLit + 8, $"the blurred sprite lights {softLit} pixels, the sharp one {sharpLit}");
        Assert.True(Vector2.Distance(sharpCentre + new Vector2(half, 0f), softCentre) < 0.5f, $"light centred at {sharpCentre} and {softCentre}");
    }

    private static Camera BuildSoftSpriteScene(Platform.Scenes.Scene scene)
    {
        SceneObject cameraObject = scene.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 4f;
        camera.BackgroundColor = Color.Black;
        camera.TargetTexture = new RenderTexture(SoftTargetWidth, SoftTargetHeight);

        Sprite sprite = Sprite.FromTexture(SquarePicture(offCentre: true), pixelsPerUnit: 4f);
        foreach ((float x, float blur) in new[] { (-4f, 0f), (4f, 1f), (40f, 1f) })
        {
            SceneObject piece = scene.CreateObject("Piece");
            piece.Transform.Position = new Vector3(x, 0f, 0f);
            SpriteRenderer renderer = piece.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.Blur = blur;
        }

        return camera;
    }

    /// <summary>A white square on transparent black: in the middle, or in the picture's upper left with a tail to the right.</summary>
    private static Platform.Rendering.Texture2D SquarePicture(bool offCentre = false)
    {
        var texture = new Platform.Rendering.Texture2D("square", SoftPictureSize, SoftPictureSize);
        (int left, int bottom, int side) = offCentre ? (2, 8, 6) : (4, 4, 8);
        for (int y = bottom; y < bottom + side; y++)
        {
            for (int x = left; x < left + side; x++)
            {
                texture.SetPixel(x, y, Color.White);
            }
        }

        if (offCentre)
        {
            for (int x = left + side; x < 14; x++)
            {
                texture.SetPixel(x, 10, Color.White);
            }
        }

        return texture;
    }

    /// <summary>The brightness-weighted centre of columns [<paramref name="from"/>, <paramref name="to"/>) and how many pixels there are lit at all.</summary>
    private static (Vector2 Centre, int Lit) LightCentre(Platform.Rendering.Texture2D picture, int from, int to)
    {
        Vector2 sum = Vector2.Zero;
        float total = 0f;
        int lit = 0;
        for (int y = 0; y < picture.Height; y++)
        {
            for (int x = from; x < to; x++)
            {
                float light = picture.GetPixel(x, y).R;
                sum += new Vector2(x, y) * light;
                total += light;
                lit += light > 2f / 255f ? 1 : 0;
            }
        }

        return (sum / MathF.Max(total, 1e-6f), lit);
    }
}
