using System.Numerics;

namespace Redline.Engine.Input;

/// <summary>
/// Keyboard, mouse, touch and gamepads for one runtime. At the start of every frame it takes one snapshot
/// from its backend and compares it with the previous frame's, so every reader in that frame (fixed steps
/// included) sees the same held, pressed and released states, and a press is "down" during exactly one frame.
/// Without a backend (the parameterless constructor) there is no device: everything reads released.
/// </summary>
public sealed class InputModule : EngineModule
{
    /// <summary>Names are parsed once and remembered; past this many distinct names they are parsed on every call.</summary>
    private const int NameCacheLimit = 1024;

    private readonly IInputBackend backend;
    private readonly InputSnapshot snapshot = new();
    private readonly float[] padAxes = new float[GamepadLayout.MaxGamepads * GamepadLayout.AxisCount];
    private readonly bool[] padConnected = new bool[GamepadLayout.MaxGamepads];
    private readonly string[] padNames = [.. Enumerable.Repeat("", GamepadLayout.MaxGamepads)];
    private readonly List<Touch> touches = [];
    private readonly List<(int FingerId, Vector2 Position)> previousTouchPoints = [];
    private readonly Dictionary<string, VirtualInputState> virtualInputs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ResolvedName> nameCache = new(StringComparer.Ordinal);
    private bool[] held = new bool[KeyCodes.TableSize];
    private bool[] wasHeld = new bool[KeyCodes.TableSize];
    private int joystickSlots;
    private bool anyHeld;
    private bool anyDown;
    private bool resetThisFrame;
    private int frame;
    private int smoothedFrame;
    private double lastSmoothTime;

    /// <summary>No device: every key, axis and button reads released.</summary>
    public InputModule()
        : this(new NoInputBackend())
    {
    }

    public InputModule(IInputBackend backend)
    {
        this.backend = backend ?? throw new ArgumentNullException(nameof(backend));
        foreach (var input in StandardInputs.All)
        {
            Define(input);
        }
    }

    public bool AnyKey => anyHeld && !resetThisFrame;

    public bool AnyKeyDown => anyDown && !resetThisFrame;

    /// <summary>Pointer position in window pixels, origin at the bottom-left corner.</summary>
    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseScrollDelta { get; private set; }

    public bool TouchSupported { get; private set; }

    /// <summary>Touches of this frame, including those that ended in it.</summary>
    public int TouchCount => touches.Count;

    /// <summary>Characters typed since the last frame; '\b' is backspace and '\n' return.</summary>
    public string InputString { get; private set; } = "";

    /// <summary>Adds or replaces a named input (for example to give "Left" keys of its own).</summary>
    public void Define(VirtualInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        virtualInputs[input.Name] = new VirtualInputState(input);
        nameCache.Clear();
    }

    public bool GetKey(KeyCode key) => !resetThisFrame && IsSet(held, key);

    public bool GetKeyDown(KeyCode key) => !resetThisFrame && IsSet(held, key) && !IsSet(wasHeld, key);

    public bool GetKeyUp(KeyCode key) => !resetThisFrame && !IsSet(held, key) && IsSet(wasHeld, key);

    public bool GetMouseButton(int button) => (uint)button < InputSnapshot.MouseButtonCount && GetKey(KeyCode.Mouse0 + button);

    public bool GetMouseButtonDown(int button) => (uint)button < InputSnapshot.MouseButtonCount && GetKeyDown(KeyCode.Mouse0 + button);

    public bool GetMouseButtonUp(int button) => (uint)button < InputSnapshot.MouseButtonCount && GetKeyUp(KeyCode.Mouse0 + button);

    public Touch GetTouch(int index) => touches[index];

    /// <summary>
    /// The smoothed value of a named input: keys glide toward ±1, sticks and triggers read as they are.
    /// An unknown or empty name reads 0.
    /// </summary>
    public float GetAxis(string name)
    {
        var resolved = Resolve(name);
        if (resolved.Virtual is not { } state)
        {
            return GetAxisRaw(resolved);
        }

        if (resetThisFrame)
        {
            return 0f;
        }

        AdvanceSmoothing();
        return Strongest(state.Smoothed, AnalogValue(state));
    }

    /// <summary>The unsmoothed value of a named input, −1…1 (triggers 0…1); an unknown or empty name reads 0.</summary>
    public float GetAxisRaw(string name) => GetAxisRaw(Resolve(name));

    /// <summary>Whether a named button (or any key of a named input) is held; unknown names and axes read released.</summary>
    public bool GetButton(string name) => !resetThisFrame && IsButtonHeld(Resolve(name), held);

    public bool GetButtonDown(string name)
    {
        var resolved = Resolve(name);
        return !resetThisFrame && IsButtonHeld(resolved, held) && !IsButtonHeld(resolved, wasHeld);
    }

    public bool GetButtonUp(string name)
    {
        var resolved = Resolve(name);
        return !resetThisFrame && !IsButtonHeld(resolved, held) && IsButtonHeld(resolved, wasHeld);
    }

    /// <summary>
    /// One entry per gamepad slot up to the highest one used since start, in slot order (joystick j is entry
    /// j − 1); a slot whose pad is disconnected gives "".
    /// </summary>
    public string[] GetJoystickNames()
    {
        var names = new string[joystickSlots];
        for (var slot = 0; slot < names.Length; slot++)
        {
            names[slot] = padConnected[slot] ? padNames[slot] : "";
        }

        return names;
    }

    /// <summary>For the rest of this frame every key, button and axis reads released or 0, and smoothed axes restart from 0.</summary>
    public void ResetInputAxes()
    {
        AdvanceSmoothing();
        foreach (var state in virtualInputs.Values)
        {
            state.Smoothed = 0f;
        }

        resetThisFrame = true;
    }

    public override void BeginFrame()
    {
        frame++;
        resetThisFrame = false;
        (held, wasHeld) = (wasHeld, held);
        Array.Clear(held);
        snapshot.Clear();
        backend.Poll(snapshot);

        ReadKeysAndMouse();
        ReadGamepads();
        ReadTouches();
        InputString = snapshot.Text.Length == 0 ? "" : snapshot.Text.ToString();

        anyHeld = false;
        anyDown = false;
        for (var code = 1; code < held.Length; code++)
        {
            if (held[code])
            {
                anyHeld = true;
                anyDown |= !wasHeld[code];
            }
        }
    }

    private static bool IsSet(bool[] table, KeyCode key) => (uint)key < (uint)table.Length && table[(int)key];

    private static float Strongest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    private ResolvedName Resolve(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return default;
        }

        if (nameCache.TryGetValue(name, out var cached))
        {
            return cached;
        }

        var resolved = virtualInputs.TryGetValue(name, out var state)
            ? new ResolvedName(new NamedInput(NamedInputKind.Virtual, 0, 0, KeyCode.None), state)
            : new ResolvedName(NamedInput.ParseGamepadName(name), null);
        if (nameCache.Count < NameCacheLimit)
        {
            nameCache[name] = resolved;
        }

        return resolved;
    }

    private float GetAxisRaw(ResolvedName resolved)
    {
        if (resetThisFrame)
        {
            return 0f;
        }

        var input = resolved.Input;
        return input.Kind switch
        {
            NamedInputKind.GamepadAxis => padAxes[PadAxisIndex(input.Joystick - 1, input.Index)],
            NamedInputKind.GamepadButton => IsSet(held, input.Key) ? 1f : 0f,
            NamedInputKind.Virtual when resolved.Virtual is { } state => Strongest(state.DigitalValue(held), AnalogValue(state)),
            _ => 0f,
        };
    }

    private static bool IsButtonHeld(ResolvedName resolved, bool[] table) => resolved.Input.Kind switch
    {
        NamedInputKind.GamepadButton => IsSet(table, resolved.Input.Key),
        NamedInputKind.Virtual => resolved.Virtual!.IsHeld(table),
        _ => false,
    };

    private float AnalogValue(VirtualInputState state)
    {
        var value = 0f;
        var axis = state.Definition.GamepadAxis;
        if (axis is >= 1 and <= GamepadLayout.AxisCount)
        {
            for (var slot = 0; slot < GamepadLayout.MaxGamepads; slot++)
            {
                if (padConnected[slot])
                {
                    value = Strongest(value, padAxes[PadAxisIndex(slot, axis)]);
                }
            }

            if (state.Definition.InvertGamepadAxis)
            {
                value = -value;
            }
        }

        return snapshot.NamedAxes.TryGetValue(state.Definition.Name, out var named) ? Strongest(value, named) : value;
    }

    private void AdvanceSmoothing()
    {
        if (smoothedFrame == frame)
        {
            return;
        }

        smoothedFrame = frame;
        // Readers run after the clock has started the frame, so the real time elapsed since the last advance
        // is known here; an input nobody read for a while simply catches up in one go.
        var now = Runtime is null ? lastSmoothTime : Runtime.Clock.UnscaledTimeAsDouble;
        var dt = (float)Math.Max(0.0, now - lastSmoothTime);
        lastSmoothTime = now;
        foreach (var state in virtualInputs.Values)
        {
            state.Advance(state.DigitalValue(held), dt);
        }
    }

    private void ReadKeysAndMouse()
    {
        for (var code = 1; code < KeyCodes.FirstMouse; code++)
        {
            held[code] = snapshot.IsKeyHeld((KeyCode)code);
        }

        for (var button = 0; button < InputSnapshot.MouseButtonCount; button++)
        {
            held[KeyCodes.FirstMouse + button] = snapshot.IsMouseButtonHeld(button);
        }

        MousePosition = snapshot.MousePosition;
        MouseScrollDelta = snapshot.ScrollDelta;
    }

    private void ReadGamepads()
    {
        for (var slot = 0; slot < GamepadLayout.MaxGamepads; slot++)
        {
            var pad = snapshot.Gamepad(slot);
            padConnected[slot] = pad.Connected;
            for (var axis = 1; axis <= GamepadLayout.AxisCount; axis++)
            {
                padAxes[PadAxisIndex(slot, axis)] = pad.Connected ? pad.GetAxis(axis) : 0f;
            }

            if (!pad.Connected)
            {
                continue;
            }

            // A backend's names may be empty; a connected pad must still show as connected in the name list.
            padNames[slot] = pad.Name.Length > 0 ? pad.Name : $"Gamepad {slot + 1}";
            joystickSlots = Math.Max(joystickSlots, slot + 1);
            for (var button = 0; button < GamepadLayout.ButtonCount; button++)
            {
                if (pad.GetButton(button))
                {
                    held[(int)KeyCodes.JoystickButton(0, button)] = true;
                    held[(int)KeyCodes.JoystickButton(slot + 1, button)] = true;
                }
            }

            DeriveDpadAxis(slot, GamepadLayout.DpadX, pad, GamepadLayout.DpadRight, GamepadLayout.DpadLeft);
            DeriveDpadAxis(slot, GamepadLayout.DpadY, pad, GamepadLayout.DpadUp, GamepadLayout.DpadDown);
        }
    }

    private void DeriveDpadAxis(int slot, int axis, GamepadState pad, int positiveButton, int negativeButton)
    {
        ref var value = ref padAxes[PadAxisIndex(slot, axis)];
        if (value == 0f)
        {
            value = (pad.GetButton(positiveButton) ? 1f : 0f) - (pad.GetButton(negativeButton) ? 1f : 0f);
        }
    }

    private void ReadTouches()
    {
        TouchSupported = snapshot.TouchSupported;
        touches.Clear();
        var current = snapshot.TouchPoints;
        for (var i = 0; i < current.Count; i++)
        {
            var (fingerId, position) = current[i];
            var phase = TouchPhase.Began;
            foreach (var previous in previousTouchPoints)
            {
                if (previous.FingerId == fingerId)
                {
                    phase = previous.Position == position ? TouchPhase.Stationary : TouchPhase.Moved;
                    break;
                }
            }

            touches.Add(new Touch(fingerId, position, phase));
        }

        foreach (var previous in previousTouchPoints)
        {
            if (!ContainsFinger(current, previous.FingerId))
            {
                touches.Add(new Touch(previous.FingerId, previous.Position, TouchPhase.Ended));
            }
        }

        previousTouchPoints.Clear();
        for (var i = 0; i < current.Count; i++)
        {
            previousTouchPoints.Add(current[i]);
        }
    }

    private static bool ContainsFinger(IReadOnlyList<(int FingerId, Vector2 Position)> points, int fingerId)
    {
        for (var i = 0; i < points.Count; i++)
        {
            if (points[i].FingerId == fingerId)
            {
                return true;
            }
        }

        return false;
    }

    private static int PadAxisIndex(int slot, int axis) => slot * GamepadLayout.AxisCount + axis - 1;

    /// <summary>A parsed name; <see cref="Virtual"/> is set for defined named inputs. The default is an unknown name.</summary>
    private readonly record struct ResolvedName(NamedInput Input, VirtualInputState? Virtual);
}
