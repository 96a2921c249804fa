using Platform;
using Platform.Injection;
using Vornek.Scripts.Content;
using Vornek.Scripts.GUI;

namespace Vornek.Scripts.App;

/// <summary>
/// Turns the main scene's GUI requests into trigger work: a pick loads the trigger, a confirmed deletion removes the
/// saved slime and reloads the main scene (whose unload writes the profile and whose new container lists the slimes
/// without it), and the end of the start screen wakes the current slime.
/// </summary>
public sealed class GameManager : IInitializable, IDisposable
{
    private readonly TriggerLoader currentTriggerLoader;
    private readonly DataCommutator dataCommutator;

    public GameManager(TriggerLoader currentTriggerLoader, DataCommutator dataCommutator)
    {
        this.currentTriggerLoader = currentTriggerLoader;
        this.dataCommutator = dataCommutator;
    }

    public void Initialize()
    {
        GUIManager.OnNewItemSelected += GuiManager_OnNewItemSelected;
        GUIManager.OnNewItemDelete += GuiManager_OnNewItemDelete;
        GUIManager.OnHideStartScreen += GuiManager_OnHideStartScreen;
    }

    public void Dispose()
    {
        GUIManager.OnNewItemSelected -= GuiManager_OnNewItemSelected;
        GUIManager.OnNewItemDelete -= GuiManager_OnNewItemDelete;
        GUIManager.OnHideStartScreen -= GuiManager_OnHideStartScreen;
    }

    private Engine Engine => currentTriggerLoader.Engine;

    /// <summary>
    /// Only ids the lists hold are played: the commutator answers any other id with the shared user settings, which
    /// would put a sample slime on screen under a name nobody picked.
    /// </summary>
    private void GuiManager_OnNewItemSelected(string idItem)
    {
        if (dataCommutator.GetTriggerUISettingsWithId(idItem) is null || dataCommutator.GetTriggerSettingsWithId(idItem) is not { } settings)
        {
            Engine.Log.Error($"Can't find triggerSettings with ID = {idItem}");
            return;
        }

        currentTriggerLoader.SetNewTrigger(settings, false);
    }

    private void GuiManager_OnNewItemDelete(string idItem)
    {
        dataCommutator.RemoveUserTriggerContainer(idItem);
        Engine.Scenes.LoadScene(GameConstants.MAIN_SCENE);
    }

    private void GuiManager_OnHideStartScreen() => currentTriggerLoader.ActivateCurrentTrigger();
}
