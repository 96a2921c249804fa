using System.Numerics;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Resources;
using Vornek.Scripts.Content;
using Vornek.Scripts.Simulation;
using Xunit.Abstractions;
using static SlimeToy.Tests.Input.TouchRig;

namespace SlimeToy.Tests.Simulation;

/// <summary>Every shipped slime answers the same ordinary drag with a dent a player can see.</summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class CatalogueDentTests(ITestOutputHelper output)
{
    /// <summary>The shallowest deepest-vertex movement that still reads as a dent on screen.</summary>
    private const float VisibleDent = 0.5f;

    private const int DragFrames = 10;
    private const float DragLength = 5f;

    /// <summary>Catalogue slimes and the creation scene's sample, which every user slime starts from.</summary>
    [Fact]
    public void Every_built_in_slime_dents_visibly_under_a_five_unit_drag()
    {
        var library = new ContentLibrary(new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "assets")), new Log());
        var shallow = new List<string>();
        IEnumerable<TriggerSettings> slimes = library.TriggersData.TriggerSettings.Append(library.CreationSettings.SampleTriggerSettings!);
        foreach (TriggerSettings trigger in slimes)
        {
            if (trigger.InGameSettings is not TriggerInGameSettings3D slime)
            {
                continue;
            }

            float dent = DeepestDentOfDrag(slime.SlimeSettings.MeshDeformerSettings);
            output.WriteLine($"{trigger.Id,-18} {dent:F3}");
            if (!(dent >= VisibleDent))
            {
                shallow.Add($"{trigger.Id}: {dent:F3}");
            }
        }

        Assert.Empty(shallow);
    }

    /// <summary>
    /// The deepest any vertex sinks below its rest height while a finger drags 5 units across the
    /// middle over 10 frames at 60 fps and for half a second after it lifts. Breathing is left out,
    /// so only the finger's dent counts.
    /// </summary>
    private static float DeepestDentOfDrag(MeshDeformerSettings feel)
    {
        MeshDeformerSettings still = feel.Copy();
        still.DisturbancePointsNumber = 0;
        using var rig = new SlimeRig(still);
        Vector3[] rest = rig.Deformer.GetBaseVertices();
        float deepest = 0f;
        Vector2 start = SlimeRig.PixelOver(5f, 10f);
        for (int frame = 0; frame <= DragFrames + 30; frame++)
        {
            if (frame <= DragFrames)
            {
                Vector2 pixel = start + new Vector2(frame * DragLength / DragFrames * 48f, 0f);
                TouchPhase phase = frame == 0 ? TouchPhase.Began : frame == DragFrames ? TouchPhase.Ended : TouchPhase.Moved;
                rig.Touch.Frame(Touch(0, phase, pixel.X, pixel.Y));
            }
            else
            {
                rig.Host.Step();
            }

            for (int i = 0; i < rest.Length; i++)
            {
                deepest = MathF.Max(deepest, rest[i].Y - rig.Field.GetPosition(i).Y);
            }
        }

        return deepest;
    }
}
