/*
 * Pins the label that BindingLabels.Of returns for a device and a stored binding name. The cases
 * cover names with a wording of their own, names that fall back to their number, and names that
 * are returned as they are.
 */
namespace Redline.Game.Tests.Input;

/// <summary>Stored binding names as a player reads them, including names a remapping could store.</summary>
public sealed class BindingLabelsTests
{
    /// <summary>
    /// The joystick number does not show in the label: Joystick2Button16 reads A, and
    /// JoystickButton19, which has none, reads Y. Inputs without a wording keep their number, as in
    /// Axis 9 or Button 3. Joystick1Button lacks a button number, so it comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(BindingDevice.Desktop, "", "—")]
    [InlineData(BindingDevice.Desktop, "LeftArrow", "←")]
    [InlineData(BindingDevice.Desktop, "H", "H")]
    [InlineData(BindingDevice.Desktop, "LeftShift", "Left Shift")]
    [InlineData(BindingDevice.Desktop, "Keypad8", "Num 8")]
    [InlineData(BindingDevice.Desktop, "Alpha3", "3")]
    [InlineData(BindingDevice.Desktop, "Return", "Enter")]
    [InlineData(BindingDevice.Pad, "", "—")]
    [InlineData(BindingDevice.Pad, "Joystick1Axis1", "Left stick")]
    [InlineData(BindingDevice.Pad, "Joystick2Axis6", "Right trigger")]
    [InlineData(BindingDevice.Pad, "Joystick1Axis9", "Axis 9")]
    [InlineData(BindingDevice.Pad, "Joystick2Button16", "A")]
    [InlineData(BindingDevice.Pad, "Joystick1Button9", "Start")]
    [InlineData(BindingDevice.Pad, "Joystick1Button3", "Button 3")]
    [InlineData(BindingDevice.Pad, "JoystickButton19", "Y")]
    [InlineData(BindingDevice.Pad, "Joystick1Button", "Joystick1Button")]
    [InlineData(BindingDevice.Pad, "Horizontal", "Horizontal")]
    public void A_stored_name_reads_as_its_label(BindingDevice device, string stored, string label) =>
        Assert.Equal(label, BindingLabels.Of(device, stored));
}
