namespace Redline.Engine.Input;

/// <summary>
/// The engine's numbering of a standard gamepad's controls, shared by every backend, so that bindings such
/// as "Joystick1Axis6" (right trigger) or "Joystick1Button16" (south face button) mean the same on every pad.
/// Axes are numbered from 1, buttons from 0.
/// </summary>
public static class GamepadLayout
{
    public const int MaxGamepads = 8;
    public const int AxisCount = 10;
    public const int ButtonCount = 20;

    /// <summary>Left stick, −1 left … +1 right.</summary>
    public const int LeftStickX = 1;

    /// <summary>Left stick, −1 up … +1 down.</summary>
    public const int LeftStickY = 2;

    public const int RightStickX = 3;

    /// <summary>Right stick, −1 up … +1 down.</summary>
    public const int RightStickY = 4;

    /// <summary>0 released … 1 fully pressed.</summary>
    public const int LeftTrigger = 5;

    /// <summary>0 released … 1 fully pressed.</summary>
    public const int RightTrigger = 6;

    /// <summary>D-pad, −1 left … +1 right (from the d-pad buttons).</summary>
    public const int DpadX = 7;

    /// <summary>D-pad, −1 down … +1 up (from the d-pad buttons).</summary>
    public const int DpadY = 8;

    public const int DpadUp = 5;
    public const int DpadDown = 6;
    public const int DpadLeft = 7;
    public const int DpadRight = 8;
    public const int Start = 9;
    public const int Select = 10;
    public const int LeftStickClick = 11;
    public const int RightStickClick = 12;
    public const int LeftShoulder = 13;
    public const int RightShoulder = 14;

    /// <summary>The bottom face button (A on most pads): confirm.</summary>
    public const int South = 16;

    /// <summary>The right face button (B on most pads): back.</summary>
    public const int East = 17;

    public const int West = 18;
    public const int North = 19;
}
