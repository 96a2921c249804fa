using Platform.Raylib;

namespace TestSupport;

/// <summary>The one way a window test steps aside on a machine with no display.</summary>
internal static class WindowTestSkip
{
    /// <summary>Skips the calling test unless a window can open here, as it can under xvfb-run.</summary>
    public static void UnlessDisplay() => Skip.IfNot(WindowHost.DisplayAvailable(), "needs a display: run under xvfb-run");
}
