using System.Diagnostics;
using Platform.Diagnostics;
using Platform.Raylib.Rendering;
using Platform.UI;

namespace Platform.Raylib;

/// <summary>
/// Once a new scene has been on screen for <see cref="SettleFrames"/> frames, hands back what the scene before it
/// held: the GPU copies only it used (software GL keeps them in the C heap), the managed heap's garbage and spare
/// room, and the C heap's free pages. Left alone, a visit to another scene stays resident: unused copies go only
/// after ten seconds, the managed heap keeps the size it grew to, and glibc keeps the holes the copies leave.
/// Frames a full-window screen covers do not count, since the scene is not drawn under it and would not yet have
/// touched what it uses.
/// </summary>
internal sealed class SceneChangeGiveBack(Engine engine)
{
    public const int SettleFrames = 30;

    // What the new scene shows, it has drawn with in the last few of its first frames; the scene before has not.
    private const int InUseWithinFrames = SettleFrames / 2;

    private int framesLeft;

    public void SceneLoaded() => framesLeft = SettleFrames;

    /// <summary>Call after each drawn frame; on the settling frame, releases and gives back.</summary>
    public void AfterFrame(GpuTextureStore textures, IReadOnlyList<IDrawPass> passes, int screenWidth, int screenHeight)
    {
        if (framesLeft == 0 || UISystem.For(engine).IsScreenCovered(screenWidth, screenHeight) || --framesLeft > 0)
        {
            return;
        }

        long started = Stopwatch.GetTimestamp();
        bool logged = engine.Log.MinimumLevel <= LogLevel.Debug;
        long residentBefore = logged ? Environment.WorkingSet : 0;
        textures.ReleaseUnusedFor(InUseWithinFrames);
        for (int i = 0; i < passes.Count; i++)
        {
            passes[i].ReleaseUnusedCopies(InUseWithinFrames);
        }

        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.GiveBackFreePages();
        if (!logged)
        {
            return;
        }

        engine.Log.Debug($"Memory: the scene before gave back {(residentBefore - Environment.WorkingSet) / 1048576.0:0.0} MB "
            + $"in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");
    }
}
