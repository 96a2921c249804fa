using Platform.Scenes;
using Vornek.Scripts.App.Composition;
using Vornek.Scripts.Creation;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Desktop;

/// <summary>
/// The game's scenes, in build order: the loading screen at 0, which hands over to the scene at 1. `--scene` takes any of these names; the help text lists them from here.
/// </summary>
public static class LauncherScenes
{
    public static readonly IReadOnlyList<(string Name, SceneBuilder Build)> All =
    [
        (StartupSceneBuilder.SceneName, StartupSceneBuilder.Build),
        (PlaySceneBuilder.SceneName, PlaySceneBuilder.Build),
        (SlimeCreationSceneBuilder.SceneName, SlimeCreationSceneBuilder.Build),
    ];

    /// <summary>The names, comma separated, for the help text.</summary>
    public static string Names => NamesOf(All);

    public static string NamesOf(IEnumerable<(string Name, SceneBuilder Build)> scenes) =>
        string.Join(", ", scenes.Select(scene => scene.Name));

}
