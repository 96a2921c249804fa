using System.Numerics;
using Platform.Hosting;

namespace SlimeToy.Tests.Browsing;

/// <summary>
/// Flicks a horizontal list of the browsing rig without allocating: every 60 frames it presses at the list's centre
/// height, drags 300 px over 20 frames and lets go, so the list is dragged, coasts and snaps with items recycled.
/// Flicks alternate left and right, so a long list keeps travelling over the same stretch and a short one bounces.
/// </summary>
internal sealed class BrowsingFlicker(ScriptedInput input, float height)
{
    private int frame;

    /// <summary>Sets the pointer for the coming frame.</summary>
    public void Next()
    {
        int cycle = frame / 60;
        int phase = frame % 60;
        frame++;
        float direction = cycle % 2 == 0 ? -1f : 1f;
        var start = new Vector2(270f - (150f * direction), height);
        var end = new Vector2(270f + (150f * direction), height);
        input.MoveTo(Vector2.Lerp(start, end, Math.Min(phase, 20) / 20f));
        input.SetButton(Platform.Input.MouseButton.Left, phase <= 20);
    }
}
