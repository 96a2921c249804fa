/*
 * Counts the managed bytes allocated on the test thread while a decorated slime is dragged for 600
 * frames, and expects none. The first 120 frames go uncounted, so one-time costs such as JIT
 * compilation fall outside the measurement. The frame number runs on from one loop into the other,
 * so the circle continues without a jump.
 */
using Platform.Diagnostics;
using Platform.Resources;
using Vornek.Scripts.Content;
using Vornek.Scripts.Decoration;
using Vornek.Scripts.Input;
using static SlimeToy.Tests.Simulation.SlimeGridFixture;

namespace SlimeToy.Tests.Simulation;

[Collection(ClassLevelStateCollection.Name)]
public sealed class SteadyStateAllocationTests
{
    [Fact]
    public void A_decorated_slime_dragged_by_the_mouse_allocates_nothing_per_frame()
    {
        using var rig = new SlimeRig(Settings(noise: 5, lerpDist: 1f));
        var library = new ContentLibrary(new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "assets")), new Log());
        var decorations = new DecorationManager(library.DecorationSettings);
        rig.Deformer.SceneObject.AddComponent<PieceDecorator>()
            .Init(rig.Deformer, [decorations.GetPresetById("stars"), decorations.GetPresetById("beads")]);
        rig.Host.Engine.Scenes.ActiveScene!.CreateObject("Feedback").AddComponent<TouchHandlerByMaterial>();
        rig.Host.Input.PressAt(SlimeRig.PixelOver(7.5f, 10f));
        for (int frame = 0; frame < 120; frame++)
        {
            DragTo(rig, frame);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 120; frame < 720; frame++)
        {
            DragTo(rig, frame);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against a hollow pass, since a slime the drag never reached could also allocate
        // nothing.
        Assert.True(rig.MaxDisplacement() > 0.1f);
    }

    /// <summary>A fast circle over the slime, about 14 units per second.</summary>
    private static void DragTo(SlimeRig rig, int frame)
    {
        // At 0.25 radians a frame one turn takes about 25 frames, so the warm-up covers nearly
        // five turns.
        float angle = frame * 0.25f;
        rig.Host.Input.MoveTo(SlimeRig.PixelOver(7.5f + (3.5f * MathF.Cos(angle)), 10f + (5f * MathF.Sin(angle))));
        rig.Host.Step();
    }
}
