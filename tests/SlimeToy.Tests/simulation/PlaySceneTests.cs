/*
 * Runs the real play scene on a HeadlessHost, with a GameSession that registers the scene builder,
 * and drives it by pointer input alone. One test follows a press, a drag and a release through the
 * deformer, the sound and the bottom bar. The other drags without a break and counts managed
 * allocations. Both depend on host.Step to carry input into the scene.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Hosting;
using Platform.UI;
using Vornek.Scripts.App.Composition;
using Vornek.Scripts.Content;
using Vornek.Scripts.GUI;
using Vornek.Scripts.Input;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Tests.Simulation;

/// <summary>The shipped play scene, played headless through the real input path.</summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class PlaySceneTests
{
    [Fact]
    public void Pressing_and_dragging_the_slime_dents_it_plays_the_sound_and_fades_the_bar()
    {
        using var host = new HeadlessHost();
        using var session = GameSession.Start(host.Engine, [(PlaySceneBuilder.SceneName, PlaySceneBuilder.Build)]);
        host.Engine.Scenes.LoadScene(PlaySceneBuilder.SceneName);
        host.Step(2);

        TriggerLoader loader = host.Engine.Scenes.ActiveScene!.FindComponent<TriggerLoader>()!;
        MeshDeformer deformer = loader.Current3DTrigger!.MeshDeformer!;
        Assert.Equal("sparkle_jar", loader.Current3DTrigger.Id);
        Assert.True(deformer.IsActive);
        Assert.NotEmpty(loader.Current3DTrigger.PieceDecorator!.AllDecorations);
        CanvasGroup bar = host.Engine.Scenes.ActiveScene.FindComponent<TriggersInGameScreen>()!.bottomPanel!;
        Assert.Equal(1f, bar.Alpha);

        host.Input.PressAt(new Vector2(270, 480));
        for (int frame = 0; frame < 20; frame++)
        {
            host.Step();
            // The move comes after the step, so it is seen in the next frame. The first one
            // repeats the press position, and the drag proper starts after that.
            host.Input.MoveTo(new Vector2(270 + (6 * frame), 480 - (8 * frame)));
        }

        Assert.True(TouchManager.IsNeedToCheckTouches);

        // Each touch picks one of the squish variants; this is the one playing.
        AudioSource sound = SoundHandler.Instance!.audioSource!;
        Assert.True(sound.IsPlaying);
        Assert.Equal(0f, bar.Alpha);
        Assert.True(SlimeRig.MaxDisplacement(deformer) > 0.2f);

        host.Input.Release();
        // The release takes effect in this step; it clears the static touch flag and stops the
        // sound.
        host.Step();
        Assert.False(TouchManager.IsNeedToCheckTouches);
        Assert.False(sound.IsPlaying);
        Assert.DoesNotContain(host.LogCapture.Lines, l => l.Level >= Platform.Diagnostics.LogLevel.Warning);
    }

    [Fact]
    public void Dragging_in_the_play_scene_allocates_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        using var session = GameSession.Start(host.Engine, [(PlaySceneBuilder.SceneName, PlaySceneBuilder.Build)]);
        host.Engine.Scenes.LoadScene(PlaySceneBuilder.SceneName);
        // One press is held through the whole run, so no new touch needs a record and the expected
        // count can be plain zero.
        host.Input.PressAt(new Vector2(270, 480));
        for (int frame = 0; frame < 120; frame++)
        {
            Drag(host, frame);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 120; frame < 720; frame++)
        {
            Drag(host, frame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void Drag(HeadlessHost host, int frame)
    {
        float angle = frame * 0.25f;
        // The finger circles an ellipse about the slime's middle, x from 120 to 420 and y from 260
        // to 700, and gets round in about 25 frames.
        host.Input.MoveTo(new Vector2(270 + (150 * MathF.Cos(angle)), 480 + (220 * MathF.Sin(angle))));
        host.Step();
    }
}
