/*
 * Holds the right mouse button at one pixel, presses the left at another, and measures the slime
 * to show two separate dents. The test steps the host so that both presses reach the simulation,
 * then turns each pixel into a surface point for DentAround, which compares the field's current
 * positions with the deformer's rest vertices.
 */
using System.Numerics;
using Platform.Input;
using SlimeToy.Tests.Simulation;
using Vornek.Scripts.Simulation;
using static SlimeToy.Tests.Simulation.SlimeGridFixture;

namespace SlimeToy.Tests.Input;

[Collection(ClassLevelStateCollection.Name)]
public sealed class MouseSecondFingerTests
{
    /// <summary>The right button dents where it goes down, then the left button dents elsewhere: two dents at once.</summary>
    [Fact]
    public void The_right_and_left_buttons_dent_the_slime_in_two_places()
    {
        using var rig = new SlimeRig(Settings(force: 400f, noise: 0));
        Vector2 first = SlimeRig.PixelOver(4f, 6f);
        Vector2 second = SlimeRig.PixelOver(11f, 14f);

        rig.Host.Input.MousePosition = first;
        rig.Host.Input.SetButton(MouseButton.Right, true);
        rig.Host.Step();
        rig.Host.Input.PressAt(second);
        rig.Host.Step(3);

        float near = DentAround(rig, rig.SurfacePointUnder(first));
        float far = DentAround(rig, rig.SurfacePointUnder(second));
        float between = DentAround(rig, rig.SurfacePointUnder((first + second) / 2f));
        Assert.True(near > 0.05f && far > 0.05f, $"dents {near} and {far}");
        // The midpoint must stay under half the shallower dent; otherwise one wide hollow covering
        // both points would pass.
        Assert.True(between < 0.5f * Math.Min(near, far), $"between the dents {between}");
    }

    private static float DentAround(SlimeRig rig, Vector3 worldPoint)
    {
        Vector3[] rest = rig.Deformer.GetBaseVertices();
        Vector3 local = rig.Deformer.Transform.InverseTransformPoint(worldPoint);
        float dent = 0f;
        for (int i = 0; i < rest.Length; i++)
        {
            // Vertices are picked by their rest place in the XZ plane, so a deep push cannot move
            // one out of the measured circle.
            if (Vector2.Distance(new Vector2(rest[i].X, rest[i].Z), new Vector2(local.X, local.Z)) < 0.75f)
            {
                dent = Math.Max(dent, Vector3.Distance(rig.Field.GetPosition(i), rest[i]));
            }
        }

        return dent;
    }
}
