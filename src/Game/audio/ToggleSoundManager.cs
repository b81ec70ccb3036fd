using Redline.Engine;
using Redline.Engine.Audio;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>Sits on the sound toggle named "Mute" and lets a gamepad press on it act like a tap.</summary>
public sealed class ToggleSoundManager : Behaviour
{
    public const string ControlName = "Mute";

    public AudioSource? clic;
    public AudioManager? audioListener;
    public Toggle? toggle;

    /// <summary>
    /// Flips the toggle and applies its new state once: the toggle is flipped without running its change
    /// action (the same <see cref="AudioManager.MuteUnmuteAudio"/>), which is then called here.
    /// </summary>
    public void GamePadMuteUnMuteSound()
    {
        clic?.Play();
        if (audioListener is null || toggle is null)
        {
            return;
        }

        toggle.SetIsOnWithoutNotify(!toggle.IsOn);
        audioListener.MuteUnmuteAudio(toggle.IsOn);
    }
}
