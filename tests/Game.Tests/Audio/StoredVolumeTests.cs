/*
 * Checks how a stored global volume travels from the preferences file through AudioManager to the
 * listener, the slider and the toggle, and back into the file. The theory seeds a file, runs a
 * host on it with the sound controls wired up, and reopens the file once the host is disposed. The
 * second test skips the file and calls the manager directly. Both depend on OpenPausePageSound,
 * whose single frame lets the manager apply the stored value.
 */
using Redline.Engine;
using Redline.Engine.Audio;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Storage;
using Redline.Engine.UI;

namespace Redline.Game.Tests.Audio;

/// <summary>
/// Whatever a saved-data file holds under "GlobalVolume", the pause page's slider and sound toggle show what is
/// heard, and the file holds a playable volume once the game has saved.
/// </summary>
public sealed class StoredVolumeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder and no
    /// stored volume leaks into another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "redline-volume-" + Guid.NewGuid().ToString("N"));

    private string PrefsPath => Path.Combine(folder, DataDirectory.PrefsFileName);

    public void Dispose()
    {
        // The test that sets the volume from code never opens a store here, so the folder may not
        // exist.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each row gives a label, the stored value and the volume expected. Out-of-range floats go to
    /// the nearer bound (1.7 to 1, -0.5 to 0), while NaN or a value of another type counts as
    /// absent and gives 1, so the int 0 is not silence.
    /// </summary>
    public static TheoryData<string, object?, float> StoredValues => new()
    {
        { "absent", null, 1f },
        { "in range", 0.3f, 0.3f },
        { "silence", 0f, 0f },
        { "full", 1f, 1f },
        { "NaN", float.NaN, 1f },
        { "negative", -0.5f, 0f },
        { "above 1", 1.7f, 1f },
        { "infinite", float.PositiveInfinity, 1f },
        { "minus infinite", float.NegativeInfinity, 0f },
        { "a number as text", "0.3", 1f },
        { "other text", "loud", 1f },
        { "an int", 0, 1f },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void A_stored_volume_is_heard_as_a_playable_value_and_saved_back_as_it(string why, object? stored, float heard)
    {
        Seed(stored);

        using (var host = new HeadlessHost(new RuntimeOptions { Store = PrefsStore.Open(PrefsPath) }, frameSeconds: 0.02))
        {
            var (slider, toggle) = OpenPausePageSound(host);

            // Written with Assert.True so that the failure message can name the row.
            Assert.True(heard == AudioListener.Volume, $"{why}: heard {AudioListener.Volume}, expected {heard}");
            Assert.Equal(heard, slider.Value);
            Assert.Equal(heard != 0f, toggle.IsOn);
        }

        using var saved = PrefsStore.Open(PrefsPath);
        // The NaN default makes a missing key fail, since no row expects NaN.
        Assert.Equal(heard, saved.GetFloat(AudioManager.GlobalVolumeKey, float.NaN));
    }

    [Fact]
    public void A_volume_set_from_code_outside_the_range_is_clamped_and_the_controls_follow()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02);
        var (slider, toggle) = OpenPausePageSound(host);
        var manager = SceneObject.Find("AudioManager")!.GetComponent<AudioManager>()!;

        manager.ChangeGlobalVolume(-2f);
        Assert.Equal((0f, 0f, false), (AudioListener.Volume, slider.Value, toggle.IsOn));

        // Coming straight after silence, this also shows that the toggle switches back on when the
        // volume returns.
        manager.ChangeGlobalVolume(float.NaN);
        Assert.Equal((1f, 1f, true), (AudioListener.Volume, slider.Value, toggle.IsOn));
        Assert.Equal(1f, Prefs.GetFloat(AudioManager.GlobalVolumeKey));
    }

    private void Seed(object? stored)
    {
        using var store = PrefsStore.Open(PrefsPath);
        // The type is kept as stored because the rows depend on it; null matches no case and
        // leaves the key absent.
        switch (stored)
        {
            case float value:
                store.SetFloat(AudioManager.GlobalVolumeKey, value);
                break;
            case string text:
                store.SetString(AudioManager.GlobalVolumeKey, text);
                break;
            case int number:
                store.SetInt(AudioManager.GlobalVolumeKey, number);
                break;
        }
    }

    /// <summary>The sound controls as the pause page authors them: the toggle starts switched on.</summary>
    private static (Slider Slider, Toggle Toggle) OpenPausePageSound(HeadlessHost host)
    {
        new SceneObject(EventSystem.DefaultObjectName).AddComponent<EventSystem>();
        var slider = new SceneObject("Slider_Volume").AddComponent<Slider>();
        slider.SetValueWithoutNotify(1f);
        var toggle = new SceneObject(ToggleSoundManager.ControlName).AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(true);
        var manager = new SceneObject("AudioManager").AddComponent<AudioManager>();
        manager.tmpSliderVolume = slider;
        manager.tmpToggleEnebleAudio = toggle;
        // Listeners are attached after the controls have their starting values and before the
        // frame, so what the manager does to the controls in that frame passes through them as in
        // play.
        slider.OnValueChanged.AddListener(manager.ChangeGlobalVolume);
        toggle.OnValueChanged.AddListener(manager.MuteUnmuteAudio);
        host.RunFrames(1);
        return (slider, toggle);
    }
}
