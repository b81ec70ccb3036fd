using Redline.Engine;
using Redline.Engine.Audio;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// Applies and stores the game's one global volume, set by the volume slider or switched on and off by the
/// sound toggle. The controls are updated from code without running their change actions: those actions are
/// this component's own methods, and running them again would store twice or undo the player's choice.
/// A stored volume that is not a number from 0 to 1 (NaN, out of range, or saved as another type) is read as
/// the default or clamped into range, and the value read is stored back, so the next save repairs it.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public const string GlobalVolumeKey = "GlobalVolume";

    /// <summary>The volume the sound toggle gives when it is switched on, whatever it was before muting.</summary>
    public const float UnmutedVolume = 0.5f;

    /// <summary>The volume of a first start, and of a stored value that is not a number.</summary>
    public const float DefaultVolume = 1f;

    public float volume;
    public Slider? tmpSliderVolume;
    public Toggle? tmpToggleEnebleAudio;

    /// <summary>The volume slider's change action; the toggle shows whether anything is heard.</summary>
    public void ChangeGlobalVolume(float newVolume)
    {
        Apply(newVolume);
        tmpSliderVolume?.SetValueWithoutNotify(volume);
        tmpToggleEnebleAudio?.SetIsOnWithoutNotify(volume != 0f);
    }

    /// <summary>The sound toggle's change action: on gives <see cref="UnmutedVolume"/>, off gives silence.</summary>
    public void MuteUnmuteAudio(bool newAudioState)
    {
        Apply(newAudioState ? UnmutedVolume : 0f);
        tmpSliderVolume?.SetValueWithoutNotify(volume);
    }

    protected override void Start()
    {
        // A missing key, or one stored as another type, reads as NaN here and so falls back to the default.
        var stored = Prefs.GetFloat(GlobalVolumeKey, float.NaN);
        volume = Playable(stored);
        if (!stored.Equals(volume))
        {
            Prefs.SetFloat(GlobalVolumeKey, volume);
        }

        tmpSliderVolume?.SetValueWithoutNotify(volume);
        AudioListener.Volume = volume;
        tmpToggleEnebleAudio?.SetIsOnWithoutNotify(volume != 0f);
    }

    /// <summary>The volume a value gives: NaN gives the default, anything else is clamped to 0…1.</summary>
    public static float Playable(float value) => float.IsNaN(value) ? DefaultVolume : Math.Clamp(value, 0f, 1f);

    private void Apply(float newVolume)
    {
        volume = Playable(newVolume);
        Prefs.SetFloat(GlobalVolumeKey, volume);
        AudioListener.Volume = volume;
    }
}
