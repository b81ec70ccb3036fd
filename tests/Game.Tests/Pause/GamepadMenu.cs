/*
 * Builds a small race scene on a headless host and feeds it scripted keys and gamepads. A test
 * sets the options, calls Boot, then acts through Select, Tap and Frames and reads the public
 * fields. Boot prepares the input and the stored bindings before the scene starts, and Build fills
 * the scene fields, so these must not be used earlier. Dispose ends the host.
 */
using Redline.Engine;
using Redline.Engine.Audio;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Input;
using Redline.Engine.UI;

namespace Redline.Game.Tests.Pause;

/// <summary>
/// A scene with gamepad menu navigation: three pages (the last one shown, page 0 holding "btn_Sound"), an
/// ordinary button that counts its clicks, the sound toggle "Mute" wired to the audio manager, a follow camera
/// that shows whether the race is paused, and the pause manager. The default bindings are stored first; options
/// are set before <see cref="Boot"/>.
/// </summary>
internal sealed class GamepadMenu : IDisposable
{
    /// <summary>
    /// The options are read while Boot runs; changing them afterwards has no effect on the scene.
    /// </summary>
    public bool WithEventSystem = true;
    public bool WithResultPanel;
    public bool WithNameEntryPanel;
    /// <summary>
    /// Null keeps the default binding; any other text replaces player two's Validate button in the
    /// store.
    /// </summary>
    public string? PlayerTwoValidate;

    public HeadlessHost Host = null!;
    public ScriptedInput Input = new();
    /// <summary>
    /// Stays null when WithEventSystem is false, so Select cannot be used in such a scene.
    /// </summary>
    public EventSystem? Events;
    public Menu_Manager Pages = null!;
    public SceneObject[] PageObjects = new SceneObject[3];
    public SceneObject Sound = null!;
    public SceneObject Play = null!;
    public int PlayClicks;
    public Toggle Mute = null!;
    public AudioSource Clic = null!;
    public Cam_Follow Camera = null!;
    public CheckForInputs Checker = null!;
    public SceneObject? ResultPanel;
    public SceneObject? NameEntryPanel;

    public GamepadMenu Boot()
    {
        // Build is handed over as the scene's action and does not run on this line, which leaves
        // room to add the input module and the bindings first.
        Host = new HeadlessHost(new RuntimeOptions { Scenes = [SceneDefinition.FromAction("Track", Build)] }, 0.02);
        Host.Runtime.AddModule(new InputModule(Input));
        // The defaults go in before player two's own binding, which they would otherwise
        // overwrite. Both come before the scene boots, because the checker goes by the bindings it
        // has read and not by later changes in the store.
        InputBindings.WriteBuiltInDefaults();
        if (PlayerTwoValidate is not null)
        {
            Prefs.SetString(InputBindings.Key(2, BindingDevice.Pad, InputAction.Validate), PlayerTwoValidate);
        }

        Host.Boot();
        Host.RunFrames(2);
        return this;
    }

    public void Frames(int count = 1) => Host.RunFrames(count);

    /// <summary>Presses and holds a key for a few frames, then lets it go.</summary>
    public void Tap(KeyCode key)
    {
        // Held for three frames, so a control that acts on each frame instead of each press would
        // act too often. The frame after the release makes the next tap a new press.
        Input.Press(key);
        Frames(3);
        Input.Release(key);
        Frames(1);
    }

    public void Select(SceneObject? control) => Events!.SetSelectedGameObject(control);

    /// <summary>
    /// A fixture that was never booted has no host, and disposing it does nothing.
    /// </summary>
    public void Dispose() => Host?.Dispose();

    private void Build()
    {
        if (WithEventSystem)
        {
            Events = new SceneObject(EventSystem.DefaultObjectName).AddComponent<EventSystem>();
        }

        var canvas = new SceneObject(Menu_Manager.ObjectName);
        Pages = canvas.AddComponent<Menu_Manager>();
        for (var i = 0; i < PageObjects.Length; i++)
        {
            PageObjects[i] = new SceneObject($"Page_{i}", canvas.Transform);
            PageObjects[i].AddComponent<CanvasGroup>();
            // Only the last page starts visible, so opening page 0 is a change that tests can see.
            // The order in the list gives a page its number.
            PageObjects[i].SetActive(i == PageObjects.Length - 1);
            Pages.List_GroupCanvas.Add(PageObjects[i]);
        }

        Sound = new SceneObject(PauseMenuPage.SoundButtonName, PageObjects[0].Transform);
        Sound.AddComponent<Button>();
        Play = new SceneObject("btn_Play", PageObjects[2].Transform);
        Play.AddComponent<Button>().OnClick.AddListener(() => PlayClicks++);
        BuildSoundToggle(PageObjects[2]);

        // The tag is set before the pause manager is created, since the tag is what marks this
        // camera for pausing.
        Camera = new SceneObject("Cam_P1") { Tag = PauseManager.CarCameraTag }.AddComponent<Cam_Follow>();
        new SceneObject(PauseManager.ObjectName).AddComponent<PauseManager>();

        // An option that is off leaves the panel null, and the checker is given that null; a panel
        // that exists starts hidden.
        ResultPanel = WithResultPanel ? Panel("Result") : null;
        NameEntryPanel = WithNameEntryPanel ? Panel("SaveYourScore") : null;
        Checker = new SceneObject(CheckForInputs.ObjectName).AddComponent<CheckForInputs>();
        Checker.obj_Result = ResultPanel;
        Checker.obj_SaveYourScore = NameEntryPanel;
    }

    private void BuildSoundToggle(SceneObject page)
    {
        var manager = new SceneObject("AudioManager").AddComponent<AudioManager>();
        var mute = new SceneObject(ToggleSoundManager.ControlName, page.Transform);
        Mute = mute.AddComponent<Toggle>();
        // A change of the toggle goes to the audio manager, which also holds a reference back to
        // the toggle.
        Mute.OnValueChanged.AddListener(manager.MuteUnmuteAudio);
        manager.tmpToggleEnebleAudio = Mute;
        Clic = new SceneObject("Clic").AddComponent<AudioSource>();
        // With PlayOnAwake off, the clip sounds only when something plays it, and its 0.2 s last
        // ten frames of 0.02 s.
        Clic.Clip = ClipSynth.Beep(1000f, 0.2f);
        Clic.PlayOnAwake = false;
        var gamepad = mute.AddComponent<ToggleSoundManager>();
        gamepad.clic = Clic;
        gamepad.audioListener = manager;
        gamepad.toggle = Mute;
    }

    private static SceneObject Panel(string name)
    {
        var panel = new SceneObject(name);
        panel.SetActive(false);
        return panel;
    }
}
