using System.Numerics;
using Platform.Input;

namespace SlimeToy.Tests.ScrollList;

/// <summary>
/// Flicks the two lists of the scroll list demo on a 540 × 960 screen, without allocating: every 60 frames it
/// presses on one list, drags 300 px over 20 frames and lets go, so the list is dragged, coasts and snaps, with
/// items recycled all the while. Even cycles drag the vertical list up, odd ones the strip left.
/// </summary>
internal sealed class FlickingPointer : IInputSource
{
    private static readonly Vector2 ListCentre = new(270, 320);
    private static readonly Vector2 StripCentre = new(270, 755);
    private int frame;

    public void Poll(InputState state)
    {
        int cycle = frame / 60;
        int phase = frame % 60;
        frame++;
        bool list = cycle % 2 == 0;
        Vector2 start = list ? ListCentre - new Vector2(0, 150) : StripCentre + new Vector2(150, 0);
        Vector2 end = list ? ListCentre + new Vector2(0, 150) : StripCentre - new Vector2(150, 0);
        state.SetScreen(540, 960, 96f);
        state.SetMousePosition(Vector2.Lerp(start, end, Math.Min(phase, 20) / 20f));
        state.SetMouseButton(MouseButton.Left, phase <= 20);
    }
}
