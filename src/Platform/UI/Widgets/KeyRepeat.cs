using Platform.Input;

namespace Platform.UI.Widgets;

/// <summary>Turns a held key into repeated presses, as text editing expects: one at once, then more after a delay.</summary>
internal sealed class KeyRepeat
{
    public const float Delay = 0.45f;
    public const float Interval = 0.04f;

    private readonly float[] heldSeconds = new float[Enum.GetValues<Key>().Length];

    /// <summary>How many presses <paramref name="key"/> makes this frame.</summary>
    public int Presses(InputState input, Key key, float deltaTime)
    {
        int index = (int)key;
        if (input.GetKeyDown(key))
        {
            heldSeconds[index] = 0f;
            return 1;
        }

        if (!input.GetKey(key))
        {
            heldSeconds[index] = 0f;
            return 0;
        }

        float before = heldSeconds[index];
        heldSeconds[index] = before + deltaTime;
        return RepeatsBy(heldSeconds[index]) - RepeatsBy(before);
    }

    private static int RepeatsBy(float seconds) => seconds < Delay ? 0 : (int)((seconds - Delay) / Interval) + 1;
}
