/*
 * Holds no state and ignores every call, so a source's playing, time and volume rest with the
 * audio module alone.
 */
namespace Redline.Engine.Audio;

/// <summary>No device: voices are accepted and never heard.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsAudible => false;

    /// <summary>
    /// Returns 0, the handle for nothing sounding, without reading the clip, so a deferred clip is
    /// not synthesised here.
    /// </summary>
    public int Play(AudioClip clip, bool loop, float gain, float pitch, float pan, float startSeconds) => 0;

    public void SetVoice(int voice, float gain, float pitch, float pan, bool loop)
    {
    }

    public void Pause(int voice)
    {
    }

    public void Resume(int voice)
    {
    }

    public void Stop(int voice)
    {
    }

    public void Tick()
    {
    }

    public void Dispose()
    {
    }
}
