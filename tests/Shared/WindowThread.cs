using System.Runtime.ExceptionServices;

namespace TestSupport;

/// <summary>The thread a window test talks to raylib on: one for the whole window.</summary>
internal static class WindowThread
{
    /// <summary>Runs <paramref name="body"/> on a thread of its own and rethrows what it threw there.</summary>
    public static void Run(Action body, int timeoutSeconds = 60)
    {
        // raylib answers only the thread that opened the window, and xunit moves tests between pool threads.
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                body();
            }
            catch (Exception exception)
            {
                failure = ExceptionDispatchInfo.Capture(exception);
            }
        });
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(timeoutSeconds)), "the window thread did not finish");
        failure?.Throw();
    }
}
