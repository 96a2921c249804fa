/*
 * Checks how finger speed becomes volume and pitch, first on SoundHandlerFeel alone and then on a
 * SoundHandler driven by touches. The scene tests get their handler and voices from Build, send
 * one touch report per frame through TouchRig, and read the handler's current values and which
 * voice is playing.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Input;
using Platform.Objects;
using Vornek.Scripts.Input;
using static SlimeToy.Tests.Input.TouchRig;

namespace SlimeToy.Tests.Input;

/// <summary>
/// Touch state is static, and xUnit does not run tests of one collection in parallel, so these
/// cannot disturb others that share it.
/// </summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class SoundHandlerTests
{
    /// <summary>
    /// With these bounds a speed of 2.5 lies a quarter of the way from 0.5 to 8.5, yet the expected
    /// volume is 0.5, the square root of that quarter. Pitch follows the same half: 0.8 + 0.5 * 0.4
    /// = 1.0.
    /// </summary>
    private static readonly SoundHandlerFeel Feel = new()
    {
        RestSpeed = 0.5f, FullSpeed = 8.5f, MinVolume = 0f, MaxVolume = 1f, MinPitch = 0.8f, MaxPitch = 1.2f,
    };

    /// <summary>Finger speed in inches per second, and the target volume and pitch it gives.</summary>
    [Theory]
    [InlineData(0f, 0f, 0.8f)]
    [InlineData(0.5f, 0f, 0.8f)]
    [InlineData(2.5f, 0.5f, 1.0f)]
    [InlineData(8.5f, 1f, 1.2f)]
    [InlineData(50f, 1f, 1.2f)]
    [InlineData(-3f, 0f, 0.8f)]
    [InlineData(float.NaN, 0f, 0.8f)]
    [InlineData(float.PositiveInfinity, 0f, 0.8f)]
    public void Speed_maps_to_a_volume_and_pitch_that_rest_quiet_and_low_and_rise_to_full(float speed, float volume, float pitch)
    {
        (float v, float p) = Feel.Evaluate(speed);

        Assert.Equal(volume, v, 3);
        Assert.Equal(pitch, p, 3);
    }

    [Fact]
    public void The_sound_rises_quickly_and_falls_gently()
    {
        var feel = new SoundHandlerFeel { RiseSeconds = 0.04f, FallSeconds = 0.25f };
        float up = feel.Smooth(0f, 1f, 0.04f);
        float down = feel.Smooth(1f, 0f, 0.04f);

        // One full time constant covers 1 - 1/e of the way, about 0.632. The same 0.04 seconds
        // against a fall of 0.25 covers only 1 - exp(-0.16), about 0.148, hence the range on the
        // next line.
        Assert.Equal(1f - MathF.Exp(-1f), up, 4);
        Assert.InRange(1f - down, 0.1f, 0.2f);
        // A rise time of zero must jump straight to the target instead of dividing by zero.
        Assert.Equal(0.3f, new SoundHandlerFeel { RiseSeconds = 0f }.Smooth(0f, 0.3f, 0.016f));
    }

    /// <summary>The sound starts with the press, swells with a drag, fades while the finger rests and stops on release.</summary>
    [Fact]
    public void The_touch_sound_follows_the_finger_from_press_to_release()
    {
        using var rig = new TouchRig(journal: false);
        (SoundHandler sound, AudioSource[] voices) = Build(rig, variants: 1);
        Vector2 at = new(270, 480);

        rig.Frame(Touch(0, TouchPhase.Began, at.X, at.Y));
        Assert.True(voices[0].IsPlaying);
        Assert.Equal(sound.feel.PressVolume, sound.CurrentVolume, 3);

        for (int i = 1; i <= 20; i++)
        {
            // At the rig's 96 dots per inch, 8 pixels per frame at 60 frames per second is 480 /
            // 96 = 5 inches per second.
            at += new Vector2(8f, 0f);
            rig.Frame(Touch(0, TouchPhase.Moved, at.X, at.Y));
        }

        float dragging = sound.CurrentVolume;
        Assert.True(dragging > sound.feel.PressVolume, $"a fast drag swells the sound: {dragging}");
        Assert.True(sound.CurrentPitch > sound.feel.MinPitch);
        Assert.Equal(dragging, voices[0].Volume, 3);

        for (int i = 0; i < 90; i++)
        {
            rig.Frame(Touch(0, TouchPhase.Stationary, at.X, at.Y));
        }

        Assert.True(sound.CurrentVolume < 0.02f, $"a resting finger is silent: {sound.CurrentVolume}");
        // A resting finger only fades the volume; the voice keeps running, so a new drag can swell
        // it again.
        Assert.True(voices[0].IsPlaying);

        rig.Frame(Touch(0, TouchPhase.Ended, at.X, at.Y));
        Assert.False(voices[0].IsPlaying);
        Assert.False(sound.IsTouching);
    }

    [Fact]
    public void Each_touch_plays_a_variant_other_than_the_one_before()
    {
        using var rig = new TouchRig(journal: false);
        (SoundHandler sound, AudioSource[] voices) = Build(rig, variants: 3);
        var heard = new List<int>();
        for (int touch = 0; touch < 30; touch++)
        {
            rig.Frame(Touch(0, TouchPhase.Began, 100, 100));
            heard.Add(Array.FindIndex(voices, v => v.IsPlaying));
            Assert.Single(voices, v => v.IsPlaying);
            rig.Frame(Touch(0, TouchPhase.Ended, 100, 100));
        }

        // Zipping the list with itself shifted by one pairs each touch with the next, so any
        // immediate repeat fails.
        Assert.All(heard.Zip(heard.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        // Without this check, switching back and forth between two variants would pass.
        Assert.Equal(3, heard.Distinct().Count());
    }

    private static (SoundHandler Sound, AudioSource[] Voices) Build(TouchRig rig, int variants)
    {
        SceneObject root = rig.Host.Engine.Scenes.ActiveScene!.CreateObject("Sound");
        SoundHandler sound = root.AddComponent<SoundHandler>();
        AudioSource[] voices = [.. Enumerable.Range(0, variants).Select(i =>
        {
            AudioSource voice = root.CreateChild($"Squish{i}").AddComponent<AudioSource>();
            voice.Clip = new AudioClip($"Squish{i}", $"Sounds/Squish{i}.wav");
            return voice;
        })];
        sound.variants = voices;
        root.Scene.CreateObject("Handler").AddComponent<TouchHandlerByMaterial>();
        return (sound, voices);
    }
}
