/*
 * Runs the audio module on the real device backend, on machines with or without a sound device.
 * Expectations that depend on the device branch on IsAudible, while the playing state of a source
 * must come out the same either way.
 */
using Redline.Engine.Audio;
using Redline.Engine.Backends.Raylib;

namespace Redline.Engine.Tests.Audio;

public sealed class RaylibAudioBackendTests : AudioFixture
{
    [Fact]
    public void The_device_backend_starts_without_a_window_and_keeps_sources_state_either_way()
    {
        // Capture starts before the backend exists, so a line logged while the device opens is
        // counted too.
        using var log = Log.Capture();
        var backend = new RaylibAudioBackend();
        Host.Runtime.AddModule(new AudioModule(backend));

        Assert.Equal(!backend.IsAudible, log.Contains(LogLevel.Info, "No audio device: sound is off."));

        // Opening the device says at most that one line; the sound library's own search is only in the debug log.
        Assert.Equal(backend.IsAudible ? 0 : 1, log.Entries.Count(static e => e.Level >= LogLevel.Info));
        // The 0.1 second beep must outlast the first 3 frames and be over after 4 more.
        var source = Source(ClipSynth.Beep(660f, 0.1f));
        source.Play();
        source.PlayOneShot(ClipSynth.MenuClick());
        Host.RunFrames(3);
        Assert.True(source.IsPlaying);
        Host.RunFrames(4);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.ActiveOneShots);
        if (!backend.IsAudible)
        {
            Assert.Equal(0, backend.Play(ClipSynth.MenuClick(), false, 1f, 1f, 0f, 0f));
            Assert.Single(log.Messages(LogLevel.Info), m => m.Contains("sound is off", StringComparison.Ordinal));
        }

        Host.Dispose();
        // After disposal Play returns 0 even where a device was found.
        Assert.Equal(0, backend.Play(ClipSynth.MenuClick(), false, 1f, 1f, 0f, 0f));
    }
}
