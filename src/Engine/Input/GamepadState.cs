namespace Redline.Engine.Input;

/// <summary>
/// What one gamepad slot reports in a frame, in the engine's <see cref="GamepadLayout"/> numbering
/// (axes from 1, buttons from 0). Filled by an input backend.
/// </summary>
public sealed class GamepadState
{
    private readonly float[] axes = new float[GamepadLayout.AxisCount];
    private readonly bool[] buttons = new bool[GamepadLayout.ButtonCount];

    public bool Connected { get; set; }

    public string Name { get; set; } = "";

    /// <summary>Sets axis 1–10; values are clamped to −1…1 and a non-number reads 0. Other axis numbers are ignored.</summary>
    public void SetAxis(int axis, float value)
    {
        if ((uint)(axis - 1) < GamepadLayout.AxisCount)
        {
            axes[axis - 1] = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
        }
    }

    public float GetAxis(int axis) => (uint)(axis - 1) < GamepadLayout.AxisCount ? axes[axis - 1] : 0f;

    /// <summary>Sets button 0–19; other button numbers are ignored.</summary>
    public void SetButton(int button, bool held)
    {
        if ((uint)button < GamepadLayout.ButtonCount)
        {
            buttons[button] = held;
        }
    }

    public bool GetButton(int button) => (uint)button < GamepadLayout.ButtonCount && buttons[button];

    internal void Clear()
    {
        Connected = false;
        Name = "";
        Array.Clear(axes);
        Array.Clear(buttons);
    }

    internal void CopyFrom(GamepadState other)
    {
        Connected = other.Connected;
        Name = other.Name;
        other.axes.CopyTo(axes, 0);
        other.buttons.CopyTo(buttons, 0);
    }
}
