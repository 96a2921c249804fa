/*
 * Pins down the exact device calls an AudioSource makes as its clip, volume, mute, enabled state
 * and device change. CreateSource supplies a host, a source and a recording device; a test drives
 * the source and then compares the device's entire call list, so an extra, missing or reordered
 * call fails. The silent-device test builds its own host instead, keeps the default device and
 * judges by IsPlaying and the captured log.
 */
using Platform.Audio;
using Platform.Diagnostics;
using Platform.Hosting;

namespace Platform.Tests.Audio;

public sealed class AudioSourceTests
{
    private static readonly AudioClip Squish = new("squish", "sounds/squish.ogg");
    private static readonly AudioClip Pop = new("pop", "sounds/pop.ogg");

    /// <summary>
    /// The scene callback runs during LoadScene, which is why source is set by the time it is
    /// returned. The recording device is installed before the source exists, so its list covers the
    /// source's whole life. The caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, AudioSource Source, RecordingAudioDevice Device) CreateSource()
    {
        var host = new HeadlessHost();
        var device = new RecordingAudioDevice();
        host.Engine.Audio = device;
        AudioSource? source = null;
        host.Engine.Scenes.Register("S", scene => source = scene.CreateObject("Speaker").AddComponent<AudioSource>());
        host.Engine.Scenes.LoadScene("S");
        return (host, source!, device);
    }

    [Fact]
    public void Playing_twice_loads_one_voice_and_restarts_it_with_the_loop_flag_of_each_play()
    {
        (HeadlessHost host, AudioSource source, RecordingAudioDevice device) = CreateSource();
        using (host)
        {
            source.Clip = Squish;
            source.Loop = true;
            source.Play();
            source.Loop = false;
            source.Play();

            // The second Play reuses voice 1: no second load or volume line appears. The loop flag
            // travels with each play, so clearing Loop between the two calls shows up only in the
            // second one.
            Assert.Equal(["load squish -> 1", "volume 1 1", "play 1 loop", "play 1"], device.Calls);
            Assert.True(source.IsPlaying);
        }
    }

    [Fact]
    public void Volume_and_mute_reach_the_voice_and_mute_keeps_the_volume_for_later()
    {
        (HeadlessHost host, AudioSource source, RecordingAudioDevice device) = CreateSource();
        using (host)
        {
            source.Clip = Squish;
            source.Volume = 0.5f;
            source.Play();
            source.Mute = true;
            source.Mute = false;
            // Out of range on purpose: 7 is expected to be clamped to 1, both in the device call
            // and in the property.
            source.Volume = 7f;

            // Muting sends volume 0 and unmuting sends 0.5 again, so the source keeps its own
            // volume apart from what the device last heard.
            Assert.Equal(["load squish -> 1", "volume 1 0.5", "play 1", "volume 1 0", "volume 1 0.5", "volume 1 1"], device.Calls);
            Assert.Equal(1f, source.Volume);
        }
    }

    [Fact]
    public void Changing_the_clip_disabling_and_destroying_release_the_voice()
    {
        (HeadlessHost host, AudioSource source, RecordingAudioDevice device) = CreateSource();
        using (host)
        {
            source.Clip = Squish;
            source.Play();
            source.Clip = Pop;
            source.Play();
            source.Enabled = false;
            Assert.False(source.IsPlaying);

            host.Engine.Destroy(source.SceneObject);

            // Voice 1 is stopped and unloaded before the new clip loads as voice 2. Voice 2 gets
            // two stops across disabling and destroying, but a single unload, which comes last.
            Assert.Equal(
                ["load squish -> 1", "volume 1 1", "play 1", "stop 1", "unload 1",
                 "load pop -> 2", "volume 2 1", "play 2", "stop 2", "stop 2", "unload 2"],
                device.Calls);
        }
    }

    [Fact]
    public void A_source_moves_its_voice_when_the_engine_gets_a_new_device()
    {
        (HeadlessHost host, AudioSource source, RecordingAudioDevice first) = CreateSource();
        using (host)
        {
            source.Clip = Squish;
            source.Play();
            var second = new RecordingAudioDevice();
            host.Engine.Audio = second;
            source.Play();

            // Each recording device numbers its handles from 1, so voice 1 here and voice 1 below
            // are different voices. The old device must get its stop and unload, or its voice
            // would leak.
            Assert.Equal(["load squish -> 1", "volume 1 1", "play 1", "stop 1", "unload 1"], first.Calls);
            Assert.Equal(["load squish -> 1", "volume 1 1", "play 1"], second.Calls);
        }
    }

    [Fact]
    public void Play_without_a_clip_warns_and_asks_nothing_of_the_device()
    {
        (HeadlessHost host, AudioSource source, RecordingAudioDevice device) = CreateSource();
        using (host)
        {
            source.Play();

            Assert.Empty(device.Calls);
            Assert.True(host.LogCapture.Contains(LogLevel.Warning, "Play without a clip"));
        }
    }

    [Fact]
    public void The_default_silent_device_says_so_once_and_keeps_loops_playing_until_stopped()
    {
        using var host = new HeadlessHost();
        AudioSource? loop = null;
        AudioSource? oneShot = null;
        host.Engine.Scenes.Register("S", scene =>
        {
            loop = scene.CreateObject("Loop").AddComponent<AudioSource>();
            oneShot = scene.CreateObject("OneShot").AddComponent<AudioSource>();
        });
        host.Engine.Scenes.LoadScene("S");
        loop!.Clip = Squish;
        loop.Loop = true;
        oneShot!.Clip = Pop;

        loop.Play();
        oneShot.Play();
        host.Step(3);
        // Read before Stop, because the loop has to be seen still playing after three steps; the
        // one-shot is never stopped here and must have ended by itself.
        bool loopPlayingBeforeStop = loop.IsPlaying;
        loop.Stop();

        Assert.True(loopPlayingBeforeStop);
        Assert.False(loop.IsPlaying);
        Assert.False(oneShot.IsPlaying);
        Assert.Single(host.LogCapture.Lines, l => l.Message == SilentAudioDevice.SilentMessage);
    }
}
