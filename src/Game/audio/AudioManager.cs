using Redline.Engine;
using Redline.Engine.Audio;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// Applies and stores the game's one global volume, set by the volume slider or switched on and off by the
/// sound toggle. The controls are updated from code without running their change actions: those actions are
/// this component's own methods, and running them again would store twice or undo the player's choice.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public const string GlobalVolumeKey = "GlobalVolume";

    /// <summary>The volume the sound toggle gives when it is switched on, whatever it was before muting.</summary>
    public const float UnmutedVolume = 0.5f;

    public float volume;
    public Slider? tmpSliderVolume;
    public Toggle? tmpToggleEnebleAudio;

    /// <summary>The volume slider's change action.</summary>
    public void ChangeGlobalVolume(float newVolume)
    {
        Apply(newVolume);
        if (tmpToggleEnebleAudio is null)
        {
            return;
        }

        if (volume == 0f)
        {
            tmpToggleEnebleAudio.SetIsOnWithoutNotify(false);
        }
        else if (!tmpToggleEnebleAudio.IsOn)
        {
            tmpToggleEnebleAudio.SetIsOnWithoutNotify(true);
        }
    }

    /// <summary>The sound toggle's change action: on gives <see cref="UnmutedVolume"/>, off gives silence.</summary>
    public void MuteUnmuteAudio(bool newAudioState)
    {
        Apply(newAudioState ? UnmutedVolume : 0f);
        tmpSliderVolume?.SetValueWithoutNotify(volume);
    }

    protected override void Start()
    {
        if (Prefs.HasKey(GlobalVolumeKey))
        {
            volume = Prefs.GetFloat(GlobalVolumeKey);
        }
        else
        {
            volume = 1f;
            Prefs.SetFloat(GlobalVolumeKey, volume);
        }

        tmpSliderVolume?.SetValueWithoutNotify(volume);
        AudioListener.Volume = volume;
        if (tmpToggleEnebleAudio is not null && volume != 0f)
        {
            tmpToggleEnebleAudio.SetIsOnWithoutNotify(true);
        }
    }

    private void Apply(float newVolume)
    {
        volume = newVolume;
        Prefs.SetFloat(GlobalVolumeKey, volume);
        AudioListener.Volume = volume;
    }
}
