using Platform.Diagnostics;
using Platform.Timing;

namespace Platform.Tweening;

/// <summary>
/// Advances every live tween of one engine by the game clock's delta, after every component's update.
/// A tween made or restarted during a frame first moves in the next frame's pass (the current frame's time
/// had passed before it existed), so a tween of no length made in an update hook ends in that same frame.
/// Running tweens allocate nothing per frame.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    private readonly List<Tween> tweens = [];
    private readonly FrameClock clock;
    private readonly Log log;

    private TweenRunner(Engine engine)
    {
        clock = engine.Clock;
        log = engine.Log;
    }

    /// <summary>Tweens that are still playing or waiting for their delay.</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (Tween tween in tweens)
            {
                count += tween.IsActive ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>The runner of <paramref name="engine"/>, made and added to its frame on first use.</summary>
    public static TweenRunner Of(Engine engine) => engine.Services.Get(static e =>
    {
        var runner = new TweenRunner(e);
        e.AddSystem(FrameSlot.Tweens, runner);
        return runner;
    });

    /// <summary>Tweens any float through a getter and a setter; <paramref name="target"/> is what <see cref="KillAll(object, bool)"/> matches.</summary>
    public Tween To(object target, Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new ValueTween<float>(this, target, null, getter, setter, Lerp, endValue, duration);

    /// <summary>Kills every live tween of <paramref name="target"/>, completing them when <paramref name="complete"/> is set.</summary>
    public void KillAll(object target, bool complete = false)
    {
        // Tweens that completion callbacks start meanwhile are new and stay.
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            if (ReferenceEquals(tweens[i].Target, target))
            {
                tweens[i].Kill(complete);
            }
        }
    }

    public void OnFrame()
    {
        float delta = clock.DeltaTime;
        long frame = clock.FrameCount;

        // Tweens started by a callback during the pass are reached too and do not move in this frame.
        for (int i = 0; i < tweens.Count; i++)
        {
            Tween tween = tweens[i];
            tween.Advance(tween.StartFrame == frame ? 0f : delta);
        }

        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            Tween tween = tweens[i];
            if (tween.IsActive)
            {
                tweens[kept++] = tween;
            }
            else
            {
                tween.IsRegistered = false;
            }
        }

        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    internal static float Lerp(float from, float to, float t) => from + ((to - from) * t);

    internal void Register(Tween tween)
    {
        tween.StartFrame = clock.FrameCount;
        if (!tween.IsRegistered)
        {
            tween.IsRegistered = true;
            tweens.Add(tween);
        }
    }

    internal void RunCallback(Action? callback, Tween tween)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception exception)
        {
            log.Exception(exception, $"tween completion of {tween.Target}");
        }
    }
}
