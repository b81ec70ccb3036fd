/*
 * Tests how the volume slider, the sound toggle, the stored preference and the listener's volume
 * stay in step. Open builds the controls and the manager, wires them and runs one frame, so a
 * stored volume must be written before it is called. The tests then move the slider, tap the
 * toggle or press it through the gamepad component, and compare all the places that hold the
 * volume. The toggle and the slider each update the other, so many checks are there to show that
 * one change does not set off a second.
 */
using Redline.Engine;
using Redline.Engine.Audio;
using Redline.Engine.Backends.Headless;
using Redline.Engine.UI;

namespace Redline.Game.Tests.Audio;

/// <summary>
/// The sound settings page: a volume slider and a sound toggle wired to the audio manager as the menus wire
/// them, so a slider move or a tap runs the manager's own change action.
/// </summary>
public sealed class AudioManagerTests : IDisposable
{
    private readonly HeadlessHost host = new(frameSeconds: 0.02);
    /// <summary>
    /// The controls and the manager are null until Open has run, so each test calls it before using
    /// them.
    /// </summary>
    private Slider slider = null!;
    private Toggle toggle = null!;
    private AudioManager manager = null!;

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_first_start_stores_full_volume_and_switches_the_sound_toggle_on()
    {
        // Checked before Open, because starting the manager writes the key.
        Assert.False(Prefs.HasKey(AudioManager.GlobalVolumeKey));
        // The toggle starts off, so finding it on afterwards shows that the manager switched it.
        Open(toggleOn: false);

        Assert.Equal(1f, Prefs.GetFloat(AudioManager.GlobalVolumeKey));
        Assert.Equal(1f, manager.volume);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(1f, slider.Value);
        Assert.True(toggle.IsOn);
    }

    /// <summary>
    /// The toggle starts both right and wrong for each volume: 0.3 must show it on and 0 must show
    /// it off, whatever it was before.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false, true)]
    [InlineData(0.3f, true, true)]
    [InlineData(0f, true, false)]
    [InlineData(0f, false, false)]
    public void A_stored_volume_is_shown_and_applied_and_the_toggle_shows_whether_it_is_heard(float stored, bool authoredOn, bool shownOn)
    {
        Prefs.SetFloat(AudioManager.GlobalVolumeKey, stored);
        Open(toggleOn: authoredOn);

        Assert.Equal(stored, manager.volume);
        Assert.Equal(stored, slider.Value);
        Assert.Equal(stored, AudioListener.Volume);
        Assert.Equal(shownOn, toggle.IsOn);
        // Switching the toggle to match must not run its own action, which would replace a stored
        // 0.3 with 0.5.
        Assert.Equal(stored, Prefs.GetFloat(AudioManager.GlobalVolumeKey));
    }

    /// <summary>
    /// The rows cover going to zero, coming back from zero and moving between two audible volumes,
    /// where the toggle has nothing to change.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0f, false)]
    [InlineData(0f, 0.3f, true)]
    [InlineData(0.8f, 0.3f, true)]
    [InlineData(0f, 1f, true)]
    public void Moving_the_slider_keeps_its_volume_and_switches_the_toggle_off_only_at_zero(float before, float moved, bool toggleOn)
    {
        Prefs.SetFloat(AudioManager.GlobalVolumeKey, before);
        Open(toggleOn: before != 0f);

        // Setting the value runs the slider's listeners, so this acts like a drag by the player.
        slider.Value = moved;
        host.RunFrames(1);

        // The toggle is switched without its own action, which would have set the volume to 0.5 or 0.
        Assert.Equal(toggleOn, toggle.IsOn);
        Assert.Equal(moved, manager.volume);
        Assert.Equal(moved, slider.Value);
        Assert.Equal(moved, AudioListener.Volume);
        Assert.Equal(moved, Prefs.GetFloat(AudioManager.GlobalVolumeKey));
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.9f)]
    public void Tapping_the_sound_back_on_always_gives_half_volume(float before)
    {
        Prefs.SetFloat(AudioManager.GlobalVolumeKey, before);
        Open(toggleOn: true);

        // Switching off stores 0 over the earlier volume, so nothing is left to return to.
        Tap(toggle);
        Assert.False(toggle.IsOn);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, Prefs.GetFloat(AudioManager.GlobalVolumeKey));

        // Both starting volumes, 0.2 and 0.9, therefore end at the same 0.5.
        Tap(toggle);
        Assert.True(toggle.IsOn);
        Assert.Equal(0.5f, manager.volume);
        Assert.Equal(0.5f, AudioListener.Volume);
        Assert.Equal(0.5f, slider.Value);
        Assert.Equal(0.5f, Prefs.GetFloat(AudioManager.GlobalVolumeKey));
    }

    [Fact]
    public void Without_a_toggle_the_slider_still_sets_and_stores_the_volume()
    {
        // Only the manager's reference is missing; the toggle object itself still exists.
        Open(toggleOn: true, withToggle: false);

        // Going to 0 and then up again passes both points where the manager would otherwise switch
        // a toggle, so each must cope with there being none.
        slider.Value = 0f;
        slider.Value = 0.4f;

        Assert.Equal(0.4f, AudioListener.Volume);
        Assert.Equal(0.4f, Prefs.GetFloat(AudioManager.GlobalVolumeKey));
    }

    [Fact]
    public void A_gamepad_press_on_the_sound_toggle_clicks_flips_it_and_applies_its_new_state()
    {
        Prefs.SetFloat(AudioManager.GlobalVolumeKey, 0.8f);
        Open(toggleOn: true);
        var clic = new SceneObject("Clic").AddComponent<AudioSource>();
        // With play on awake off, a playing source can only come from the press.
        clic.PlayOnAwake = false;
        clic.Clip = ClipSynth.Beep(1000f, 0.1f);
        var gamepad = toggle.SceneObject.AddComponent<ToggleSoundManager>();
        gamepad.clic = clic;
        gamepad.audioListener = manager;
        gamepad.toggle = toggle;
        // Gives the newly added component a frame before it is used.
        host.RunFrames(1);

        // One call has to do three things: play the click, flip the toggle and apply the new state
        // as a tap would.
        gamepad.GamePadMuteUnMuteSound();
        Assert.True(clic.IsPlaying);
        Assert.False(toggle.IsOn);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, Prefs.GetFloat(AudioManager.GlobalVolumeKey));

        // The second press takes the other direction and ends at half volume, not at the 0.8
        // stored at the start.
        gamepad.GamePadMuteUnMuteSound();
        Assert.True(toggle.IsOn);
        Assert.Equal(0.5f, AudioListener.Volume);
        Assert.Equal(0.5f, Prefs.GetFloat(AudioManager.GlobalVolumeKey));
    }

    private void Open(bool toggleOn, bool withToggle = true)
    {
        new SceneObject(EventSystem.DefaultObjectName).AddComponent<EventSystem>();
        slider = new SceneObject("Slider_Volume").AddComponent<Slider>();
        toggle = new SceneObject(ToggleSoundManager.ControlName).AddComponent<Toggle>();
        // Sets the starting state without raising the change event, so it cannot be mistaken for a
        // tap.
        toggle.SetIsOnWithoutNotify(toggleOn);
        manager = new SceneObject("AudioManager").AddComponent<AudioManager>();
        // The references are assigned before the first frame, so the manager can bring both
        // controls into line with the stored volume when it starts.
        manager.tmpSliderVolume = slider;
        manager.tmpToggleEnebleAudio = withToggle ? toggle : null;
        slider.OnValueChanged.AddListener(manager.ChangeGlobalVolume);
        toggle.OnValueChanged.AddListener(manager.MuteUnmuteAudio);
        // The manager's start-up work is complete after this frame, and the tests check its
        // results straight away.
        host.RunFrames(1);
    }

    /// <summary>
    /// The event needs the current event system, so Open must have run first.
    /// </summary>
    private static void Tap(Toggle control) => control.OnPointerClick(new PointerEventData(EventSystem.Current, PointerEventData.MousePointerId));
}
