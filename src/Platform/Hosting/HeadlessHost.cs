using Platform.Diagnostics;

namespace Platform.Hosting;

/// <summary>
/// Runs an engine frame by frame with a fixed delta, scripted input and no window or graphics,
/// so whole scenes can be played in tests in milliseconds.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(float fixedDeltaSeconds = 1f / 60f, int randomSeed = 12345)
    {
        FixedDelta = fixedDeltaSeconds;
        LogCapture = new MemoryLogSink();
        var log = new Log { MinimumLevel = LogLevel.Debug };
        log.AddSink(LogCapture);
        Engine = new Engine(Input, log, randomSeed);
    }

    public Engine Engine { get; }

    public ScriptedInput Input { get; } = new();

    /// <summary>Every log line the engine wrote.</summary>
    public MemoryLogSink LogCapture { get; }

    public float FixedDelta { get; set; }

    /// <summary>Runs one frame with the fixed delta, or with <paramref name="delta"/> when given.</summary>
    public void Step(float? delta = null) => Engine.RunFrame(delta ?? FixedDelta);

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(float seconds)
    {
        double end = Engine.Clock.Time + seconds - 1e-6;
        while (Engine.Clock.Time < end)
        {
            Step();
        }
    }

    public void Dispose() => Engine.Shutdown();
}
