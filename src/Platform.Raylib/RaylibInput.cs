using System.Runtime.InteropServices;
using System.Numerics;
using Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;
using InputMouseButton = Platform.Input.MouseButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Platform.Raylib;

/// <summary>
/// Reads raylib's mouse, keyboard and text input into the engine's <see cref="InputState"/>, flipping y so
/// the origin is at the bottom left. raylib keeps only the latest button state, so the window samples it
/// after every event poll, between frames too (<see cref="Sample"/>), and the changes seen are queued and
/// handed to the frame in order: a click shorter than a frame still arrives as a press and a release.
/// Where the X server's own button stream can be read (<see cref="X11RawButtons"/>), buttons come from it, so
/// even a click made while a slow frame is drawn arrives. While the window is unfocused everything reads as released, so a held drag ends when focus goes.
/// Call <see cref="Sample"/> and <see cref="Poll"/> only on the window's thread.
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    private const float BaseDpi = 96f;
    private const float MillimetresPerInch = 25.4f;

    private static readonly (Key Key, KeyboardKey RaylibKey)[] KeyMap =
    [
        (Key.Escape, KeyboardKey.Escape),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Delete, KeyboardKey.Delete),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Space, KeyboardKey.Space),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Home, KeyboardKey.Home),
        (Key.End, KeyboardKey.End),
        (Key.PageUp, KeyboardKey.PageUp),
        (Key.PageDown, KeyboardKey.PageDown),
        (Key.F1, KeyboardKey.F1),
        (Key.F9, KeyboardKey.F9),
        (Key.F10, KeyboardKey.F10),
        (Key.F11, KeyboardKey.F11),
        (Key.F12, KeyboardKey.F12),
        (Key.LeftShift, KeyboardKey.LeftShift),
        (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl),
        (Key.RightControl, KeyboardKey.RightControl),
        (Key.A, KeyboardKey.A),
        (Key.C, KeyboardKey.C),
        (Key.V, KeyboardKey.V),
        (Key.X, KeyboardKey.X),
        (Key.Z, KeyboardKey.Z),
    ];

    private static readonly (InputMouseButton Button, RaylibMouseButton RaylibButton)[] ButtonMap =
    [
        (InputMouseButton.Left, RaylibMouseButton.Left),
        (InputMouseButton.Right, RaylibMouseButton.Right),
        (InputMouseButton.Middle, RaylibMouseButton.Middle),
    ];

    private readonly X11RawButtons? rawButtons;
    private readonly InputTransitionQueue transitions = new();
    private readonly bool[] sampledButtons = new bool[ButtonMap.Length];
    private readonly bool[] sampledKeys = new bool[KeyMap.Length];
    private readonly List<int> pendingCodepoints = new(16);
    private Vector2 pendingWheel;

    internal RaylibInput(X11RawButtons? rawButtons = null) => this.rawButtons = rawButtons;

    /// <summary>Every mapped key, so callers can check the table covers the engine's keys.</summary>
    internal static IEnumerable<Key> MappedKeys => KeyMap.Select(entry => entry.Key);

    /// <summary>Records what raylib's last event poll changed; call it after every poll.</summary>
    public void Sample()
    {
        if (!IsWindowFocused())
        {
            DropEverything();
            return;
        }

        if (rawButtons is null)
        {
            SampleButtons();
        }
        else
        {
            SampleRawButtons(rawButtons);
        }

        SampleTappedKeys();
        for (int i = 0; i < KeyMap.Length; i++)
        {
            bool held = IsKeyDown(KeyMap[i].RaylibKey);
            if (held != sampledKeys[i])
            {
                sampledKeys[i] = held;
                transitions.AddKey(KeyMap[i].Key, held);
            }
        }

        pendingWheel += GetMouseWheelMoveV();
        for (int codepoint = GetCharPressed(); codepoint != 0; codepoint = GetCharPressed())
        {
            pendingCodepoints.Add(codepoint);
        }
    }

    public void Poll(InputState state)
    {
        int width = GetScreenWidth();
        int height = GetScreenHeight();
        state.SetScreen(width, height, ReadDpi(), ReadDesktopScale());

        bool focused = IsWindowFocused();
        state.SetFocus(focused);
        Vector2 mouse = GetMousePosition();
        state.SetMousePosition(FlipY(mouse, height));

        // Files are often dragged in from a window that keeps the focus, so drops count unfocused too.
        ReadDroppedFiles(state);
        if (!focused)
        {
            DropEverything();
            state.ReleaseAll();
            return;
        }

        // Catches what the frame's own poll brought, for a host that samples only here.
        Sample();
        transitions.ApplyTo(state);
        state.AddMouseWheel(pendingWheel);
        pendingWheel = Vector2.Zero;
        foreach (int codepoint in pendingCodepoints)
        {
            AddCodepoint(state, codepoint);
        }

        pendingCodepoints.Clear();
    }

    /// <summary>raylib's top-left window pixels to the engine's bottom-left ones.</summary>
    internal static Vector2 FlipY(Vector2 position, int screenHeight) => new(position.X, screenHeight - position.Y);

    /// <summary>Appends one codepoint as UTF-16; anything outside Unicode's range is dropped.</summary>
    internal static void AddCodepoint(InputState state, int codepoint)
    {
        if (codepoint is < 0 or > 0x10FFFF || codepoint is >= 0xD800 and <= 0xDFFF)
        {
            return;
        }

        if (codepoint < 0x10000)
        {
            state.AddTypedChar((char)codepoint);
            return;
        }

        int offset = codepoint - 0x10000;
        state.AddTypedChar((char)(0xD800 + (offset >> 10)));
        state.AddTypedChar((char)(0xDC00 + (offset & 0x3FF)));
    }

    public void Dispose() => rawButtons?.Dispose();

    private static unsafe void ReadDroppedFiles(InputState state)
    {
        if (!IsFileDropped())
        {
            return;
        }

        FilePathList dropped = LoadDroppedFiles();
        try
        {
            for (uint i = 0; i < dropped.Count; i++)
            {
                if (Marshal.PtrToStringUTF8((IntPtr)dropped.Paths[i]) is { Length: > 0 } path)
                {
                    state.AddDroppedFile(path);
                }
            }
        }
        finally
        {
            UnloadDroppedFiles(dropped);
        }
    }

    private void SampleButtons()
    {
        for (int i = 0; i < ButtonMap.Length; i++)
        {
            bool held = IsMouseButtonDown(ButtonMap[i].RaylibButton);
            if (held != sampledButtons[i])
            {
                sampledButtons[i] = held;
                transitions.AddMouseButton(ButtonMap[i].Button, held);
            }
        }
    }

    /// <summary>A press counts when the pointer is over the window; a release counts for a button the game saw pressed.</summary>
    private void SampleRawButtons(X11RawButtons raw)
    {
        bool pointerInside = IsCursorOnScreen();
        while (raw.TryTake(out InputMouseButton button, out bool pressed))
        {
            int index = (int)button;
            if (pressed == sampledButtons[index] || (pressed && !pointerInside))
            {
                continue;
            }

            sampledButtons[index] = pressed;
            transitions.AddMouseButton(button, pressed);
        }
    }

    /// <summary>
    /// A key pressed and released between two samples reads as up; raylib still queues the press, so such
    /// a tap is queued as a press and a release.
    /// </summary>
    private void SampleTappedKeys()
    {
        for (int pressed = GetKeyPressed(); pressed != 0; pressed = GetKeyPressed())
        {
            for (int i = 0; i < KeyMap.Length; i++)
            {
                if ((int)KeyMap[i].RaylibKey == pressed && !sampledKeys[i] && !IsKeyDown(KeyMap[i].RaylibKey))
                {
                    transitions.AddKeyTap(KeyMap[i].Key);
                }
            }
        }
    }

    /// <summary>Focus went: what was queued is dropped, and anything still held presses anew on return.</summary>
    private void DropEverything()
    {
        transitions.Clear();
        Array.Clear(sampledButtons);
        while (rawButtons?.TryTake(out _, out _) == true)
        {
        }

        Array.Clear(sampledKeys);
        pendingWheel = Vector2.Zero;
        pendingCodepoints.Clear();
        while (GetKeyPressed() != 0)
        {
        }

        while (GetCharPressed() != 0)
        {
        }
    }

    /// <summary>
    /// The desktop's scale for the window's monitor. On macOS a window that is not high-DPI is already measured in
    /// points, which the system scales, so the game's own scale stays 1 there.
    /// </summary>
    private static float ReadDesktopScale()
    {
        if (OperatingSystem.IsMacOS())
        {
            return 1f;
        }

        float scale = GetWindowScaleDPI().X;
        return scale > 0f ? scale : 1f;
    }

    /// <summary>The monitor's pixels per inch when it reports its size, else the desktop's scale times 96.</summary>
    private static float ReadDpi()
    {
        int monitor = GetCurrentMonitor();
        int physicalWidth = GetMonitorPhysicalWidth(monitor);
        if (physicalWidth > 0)
        {
            return GetMonitorWidth(monitor) / (physicalWidth / MillimetresPerInch);
        }

        float scale = GetWindowScaleDPI().X;
        return scale > 0f ? BaseDpi * scale : 0f;
    }
}
