/*
 * Checks DeformationField against ScalarDeformationReference, a plain-loop model that serves as
 * the expected result. The comparison test feeds both the same rest grid, steps and random pushes,
 * then compares position, velocity and normal vertex by vertex. The other tests look at the field
 * alone: the direction of its normals before and after one dent, and how many sub-steps it picks
 * for a frame. A push changes velocity, so an Integrate call has to follow before positions show
 * it, and RecalculateNormals has to run before normals are read.
 */
using System.Numerics;
using Vornek.Scripts.Simulation;
using static SlimeToy.Tests.Simulation.SlimeGridFixture;

namespace SlimeToy.Tests.Simulation;

public sealed class DeformationFieldTests
{
    /// <summary>40 pushes in a frame overflow the field's batch, so part of them are applied before the step.</summary>
    [Theory]
    [InlineData(1f / 60f, 45f, 6f, 0f, 6)]
    [InlineData(1f / 60f, 100f, 30f, 0.05f, 6)]
    [InlineData(0.1f, 100f, 30f, 0f, 6)]
    [InlineData(1f / 30f, 1f, 1f, 0.2f, 6)]
    [InlineData(1f / 60f, 45f, 6f, 0f, 40)]
    public void The_vectorised_field_matches_the_plain_loops(float dt, float spring, float damping, float deadZone, int pushesPerFrame)
    {
        // The reference reads spring, damping and dead zone from these settings while the field
        // takes them as plain arguments, so both must come from the same theory values.
        MeshDeformerSettings settings = Settings(spring: spring, damping: damping, deadZone: deadZone);
        Vector3[] rest = RestVertices();
        var field = new DeformationField(rest, Columns, Rows);
        field.SetPinnedBorder(15f, 20f);
        var reference = new ScalarDeformationReference(rest, Columns, Rows);
        // The fixed seed repeats the same pushes on each run, so a mismatch can be reproduced.
        var random = new Random(7);
        for (int frame = 0; frame < 30; frame++)
        {
            // Stepping comes before pushing, so the last frame's pushes have no Integrate after
            // them and the velocity comparison covers them too.
            field.Integrate(dt, spring, damping, deadZone, 1f);
            reference.Integrate(dt, settings);
            for (int push = 0; push < pushesPerFrame; push++)
            {
                var point = new Vector3(random.NextSingle() * 15f, 1f, random.NextSingle() * 20f);
                var force = new Vector3(random.NextSingle() - 0.5f, -1f, random.NextSingle() - 0.5f) * 400f;
                field.AddDeformingForce(point, force, dt, 1f);
                reference.AddDeformingForce(point, force, dt, 1f);
            }

            field.RecalculateNormals();
            reference.RecalculateNormals();
        }

        for (int i = 0; i < rest.Length; i++)
        {
            AssertClose(reference.Displaced[i], field.GetPosition(i), 1e-3f);
            AssertClose(reference.Velocities[i], field.GetVelocity(i), 1e-2f);
            AssertClose(reference.Normals[i], field.GetNormal(i), 1e-4f);
        }
    }

    [Fact]
    public void A_flat_grid_has_upward_normals_and_a_dent_tilts_them_toward_its_centre()
    {
        var field = new DeformationField(RestVertices(), Columns, Rows);
        field.RecalculateNormals();
        Assert.Equal(Vector3.UnitY, field.GetNormal(0));
        Assert.Equal(Vector3.UnitY, field.GetNormal(640));

        field.SetPinnedBorder(15f, 20f);
        field.AddDeformingForce(new Vector3(7.5f, 0.5f, 10f), new Vector3(0, -500, 0), 1f / 60f, 1f);
        field.Integrate(1f / 60f, 45f, 6f, 0f, 1f);
        field.RecalculateNormals();

        // The dent is centred on column 15 of row 20; the vertices either side lean toward it.
        int centre = (20 * Columns) + 15;
        Assert.True(field.GetPosition(centre).Y < 0.5f);
        Assert.True(field.GetNormal(centre + 1).X < 0f);
        Assert.True(field.GetNormal(centre - 1).X > 0f);
    }

    /// <summary>
    /// The count depends on stiffness as well as time: spring 100 with damping 30 needs 6 steps at
    /// 0.1 s. Each is then 1/60 s, the length that the first case leaves whole.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 100f, 30f, 1)]
    [InlineData(1f / 60f, 1f, 1f, 1)]
    [InlineData(0.1f, 100f, 30f, 6)]
    [InlineData(0.1f, 1f, 1f, 1)]
    [InlineData(0.1f, 45f, 6f, 2)]
    public void Only_frames_too_long_for_a_stable_explicit_step_are_split(float dt, float spring, float damping, int expected) =>
        Assert.Equal(expected, DeformationField.SubStepCount(dt, spring, damping));

    /// <summary>
    /// Tolerance is absolute up to length 1 and relative above it: at 1e-3, a vector of length 20
    /// may be off by 0.02. A NaN distance fails the comparison.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance)
    {
        float scale = MathF.Max(1f, expected.Length());
        Assert.True(Vector3.Distance(expected, actual) <= tolerance * scale, $"expected {expected}, got {actual}");
    }
}
