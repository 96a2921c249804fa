using Platform.Objects;

namespace Platform.Tweening;

/// <summary>How a tween with several loops runs each further loop.</summary>
public enum LoopType
{
    /// <summary>Every loop runs from the start value to the end value.</summary>
    Restart,

    /// <summary>Loops alternate direction: there, then back.</summary>
    Yoyo,
}

/// <summary>
/// One running value animation, advanced by <see cref="TweenRunner"/> on game time. It waits out its delay,
/// takes its start value from the target when it begins to play, and eases towards the end value for each
/// loop. A finished tween sets its final value, runs its completion callback once and leaves the runner; a
/// killed one stops where it is. A tween whose target's object was destroyed stops quietly.
/// </summary>
public abstract class Tween
{
    /// <summary>The ease of a tween that was given none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly TweenRunner runner;
    private readonly SceneObject? owner;
    private Action? onComplete;
    private double elapsed;
    private bool hasBegun;

    private protected Tween(TweenRunner runner, object target, SceneObject? owner, float duration)
    {
        this.runner = runner;
        this.owner = owner;
        Target = target;
        Duration = MathF.Max(0f, duration);
        runner.Register(this);
    }

    /// <summary>What the tween animates; <see cref="TweenRunner.KillAll(object, bool)"/> matches on it.</summary>
    public object Target { get; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = DefaultEase;

    /// <summary>Number of loops to play; -1 plays without end.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Seconds since the tween was made or restarted, delay included.</summary>
    public float Elapsed => (float)elapsed;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the tween reached its end, by playing out or by a completing kill.</summary>
    public bool IsComplete { get; private set; }

    internal bool IsRegistered { get; set; }

    /// <summary>The frame in which the tween was (re)started; it does not advance in that frame's pass.</summary>
    internal long StartFrame { get; set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> loops (a negative count loops without end; 0 counts as 1).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = loopType;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> (replacing an earlier one) once when the tween completes, not when it is killed without completing.</summary>
    public Tween OnComplete(Action callback)
    {
        onComplete = callback;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its final value and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Finish();
        }
        else
        {
            IsActive = false;
        }
    }

    /// <summary>
    /// Plays the tween again from its beginning, delay included, keeping the start value it took when it first
    /// played; also brings back a completed or killed tween.
    /// </summary>
    public void Restart()
    {
        if (IsOwnerDestroyed)
        {
            return;
        }

        elapsed = 0;
        IsActive = true;
        IsComplete = false;
        if (hasBegun)
        {
            Apply(0f);
        }

        runner.Register(this);
    }

    /// <summary>Reads the start value from the target.</summary>
    private protected abstract void CaptureStart();

    /// <summary>Sets the target to the value at eased progress <paramref name="progress"/> (0 start, 1 end; may overshoot).</summary>
    private protected abstract void Apply(float progress);

    internal void Advance(float deltaTime)
    {
        if (!IsActive)
        {
            return;
        }

        if (IsOwnerDestroyed)
        {
            IsActive = false;
            return;
        }

        elapsed += deltaTime;
        if (elapsed < Delay)
        {
            return;
        }

        if (!hasBegun)
        {
            hasBegun = true;
            CaptureStart();
        }

        double playTime = elapsed - Delay;
        if (Loops > 0 && playTime >= (double)Duration * Loops)
        {
            Finish();
            return;
        }

        if (Duration <= 0f)
        {
            // An endless tween of no length rests at its end value.
            Apply(1f);
            return;
        }

        long loop = (long)Math.Floor(playTime / Duration);
        float progress = (float)((playTime - (loop * (double)Duration)) / Duration);
        Apply(Easing.Evaluate(Ease, IsBackward(loop) ? 1f - progress : progress));
    }

    private bool IsOwnerDestroyed => owner is { IsDestroyed: true };

    private bool IsBackward(long loop) => LoopType == LoopType.Yoyo && loop % 2 == 1;

    private void Finish()
    {
        if (!hasBegun)
        {
            hasBegun = true;
            CaptureStart();
        }

        // An even number of yoyo loops ends back at the start value.
        Apply(Loops > 0 && IsBackward(Loops - 1) ? 0f : 1f);
        IsActive = false;
        IsComplete = true;
        runner.RunCallback(onComplete, this);
    }
}
