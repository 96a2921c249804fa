using Platform.Objects;

namespace Vornek.Scripts.App;

/// <summary>
/// The application state, one for the whole run (it lives in the application-wide container, so it
/// survives scene loads). A change raises <see cref="OnAppStateChangedEvent"/> with (previous, new);
/// writing the current value again changes nothing.
/// </summary>
public sealed class AppStateHandler : Component
{
    private AppState currentAppState;
    private AppState previousAppState;

    public event Action<AppState, AppState>? OnAppStateChangedEvent;

    public AppState CurrentAppState
    {
        get => currentAppState;
        set
        {
            if (value == currentAppState)
            {
                return;
            }

            previousAppState = currentAppState;
            currentAppState = value;
            OnAppStateChangedEvent?.Invoke(previousAppState, currentAppState);
        }
    }

    public AppState PreviousAppState => previousAppState;

    public void SetNewState(AppState newState) => CurrentAppState = newState;
}
