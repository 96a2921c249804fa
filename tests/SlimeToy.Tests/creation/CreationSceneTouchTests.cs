using System.Numerics;
using Vornek.Scripts.Content;
using Vornek.Scripts.Input;
using Vornek.Scripts.Simulation;
using SlimeToy.Tests.Simulation;

namespace SlimeToy.Tests.Creation;

/// <summary>The live slime of the creation scene under the pointer, through the same touch path as play.</summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class CreationSceneTouchTests
{
    // Over the slime, between the tabs and the page panel.
    private static readonly Vector2 OverSlime = new(270f, 640f);

    [Fact]
    public void The_live_slime_dents_under_a_drag_springs_back_after_it_and_the_drag_allocates_nothing_per_frame()
    {
        using var rig = new CreationRig();
        MeshDeformer deformer = rig.Scene.FindComponent<TriggerLoader>()!.Current3DTrigger!.MeshDeformer!;

        // Breathing held still (the live slime shares this parameter set), so what is measured is the touch's own
        // dent: breathing alone stands as tall as a dent, and how tall depends on the shared random sequence.
        rig.Look.SlimeSettings.meshDeformerSettings.DisturbancePointsNumber = 0;
        rig.Host.Step(120);
        Assert.True(SlimeRig.MaxDisplacement(deformer) < 0.01f, $"{SlimeRig.MaxDisplacement(deformer)} before the touch");

        rig.Host.Input.PressAt(OverSlime);
        for (int frame = 0; frame < 120; frame++)
        {
            Drag(rig, frame);
        }

        Assert.True(TouchManager.IsNeedToCheckTouches);
        float pressed = SlimeRig.MaxDisplacement(deformer);
        Assert.True(pressed > 0.2f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 120; frame < 480; frame++)
        {
            Drag(rig, frame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        rig.Host.Input.Release();
        rig.Host.Step(160);
        Assert.False(TouchManager.IsNeedToCheckTouches);
        // Springs back to rest: next to nothing is left of the dent.
        Assert.True(SlimeRig.MaxDisplacement(deformer) < pressed / 20f, $"{SlimeRig.MaxDisplacement(deformer)} after, {pressed} pressed");
    }

    private static void Drag(CreationRig rig, int frame)
    {
        float angle = frame * 0.25f;
        rig.Host.Input.MoveTo(OverSlime + new Vector2(120f * MathF.Cos(angle), 100f * MathF.Sin(angle)));
        rig.Host.Step();
    }
}
