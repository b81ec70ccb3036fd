namespace Redline.Engine.Input;

/// <summary>
/// A named input built from keys and, optionally, one gamepad axis of whichever pad deflects it most:
/// "Horizontal", "Submit" and the like. As a button it is held while any of its keys is held; as an axis
/// its keys give −1/0/+1, smoothed by <see cref="Sensitivity"/> and <see cref="Gravity"/>, and the stick
/// wins whenever it is deflected further than the smoothed keys.
/// </summary>
public sealed class VirtualInput
{
    public VirtualInput(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>Keys that push the axis toward +1 (the only keys of a plain button).</summary>
    public IReadOnlyList<KeyCode> PositiveKeys { get; init; } = [];

    /// <summary>Keys that push the axis toward −1.</summary>
    public IReadOnlyList<KeyCode> NegativeKeys { get; init; } = [];

    /// <summary>A <see cref="GamepadLayout"/> axis (1–10) read from every connected pad, or 0 for none.</summary>
    public int GamepadAxis { get; init; }

    /// <summary>Flips the pad axis, for example so that pushing a stick up reads +1.</summary>
    public bool InvertGamepadAxis { get; init; }

    /// <summary>Units per second at which the smoothed value moves toward a held key's ±1.</summary>
    public float Sensitivity { get; init; } = 3f;

    /// <summary>Units per second at which the smoothed value falls back to 0 once the keys are released.</summary>
    public float Gravity { get; init; } = 3f;

    /// <summary>Pressing the opposite direction jumps to 0 first instead of gliding through it.</summary>
    public bool Snap { get; init; } = true;
}
