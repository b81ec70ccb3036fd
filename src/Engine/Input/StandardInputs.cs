namespace Redline.Engine.Input;

/// <summary>The named inputs every input module starts with.</summary>
internal static class StandardInputs
{
    public static IEnumerable<VirtualInput> All =>
    [
        new VirtualInput("Horizontal")
        {
            NegativeKeys = [KeyCode.LeftArrow, KeyCode.A, KeyCodes.JoystickButton(0, GamepadLayout.DpadLeft)],
            PositiveKeys = [KeyCode.RightArrow, KeyCode.D, KeyCodes.JoystickButton(0, GamepadLayout.DpadRight)],
            GamepadAxis = GamepadLayout.LeftStickX,
        },
        new VirtualInput("Vertical")
        {
            NegativeKeys = [KeyCode.DownArrow, KeyCode.S, KeyCodes.JoystickButton(0, GamepadLayout.DpadDown)],
            PositiveKeys = [KeyCode.UpArrow, KeyCode.W, KeyCodes.JoystickButton(0, GamepadLayout.DpadUp)],
            GamepadAxis = GamepadLayout.LeftStickY,
            // The stick reads −1 when pushed up; "Vertical" is +1 for up.
            InvertGamepadAxis = true,
        },
        new VirtualInput("Submit")
        {
            PositiveKeys = [KeyCode.Return, KeyCode.KeypadEnter, KeyCodes.JoystickButton(0, GamepadLayout.South)],
        },
        new VirtualInput("Cancel")
        {
            PositiveKeys = [KeyCode.Escape, KeyCodes.JoystickButton(0, GamepadLayout.East)],
        },
        // Bindings that a car holds before it has read its player's settings; they read 0 until defined.
        new VirtualInput("Left"),
        new VirtualInput("Right"),
    ];
}
