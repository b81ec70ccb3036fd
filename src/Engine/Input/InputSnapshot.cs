using System.Numerics;
using System.Text;

namespace Redline.Engine.Input;

/// <summary>
/// The devices' state for one frame, as an <see cref="IInputBackend"/> reports it. Mouse-button and
/// joystick-button key codes are not set here: the input module derives them from the mouse buttons and
/// the gamepads, so both codes of a joystick button always agree.
/// </summary>
public sealed class InputSnapshot
{
    public const int MouseButtonCount = 7;

    private readonly bool[] keys = new bool[KeyCodes.FirstMouse];
    private readonly bool[] mouseButtons = new bool[MouseButtonCount];
    private readonly GamepadState[] gamepads = new GamepadState[GamepadLayout.MaxGamepads];
    private readonly List<(int FingerId, Vector2 Position)> touchPoints = [];
    private readonly Dictionary<string, float> namedAxes = new(StringComparer.Ordinal);
    private readonly StringBuilder text = new();

    internal InputSnapshot()
    {
        for (var i = 0; i < gamepads.Length; i++)
        {
            gamepads[i] = new GamepadState();
        }
    }

    /// <summary>Pointer position in window pixels, origin at the bottom-left corner.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel movement since the last frame (y: away from the user is positive).</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>Whether the device has a touch screen.</summary>
    public bool TouchSupported { get; set; }

    internal IReadOnlyList<(int FingerId, Vector2 Position)> TouchPoints => touchPoints;

    internal IReadOnlyDictionary<string, float> NamedAxes => namedAxes;

    internal StringBuilder Text => text;

    /// <summary>Holds or releases a keyboard key. Mouse and joystick buttons are set through their own members.</summary>
    public void SetKey(KeyCode key, bool held = true)
    {
        if (!KeyCodes.IsKeyboardKey(key))
        {
            throw new ArgumentOutOfRangeException(nameof(key), key, "Only keyboard keys are set directly; mouse and gamepad buttons have their own members.");
        }

        keys[(int)key] = held;
    }

    public bool IsKeyHeld(KeyCode key) => (uint)key < (uint)keys.Length && keys[(int)key];

    /// <summary>Mouse button 0 (left), 1 (right), 2 (middle), 3–6 (extra); other numbers are ignored.</summary>
    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button < MouseButtonCount)
        {
            mouseButtons[button] = held;
        }
    }

    public bool IsMouseButtonHeld(int button) => (uint)button < MouseButtonCount && mouseButtons[button];

    /// <summary>The gamepad in slot 0–7 (joystick 1–8).</summary>
    public GamepadState Gamepad(int slot) => gamepads[slot];

    /// <summary>A finger that is down now, at a position in window pixels (origin bottom-left).</summary>
    public void AddTouchPoint(int fingerId, Vector2 position) => touchPoints.Add((fingerId, position));

    /// <summary>
    /// A value for a named input that is not a key or gamepad control (for example "Horizontal" in a recorded
    /// demo); it counts like an analogue stick toward that input.
    /// </summary>
    public void SetNamedAxis(string name, float value) =>
        namedAxes[name] = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);

    /// <summary>Characters typed since the last frame; '\b' stands for backspace and '\n' for return.</summary>
    public void AppendText(char character) => text.Append(character);

    public void AppendText(string characters) => text.Append(characters);

    internal void Clear()
    {
        Array.Clear(keys);
        Array.Clear(mouseButtons);
        foreach (var pad in gamepads)
        {
            pad.Clear();
        }

        touchPoints.Clear();
        namedAxes.Clear();
        text.Clear();
        MousePosition = Vector2.Zero;
        ScrollDelta = Vector2.Zero;
        TouchSupported = false;
    }
}
