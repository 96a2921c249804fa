using System.Numerics;
using Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;
using InputMouseButton = Platform.Input.MouseButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Platform.Raylib;

/// <summary>
/// Reads raylib's mouse, keyboard and text input into the engine's <see cref="InputState"/>, flipping y so
/// the origin is at the bottom left. While the window is unfocused everything reads as released, so a
/// held drag ends when focus goes. Call <see cref="Poll"/> only on the window's thread.
/// </summary>
public sealed class RaylibInput : IInputSource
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

    /// <summary>Every mapped key, so callers can check the table covers the engine's keys.</summary>
    internal static IEnumerable<Key> MappedKeys => KeyMap.Select(entry => entry.Key);

    public void Poll(InputState state)
    {
        int width = GetScreenWidth();
        int height = GetScreenHeight();
        state.SetScreen(width, height, ReadDpi());

        bool focused = IsWindowFocused();
        state.SetFocus(focused);
        Vector2 mouse = GetMousePosition();
        state.SetMousePosition(FlipY(mouse, height));
        if (!focused)
        {
            state.ReleaseAll();
            DrainTappedKeys(null);
            DrainTypedChars(null);
            return;
        }

        foreach ((InputMouseButton button, RaylibMouseButton raylibButton) in ButtonMap)
        {
            state.SetMouseButton(button, IsMouseButtonDown(raylibButton));
        }

        foreach ((Key key, KeyboardKey raylibKey) in KeyMap)
        {
            state.SetKey(key, IsKeyDown(raylibKey));
        }

        DrainTappedKeys(state);
        state.AddMouseWheel(GetMouseWheelMoveV());
        DrainTypedChars(state);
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

    /// <summary>
    /// A key pressed and released between two frames reads as up; raylib still queues the press, so
    /// such a tap is delivered as a press and a release within this frame.
    /// </summary>
    private static void DrainTappedKeys(InputState? state)
    {
        for (int pressed = GetKeyPressed(); pressed != 0; pressed = GetKeyPressed())
        {
            if (state is null)
            {
                continue;
            }

            foreach ((Key key, KeyboardKey raylibKey) in KeyMap)
            {
                if ((int)raylibKey == pressed && !state.GetKey(key))
                {
                    state.SetKey(key, true);
                    state.SetKey(key, false);
                }
            }
        }
    }

    private static void DrainTypedChars(InputState? state)
    {
        for (int codepoint = GetCharPressed(); codepoint != 0; codepoint = GetCharPressed())
        {
            if (state is not null)
            {
                AddCodepoint(state, codepoint);
            }
        }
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
