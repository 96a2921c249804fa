/*
 * Checks that key and button changes arriving between two frames reach the input state in order,
 * without a quick press or release getting lost. The tests put changes into an
 * InputTransitionQueue, then for a simulated frame call BeginFrame on the state and ApplyTo on the
 * queue, in that order, and read the edges the state reports. Changes that do not fit in one frame
 * stay queued for the next, so Count tells whether more frames are needed.
 */
using Platform.Input;

namespace Platform.Tests;

public class InputTransitionQueueTests
{
    /// <summary>
    /// Left-button changes seen between two frames ("+" press, "-" release), and the edges each following frame
    /// shows: "D" down, "U" up, "H" still held at the frame's end.
    /// </summary>
    [Theory]
    [InlineData("+-", "DU")]
    [InlineData("+", "DH")]
    [InlineData("+-+-", "DU|DU")]
    [InlineData("+-+", "DU|DH")]
    [InlineData("+-+-+-", "DU|DU|DU")]
    [InlineData("", "")]
    public void Changes_between_frames_reach_the_frames_in_order_one_press_and_release_per_frame(string changes, string frames)
    {
        var queue = new InputTransitionQueue();
        var state = new InputState();
        foreach (char change in changes)
        {
            queue.AddMouseButton(MouseButton.Left, change == '+');
        }

        var seen = new List<string>();
        // For "+-+" the first pass takes the press and the release ("DU") and leaves one press,
        // which the second pass shows as "DH". With no changes the loop does not run, and joining
        // the empty list gives "".
        while (queue.Count > 0)
        {
            state.BeginFrame();
            queue.ApplyTo(state);
            seen.Add(Edges(state));
        }

        Assert.Equal(frames, string.Join('|', seen));
    }

    [Fact]
    public void A_key_tap_and_a_click_in_the_same_gap_both_arrive_and_later_changes_keep_their_order()
    {
        var queue = new InputTransitionQueue();
        var state = new InputState();
        queue.AddKeyTap(Key.Space);
        queue.AddMouseButton(MouseButton.Right, true);
        // This second tap cannot share a frame with the first, so it waits, and the right-button
        // release behind it waits too, keeping its place in the order.
        queue.AddKeyTap(Key.Space);
        queue.AddMouseButton(MouseButton.Right, false);

        state.BeginFrame();
        queue.ApplyTo(state);
        Assert.True(state.GetKeyDown(Key.Space) && state.GetKeyUp(Key.Space));
        Assert.True(state.GetMouseButtonDown(MouseButton.Right));
        Assert.False(state.GetMouseButtonUp(MouseButton.Right));

        state.BeginFrame();
        queue.ApplyTo(state);
        Assert.True(state.GetKeyDown(Key.Space) && state.GetKeyUp(Key.Space));
        Assert.True(state.GetMouseButtonUp(MouseButton.Right));
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void Applying_the_queue_each_frame_allocates_nothing_once_warm()
    {
        var queue = new InputTransitionQueue();
        var state = new InputState();
        void Frame()
        {
            queue.AddMouseButton(MouseButton.Left, true);
            queue.AddMouseButton(MouseButton.Left, false);
            state.BeginFrame();
            queue.ApplyTo(state);
        }

        // One frame runs before the first reading so that one-off allocations are not counted.
        Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Frame();
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private static string Edges(InputState state) =>
        (state.GetMouseButtonDown(MouseButton.Left) ? "D" : "")
        + (state.GetMouseButtonUp(MouseButton.Left) ? "U" : "")
        + (state.GetMouseButton(MouseButton.Left) ? "H" : "");
}
