using SharedModules.AppUtilities;
using Vornek.Scripts.Ads;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.Browsing;
using Vornek.Scripts.Creation;
using Vornek.Scripts.GUI;
using Vornek.Scripts.Input;
using Vornek.Scripts.Simulation;

namespace Vornek.Scripts.App;

/// <summary>
/// Everything the game keeps at class level (the touch tracker and its handlers, the scene singletons, the
/// class-wide events, the ad manager's instance and network check, the process-wide storage context), put
/// back as a fresh process has it. A session calls it when it starts and when it ends, so one game's state
/// never reaches the next one in the same process. A class that adds class-level state adds its reset here, or
/// names the field in <see cref="ProcessWide"/> with the reason it outlives a game; a test fails on any other.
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
        BreakReturn.ResetClassState();
        StepsController.ResetClassState();
        SelectMaterial.ResetClassState();
        DragMaterialSettings.ResetClassState();
        DragColorSetting.ResetClassState();
        DragDecoration.ResetClassState();
        StatisticsManager.ResetClassState();
        AdManager.ResetClassState();
        AppStorage.ResetClassState();
        PrimitiveMeshes.ResetClassState();
    }

    /// <summary>
    /// The class-level fields of the engine and the game that are meant to last as long as the process, each with
    /// why: raylib's own process-wide hooks, caches of what never changes, fixed tables. A
    /// fixed table held in a type that cannot change (a FrozenSet, an ImmutableArray) needs no entry.
    /// </summary>
    public static IReadOnlyList<(string Field, string Reason)> ProcessWide =>
    [
        ("Platform.Resources.Resources.library", "the shipped assets folder beside the executable, where every engine starts reading until its start-up points it elsewhere"),
        ("Platform.Raylib.AlsaMessages.silenced", "the sound library's message hook is installed once per process"),
        ("Platform.Raylib.DisplayProbe.keptConnection", "the first display connection stays open so a virtual X server never resets under a window"),
        ("Platform.Raylib.RaylibTraceLog.target", "raylib keeps one log callback per process; the window in use sets and clears its log"),
        ("Platform.Raylib.RaylibTraceLog.expectingFailure", "belongs to the process-wide log callback, set only around one attempt"),
        ("Platform.Raylib.RaylibTraceLog.attachedLevel", "belongs to the process-wide log callback: the level the window in use asked for"),
        ("Platform.Raylib.DisplayLoss.lastWork", "Xlib keeps one I/O error handler per process; the window in use sets what it does last"),
        ("Platform.Raylib.DisplayLoss.exitCode", "belongs to the process-wide I/O error handler: the exit code the window in use gives"),
        ("Platform.Raylib.DisplayLoss.reported", "belongs to the process-wide I/O error handler, which ends the process once"),
        ("Platform.Injection.InjectionPlan.Cache", "what a type asks to be injected, read from the type itself; the same for every game"),
        ("Vornek.Scripts.Browsing.ScrollIcon.IconPaths", "each slime id's icon path, the same for every game"),
        ("Platform.Hosting.ScriptedInput.AllKeys", "a fixed table, never written"),
        ("Platform.Raylib.RaylibInput.KeyMap", "a fixed table, never written"),
        ("Platform.Raylib.RaylibInput.ButtonMap", "a fixed table, never written"),
        ("Platform.Raylib.Rendering.GridSurfaceDetail.PhaseWeights", "a fixed table, never written"),
        ("Platform.Raylib.UI.UIFont.InitialRanges", "a fixed table, never written"),
        ("Platform.Raylib.UI.FontCharacters.OutlineTags", "a fixed table, never written"),
        ("Platform.Raylib.UI.SystemFonts.FontExtensions", "a fixed table, never written"),
        ("Platform.Raylib.UI.SystemFonts.MacFallbacks", "a fixed table, never written"),
        ("Platform.Raylib.UI.SystemFonts.MacMain", "a fixed table, never written"),
        ("Platform.Raylib.UI.SystemFonts.WindowsMain", "a fixed table, never written"),
        ("Platform.Raylib.UI.SystemFonts.WindowsFallbacks", "a fixed table, never written"),
        ("Platform.Raylib.WindowClips.SavingText", "a fixed table, never written"),
        ("Platform.Raylib.WindowClips.SecondsTexts", "a fixed table, never written"),
        ("Platform.Recording.GifClipWriter.PaletteSizes", "a fixed table, never written"),
        ("Platform.Resources.ResourceLibrary.TextureExtensions", "a fixed table, never written"),
        ("Platform.Resources.ResourceLibrary.AudioExtensions", "a fixed table, never written"),
        ("Platform.Resources.ResourceLibrary.TextExtensions", "a fixed table, never written"),
        ("Vornek.Scripts.App.LoadingHandler.PercentLabels", "a fixed table, never written"),
        ("Vornek.Scripts.Content.SavedSlimeRepair.SlimeNumbers", "a fixed table, never written"),
        ("Vornek.Scripts.Content.SavedSlimeRepair.DeformerNumbers", "a fixed table, never written"),
        ("Vornek.Scripts.App.Composition.SlimeCreationSceneBuilder.StepNames", "a fixed table, never written"),
        ("Vornek.Scripts.App.Composition.SlimeCreationSceneBuilder.TabNames", "a fixed table, never written"),
        ("Vornek.Scripts.GUI.SettingsScreenTemplate.EventAssets", "a fixed table, never written"),
        ("Vornek.Scripts.Creation.ChosenMark.TimesLabels", "a fixed table, never written"),
        ("Vornek.Scripts.Creation.CreationPopups.DiskFullCodes", "a fixed table, never written"),
        ("Vornek.Scripts.Creation.CreationPopups.NotPermittedCodes", "a fixed table, never written"),
        ("Vornek.Scripts.Input.TouchManager.MouseFingerButtons", "a fixed table, never written"),
    ];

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
