using System.Runtime.ExceptionServices;
using Platform;
using Platform.Raylib;

namespace SlimeToy.Tests;

/// <summary>What a window test needs around raylib: one thread for the whole window, and a hook after the scene is drawn.</summary>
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

/// <summary>A pass drawn after the scene's, which calls <paramref name="afterDrawing"/> each frame.</summary>
internal sealed class AfterScenePass(Action afterDrawing) : IDrawPass
{
    public int Order => 100;

    public void Draw(Engine engine, int screenWidth, int screenHeight) => afterDrawing();

    public void Dispose()
    {
    }
}
