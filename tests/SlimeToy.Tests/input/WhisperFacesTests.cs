/*
 * Plays the main scene headless and watches the alpha of the whisper faces while triggers and
 * mouse buttons change. The loader comes from the scene's own container and the content from the
 * application's, so the scene must be loaded and stepped before either trigger is set. One test
 * walks through a single finger, two fingers, release and a trigger without faces, in that order.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Injection;
using SlimeToy.Desktop;
using Vornek.Scripts.App.Composition;
using Vornek.Scripts.Content;
using Vornek.Scripts.Input;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Tests.Input;

/// <summary>The whisper faces of the main scene: shown for the trigger that names them, with the mouse's two fingers.</summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class WhisperFacesTests
{
    [Fact]
    public void The_squishy_cat_brings_in_its_faces_under_two_fingers_and_a_slime_without_faces_shows_none()
    {
        using var host = new HeadlessHost();
        using var session = GameSession.Start(host.Engine, LauncherScenes.All);
        host.Engine.Scenes.LoadScene(PlaySceneBuilder.SceneName);
        host.Step(2);
        TriggerLoader loader = host.Engine.Scenes.ActiveScene!.GetFeature<InjectionContainer>()!.Resolve<TriggerLoader>();
        ContentLibrary content = AppComposition.Container(host.Engine).Resolve<ContentLibrary>();
        loader.SetNewTrigger(content.GetTrigger("squishy_cat")!, isForcibly: true);
        host.Step(2);
        // Single also asserts that exactly one handler has its left face switched on.
        TouchHandlerWhisper cat = host.Engine.Scenes.ActiveScene!.FindComponents<TouchHandlerWhisper>().Single(h => h.leftFace!.SceneObject.ActiveSelf);
        Assert.NotNull(cat.leftFace!.Sprite);

        host.Input.MousePosition = new Vector2(200, 520);
        // The right button alone is one finger: 30 frames later the face is still fully
        // transparent. The press 140 px to its right adds the second finger.
        host.Input.SetButton(Platform.Input.MouseButton.Right, true);
        host.Step(30);
        Assert.Equal(0f, cat.leftFace.Color.A);
        host.Input.PressAt(new Vector2(340, 520));
        host.Step(30);
        Assert.True(cat.leftFace.Color.A > 0.9f && cat.rightFace!.Color.A > 0.9f, $"faces at {cat.leftFace.Color.A}");

        host.Input.Release();
        host.Input.SetButton(Platform.Input.MouseButton.Right, false);
        host.Step(30);
        Assert.Equal(0f, cat.leftFace.Color.A, 3);

        loader.SetNewTrigger(content.GetTrigger("glossy_bubblegum")!, isForcibly: true);
        host.Step(2);
        // ActiveInHierarchy also counts a face as hidden when only a parent is switched off.
        Assert.DoesNotContain(host.Engine.Scenes.ActiveScene!.FindComponents<TouchHandlerWhisper>(), h => h.leftFace!.SceneObject.ActiveInHierarchy);
    }
}
