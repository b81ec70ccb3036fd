namespace Redline.Engine.Audio;

/// <summary>
/// Plays a clip from an object. Its state (playing, paused, time) follows real time whether or not a sound
/// device is present: a clip that does not loop ends at its length. Deactivating or destroying the object
/// stops it; with <see cref="PlayOnAwake"/> it starts again when the object is active once more.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MaxPitch = 3f;

    private readonly List<OneShot> oneShots = [];
    private AudioModule? module;
    private AudioClip? clip;
    private float volume = 1f;
    private float duck = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private float minDistance = 1f;
    private float maxDistance = 500f;
    private bool playing;
    private bool paused;
    private double time;
    private int startFrame;
    private int voice;
    private bool registered;

    /// <summary>Changing the clip stops what is playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (!ReferenceEquals(clip, value))
            {
                Stop();
                clip = value;
            }
        }
    }

    /// <summary>Start playing when the object becomes active (at creation and after every reactivation).</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>0…1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Clamp01(value);
    }

    /// <summary>A further gain on top of <see cref="Volume"/>, 0…1: pushes a sound under others without touching its own volume or fades.</summary>
    public float Duck
    {
        get => duck;
        set => duck = Clamp01(value);
    }

    /// <summary>Playback rate, 0…<see cref="MaxPitch"/>: 2 plays twice as fast and an octave higher.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, MaxPitch);
    }

    /// <summary>0 plays at full volume wherever the listener is; 1 fades fully with distance to the listener.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = Clamp01(value);
    }

    /// <summary>Within this distance of the listener a spatial source plays at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = float.IsNaN(value) ? 1f : Math.Max(0f, value);
    }

    /// <summary>Beyond this distance a spatial source fades no further.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = float.IsNaN(value) ? 500f : Math.Max(0f, value);
    }

    public AudioRolloff Rolloff { get; set; }

    /// <summary>The clip is playing and not paused (one-shots do not count).</summary>
    public bool IsPlaying => playing && !paused;

    public bool IsPaused => paused;

    /// <summary>Seconds into the clip; wraps when looping and returns to 0 when stopped or ended.</summary>
    public float Time => (float)time;

    /// <summary>One-shots started with <see cref="PlayOneShot"/> that are still sounding.</summary>
    public int ActiveOneShots => oneShots.Count;

    /// <summary>The loudness the mix gives this source now: volume × duck × listener volume × distance fade, 0 when muted.</summary>
    public float EffectiveVolume
    {
        get
        {
            var audio = Module;
            return Mute ? 0f : volume * duck * audio.ListenerVolume * DistanceFactor(audio.Hearing(Transform.Position).Distance);
        }
    }

    /// <summary>
    /// Where the mix places this source, −1 left to 1 right: its direction from the listener, blended by
    /// <see cref="SpatialBlend"/>. Centred without a listener, and with two or more (a shared screen has no one left and right).
    /// </summary>
    public float Pan
    {
        get
        {
            var hearing = Module.Hearing(Transform.Position);
            return spatialBlend * hearing.Side;
        }
    }

    private AudioModule Module => module ??= SceneObject.Runtime.GetOrAddModule<AudioModule>();

    private bool CanSound => !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Plays the clip from its start (restarting it if it was playing or paused). Does nothing without a clip or on an inactive object.</summary>
    public void Play() => Play(0f);

    /// <summary>Plays the clip from <paramref name="startSeconds"/> into it (wrapped into a looping clip), as <see cref="Play()"/> otherwise.</summary>
    public void Play(float startSeconds)
    {
        if (clip is null || !CanSound)
        {
            return;
        }

        StopMainVoice();
        Register();
        playing = true;
        paused = false;
        time = StartOffset(clip, startSeconds);
        startFrame = SceneObject.Runtime.Clock.FrameCount;
        voice = StartVoice(clip, Loop, EffectiveVolume, (float)time);
    }

    public void Pause()
    {
        if (!playing || paused)
        {
            return;
        }

        paused = true;
        Module.Backend.Pause(voice);
        for (var i = 0; i < oneShots.Count; i++)
        {
            oneShots[i] = oneShots[i] with { Paused = true };
            Module.Backend.Pause(oneShots[i].Voice);
        }
    }

    public void UnPause()
    {
        if (!paused)
        {
            return;
        }

        paused = false;
        var audio = Module;
        for (var i = 0; i < oneShots.Count; i++)
        {
            oneShots[i] = oneShots[i] with { Paused = false };
        }

        if (!audio.Paused)
        {
            audio.Backend.Resume(voice);
            foreach (var shot in oneShots)
            {
                audio.Backend.Resume(shot.Voice);
            }
        }
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        StopMainVoice();
        playing = false;
        paused = false;
        time = 0;
        if (module is not null)
        {
            foreach (var shot in oneShots)
            {
                module.Backend.Stop(shot.Voice);
            }
        }

        oneShots.Clear();
    }

    /// <summary>Plays a clip once over whatever this source is playing, at <paramref name="volumeScale"/> (0…1) of its volume.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null || !CanSound)
        {
            return;
        }

        Register();
        var scale = Clamp01(volumeScale);
        var shotVoice = StartVoice(oneShotClip, false, EffectiveVolume * scale, 0f);
        oneShots.Add(new OneShot(oneShotClip, scale, 0, SceneObject.Runtime.Clock.FrameCount, shotVoice, false));
    }

    /// <summary>Moves playback on by <paramref name="seconds"/> of real time; a source started in this frame has not played yet.</summary>
    internal void Advance(double seconds, int frame)
    {
        if (Module.Paused)
        {
            return;
        }

        if (playing && !paused && frame > startFrame && clip is not null)
        {
            time += seconds * pitch;
            if (time >= clip.Length)
            {
                if (Loop && clip.Length > 0f)
                {
                    time %= clip.Length;
                }
                else
                {
                    StopMainVoice();
                    playing = false;
                    time = 0;
                }
            }
        }

        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            if (shot.Paused || frame <= shot.StartFrame)
            {
                continue;
            }

            shot = shot with { Time = shot.Time + seconds * pitch };
            if (shot.Time >= shot.Clip.Length)
            {
                Module.Backend.Stop(shot.Voice);
                oneShots.RemoveAt(i);
            }
            else
            {
                oneShots[i] = shot;
            }
        }
    }

    /// <summary>Hands the current loudness, pitch and looping to the backend's voices.</summary>
    internal void UpdateVoices()
    {
        if (voice == 0 && oneShots.Count == 0)
        {
            return;
        }

        var gain = EffectiveVolume;
        var pan = Pan;
        var backend = Module.Backend;
        backend.SetVoice(voice, gain, pitch, pan, Loop);
        foreach (var shot in oneShots)
        {
            backend.SetVoice(shot.Voice, gain * shot.Scale, pitch, pan, false);
        }
    }

    /// <summary>The global pause changed: hold or release the voices this source is sounding.</summary>
    internal void GlobalPauseChanged(bool globalPause)
    {
        var backend = Module.Backend;
        if (globalPause)
        {
            backend.Pause(voice);
            foreach (var shot in oneShots)
            {
                backend.Pause(shot.Voice);
            }

            return;
        }

        if (!paused)
        {
            backend.Resume(voice);
        }

        foreach (var shot in oneShots)
        {
            if (!shot.Paused)
            {
                backend.Resume(shot.Voice);
            }
        }
    }

    /// <summary>The fraction of full volume at <paramref name="distance"/> from the listener (none: null), blended by <see cref="SpatialBlend"/>.</summary>
    internal float DistanceFactor(float? distance)
    {
        if (spatialBlend <= 0f || distance is not { } d)
        {
            return 1f;
        }

        var fade = Rolloff switch
        {
            AudioRolloff.Linear => LinearFade(d),
            AudioRolloff.InverseToSilence => InverseFade(d) * SilenceTaper(d),
            _ => InverseFade(d),
        };
        return 1f - spatialBlend + spatialBlend * fade;
    }

    internal override void OnEngineAwake()
    {
        Register();
        if (PlayOnAwake && !IsPlaying)
        {
            Play();
        }
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (!active)
        {
            Stop();
        }
        else if (PlayOnAwake)
        {
            Play();
        }
    }

    internal override void OnEngineDestroy()
    {
        Stop();
        if (registered)
        {
            registered = false;
            Module.Unregister(this);
        }
    }

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    private float InverseFade(float distance)
    {
        if (distance <= minDistance)
        {
            return 1f;
        }

        return minDistance / Math.Min(distance, Math.Max(minDistance, maxDistance));
    }

    /// <summary>1 at MinDistance easing to 0 at MaxDistance: the inverse fade's tail is taken down to silence.</summary>
    private float SilenceTaper(float distance)
    {
        var far = Math.Max(minDistance, maxDistance);
        if (distance <= minDistance)
        {
            return 1f;
        }

        if (far <= minDistance)
        {
            return 0f;
        }

        var x = Clamp01((distance - minDistance) / (far - minDistance));
        return 1f - (x * x);
    }

    private float LinearFade(float distance)
    {
        var far = Math.Max(minDistance, maxDistance);
        if (distance <= minDistance)
        {
            return 1f;
        }

        return far > minDistance ? Clamp01((far - distance) / (far - minDistance)) : 0f;
    }

    private void Register()
    {
        if (!registered)
        {
            registered = true;
            Module.Register(this);
        }
    }

    private static double StartOffset(AudioClip sound, float seconds)
    {
        if (!(seconds > 0f) || sound.Length <= 0f)
        {
            return 0;
        }

        return seconds % sound.Length;
    }

    private int StartVoice(AudioClip sound, bool loop, float gain, float startSeconds)
    {
        var audio = Module;
        var started = audio.Backend.Play(sound, loop, gain, pitch, Pan, startSeconds);
        if (audio.Paused)
        {
            audio.Backend.Pause(started);
        }

        return started;
    }

    private void StopMainVoice()
    {
        if (voice != 0)
        {
            Module.Backend.Stop(voice);
            voice = 0;
        }
    }

    private readonly record struct OneShot(AudioClip Clip, float Scale, double Time, int StartFrame, int Voice, bool Paused);
}
