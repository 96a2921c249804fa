using System.Numerics;
using Platform.Hosting;

namespace TestSupport;

/// <summary>The one quick tap of the tests: press, one frame, release, then frames for what it set off.</summary>
internal static class HostTaps
{
    /// <summary>Presses the left button at <paramref name="at"/> for one frame, releases it and runs <paramref name="settleFrames"/> more.</summary>
    public static void Tap(this HeadlessHost host, Vector2 at, int settleFrames = 1)
    {
        host.Input.PressAt(at);
        host.Step();
        host.Input.Release();
        host.Step(settleFrames);
    }
}
