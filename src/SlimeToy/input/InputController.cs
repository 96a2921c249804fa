using Platform.Input;
using Platform.Objects;

namespace Vornek.Scripts.Input;

/// <summary>Turns the back key (Escape) into an event for the screens, once per frame while it is held.</summary>
public sealed class InputController : Component
{
    public event Action? EscapeButtonClickedEvent;

    protected override void OnUpdate()
    {
        if (Engine.Input.GetKey(Key.Escape))
        {
            EscapeButtonClickedEvent?.Invoke();
        }
    }
}
