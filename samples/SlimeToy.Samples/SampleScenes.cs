using MassiveScroll;
using Platform.Scenes;
using SlimeToy.Desktop;
using SlimeToy.Samples.Proving;
using SlimeToy.Samples.UI;
using Vornek.Scripts.Ads;
using Vornek.Scripts.Browsing;
using Vornek.Scripts.GUI;

namespace SlimeToy.Samples;

/// <summary>
/// The game's scenes, then the demos that show one piece working on its own. `--scene` takes any of these
/// names; the help text lists them from here.
/// </summary>
public static class SampleScenes
{
    public static readonly IReadOnlyList<(string Name, SceneBuilder Build)> Demos =
    [
        (ProvingScene.SceneName, ProvingScene.Build),
        (WidgetGallery.SceneName, WidgetGallery.Build),
        (GuiDemoScene.SceneName, GuiDemoScene.Build),
        (SettingsDemoScene.SceneName, SettingsDemoScene.Build),
        (ScrollListDemo.SceneName, ScrollListDemo.Build),
        (IconDemoScene.SceneName, IconDemoScene.Build),
        (AdsDemoScene.SceneName, AdsDemoScene.Build),
    ];

    public static readonly IReadOnlyList<(string Name, SceneBuilder Build)> All = [.. LauncherScenes.All, .. Demos];
}
