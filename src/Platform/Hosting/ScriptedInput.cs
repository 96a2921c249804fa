using System.Numerics;
using Platform.Input;

namespace Platform.Hosting;

/// <summary>
/// An input source driven by code: tests and the headless host set the pointer, buttons, keys and
/// touches for the next frame, and the values are delivered through the same path as a window's.
/// Held states persist across frames; touches and typed text are delivered once.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly List<TouchPoint> nextTouches = [];
    private readonly List<char> nextText = [];
    private readonly List<string> nextDrops = [];
    private readonly bool[] buttons = new bool[3];
    private readonly HashSet<Key> keys = [];
    private Vector2 wheel;

    public Vector2 MousePosition { get; set; }

    public int ScreenWidth { get; set; } = 540;

    public int ScreenHeight { get; set; } = 960;

    public float ScreenDpi { get; set; } = 96f;

    /// <summary>The desktop's scale the window reports (see <see cref="InputState.ScreenScale"/>).</summary>
    public float ScreenScale { get; set; } = 1f;

    public bool HasFocus { get; set; } = true;

    public void SetButton(MouseButton button, bool held) => buttons[(int)button] = held;

    /// <summary>Moves the pointer and presses the left button.</summary>
    public void PressAt(Vector2 position)
    {
        MousePosition = position;
        buttons[(int)MouseButton.Left] = true;
    }

    public void MoveTo(Vector2 position) => MousePosition = position;

    public void Release() => buttons[(int)MouseButton.Left] = false;

    public void SetKey(Key key, bool held)
    {
        if (held)
        {
            keys.Add(key);
        }
        else
        {
            keys.Remove(key);
        }
    }

    public void Scroll(Vector2 delta) => wheel += delta;

    public void Type(string text) => nextText.AddRange(text);

    /// <summary>Drops a file onto the window in the next frame.</summary>
    public void DropFile(string path) => nextDrops.Add(path);

    /// <summary>Queues a platform touch for the next frame only.</summary>
    public void AddTouch(TouchPoint touch) => nextTouches.Add(touch);

    public void Poll(InputState state)
    {
        state.SetScreen(ScreenWidth, ScreenHeight, ScreenDpi, ScreenScale);
        state.SetFocus(HasFocus);
        state.SetMousePosition(MousePosition);
        for (int i = 0; i < buttons.Length; i++)
        {
            state.SetMouseButton((MouseButton)i, buttons[i]);
        }

        foreach (Key key in AllKeys)
        {
            state.SetKey(key, keys.Contains(key));
        }

        state.AddMouseWheel(wheel);
        wheel = Vector2.Zero;
        foreach (TouchPoint touch in nextTouches)
        {
            state.AddTouch(touch);
        }

        nextTouches.Clear();
        foreach (char c in nextText)
        {
            state.AddTypedChar(c);
        }

        nextText.Clear();
        foreach (string path in nextDrops)
        {
            state.AddDroppedFile(path);
        }

        nextDrops.Clear();
    }
}
