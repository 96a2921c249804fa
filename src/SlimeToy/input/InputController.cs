using Platform.Input;
using Platform.Objects;

namespace Vornek.Scripts.Input;

/// <summary>Turns the back key (Escape) into an event for the screens, once per frame while it is held.</summary>
public sealed class InputController : Component
{
    public event Action? EscapeButtonClickedEvent;

    protected override void OnUpdate()
    {
        // A quick tap, or a hold that falls inside one slow frame, is pressed and released within the frame: it ends
        // the frame up, yet it was held during it, so its down edge counts too.
        if (Engine.Input.GetKey(Key.Escape) || Engine.Input.GetKeyDown(Key.Escape))
        {
            EscapeButtonClickedEvent?.Invoke();
        }
    }
}
