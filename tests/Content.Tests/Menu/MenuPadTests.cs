/*
 * Presses the pad's South button in the main menu and checks that one press has one effect. The
 * constructor boots the menu scene with a pad plugged in and a driver already named; xUnit builds
 * a new instance for each case, so host and input are not shared between cases. Each theory runs
 * with a press of 1 frame and one of 30, so a confirm that repeated while held would show up in
 * the longer case.
 */
using Redline.Engine;
using Redline.Engine.Audio;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Input;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content.Tests.Menu;

/// <summary>The shipped main menu under a pad's Validate: one press, however long it is held, acts once.</summary>
public sealed class MenuPadTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly ScriptedInput input = new();

    public MenuPadTests()
    {
        host = new HeadlessHost(new RuntimeOptions { Scenes = [.. GameScenes.BuildList()] }, 0.02);
        host.Runtime.AddModule(new InputModule(input));
        host.Runtime.AddModule(new UiModule(new HeadlessUiPainter()));
        // The pad and the driver's preferences must be in place before Boot, so the menu starts on
        // the hub with a button focused.
        input.PlugGamepad(1, "Pad");
        Prefs.SetInt(StartBtn.IsFirstTimeKey, 1);
        Prefs.SetString(StartBtn.DriverNameKey, "Ada");
        Assert.True(host.Boot(host.Runtime.Scenes.IndexOf(GameScenes.MenuName)));
        host.RunFrames(3);
    }

    private static Menu_Manager Pages => SceneObject.Find(Menu_Manager.ObjectName)!.GetComponent<Menu_Manager>()!;

    private static string? Focused => EventSystem.Current?.CurrentSelectedGameObject?.Name;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The mode page focuses a button of its own as it opens, so a held press that confirmed again
    /// would act on it. Page and focus still standing there show that it did not.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    public void Validate_on_the_hubs_first_button_opens_the_mode_page_and_goes_no_further(int heldFrames)
    {
        Assert.Equal("btn_Solo", Focused);

        Press(GamepadLayout.South, heldFrames);

        Assert.Equal(MenuPages.ModeChoice, Pages.CurrentPage);
        Assert.Equal(1, Prefs.GetInt(RaceSettings.HowManyPlayers));
        Assert.Equal("btn_Mode_ARCADE", Focused);
    }

    /// <summary>
    /// Presses twice to see the switch go off and on again. A switch flipping on every held frame
    /// would change 30 times, an even number, and end where it began, so the first check after the
    /// press would fail.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    public void Validate_on_the_sound_switch_of_the_options_flips_the_sound_once_per_press(int heldFrames)
    {
        Pages.GoToOtherPageWithHisNumber(MenuPages.Options);
        host.RunFrames(2);
        var mute = SceneObject.Find(ToggleSoundManager.ControlName)!;
        EventSystem.Current!.SetSelectedGameObject(mute);
        host.RunFrames(1);
        var toggle = mute.GetComponent<Toggle>()!;
        Assert.True(toggle.IsOn);

        Press(GamepadLayout.South, heldFrames);
        Assert.False(toggle.IsOn);
        // Checked beside the toggle because the switch could change its look without reaching the
        // audio.
        Assert.Equal(0f, AudioListener.Volume);

        Press(GamepadLayout.South, heldFrames);
        Assert.True(toggle.IsOn);
        Assert.True(AudioListener.Volume > 0f);
        Assert.Equal(MenuPages.Options, Pages.CurrentPage);
    }

    /// <summary>
    /// The two frames after the release let the menu see the button up, so a following call counts
    /// as a new press.
    /// </summary>
    private void Press(int button, int heldFrames)
    {
        input.PressPadButton(1, button);
        host.RunFrames(heldFrames);
        input.ReleasePadButton(1, button);
        host.RunFrames(2);
    }
}
