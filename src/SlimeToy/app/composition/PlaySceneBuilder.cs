using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Diagnostics;
using Platform.Injection;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;
using Platform.UI;
using Vornek.Scripts.Ads;
using Vornek.Scripts.Browsing;
using Vornek.Scripts.Content;
using Vornek.Scripts.Content.Files;
using Vornek.Scripts.GUI;
using Vornek.Scripts.Input;
using Vornek.Scripts.Simulation;

namespace Vornek.Scripts.App.Composition;

/// <summary>
/// The play scene: the slime the trigger strip picks (in the one slime light of Content/light), with the looping
/// touch sound and the play area that switches touch sampling on; over it the GUI manager's in-game, settings and
/// library screens and its dialogs, and the ad manager. The slime object stands at the world origin, unrotated.
/// The scene is composed by its container (start the application's composition first): each load builds a
/// fresh profile, which reads the saved slimes, and each unload writes them back.
/// </summary>
public static class PlaySceneBuilder
{
    public const string SceneName = GameConstants.MAIN_SCENE;
    public const string LayoutPath = "Scenes/" + SceneName;
    public const int PlayAreaSortingOrder = -100;
    public const int ScreensSortingOrder = 10;

    public static void Build(Scene scene)
    {
        Log log = scene.Engine.Log;
        InjectionContainer app = AppComposition.Container(scene.Engine);
        ContentLibrary content = app.Resolve<ContentLibrary>();
        PlaySceneFile layout = content.ReadFile<PlaySceneFile>(LayoutPath) ?? new PlaySceneFile();

        GUIManager gui = AddGui(scene, app.Resolve<BrowsingServices>());

        // The GUI manager, touch and game managers, the trigger loader and the trigger services come from the scene's container.
        AppComposition.AddMainSceneContext(scene, content, gui);
        AdsComposition.AddPlaceholderAdManager(scene);

        SoundHandlerSetup.Create(scene, content, layout.TouchSound);
        scene.CreateObject("Slime File Drop").AddComponent<SlimeFileDropImporter>();
        AddSurface(scene);
    }

    /// <summary>The GUI manager with its three screens, and its dialogs above them.</summary>
    private static GUIManager AddGui(Scene scene, BrowsingServices browsing)
    {
        GUIManager gui = scene.CreateObject("GUI").AddComponent<GUIManager>();
        gui.screensParent = scene.CreateObject("Screens").Transform;
        gui.popupsParent = scene.CreateObject("Popups").Transform;
        gui.screenPrefabs.Add(TriggersInGameScreenTemplate.Create(browsing, ScreensSortingOrder));
        gui.screenPrefabs.Add(SettingsScreenTemplate.Create(browsing.Content, ScreensSortingOrder));
        gui.screenPrefabs.Add(TriggersLibraryScreenTemplate.Create(browsing, ScreensSortingOrder));
        MainSceneDialogs.AddTo(scene, gui, TriggersInGameScreenTemplate.Reference);
        return gui;
    }

    /// <summary>
    /// The full-screen play area that switches touch sampling on, under every screen so their buttons take their
    /// taps first, and the controller that fades the in-game screen's bottom panel while a finger is down.
    /// </summary>
    private static void AddSurface(Scene scene)
    {
        SceneObject canvasObject = scene.CreateObject<RectTransform>("Play Canvas");
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.SortingOrder = PlayAreaSortingOrder;

        RectTransform surface = UIFactory.Stretch(UIFactory.CreateRect("PlayArea", canvas.RectTransform));
        surface.SceneObject.AddComponent<Image>().Color = Color.Clear;
        surface.SceneObject.AddComponent<TouchInGameDetector>();
        scene.CreateObject("FullScreenController").AddComponent<FullScreenController>();
    }
}
