using System.Numerics;

namespace Redline.Engine.Input;

/// <summary>
/// Input of the running engine, for game code: keys by code, named axes and buttons, pointer, touches and
/// gamepads. Reads the current runtime's <see cref="InputModule"/>; a runtime without one gets a module with
/// no device, so everything reads released.
/// </summary>
public static class Input
{
    private static InputModule Module => Runtime.Current.GetOrAddModule<InputModule>();

    public static bool AnyKey => Module.AnyKey;

    public static bool AnyKeyDown => Module.AnyKeyDown;

    /// <summary>Pointer position in window pixels, origin at the bottom-left corner.</summary>
    public static Vector2 MousePosition => Module.MousePosition;

    public static Vector2 MouseScrollDelta => Module.MouseScrollDelta;

    public static bool TouchSupported => Module.TouchSupported;

    public static int TouchCount => Module.TouchCount;

    /// <summary>Characters typed since the last frame; '\b' is backspace and '\n' return.</summary>
    public static string InputString => Module.InputString;

    /// <summary>Held now.</summary>
    public static bool GetKey(KeyCode key) => Module.GetKey(key);

    /// <summary>Went down this frame (true during exactly one frame per press).</summary>
    public static bool GetKeyDown(KeyCode key) => Module.GetKeyDown(key);

    /// <summary>Was released this frame.</summary>
    public static bool GetKeyUp(KeyCode key) => Module.GetKeyUp(key);

    /// <summary>Smoothed value of a named input; 0 for an unknown or empty name.</summary>
    public static float GetAxis(string name) => Module.GetAxis(name);

    /// <summary>Unsmoothed value of a named input; 0 for an unknown or empty name.</summary>
    public static float GetAxisRaw(string name) => Module.GetAxisRaw(name);

    public static bool GetButton(string name) => Module.GetButton(name);

    public static bool GetButtonDown(string name) => Module.GetButtonDown(name);

    public static bool GetButtonUp(string name) => Module.GetButtonUp(name);

    /// <summary>Gamepad names by slot (joystick j is entry j − 1); a disconnected slot gives "".</summary>
    public static string[] GetJoystickNames() => Module.GetJoystickNames();

    /// <summary>Every key, button and axis reads released or 0 for the rest of this frame.</summary>
    public static void ResetInputAxes() => Module.ResetInputAxes();

    /// <summary>Mouse button 0 (left), 1 (right), 2 (middle) or 3–6; the same as <see cref="KeyCode.Mouse0"/> onward.</summary>
    public static bool GetMouseButton(int button) => Module.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => Module.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => Module.GetMouseButtonUp(button);

    public static Touch GetTouch(int index) => Module.GetTouch(index);
}
