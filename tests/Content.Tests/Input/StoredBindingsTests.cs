/*
 * Checks what InputBindings.Read returns for stored text it can and cannot use. The first three
 * tests need just a bare HeadlessHost: they write raw text with InputBindings.Write, read it back
 * and count the warnings held by Log.Capture. The last one goes through ControlsPageRig, because
 * repair happens when the controls page saves and not when a binding is read. Each test builds its
 * own host or rig and disposes it at the end.
 */
using Redline.Content.Tests.Menu;
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Input;

namespace Redline.Content.Tests.Input;

/// <summary>Stored bindings that name no usable key or pad control read as their defaults, and the next save repairs them.</summary>
public sealed class StoredBindingsTests
{
    /// <summary>
    /// Columns are a label for failure messages, the player, the device, the action, the text to
    /// store and the default expected back. The default belongs to that player and device: a bad
    /// pad text for player 2 falls back to a Joystick2 name, one for player 1 to a Joystick1 name.
    /// </summary>
    public static TheoryData<string, int, BindingDevice, InputAction, string, string> Malformed => new()
    {
        { "a typo", 1, BindingDevice.Desktop, InputAction.Left, "LeftArow", "LeftArrow" },
        { "the wrong case", 2, BindingDevice.Desktop, InputAction.Respawn, "c", "C" },
        { "an empty text", 2, BindingDevice.Desktop, InputAction.Acceleration, "", "E" },
        { "a number", 1, BindingDevice.Desktop, InputAction.Break, "274", "DownArrow" },
        { "a huge text", 1, BindingDevice.Desktop, InputAction.Right, new string('R', 100_000), "RightArrow" },
        { "a mouse button on the keyboard", 1, BindingDevice.Desktop, InputAction.Respawn, "Mouse0", "H" },
        { "a pad button on the keyboard", 2, BindingDevice.Desktop, InputAction.Left, "Joystick2Button3", "S" },
        { "a key on the pad", 1, BindingDevice.Pad, InputAction.Acceleration, "UpArrow", "Joystick1Axis6" },
        { "an axis for a press", 2, BindingDevice.Pad, InputAction.Pause, "Joystick2Axis6", "Joystick2Button9" },
        { "a ninth pad", 1, BindingDevice.Pad, InputAction.Validate, "Joystick9Button16", "Joystick1Button16" },
        { "an axis past ten", 1, BindingDevice.Pad, InputAction.Left, "Joystick1Axis11", "Joystick1Axis1" },
        { "the any-pad button", 2, BindingDevice.Pad, InputAction.Respawn, "JoystickButton19", "Joystick2Button19" },
        { "an empty pad binding", 2, BindingDevice.Pad, InputAction.Break, "", "Joystick2Axis5" },
    };

    /// <summary>
    /// Writes the defaults, spoils one of them, then reads that one twice. The second read matters:
    /// a warning per read would leave two lines in the log and fail the single-line check.
    /// </summary>
    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_binding_reads_as_its_default_and_is_logged_once(string what, int player, BindingDevice device, InputAction action, string stored, string expected)
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        InputBindings.WriteBuiltInDefaults();
        InputBindings.Write(player, device, action, stored);

        // The first comparison goes through Assert.True so that a failure names the case by its
        // label.
        Assert.True(expected == InputBindings.Read(player, device, action), what);
        Assert.Equal(expected, InputBindings.Read(player, device, action));

        var key = InputBindings.Key(player, device, action);
        // Filtering on the preference key ties the warning to this binding.
        var lines = log.Messages(LogLevel.Warning).Where(line => line.Contains(key, StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        // The case with 100,000 characters fails here if the warning quotes the stored text in
        // full.
        Assert.True(lines[0].Length < 300, $"the log line for {what} is {lines[0].Length} characters long");
        // Reading must leave the bad text in the store; replacing it is left to the next save.
        Assert.Equal(stored, Prefs.GetString(key));
    }

    /// <summary>
    /// Counterpart of the malformed cases. Empty text is usable for Other and for the keyboard's
    /// Pause, though not for Acceleration or the pad's Break, and a driving action on the pad
    /// accepts a button as well as an axis.
    /// </summary>
    [Theory]
    [InlineData(1, BindingDevice.Desktop, InputAction.Other, "")]
    [InlineData(1, BindingDevice.Desktop, InputAction.Other, "Q")]
    [InlineData(2, BindingDevice.Desktop, InputAction.Pause, "")]
    [InlineData(1, BindingDevice.Desktop, InputAction.Left, "Keypad4")]
    [InlineData(2, BindingDevice.Pad, InputAction.Left, "Joystick2Axis3")]
    [InlineData(2, BindingDevice.Pad, InputAction.Acceleration, "Joystick2Button16")]
    [InlineData(1, BindingDevice.Pad, InputAction.Other, "")]
    public void A_usable_binding_reads_as_stored_without_a_log_line(int player, BindingDevice device, InputAction action, string stored)
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        InputBindings.Write(player, device, action, stored);

        Assert.Equal(stored, InputBindings.Read(player, device, action));
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Player 3 stands for a car without bindings: the answer is empty text and no warning, so
    /// asking for one is not treated as a malformed binding.
    /// </summary>
    [Fact]
    public void Computer_cars_have_no_bindings_and_read_nothing()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();

        Assert.Equal("", InputBindings.Read(3, BindingDevice.Desktop, InputAction.Left));
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_controls_page_shows_the_defaults_and_its_next_save_stores_them()
    {
        using var page = new ControlsPageRig();
        // Escape returns to the options with the controls button focused, so the Return below
        // opens the page again and makes it read the two spoiled values.
        page.Game.Tap(KeyCode.Escape);
        InputBindings.Write(1, BindingDevice.Desktop, InputAction.Acceleration, "upArrow");
        InputBindings.Write(2, BindingDevice.Pad, InputAction.Respawn, "42");
        page.Game.Tap(KeyCode.Return);
        Assert.Equal("↑", ControlsPageRig.Shown(1, InputAction.Acceleration));

        // Rebinding an unrelated action triggers the save. The spoiled keyboard and pad values
        // must be repaired by it too, which shows that the save covers more than the captured
        // binding.
        page.StartCapture(2, InputAction.Left);
        page.Game.Tap(KeyCode.J);

        Assert.Equal("J", ControlsPageRig.Stored(2, BindingDevice.Desktop, InputAction.Left));
        Assert.Equal("UpArrow", ControlsPageRig.Stored(1, BindingDevice.Desktop, InputAction.Acceleration));
        Assert.Equal("Joystick2Button19", ControlsPageRig.Stored(2, BindingDevice.Pad, InputAction.Respawn));
    }
}
