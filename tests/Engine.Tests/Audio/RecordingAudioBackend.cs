/*
 * Stands in for a sound device by turning the calls it gets into strings that tests compare in
 * order.
 */
using Redline.Engine.Audio;

namespace Redline.Engine.Tests.Audio;

/// <summary>Writes down what the audio module asks of its backend.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>
    /// Voices count up from 1, which keeps them apart from the 0 the device backend returns when it
    /// plays nothing.
    /// </summary>
    private int nextVoice = 1;

    public List<string> Calls { get; } = [];

    public bool Disposed { get; private set; }

    public bool IsAudible => true;

    public int Play(AudioClip clip, bool loop, float gain, float pitch, float pan, float startSeconds)
    {
        // Gain is rounded to at most three decimals, so 0.12345 reads 0.123 and 1 reads 1; pitch,
        // pan and start are not recorded.
        Calls.Add($"play {clip.Name} loop={loop} gain={gain:0.###}");
        return nextVoice++;
    }

    public void SetVoice(int voice, float gain, float pitch, float pan, bool loop) => Calls.Add($"set {voice} gain={gain:0.###}");

    public void Pause(int voice) => Calls.Add($"pause {voice}");

    public void Resume(int voice) => Calls.Add($"resume {voice}");

    public void Stop(int voice) => Calls.Add($"stop {voice}");

    public void Tick() => Calls.Add("tick");

    public void Dispose() => Disposed = true;
}
