namespace Redline.Engine.Audio;

/// <summary>
/// Where voices are heard. The audio module keeps every source's state itself (playing, time, volume) and
/// only tells the backend what to sound, so the game behaves the same with or without a device.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Whether sound reaches a device.</summary>
    bool IsAudible { get; }

    /// <summary>Starts a voice of <paramref name="clip"/>; returns its handle, or 0 when nothing sounds.</summary>
    int Play(AudioClip clip, bool loop, float gain, float pitch);

    /// <summary>Updates a voice's loudness (0…1), playback rate and looping; unknown handles are ignored.</summary>
    void SetVoice(int voice, float gain, float pitch, bool loop);

    void Pause(int voice);

    void Resume(int voice);

    void Stop(int voice);

    /// <summary>Once per frame, after every voice has been updated.</summary>
    void Tick();
}
