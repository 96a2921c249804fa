/*
 * Plays the flat picture toys with scripted touches and checks the state they keep: popped cells,
 * the groove in the sand, the offsets of the cat's skin. Each test builds its own FlatToyRig
 * around one trigger, sends presses in as picture points, lets time pass through the rig's host,
 * and then reads the toy or the picture. The allocation test runs one fixed stroke pattern twice,
 * toy awake and toy asleep, so that the two byte counts can be compared directly.
 */
using System.Numerics;
using Platform.Input;
using Platform.Objects;
using Vornek.Scripts.Simulation;
using static SlimeToy.Tests.Input.TouchRig;

namespace SlimeToy.Tests.Simulation;

/// <summary>
/// xUnit runs the tests of one collection one after another, so classes that touch the same static
/// state must carry this same collection name.
/// </summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class FlatToyTests
{
    [Theory]
    [InlineData("bubble_wrap")]
    [InlineData("pop_it")]
    public void A_press_pops_the_cell_under_it_once_and_the_sheet_comes_back_whole_a_moment_after_the_last_pop(string id)
    {
        using var rig = new FlatToyRig(id);
        PopToy toy = rig.Toy<PopToy>();
        var settings = (PopToySettings)rig.Settings(id).toy!;
        List<Vector2> cells = settings.cells;

        rig.Tap(cells[0]);
        rig.Tap(cells[0]);
        // The point midway between the first two cells must not pop the second one, so after three
        // taps the count is still 1.
        rig.Tap((cells[0] + cells[1]) * 0.5f);
        Assert.Equal(1, toy.PoppedCount);
        Assert.True(toy.IsPopped(0));
        Assert.Equal(1, MarksShown(toy));

        for (int i = 1; i < cells.Count; i++)
        {
            rig.Tap(cells[i]);
        }

        Assert.Equal(cells.Count, toy.PoppedCount);
        Assert.Equal(cells.Count, MarksShown(toy));

        // While the sheet is about to come back, presses pop nothing.
        rig.Tap(cells[0]);
        rig.Touch.Host.RunFor(settings.resetDelay);
        Assert.Equal(0, toy.PoppedCount);
        Assert.Equal(0, MarksShown(toy));

        rig.Tap(cells[^1]);
        Assert.True(toy.IsPopped(cells.Count - 1));
    }

    [Fact]
    public void Sand_keeps_the_fingers_groove_and_smooths_it_flat_slowly()
    {
        using var rig = new FlatToyRig("kinetic_sand");
        SandGroove groove = rig.Toy<SandToy>().Groove!;
        var settings = (SandToySettings)rig.Settings("kinetic_sand").toy!;
        rig.Press(0, new Vector2(100f, 300f));
        for (int k = 1; k <= 10; k++)
        {
            rig.Move(0, new Vector2(100f + (30f * k), 300f));
        }

        rig.Lift(0, new Vector2(400f, 300f));
        (int x, int y) onPath = ((int)(250f / settings.trailScale), groove.Height - 1 - (int)(300f / settings.trailScale));
        // x = 250 is where the fifth move stopped (100 + 30 × 5), so the sample lies on the
        // stroke. The groove counts its rows from the opposite end to the picture's y, hence the
        // flipped row.
        float pressed = groove.DepthAt(onPath.x, onPath.y);
        Assert.InRange(pressed, 0.5f, 1f);
        Assert.Equal(0f, groove.DepthAt(onPath.x, 10));

        rig.Touch.Host.RunFor(2f);
        Assert.InRange(groove.DepthAt(onPath.x, onPath.y), 0.3f * pressed, 0.95f * pressed);

        // A minute and a half in the longest frames the clock allows.
        for (int frame = 0; frame < 900; frame++)
        {
            rig.Touch.Host.Step(0.1f);
        }

        // The depth has to reach exactly zero, not just come near it, and IsPressed has to drop
        // with it.
        Assert.False(groove.IsPressed);
        Assert.Equal(0f, groove.DepthAt(onPath.x, onPath.y));
    }

    [Fact]
    public void The_cat_squishes_in_toward_the_finger_and_springs_back_when_it_lets_go()
    {
        using var rig = new FlatToyRig("squishy_cat");
        SquishSkin skin = rig.Toy<SquishToy>().Skin!;
        int side = skin.Cells + 1;
        Vector2 size = rig.Picture.Sprite!.NativeSize;
        Vector2 cell = size / skin.Cells;

        // The finger sits on a grid point; the point two cells to its right is pulled left, the far corner stays.
        var finger = new Vector2(cell.X * 6, cell.Y * 8);
        // Grid points lie row by row with Cells + 1 in a row, so this is row 8, column 8, while
        // the finger is on row 8, column 6. A pull toward the finger is a negative X.
        int right = (8 * side) + 8;
        rig.Press(0, finger);
        rig.Touch.Host.Step(30);
        Assert.True(skin.Offsets[right].X < -0.1f * cell.X, $"pulled {skin.Offsets[right]}");
        Assert.True(skin.Offsets[^1].Length() < 0.01f * cell.X);

        rig.Lift(0, finger);
        rig.Touch.Host.RunFor(3f);
        Assert.False(skin.IsMoving);
        // These are the offsets the picture is drawn with, and they must end at exactly zero once
        // the skin reports that it is still.
        Assert.All(rig.Picture.Warp!.Offsets, offset => Assert.Equal(Vector2.Zero, offset));
    }

    [Fact]
    public void Showing_another_trigger_puts_the_toy_to_sleep_and_takes_away_what_it_showed()
    {
        using var rig = new FlatToyRig("bubble_wrap");
        var cells = ((PopToySettings)rig.Settings("bubble_wrap").toy!).cells;
        rig.Tap(cells[3]);
        Assert.True(rig.Background.pictureFit!.fitInside);

        rig.ShowTrigger("kinetic_sand");
        Assert.False(rig.Toy<PopToy>().Enabled);
        Assert.Equal(0, MarksShown(rig.Toy<PopToy>()));
        Assert.True(rig.Toy<SandToy>().Enabled);
        Assert.False(rig.Background.pictureFit.fitInside);

        rig.ShowTrigger("squishy_cat");
        Assert.NotNull(rig.Picture.Warp);
        rig.ShowTrigger("pop_it");
        Assert.Null(rig.Picture.Warp);
        // pop_it uses the same PopToy as bubble_wrap, so the first toy wakes again while the other
        // two stay asleep.
        Assert.Equal([true, false, false], rig.Background.toys.Select(toy => toy.Enabled));
    }

    /// <summary>
    /// Every new touch costs the touch manager its record, so the toy is measured against the same
    /// play with the toy asleep: what the toy adds must be nothing.
    /// </summary>
    [Theory]
    [InlineData("bubble_wrap")]
    [InlineData("kinetic_sand")]
    [InlineData("squishy_cat")]
    public void Playing_with_a_flat_toy_allocates_nothing_per_frame(string id)
    {
        using var rig = new FlatToyRig(id);
        // Single also checks that exactly one toy is awake; otherwise the sleeping run below would
        // not be a fair baseline.
        FlatToyBase toy = rig.Background.toys.Single(t => t.Enabled);
        long awake = AllocatedWhilePlaying(rig);
        toy.Enabled = false;
        long asleep = AllocatedWhilePlaying(rig);

        Assert.Equal(asleep, awake);
    }

    private static long AllocatedWhilePlaying(FlatToyRig rig)
    {
        // Warm-up keeps first-use costs out of the count. Its 120 frames are ten whole strokes of
        // twelve, so measuring starts on a fresh press and covers 40 strokes.
        for (int frame = 0; frame < 120; frame++)
        {
            Play(rig, frame);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 120; frame < 600; frame++)
        {
            Play(rig, frame);
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Presses and short drags all over the picture, lifting every twelfth frame.</summary>
    private static void Play(FlatToyRig rig, int frame)
    {
        Vector2 size = rig.Picture.Sprite!.NativeSize;
        float angle = frame * 0.37f;
        // Both coordinates stay between 10% and 90% of the picture; frame 0, for example, lands at
        // (0.9, 0.5) of its size. The slower angle for y spreads the path instead of retracing one
        // ellipse.
        var at = new Vector2(size.X * (0.5f + (0.4f * MathF.Cos(angle))), size.Y * (0.5f + (0.4f * MathF.Sin(angle * 0.7f))));
        Vector2 screen = rig.ScreenOf(at);
        TouchPhase phase = (frame % 12) switch { 0 => TouchPhase.Began, 11 => TouchPhase.Ended, _ => TouchPhase.Moved };
        rig.Touch.Frame(Touch(0, phase, screen.X, screen.Y));
    }

    private static int MarksShown(PopToy toy)
    {
        int shown = 0;
        for (int i = 0; i < toy.Transform.ChildCount; i++)
        {
            // A mark counts by its own active flag, so a hidden mark may stay on as a child
            // without being counted.
            SceneObject child = toy.Transform.GetChild(i).SceneObject;
            shown += child.Name == "Popped" && child.ActiveSelf ? 1 : 0;
        }

        return shown;
    }
}
