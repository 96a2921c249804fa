using Platform.Audio;

namespace Platform.Raylib;

/// <summary>
/// What the window does when focus comes and goes: the engine is paused (which ends any touch), sound is
/// muted and the frame rate drops to save power; all of it is undone on return. Also keeps raylib's frame
/// pacing in step with the game's target rate, through <paramref name="setTargetFrameRate"/>.
/// </summary>
internal sealed class FocusPolicy(Engine engine, int unfocusedFrameRate, Action<int> setTargetFrameRate)
{
    private IAudioDevice? audio;
    private bool focused = true;
    private int appliedFrameRate = int.MinValue;

    public void Start(IAudioDevice audioDevice)
    {
        audio = audioDevice;
        focused = true;
        ApplyFrameRate();
    }

    public void Update(bool isFocused)
    {
        if (isFocused != focused)
        {
            focused = isFocused;
            engine.Log.Debug(isFocused ? "Window: focus regained" : "Window: focus lost");
            if (audio is not null)
            {
                audio.Muted = !isFocused;
            }

            engine.SetPaused(!isFocused);
        }

        ApplyFrameRate();
    }

    /// <summary>A target of 0 or below leaves the loop unpaced, as raylib reads it.</summary>
    internal static int FrameRateFor(bool focused, int targetFrameRate, int unfocusedFrameRate)
    {
        if (focused || unfocusedFrameRate <= 0)
        {
            return Math.Max(0, targetFrameRate);
        }

        return targetFrameRate <= 0 ? unfocusedFrameRate : Math.Min(targetFrameRate, unfocusedFrameRate);
    }

    private void ApplyFrameRate()
    {
        int rate = FrameRateFor(focused, engine.Clock.TargetFrameRate, unfocusedFrameRate);
        if (rate != appliedFrameRate)
        {
            appliedFrameRate = rate;
            setTargetFrameRate(rate);
        }
    }
}
