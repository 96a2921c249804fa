/*
 * Checks that a settled scene of 500 buttons runs its frames without allocating managed memory,
 * while a scripted pointer sweeps and clicks across it.
 */
using System.Numerics;
using Platform.Input;
using Platform.UI;
using Platform.UI.Widgets;

namespace Platform.Tests.UI;

public sealed class SteadyStateTests
{
    [Fact]
    public void A_canvas_of_500_widgets_allocates_nothing_per_frame_while_the_pointer_moves()
    {
        var input = new SweepingPointer();
        var engine = new Engine(input);
        WidgetGrid.Register(engine.Scenes);
        engine.Scenes.LoadScene(WidgetGrid.SceneName);
        // Warm-up of 240 frames, so that one-time allocations such as filled caches and grown
        // lists fall before the measurement.
        for (int i = 0; i < 240; i++)
        {
            engine.RunFrame(1f / 60f);
        }

        Assert.Equal(500, engine.Scenes.ActiveScene!.FindComponents<Button>().Count);
        // The counter covers this thread only, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 240; i++)
        {
            engine.RunFrame(1f / 60f);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(UISystem.For(engine).EventSystem.IsPointerOverObject(0));
    }

    /// <summary>Moves the mouse across the grid every frame, pressing and releasing now and then, without allocating.</summary>
    private sealed class SweepingPointer : IInputSource
    {
        private int frame;

        public void Poll(InputState state)
        {
            frame++;
            state.SetScreen(540, 960, 96f);
            // The remainders keep x within 20 to 519 and y within 20 to 939, inside the 540 × 960
            // screen.
            state.SetMousePosition(new Vector2(20 + (frame * 7 % 500), 20 + (frame * 13 % 920)));
            state.SetMouseButton(MouseButton.Left, frame % 20 < 3);
        }
    }
}
