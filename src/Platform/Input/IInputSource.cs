namespace Platform.Input;

/// <summary>
/// Where a frame's input comes from: the window backend, the headless host's script, a test.
/// <see cref="InputState.BeginFrame"/> has already run when <see cref="Poll"/> is called.
/// </summary>
public interface IInputSource
{
    void Poll(InputState state);
}
