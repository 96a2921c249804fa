using System.Numerics;

namespace Platform.Input;

/// <summary>Touch phases, numbered as touch platforms number them.</summary>
public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}

/// <summary>One finger as the platform reports it for one frame. Position in pixels, origin bottom-left.</summary>
public readonly record struct TouchPoint(int FingerId, TouchPhase Phase, Vector2 Position, float Pressure);

/// <summary>Mouse buttons.</summary>
public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
