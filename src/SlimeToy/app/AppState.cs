namespace Vornek.Scripts.App;

/// <summary>What the application is doing, as the screens and the creation flow set it.</summary>
public enum AppState
{
    None = 0,
    OnBoarding = 20,
    SlimeCreation = 30,
    SlimeSimulation = 40,
}
