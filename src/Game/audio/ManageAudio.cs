using System.Collections;
using Redline.Engine;
using Redline.Engine.Audio;

namespace Redline.Game;

/// <summary>
/// Fades the sound source of its own object (menu music, for example) in and out, and plays short sounds
/// from authored lists. Both fades start slowly and speed up: each frame takes a growing share of the
/// distance left. Starting a fade cancels the other one, which then goes on from the current volume.
/// </summary>
public sealed class ManageAudio : Behaviour
{
    /// <summary>A fade ends once the volume is this close to its target, and then jumps to it.</summary>
    private const float FadeEndMargin = 0.05f;

    private const float FadeInRate = 0.1f;
    private const float FadeOutRate = 0.01f;

    public AudioSource? _audio;
    public float AudioRefVolume;
    public List<AudioClip?> list_Sounds = [];
    public List<AudioSource?> list_AudioSource = [];

    public void audioFadeIn()
    {
        StopAllRoutines();
        if (_audio is not null)
        {
            StartRoutine(FadeIn(_audio));
        }
    }

    public void audioFadeOut()
    {
        StopAllRoutines();
        if (_audio is not null)
        {
            StartRoutine(FadeOut(_audio));
        }
    }

    /// <summary>Plays entry <paramref name="value"/> of <see cref="list_Sounds"/> once over whatever is playing; an empty or missing entry plays nothing.</summary>
    public void PlayASound(int value)
    {
        if (_audio is not null && Entry(list_Sounds, value) is { } clip)
        {
            _audio.PlayOneShot(clip, 1f);
        }
    }

    /// <summary>Starts entry <paramref name="value"/> of <see cref="list_AudioSource"/>; an empty or missing entry starts nothing.</summary>
    public void PlayASoundFromAudioSource(int value) => Entry(list_AudioSource, value)?.Play();

    protected override void Awake()
    {
        _audio = GetComponent<AudioSource>();
        if (_audio is not null)
        {
            AudioRefVolume = _audio.Volume;
        }
    }

    private static T? Entry<T>(List<T?> list, int index)
        where T : class => (uint)index < (uint)list.Count ? list[index] : null;

    /// <summary>Steps toward full volume, not toward the reference: the last step lands on the reference exactly.</summary>
    private IEnumerator FadeIn(AudioSource source)
    {
        if (!source.IsPlaying)
        {
            source.Play();
        }

        var t = 0f;
        while (source.Volume < AudioRefVolume - FadeEndMargin)
        {
            t += Time.DeltaTime * FadeInRate;
            source.Volume += (1f - source.Volume) * t;
            yield return null;
        }

        source.Volume = AudioRefVolume;
    }

    private IEnumerator FadeOut(AudioSource source)
    {
        var t = 0f;
        while (source.Volume > FadeEndMargin)
        {
            t += Time.DeltaTime * FadeOutRate;
            source.Volume += (0f - source.Volume) * t;
            yield return null;
        }

        source.Volume = 0f;
        source.Stop();
    }
}
