using System.Numerics;

namespace Redline.Engine.Input;

/// <summary>
/// Input played from code, for tests and recorded demos. Its state persists from frame to frame until
/// changed (typed text and scrolling last one frame). Changes made directly take effect at the next frame;
/// <see cref="At"/> lays out changes for given frames, frame 1 being the first frame polled.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly HashSet<KeyCode> keys = [];
    private readonly bool[] mouseButtons = new bool[InputSnapshot.MouseButtonCount];
    private readonly GamepadState[] pads = new GamepadState[GamepadLayout.MaxGamepads];
    private readonly List<(int FingerId, Vector2 Position)> fingers = [];
    private readonly Dictionary<string, float> namedAxes = new(StringComparer.Ordinal);
    private readonly List<(int Frame, Action<ScriptedInput> Action)> script = [];
    private readonly List<Action<ScriptedInput>> due = [];
    private string pendingText = "";
    private Vector2 pendingScroll;

    public ScriptedInput()
    {
        for (var i = 0; i < pads.Length; i++)
        {
            pads[i] = new GamepadState();
        }
    }

    /// <summary>How many frames have been polled so far.</summary>
    public int Frame { get; private set; }

    public Vector2 MousePosition { get; private set; }

    public bool TouchSupported { get; set; } = true;

    /// <summary>Runs <paramref name="action"/> at the start of frame <paramref name="frame"/> (at the next frame if that one has passed).</summary>
    public ScriptedInput At(int frame, Action<ScriptedInput> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        script.Add((frame, action));
        return this;
    }

    /// <summary>
    /// Holds a key. Mouse codes press that mouse button; joystick codes press that gamepad's button (the
    /// any-joystick codes press joystick 1's), which counts only while the pad is plugged in.
    /// </summary>
    public ScriptedInput Press(KeyCode key) => SetKey(key, true);

    public ScriptedInput Release(KeyCode key) => SetKey(key, false);

    /// <summary>Releases every key, mouse button and gamepad button and centres every axis; pads stay plugged in.</summary>
    public ScriptedInput ReleaseAll()
    {
        keys.Clear();
        Array.Clear(mouseButtons);
        namedAxes.Clear();
        foreach (var pad in pads)
        {
            var (connected, name) = (pad.Connected, pad.Name);
            pad.Clear();
            (pad.Connected, pad.Name) = (connected, name);
        }

        return this;
    }

    /// <summary>Connects a gamepad as joystick 1–8.</summary>
    public ScriptedInput PlugGamepad(int joystick, string name)
    {
        var pad = Pad(joystick);
        pad.Connected = true;
        pad.Name = name;
        return this;
    }

    /// <summary>Disconnects a gamepad; its buttons and axes are released.</summary>
    public ScriptedInput UnplugGamepad(int joystick)
    {
        Pad(joystick).Clear();
        return this;
    }

    /// <summary>Sets a <see cref="GamepadLayout"/> axis (1–10) of joystick 1–8; triggers take 0…1.</summary>
    public ScriptedInput SetPadAxis(int joystick, int axis, float value)
    {
        Pad(joystick).SetAxis(axis, value);
        return this;
    }

    public ScriptedInput PressPadButton(int joystick, int button)
    {
        Pad(joystick).SetButton(button, true);
        return this;
    }

    public ScriptedInput ReleasePadButton(int joystick, int button)
    {
        Pad(joystick).SetButton(button, false);
        return this;
    }

    /// <summary>
    /// Sets a named axis: a "Joystick{j}Axis{a}" name sets that pad axis; any other name counts like a stick
    /// toward the named input of that name (for example "Horizontal").
    /// </summary>
    public ScriptedInput SetAxis(string name, float value)
    {
        var parsed = NamedInput.ParseGamepadName(name);
        if (parsed.Kind == NamedInputKind.GamepadAxis)
        {
            return SetPadAxis(parsed.Joystick, parsed.Index, value);
        }

        namedAxes[name] = value;
        return this;
    }

    /// <summary>Moves the pointer to window pixels, origin bottom-left.</summary>
    public ScriptedInput MoveMouse(Vector2 position)
    {
        MousePosition = position;
        return this;
    }

    public ScriptedInput PressMouse(int button) => SetKey(KeyCode.Mouse0 + CheckMouseButton(button), true);

    public ScriptedInput ReleaseMouse(int button) => SetKey(KeyCode.Mouse0 + CheckMouseButton(button), false);

    /// <summary>Wheel movement delivered with the next frame only.</summary>
    public ScriptedInput Scroll(Vector2 delta)
    {
        pendingScroll += delta;
        return this;
    }

    /// <summary>Puts a finger down, or moves it if it is already down.</summary>
    public ScriptedInput TouchDown(int fingerId, Vector2 position)
    {
        var index = fingers.FindIndex(f => f.FingerId == fingerId);
        if (index >= 0)
        {
            fingers[index] = (fingerId, position);
        }
        else
        {
            fingers.Add((fingerId, position));
        }

        return this;
    }

    public ScriptedInput TouchUp(int fingerId)
    {
        fingers.RemoveAll(f => f.FingerId == fingerId);
        return this;
    }

    /// <summary>Text delivered with the next frame ('\b' for backspace, '\n' for return).</summary>
    public ScriptedInput Type(string text)
    {
        pendingText += text;
        return this;
    }

    public void Poll(InputSnapshot state)
    {
        Frame++;
        RunDueActions();

        foreach (var key in keys)
        {
            state.SetKey(key);
        }

        for (var button = 0; button < mouseButtons.Length; button++)
        {
            state.SetMouseButton(button, mouseButtons[button]);
        }

        for (var slot = 0; slot < pads.Length; slot++)
        {
            state.Gamepad(slot).CopyFrom(pads[slot]);
        }

        foreach (var (fingerId, position) in fingers)
        {
            state.AddTouchPoint(fingerId, position);
        }

        foreach (var (name, value) in namedAxes)
        {
            state.SetNamedAxis(name, value);
        }

        state.MousePosition = MousePosition;
        state.ScrollDelta = pendingScroll;
        state.TouchSupported = TouchSupported;
        state.AppendText(pendingText);
        pendingScroll = Vector2.Zero;
        pendingText = "";
    }

    private void RunDueActions()
    {
        due.Clear();
        for (var i = 0; i < script.Count; i++)
        {
            if (script[i].Frame <= Frame)
            {
                due.Add(script[i].Action);
            }
        }

        // Only a frame with due actions builds the filter, so that idle frames allocate nothing.
        if (due.Count > 0)
        {
            script.RemoveAll(entry => entry.Frame <= Frame);
        }

        foreach (var action in due)
        {
            action(this);
        }
    }

    private ScriptedInput SetKey(KeyCode key, bool down)
    {
        if (KeyCodes.IsMouseButton(key))
        {
            mouseButtons[key - KeyCode.Mouse0] = down;
        }
        else if (KeyCodes.IsJoystickButton(key))
        {
            var code = (int)key;
            var (slot, button) = code < KeyCodes.FirstJoystickButton
                ? (0, code - KeyCodes.FirstAnyJoystickButton)
                : Math.DivRem(code - KeyCodes.FirstJoystickButton, GamepadLayout.ButtonCount);
            pads[slot].SetButton(button, down);
        }
        else if (KeyCodes.IsKeyboardKey(key))
        {
            if (down)
            {
                keys.Add(key);
            }
            else
            {
                keys.Remove(key);
            }
        }
        else
        {
            throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key.");
        }

        return this;
    }

    private GamepadState Pad(int joystick) =>
        joystick is >= 1 and <= GamepadLayout.MaxGamepads
            ? pads[joystick - 1]
            : throw new ArgumentOutOfRangeException(nameof(joystick), joystick, "Joysticks are numbered 1 to 8.");

    private static int CheckMouseButton(int button) =>
        (uint)button < InputSnapshot.MouseButtonCount
            ? button
            : throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are numbered 0 to 6.");
}
