/*
 * Checks that the Retry action can be read from stores and default lists that know only the nine
 * actions before it. Each test fills the preferences through InputBindings, removes or changes the
 * Retry entry, and reads it back through InputBindings.Read or the prompt from BindingLabels. The
 * stored defaults have to be written first, since the tests alter single keys on top of them.
 */
using Redline.Engine;
using Redline.Game.Tests.Vehicle;

namespace Redline.Game.Tests.Input;

/// <summary>The Retry binding: stored after the first nine actions, and bound in a store written before it existed.</summary>
public sealed class RetryBindingTests : IDisposable
{
    private readonly TestGround ground = TestGround.Flat();

    public void Dispose() => ground.Dispose();

    [Fact]
    public void Retry_is_stored_last_under_its_own_name_and_the_first_nine_keep_their_names()
    {
        // Retry must stay the last action, because lists of defaults are matched by position: nine
        // entries fill the nine actions before it.
        Assert.Equal(InputBindings.ActionCount - 1, (int)InputAction.Retry);
        Assert.Equal("PP_1_Desktop_Retry", InputBindings.Key(1, BindingDevice.Desktop, InputAction.Retry));
        Assert.Equal("PP_2_Pad_Pause", InputBindings.Key(2, BindingDevice.Pad, InputAction.Pause));
    }

    [Theory]
    [InlineData(1, BindingDevice.Desktop, "R")]
    [InlineData(1, BindingDevice.Pad, "Joystick1Button10")]
    [InlineData(2, BindingDevice.Desktop, "")]
    [InlineData(2, BindingDevice.Pad, "Joystick2Button10")]
    public void A_store_written_with_the_first_nine_actions_only_reads_retry_as_its_default(int player, BindingDevice device, string expected)
    {
        InputBindings.WriteBuiltInDefaults();
        // Removing the key after all defaults are written leaves a store in which only this one
        // action is missing.
        Prefs.DeleteKey(InputBindings.Key(player, device, InputAction.Retry));

        Assert.Equal(expected, InputBindings.Read(player, device, InputAction.Retry));
        // The prompt is player 1's in all four cases. Whether its Retry keys are stored or one is
        // missing, it must read the same.
        Assert.Equal("Press R or (Select) to retry", BindingLabels.RetryPrompt(1));
    }

    [Fact]
    public void A_rebound_retry_reads_as_stored_and_a_cleared_one_as_its_default()
    {
        InputBindings.WriteBuiltInDefaults();
        Prefs.SetString(InputBindings.Key(1, BindingDevice.Desktop, InputAction.Retry), "T");
        // An empty stored name counts as cleared, so the pad part of the prompt falls back to the
        // default, shown as Select, while the desktop part keeps the stored T.
        Prefs.SetString(InputBindings.Key(1, BindingDevice.Pad, InputAction.Retry), "");

        Assert.Equal("Press T or (Select) to retry", BindingLabels.RetryPrompt(1));
    }

    [Fact]
    public void An_authored_defaults_asset_with_nine_entries_a_player_gives_retry_its_built_in_default()
    {
        var nine = new _ListOfInputs
        {
            Desktop = ["A", "D", "W", "S", "", "Q", "", "", ""],
            Gamepad = ["Joystick1Axis1", "Joystick1Axis1", "Joystick1Axis6", "Joystick1Axis5", "", "Joystick1Button19", "Joystick1Button16", "Joystick1Button17", "Joystick1Button9"],
        };
        // Both players get the same list, yet player 2's Retry is expected on Joystick2. The
        // missing tenth entry is therefore filled from the built-in default of that player. Left
        // still reads A, the first entry of the list.
        InputBindings.WriteDefaults(new DefaultInputsValues { ListOfInputs = [nine, nine] });

        Assert.Equal("R", InputBindings.Read(1, BindingDevice.Desktop, InputAction.Retry));
        Assert.Equal("Joystick2Button10", InputBindings.Read(2, BindingDevice.Pad, InputAction.Retry));
        Assert.Equal("A", InputBindings.Read(1, BindingDevice.Desktop, InputAction.Left));
    }
}
