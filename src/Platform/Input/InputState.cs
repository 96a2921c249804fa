using System.Numerics;

namespace Platform.Input;

/// <summary>
/// Everything the player did this frame, as one snapshot. An <see cref="IInputSource"/> fills it
/// at the start of each frame; the game only reads it. Positions are pixels with the origin at
/// the bottom left and y up. Nothing here allocates once the touch list has grown to its peak.
/// </summary>
public sealed class InputState
{
    private const int ButtonCount = 3;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] buttonHeld = new bool[ButtonCount];
    private readonly bool[] buttonDown = new bool[ButtonCount];
    private readonly bool[] buttonUp = new bool[ButtonCount];
    private readonly bool[] keyHeld = new bool[KeyCount];
    private readonly bool[] keyDown = new bool[KeyCount];
    private readonly bool[] keyUp = new bool[KeyCount];
    private readonly List<TouchPoint> touches = new(10);
    private readonly List<char> typedText = new(16);
    private readonly List<string> droppedFiles = [];

    public Vector2 MousePosition { get; private set; }

    /// <summary>Wheel movement this frame; positive scrolls up.</summary>
    public Vector2 MouseWheel { get; private set; }

    public int ScreenWidth { get; private set; } = 540;

    public int ScreenHeight { get; private set; } = 960;

    /// <summary>Dots per inch as the platform reports it; 0 when it cannot tell.</summary>
    public float ScreenDpi { get; private set; }

    /// <summary>The desktop's scale for the window's monitor (1 at 96 dpi, 2 on a doubled one); 1 when it reports none.</summary>
    public float ScreenScale { get; private set; } = 1f;

    /// <summary>False while the window is not focused; hosts end any touch when focus goes.</summary>
    public bool HasFocus { get; private set; } = true;

    public IReadOnlyList<TouchPoint> Touches => touches;

    /// <summary>Characters typed this frame, in order.</summary>
    public IReadOnlyList<char> TypedText => typedText;

    /// <summary>Full paths of the files dropped onto the window this frame, in order.</summary>
    public IReadOnlyList<string> DroppedFiles => droppedFiles;

    public bool GetMouseButton(MouseButton button) => buttonHeld[(int)button];

    public bool GetMouseButtonDown(MouseButton button) => buttonDown[(int)button];

    public bool GetMouseButtonUp(MouseButton button) => buttonUp[(int)button];

    public bool GetKey(Key key) => keyHeld[(int)key];

    public bool GetKeyDown(Key key) => keyDown[(int)key];

    public bool GetKeyUp(Key key) => keyUp[(int)key];

    /// <summary>Clears the per-frame edges and lists; held states carry over until a source changes them.</summary>
    public void BeginFrame()
    {
        Array.Clear(buttonDown);
        Array.Clear(buttonUp);
        Array.Clear(keyDown);
        Array.Clear(keyUp);
        touches.Clear();
        typedText.Clear();
        droppedFiles.Clear();
        MouseWheel = Vector2.Zero;
    }

    public void SetScreen(int width, int height, float dpi, float scale = 1f)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
        ScreenDpi = dpi;
        ScreenScale = scale > 0f && float.IsFinite(scale) ? scale : 1f;
    }

    public void SetFocus(bool hasFocus) => HasFocus = hasFocus;

    public void SetMousePosition(Vector2 position) => MousePosition = position;

    public void AddMouseWheel(Vector2 delta) => MouseWheel += delta;

    /// <summary>Sets a button's held state; a change raises this frame's down or up edge.</summary>
    public void SetMouseButton(MouseButton button, bool held)
    {
        int index = (int)button;
        if (buttonHeld[index] == held)
        {
            return;
        }

        buttonHeld[index] = held;
        (held ? buttonDown : buttonUp)[index] = true;
    }

    /// <summary>Sets a key's held state; a change raises this frame's down or up edge.</summary>
    public void SetKey(Key key, bool held)
    {
        int index = (int)key;
        if (keyHeld[index] == held)
        {
            return;
        }

        keyHeld[index] = held;
        (held ? keyDown : keyUp)[index] = true;
    }

    /// <summary>Releases every button and key, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < ButtonCount; i++)
        {
            SetMouseButton((MouseButton)i, false);
        }

        for (int i = 0; i < KeyCount; i++)
        {
            SetKey((Key)i, false);
        }
    }

    public void AddTouch(TouchPoint touch) => touches.Add(touch);

    public void AddTypedChar(char c) => typedText.Add(c);

    public void AddDroppedFile(string path) => droppedFiles.Add(path);
}
