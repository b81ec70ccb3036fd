/*
 * Checks when an audio clip built from a delegate makes its samples. The delegates count their
 * runs or note their thread, so a test can tell the moment of synthesis from outside the clip. The
 * last test builds the clips of ClipSynth and compares the announced sample count with what
 * reading them yields.
 */
using Redline.Engine.Audio;

namespace Redline.Engine.Tests.Audio;

public sealed class DeferredClipTests
{
    [Fact]
    public void A_deferred_clip_tells_its_length_without_synthesising_and_synthesises_once_when_read()
    {
        var synthesised = 0;
        // Four samples at a rate of 2 a second give the 2 second length asserted below, known
        // before the delegate has run.
        var clip = new AudioClip("Tone", 4, 2, loopable: true, () =>
        {
            synthesised++;
            return [0.1f, 0.2f, 0.3f, 0.4f];
        });

        Assert.Equal((4, 2f, true), (clip.SampleCount, clip.Length, clip.Loopable));
        Assert.Equal(0, synthesised);
        // This is the first read of Samples and runs the delegate; the read after it must reuse
        // the result, so the count stays 1.
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f], clip.Samples.ToArray());
        Assert.Equal(4, clip.Samples.Length);
        Assert.Equal(1, synthesised);
    }

    [Fact]
    public void A_synthesis_that_makes_another_length_than_announced_is_refused()
    {
        // Announces 3 samples but makes 2; the mismatch surfaces when Samples is read, not in the
        // constructor.
        var clip = new AudioClip("Short", 3, 44100, loopable: false, () => [0f, 0f]);

        var error = Assert.Throws<InvalidOperationException>(() => clip.Samples.Length);
        Assert.Contains("Short", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Playing_a_deferred_clip_synthesises_it_on_the_calling_thread()
    {
        var thread = -1;
        var clip = new AudioClip("Tone", 2, 44100, loopable: true, () =>
        {
            thread = Environment.CurrentManagedThreadId;
            return [0.5f, -0.5f];
        });
        using var mixer = new AudioMixer();

        mixer.Play(clip, loop: true, gain: 1f, pitch: 1f, pan: 0f, startSeconds: 0f);

        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    public static TheoryData<string> SynthesisedClips => ["EngineLoop", "SkidNoise", "ImpactThump", "StartHorn", "CrowdAmbience", "MusicLoop"];

    [Theory]
    [MemberData(nameof(SynthesisedClips))]
    public void Every_synthesised_clip_makes_as_many_samples_as_its_length_announced(string name)
    {
        // The discard arm stands for "MusicLoop", so a name added to SynthesisedClips needs its
        // own arm or it would test the music loop again.
        var clip = name switch
        {
            "EngineLoop" => ClipSynth.EngineLoop(90f),
            "SkidNoise" => ClipSynth.SkidNoise(),
            "ImpactThump" => ClipSynth.ImpactThump(),
            "StartHorn" => ClipSynth.StartHorn(),
            "CrowdAmbience" => ClipSynth.CrowdAmbience(),
            _ => ClipSynth.MusicLoop(),
        };

        Assert.Equal(clip.SampleCount, clip.Samples.Length);
        Assert.Contains(clip.Samples.ToArray(), sample => sample != 0f);
    }
}
