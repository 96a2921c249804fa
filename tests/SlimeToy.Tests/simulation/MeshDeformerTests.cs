/*
 * Checks the slime deformer from touch to mesh: which pushes a finger makes, how the dent settles,
 * how noise centres run, and what is written to the mesh. A SlimeRig feeds touch frames at pixels
 * chosen with PixelOver, and results are read from its field, its deformer or MaxDisplacement.
 * Settings come from SlimeGridFixture, and most tests switch noise off so that the finger is the
 * one source of movement. Vertices are indexed row by row, 31 to a row, at 0.5 units apart.
 */
using System.Numerics;
using Platform.Input;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Vornek.Scripts.Simulation;
using static SlimeToy.Tests.Input.TouchRig;
using static SlimeToy.Tests.Simulation.SlimeGridFixture;

namespace SlimeToy.Tests.Simulation;

[Collection(ClassLevelStateCollection.Name)]
public sealed class MeshDeformerTests
{
    /// <summary>
    /// The reference loops are given this step, so it has to match the frame time the rig runs at
    /// by default, or all the expected velocities would be scaled wrongly.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// A still deformer only collects pushes, so its velocities must equal the plain loops fed the
    /// pushes the touch path should make: the first straight into the surface, then for a move the
    /// trail every LerpDist along the path and one at the touch point, all along (−normal + 2 × travel).
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, 5)]
    [InlineData(1.5f, 1f, 1)]
    [InlineData(1.7f, 1f, 2)]
    [InlineData(0.5f, 1f, 0)]
    [InlineData(4f, 2f, 2)]
    [InlineData(4f, 0f, 0)]
    [InlineData(4f, -1f, 0)]
    public void The_first_push_goes_into_the_surface_and_a_move_adds_a_trail_of_pushes(float travel, float lerpDist, int trailPushes)
    {
        // The rows pin down how many trail pushes fit: 1.5 steps of travel give one and 1.7 give
        // two, so a last part counts when it is over half a step. The second push at 1.7 then
        // lands at 2.0, beyond the finger. A zero or negative spacing gives no trail instead of an
        // endless one.
        MeshDeformerSettings settings = Settings(force: 300f, forceOffset: 0.5f, lerpDist: lerpDist, noise: 0);
        using var rig = new SlimeRig(settings, activate: false);
        var reference = new ScalarDeformationReference(RestVertices(), Columns, Rows);
        Vector2 start = SlimeRig.PixelOver(4f, 10f);
        // One world unit covers 48 pixels, which puts travel in the same units as lerpDist.
        Vector2 end = start + new Vector2(travel * 48f, 0f);

        rig.Touch.Frame(Touch(0, TouchPhase.Began, start.X, start.Y));
        // The push starts ForceOffset above the surface, along the upward normal of the flat
        // slime.
        Vector3 first = rig.SurfacePointUnder(start) + (0.5f * Vector3.UnitY);
        reference.AddDeformingForce(first, new Vector3(0, -300f, 0), Dt, 1f);

        rig.Touch.Frame(Touch(0, TouchPhase.Moved, end.X, end.Y));
        Vector3 second = rig.SurfacePointUnder(end) + (0.5f * Vector3.UnitY);
        // The normal points up and the finger travels along +X, so the direction is (2, −1, 0)
        // scaled to length one: a force of about (268, −134, 0).
        Vector3 force = 300f * Vector3.Normalize(new Vector3(2f, -1f, 0f));
        for (int k = 1; k <= trailPushes; k++)
        {
            reference.AddDeformingForce(first + (Vector3.UnitX * lerpDist * k), force, Dt, 1f);
        }

        reference.AddDeformingForce(second, force, Dt, 1f);

        for (int i = 0; i < reference.Velocities.Length; i++)
        {
            Assert.True(Vector3.Distance(reference.Velocities[i], rig.Field.GetVelocity(i)) < 1e-3f, $"vertex {i}: {reference.Velocities[i]} {rig.Field.GetVelocity(i)}");
        }

        // The move replaces the stored point of the press and does not add a second one. This
        // point is where the next move's trail would begin.
        Assert.Equal([new PrevForcePoints(second, 0)], rig.Deformer.TrailPoints);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_touch_that_misses_the_slime_or_meets_something_else_first_pushes_nothing_and_leaves_no_trail_point(bool coverUp)
    {
        using var rig = new SlimeRig(Settings(noise: 0), activate: false);
        if (coverUp)
        {
            SceneObject cover = rig.Host.Engine.Scenes.ActiveScene!.CreateObject("Cover");
            // The box hangs above the slime's middle, right over the touched pixel, so the touch
            // meets it before the slime.
            cover.Transform.Position = new Vector3(7.5f, 5f, 10f);
            cover.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        }
        else
        {
            rig.Deformer.SceneObject.Transform.Position = new Vector3(100f, 0f, 0f);
        }

        rig.Touch.Frame(Touch(0, TouchPhase.Began, 270, 480));

        Assert.Empty(rig.Deformer.TrailPoints);
        // Vertex 640 is row 20, column 20 (20 × 31 + 20), at rest at (10, 0.5, 10) and 2.5 units
        // from the touched middle.
        Assert.Equal(Vector3.Zero, rig.Field.GetVelocity(640));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.6f, false)]
    public void A_finger_held_still_pushes_no_more_and_the_dent_springs_back_unless_it_is_in_the_dead_zone(float deadZone, bool returns)
    {
        using var rig = new SlimeRig(Settings(force: 400f, noise: 0, deadZone: deadZone));
        Vector2 pixel = SlimeRig.PixelOver(7.5f, 10f);
        rig.Touch.Frame(Touch(0, TouchPhase.Began, pixel.X, pixel.Y));
        // The press gives its push in one frame; these frames give the vertices time to travel
        // before the dent is measured.
        for (int i = 0; i < 10; i++)
        {
            rig.Touch.Frame(Touch(0, TouchPhase.Stationary, pixel.X, pixel.Y));
        }

        float dent = rig.MaxDisplacement();
        Assert.InRange(dent, 0.1f, 10f);
        for (int i = 0; i < 300; i++)
        {
            rig.Touch.Frame(Touch(0, TouchPhase.Stationary, pixel.X, pixel.Y));
        }

        float after = rig.MaxDisplacement();
        if (returns)
        {
            Assert.True(after < 0.01f * dent, $"dent {dent} is still {after}");
        }
        else
        {
            // A displacement inside the dead zone is not pulled back, so at least half the dent
            // must remain, and it may be no deeper than the zone itself.
            Assert.InRange(after, 0.5f * dent, deadZone);
        }
    }

    [Fact]
    public void Border_vertices_never_move_and_an_untouched_slime_without_noise_rests_completely_still()
    {
        using var rig = new SlimeRig(Settings(force: 700f, noise: 0));
        rig.Host.Step(30);
        Assert.Equal(0f, rig.MaxDisplacement());

        for (int k = 0; k < 40; k++)
        {
            // The drag runs along the z = 0 edge, from x = 2 to 11.75 at 0.6 to 0.8 units from it,
            // where a border vertex would be most likely to give way.
            Vector2 pixel = SlimeRig.PixelOver(2f + (0.25f * k), 0.6f + (0.1f * (k % 3)));
            rig.Touch.Frame(Touch(0, k == 0 ? TouchPhase.Began : TouchPhase.Moved, pixel.X, pixel.Y));
        }

        Vector3[] rest = rig.Deformer.GetBaseVertices();
        int moved = 0;
        for (int i = 0; i < rest.Length; i++)
        {
            Vector3 o = rest[i];
            // Points are 0.5 apart on a 15 × 20 sheet, so a margin of 0.1 picks out just the outer
            // ring: 140 of the 1271 vertices.
            bool border = o.X < 0.1f || o.X > 14.9f || o.Z < 0.1f || o.Z > 19.9f;
            if (border)
            {
                Assert.Equal(o, rig.Field.GetPosition(i));
            }
            else if (rig.Field.GetPosition(i) != o)
            {
                moved++;
            }
        }

        // Without this the border check could pass on a slime that the drag had not moved at all.
        Assert.True(moved > 100);
    }

    [Fact]
    public void Noise_centres_keep_an_untouched_slime_breathing_and_are_replaced_when_they_finish()
    {
        using var rig = new SlimeRig(Settings(noise: 3));
        // The longest duration is 179 and a centre runs two steps more, so after 200 steps the
        // starting centres have all finished and been replaced.
        rig.Host.Step(200);

        Assert.True(rig.MaxDisplacement() > 0.01f);
        Assert.Equal(3, rig.Deformer.NoiseCentres.Count);
        Assert.All(rig.Deformer.NoiseCentres, c => Assert.InRange(c.duration, 15, 179));
    }

    [Fact]
    public void A_noise_centre_pushes_for_duration_plus_two_steps_and_finishes_with_its_bare_epicentre()
    {
        var centre = new NoiseCentre();
        var epicentre = new Vector3(3f, 0.5f, 4f);
        centre.SetInfo(4, epicentre, 0f);
        var forces = new List<Vector3>();
        // cur_state turns negative when the centre is done. With zero strength the disturbance is
        // the epicentre alone, so the loop counts calls: 4 + 2 = 6.
        while (centre.cur_state >= 0)
        {
            forces.Add(centre.GetDisturbance());
        }

        Assert.Equal(6, forces.Count);
        Assert.All(forces, f => Assert.Equal(epicentre, f));

        centre.SetInfo(4, epicentre, 100f);
        // Each call advances the centre, so the order of these two lines matters. 0.25 to the
        // power 0.25 is itself about 0.7071, so the first push has no strength to four decimals,
        // and the second has 0.7071 of the full 100.
        Assert.Equal(0.7071068f - MathF.Pow(0.25f, 0.25f), (centre.GetDisturbance().Y - 0.5f) / 100f, 4);
        Assert.Equal(0.7071068f, (centre.GetDisturbance().Y - 0.5f) / 100f, 4);
    }

    [Theory]
    [InlineData(200f, 1f, 1f, 0f, 1f)]
    [InlineData(700f, 100f, 30f, 10f, 1f)]
    [InlineData(700f, 100f, 1f, 0f, 2f)]
    [InlineData(700f, 1f, 30f, 10f, 1f)]
    [InlineData(700f, 1f, 1f, 0f, 1f)]
    [InlineData(200f, 100f, 30f, 0f, 2f)]
    public void No_parameter_set_of_the_creation_ranges_blows_up_at_the_capped_frame_time(
        float force, float spring, float damping, float forceOffset, float lerpDist)
    {
        // Half a second is longer than the clock lets a frame be, so every step runs at the cap,
        // the hardest case for a stiff spring.
        using var rig = new SlimeRig(Settings(force, spring, damping, forceOffset, lerpDist, noise: 8), delta: 0.5f);
        for (int k = 0; k < 120; k++)
        {
            Vector2 pixel = SlimeRig.PixelOver(4f + (6f * MathF.Abs(MathF.Sin(k * 0.3f))), 4f + (0.1f * k));
            rig.Touch.Frame(Touch(0, k == 0 ? TouchPhase.Began : TouchPhase.Moved, pixel.X, pixel.Y));
        }

        float dragged = rig.MaxDisplacement();
        Assert.True(float.IsFinite(dragged) && dragged < 1000f, $"displacement {dragged}");
        rig.Host.Step(300);
        // Eight noise centres keep pushing, so the slime cannot be expected to come to rest. It
        // must merely stay below the larger of the dragged displacement and 50.
        Assert.True(rig.MaxDisplacement() < MathF.Max(dragged, 50f), $"after release {rig.MaxDisplacement()}");
    }

    [Fact]
    public void The_slime_centre_is_the_grid_middle_at_the_objects_height()
    {
        using var rig = new SlimeRig(Settings());
        rig.Deformer.SceneObject.Transform.Position = new Vector3(0f, 2.5f, 0f);

        Assert.Equal(new Vector3(7.5f, 2.5f, 10f), rig.Deformer.GetSlimeCenter());
        // The centre takes its height from the object (2.5), while the bounds stay in the grid's
        // own space at the rest height of 0.5 and ignore the move.
        Assert.Equal(new MeshDeformerBounds(new Vector3(0, 0.5f, 0), new Vector3(15f, 0.5f, 20f)), rig.Deformer.GetMeshDeformerBounds());
    }

    /// <summary>The mesh is written in place from the field: its positions, normals and box must be the field's, every frame.</summary>
    [Fact]
    public void After_each_step_the_mesh_and_the_listener_hold_the_fields_vertices_inside_the_meshs_bounds()
    {
        using var rig = new SlimeRig(Settings(force: 700f, noise: 6));
        Vector3[]? heard = null;
        rig.Deformer.OnUpdateVerteciesPositions = (positions, _) => heard = positions;
        Mesh mesh = rig.Deformer.GetComponent<MeshFilter>()!.Mesh;
        for (int k = 0; k < 20; k++)
        {
            Vector2 pixel = SlimeRig.PixelOver(4f + (0.4f * k), 6f + (0.3f * k));
            rig.Touch.Frame(Touch(0, k == 0 ? TouchPhase.Began : TouchPhase.Moved, pixel.X, pixel.Y));
        }

        Vector3 min = mesh.Vertices[0], max = mesh.Vertices[0];
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Assert.Equal(rig.Field.GetPosition(i), mesh.Vertices[i]);
            Assert.Equal(rig.Field.GetNormal(i), mesh.Normals[i]);
            Assert.Equal(mesh.Vertices[i], heard![i]);
            min = Vector3.Min(min, mesh.Vertices[i]);
            max = Vector3.Max(max, mesh.Vertices[i]);
        }

        // A flat slime would have a box without height, so this makes sure the comparison of
        // bounds below is made on a dented one.
        Assert.True(max.Y - min.Y > 0.1f);
        Assert.Equal(Bounds.FromMinMax(min, max), mesh.Bounds);
    }
}
