using Platform.Scenes;
using Platform.UI.Gallery;
using MassiveScroll;
using Vornek.Scripts.Ads;
using Vornek.Scripts.App;
using Vornek.Scripts.Browsing;
using Vornek.Scripts.GUI;
using Vornek.Scripts.Platform;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Desktop;

/// <summary>
/// Every scene the launcher knows, in build order: the game's scenes first (the loading screen at 0, which
/// hands over to the scene at 1), then the demos that show one piece working on its own. `--scene` takes any of these names; the help text lists them from here.
/// </summary>
public static class LauncherScenes
{
    public static readonly IReadOnlyList<(string Name, SceneBuilder Build)> All =
    [
        (StartupSceneBuilder.SceneName, StartupSceneBuilder.Build),
        (PlaySceneBuilder.SceneName, PlaySceneBuilder.Build),
        (ProvingScene.SceneName, ProvingScene.Build),
        (WidgetGallery.SceneName, WidgetGallery.Build),
        (GuiDemoScene.SceneName, GuiDemoScene.Build),
        (SettingsDemoScene.SceneName, SettingsDemoScene.Build),
        (ScrollListDemo.SceneName, ScrollListDemo.Build),
        (IconDemoScene.SceneName, IconDemoScene.Build),
        (AdsDemoScene.SceneName, AdsDemoScene.Build),
    ];

    /// <summary>The names, comma separated, for the help text.</summary>
    public static string Names => string.Join(", ", All.Select(scene => scene.Name));

    public static void RegisterAll(SceneManager scenes)
    {
        foreach ((string name, SceneBuilder build) in All)
        {
            scenes.Register(name, build);
        }
    }
}
