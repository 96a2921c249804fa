using SharedModules.AppUtilities;
using Vornek.Scripts.Ads;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.Browsing;
using Vornek.Scripts.Creation;
using Vornek.Scripts.GUI;
using Vornek.Scripts.Input;

namespace Vornek.Scripts.App;

/// <summary>
/// Everything the game keeps at class level (the touch tracker and its handlers, the scene singletons, the
/// class-wide events, the ad manager's instance and network check, the process-wide storage context), put
/// back as a fresh process has it. A session calls it when it starts and when it ends, so one game's state
/// never reaches the next one in the same process; a class that adds class-level state adds its reset here.
/// </summary>
public static class ClassLevelState
{
    public static void Reset()
    {
        TouchManager.ResetClassState();
        TouchHandlerBase.ResetClassState();
        TouchInGameDetector.ResetClassState();
        SoundHandler.ResetClassState();
        FullScreenController.ResetClassState();
        SettingsScreen.ResetClassState();
        GUIManager.ResetClassState();
        TriggersInGameScreen.ResetClassState();
        TriggersLibraryScreen.ResetClassState();
        SlimeRenameButton.ResetClassState();
        Platform.BreakReturn.ResetClassState();
        StepsController.ResetClassState();
        SelectMaterial.ResetClassState();
        DragMaterialSettings.ResetClassState();
        DragColorSetting.ResetClassState();
        DragDecoration.ResetClassState();
        StatisticsManager.ResetClassState();
        AdManager.ResetClassState();
        AppStorage.ResetClassState();
    }

    /// <summary>
    /// After a scene unloads, its scene singletons read as absent rather than as destroyed objects: a scene without
    /// its own touch sound would otherwise play the last scene's squish through a destroyed source, never to be released.
    /// </summary>
    public static void ForgetDestroyedSceneSingletons()
    {
        if (SoundHandler.Instance is { IsDestroyed: true })
        {
            SoundHandler.ResetClassState();
        }

        if (FullScreenController.Instance is { IsDestroyed: true })
        {
            FullScreenController.ResetClassState();
        }
    }
}
