/*
 * Plays two runs of the main scene on one data folder to show that the sound switch reaches the
 * audio device and that its setting is kept. The first run opens the settings screen and switches
 * the sound off. The second has to start silent, and then switches the sound on again.
 */
using Platform.UI.Widgets;
using Vornek.Scripts.GUI;

namespace SlimeToy.Tests.GUI;

/// <summary>The settings screen's sound switch silences the whole game, and the next run starts silent too.</summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class SoundSwitchTests : IDisposable
{
    private readonly TestDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Switching_the_sound_off_mutes_the_device_and_holds_across_a_restart()
    {
        using (var rig = new MainSceneRig(folder))
        {
            Assert.False(rig.Engine.Audio.SwitchedOff);
            // The opening fade has to end before the button takes a click; the same wait follows
            // each change of screen.
            rig.Step(MainSceneRig.FadeFrames);
            rig.Click(rig.InGame.settingsButton!);
            rig.Step(MainSceneRig.FadeFrames);
            SettingsScreen settings = Assert.IsType<SettingsScreen>(rig.ActiveScreen);
            Slider sound = settings.sliderControlSound!;
            Assert.Equal(1f, sound.Value);

            rig.Click(sound.HandleRect!.SceneObject.GetComponent<Button>()!);

            Assert.Equal(0f, sound.Value);
            Assert.True(rig.Engine.Audio.SwitchedOff);
        }

        using (var next = new MainSceneRig(folder))
        {
            // Checked before the settings screen is opened, so the stored setting must have been
            // applied at start-up and not by the screen.
            Assert.True(next.Engine.Audio.SwitchedOff);
            next.Step(MainSceneRig.FadeFrames);
            next.Click(next.InGame.settingsButton!);
            next.Step(MainSceneRig.FadeFrames);
            SettingsScreen settings = Assert.IsType<SettingsScreen>(next.ActiveScreen);
            Assert.Equal(0f, settings.sliderControlSound!.Value);

            next.Click(settings.sliderControlSound.HandleRect!.SceneObject.GetComponent<Button>()!);
            Assert.False(next.Engine.Audio.SwitchedOff);
        }
    }
}
