/*
 * Checks which input bindings are in the preferences store after a track opens. The booted scene
 * writes a full set when the store has none, from the manager's defaultInputsValues if given and
 * otherwise from the built-in ones. Keys are made of PP, the player number, Desktop or Pad, and
 * the action.
 */
using Redline.Engine;

namespace Redline.Game.Tests.Race;

public sealed class DefaultBindingsTests : IDisposable
{
    private readonly RaceRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Opening_a_track_on_a_first_run_writes_the_built_in_bindings_of_both_players()
    {
        rig.Boot();

        Assert.Equal("LeftArrow", Prefs.GetString("PP_1_Desktop_Left"));
        Assert.Equal("Joystick1Axis6", Prefs.GetString("PP_1_Pad_Acceleration"));
        Assert.Equal(["S", "F", "E", "D", "C"], new[] { "Left", "Right", "Acceleration", "Break", "Respawn" }.Select(action => Prefs.GetString("PP_2_Desktop_" + action)));
        Assert.True(Prefs.HasKey("PP_2_Pad_Pause"));
    }

    [Fact]
    public void An_authored_defaults_asset_is_written_instead_of_the_built_in_bindings()
    {
        // Entries go by player and values by index: index 0 is read back as Left, 3 as Break and 8
        // as Pause, so the order within the arrays matters.
        rig.Customize = scene => scene.Manager.defaultInputsValues = new DefaultInputsValues
        {
            ListOfInputs =
            [
                new _ListOfInputs { Desktop = ["A", "D", "W", "S", "", "R", "", "", ""], Gamepad = ["Joystick1Axis1", "Joystick1Axis1", "Joystick1Axis3", "Joystick1Axis2", "", "Joystick1Button3", "Joystick1Button0", "Joystick1Button1", "Joystick1Button7"] },
                new _ListOfInputs { Desktop = ["J", "L", "I", "K", "", "U", "", "", ""], Gamepad = ["Joystick2Axis1", "Joystick2Axis1", "Joystick2Axis3", "Joystick2Axis2", "", "Joystick2Button3", "Joystick2Button0", "Joystick2Button1", "Joystick2Button7"] },
            ],
        };
        rig.Boot();

        Assert.Equal("A", Prefs.GetString("PP_1_Desktop_Left"));
        Assert.Equal("K", Prefs.GetString("PP_2_Desktop_Break"));
        Assert.Equal("Joystick2Button7", Prefs.GetString("PP_2_Pad_Pause"));
    }

    /// <summary>
    /// One stored key is enough to hold back the defaults for both players, so the missing keys
    /// stay missing and are not filled in.
    /// </summary>
    [Fact]
    public void Stored_bindings_are_left_alone_even_when_some_keys_are_missing()
    {
        // Store queues the write until Boot has a runtime to write to, but still ahead of the
        // scene, so the key is there when the scene looks for it.
        rig.Store(() => Prefs.SetString("PP_1_Desktop_Left", "Q"));
        rig.Boot();

        Assert.Equal("Q", Prefs.GetString("PP_1_Desktop_Left"));
        Assert.False(Prefs.HasKey("PP_2_Desktop_Left"));
    }
}
