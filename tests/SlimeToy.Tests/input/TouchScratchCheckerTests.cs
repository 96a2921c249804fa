/*
 * Pins down when a touch counts as scratching, first by giving the checker hand-built samples and
 * then by driving whole frames through a TouchRig. Rub feeds both routes: x creeps 3 px per sample
 * while y flips between 100 and 100 + swing, so a non-zero swing reverses the vertical direction
 * at each sample. The frame-driven test then follows the state from on to off and on again.
 */
using System.Numerics;
using Platform.Input;
using Vornek.Scripts.App;
using Vornek.Scripts.Input;
using static SlimeToy.Tests.Input.TouchRig;

namespace SlimeToy.Tests.Input;

[Collection(ClassLevelStateCollection.Name)]
public sealed class TouchScratchCheckerTests
{
    /// <summary>Rubbing: a slow drift along x while y swings back and forth each sample.</summary>
    private static Vector2 Rub(int k, float swing) => new(100 + (3 * k), 100 + (swing * (k % 2)));

    /// <summary>
    /// The first row passes and each later row spoils one argument of it. A 20 px swing moves about
    /// 20.2 px per sample, some 1200 px/s at 60 samples a second but only 20 px/s at one.
    /// </summary>
    [Theory]
    [InlineData(5, 20f, 1f / 60f, TouchPhase.Moved, true)]
    [InlineData(4, 20f, 1f / 60f, TouchPhase.Moved, false)]
    [InlineData(5, 0f, 1f / 60f, TouchPhase.Moved, false)]
    [InlineData(5, 20f, 1f, TouchPhase.Moved, false)]
    [InlineData(5, 2000f, 1f / 60f, TouchPhase.Moved, false)]
    [InlineData(5, 20f, 1f / 60f, TouchPhase.Stationary, false)]
    public void Scratching_needs_a_moving_phase_five_samples_speed_two_turns_and_a_small_circle(
        int samples, float swing, float secondsPerSample, TouchPhase phase, bool expected)
    {
        ClassLevelState.Reset();
        var touch = new TouchInfo { phase = phase };
        for (int k = 0; k < samples; k++)
        {
            touch.positions.Add(Rub(k, swing));
            touch.times.Add(k * secondsPerSample);
            touch.positionsForScratch.Add(Rub(k, swing));
        }

        Assert.Equal(expected, TouchScratchChecker.CheckIsScratch(touch, touch.positionsForScratch));
    }

    [Fact]
    public void The_turn_count_skips_the_second_to_last_point()
    {
        List<Vector2> zigzag = [new(0, 0), new(10, 0), new(0, 0), new(10, 0), new(0, 0)];
        // Points 1, 2 and 3 all reverse direction, but point 3 is skipped, which leaves 2. The
        // centre is the plain mean: (0 + 10 + 0 + 10 + 0) / 5 = 4.
        Assert.Equal(2, TouchScratchChecker.NotSameDirectionCount(zigzag));
        Assert.Equal(new Vector2(4, 0), TouchScratchChecker.PositionsCenter(zigzag));
    }

    [Fact]
    public void Turning_stationary_clears_the_scratch_samples_so_scratching_starts_over()
    {
        using var rig = new TouchRig();
        var changes = new List<bool>();
        // Subscribed before the Began frame, so the handler is attached before the first change
        // can be raised.
        TouchManager.TouchBeganEvent += t => t.OnScratchStateChanged += (_, on) => changes.Add(on);
        rig.Frame(Touch(0, TouchPhase.Began, 100, 100));
        int k = 1;
        for (; k <= 8; k++)
        {
            Vector2 p = Rub(k, 20);
            rig.Frame(Touch(0, TouchPhase.Moved, p.X, p.Y));
        }

        TouchInfo touch = rig.LastBegan!;
        Assert.True(touch.IsScratched);

        // The loop left k at 9, so k - 1 is the last moved position and the finger really stands
        // still.
        Vector2 still = Rub(k - 1, 20);
        rig.Frame(Touch(0, TouchPhase.Stationary, still.X, still.Y));
        Assert.False(touch.IsScratched);
        Assert.Single(touch.positionsForScratch);

        // One sample survived, so three moves make four, still too few; the fourth move makes the
        // required five.
        int restart = k;
        for (; k < restart + 3; k++)
        {
            Vector2 p = Rub(k, 20);
            rig.Frame(Touch(0, TouchPhase.Moved, p.X, p.Y));
        }

        Assert.False(touch.IsScratched);
        Vector2 next = Rub(k, 20);
        rig.Frame(Touch(0, TouchPhase.Moved, next.X, next.Y));
        Assert.True(touch.IsScratched);
        Assert.Equal([true, false, true], changes);
    }
}
