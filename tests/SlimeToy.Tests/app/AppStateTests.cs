/*
 * Checks that AppStateHandler reports each real state change once, with the old and the new state,
 * whether it comes through SetNewState or the property.
 */
using Platform.Hosting;
using Vornek.Scripts.App;

namespace SlimeToy.Tests.App;

public class AppStateTests
{
    [Fact]
    public void A_change_raises_previous_and_new_and_a_repeat_changes_nothing()
    {
        using var host = new HeadlessHost();
        AppStateHandler handler = null!;
        host.Engine.Scenes.Register("S", scene => handler = scene.CreateObject("state").AddComponent<AppStateHandler>());
        host.Engine.Scenes.LoadScene("S");
        var changes = new List<(AppState, AppState)>();
        handler.OnAppStateChangedEvent += (previous, next) => changes.Add((previous, next));

        handler.SetNewState(AppState.SlimeSimulation);
        handler.CurrentAppState = AppState.SlimeCreation;
        handler.CurrentAppState = AppState.SlimeCreation;

        Assert.Equal([(AppState.None, AppState.SlimeSimulation), (AppState.SlimeSimulation, AppState.SlimeCreation)], changes);
        // A repeat that went through as a change would have left SlimeCreation here, losing the
        // state the app really came from.
        Assert.Equal(AppState.SlimeSimulation, handler.PreviousAppState);
    }
}
