namespace Redline.Engine.Audio;

/// <summary>
/// Where voices are heard. The audio module keeps every source's state itself (playing, time, volume) and
/// only tells the backend what to sound, so the game behaves the same with or without a device.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Whether sound reaches a device.</summary>
    bool IsAudible { get; }

    /// <summary>
    /// Starts a voice of <paramref name="clip"/> <paramref name="startSeconds"/> into it; returns its handle, or 0 when
    /// nothing sounds. <paramref name="pan"/> runs from −1 (left) to 1 (right).
    /// </summary>
    int Play(AudioClip clip, bool loop, float gain, float pitch, float pan, float startSeconds);

    /// <summary>Updates a voice's loudness (0…1), playback rate, pan and looping; unknown handles are ignored.</summary>
    void SetVoice(int voice, float gain, float pitch, float pan, bool loop);

    /// <summary>Holds a voice where it is, fading it out rather than cutting it.</summary>
    void Pause(int voice);

    /// <summary>Lets a held voice go on, fading it back in.</summary>
    void Resume(int voice);

    void Stop(int voice);

    /// <summary>Once per frame, after every voice has been updated.</summary>
    void Tick();
}
