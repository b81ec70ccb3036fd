using Redline.Engine.Input;

namespace Redline.Game;

/// <summary>What a human car's step reads of its player's devices, as one value.</summary>
[Flags]
public enum CarInputButtons : ushort
{
    None = 0,
    LeftKey = 1 << 0,
    RightKey = 1 << 1,
    UpKey = 1 << 2,
    DownKey = 1 << 3,
    RespawnKey = 1 << 4,
    RespawnPadButton = 1 << 5,
    TouchLeft = 1 << 6,
    TouchRight = 1 << 7,
    TouchAccelerate = 1 << 8,
    TouchBrake = 1 << 9,
    TouchRespawn = 1 << 10,

    /// <summary>Left and right are bound to different axes (each its own stick or trigger).</summary>
    SeparateSteeringAxes = 1 << 11,

    /// <summary>Accelerate and brake are bound to different axes.</summary>
    SeparateThrottleAxes = 1 << 12,

    /// <summary>Not an input: the race stood paused during this step (a replay pauses at the same steps).</summary>
    Paused = 1 << 13,
}

/// <summary>
/// Everything a human car's physics step takes from its player in one fixed step: the raw axes, the keys and pad
/// button, the touch buttons and how the bindings share axes. A replay stores one per step and plays it back in
/// place of the devices, so the car drives the same whatever the devices and bindings of the machine playing it.
/// </summary>
public readonly record struct CarInputSample(float LeftAxis, float RightAxis, float AcceleratorAxis, float BrakeAxis, CarInputButtons Buttons)
{
    public bool Has(CarInputButtons button) => (Buttons & button) != 0;

    /// <summary>The devices and touch buttons of <paramref name="car"/>'s player now, through its bindings.</summary>
    public static CarInputSample Read(CarController car)
    {
        var separateSteering = !string.Equals(car.Input_Left, car.Input_Right, StringComparison.Ordinal);
        var separateThrottle = !string.Equals(car.Input_Accelerator, car.Input_Break, StringComparison.Ordinal);
        var buttons = Flag(Input.GetKey(car.key_Left), CarInputButtons.LeftKey)
            | Flag(Input.GetKey(car.key_Right), CarInputButtons.RightKey)
            | Flag(Input.GetKey(car.key_Up), CarInputButtons.UpKey)
            | Flag(Input.GetKey(car.key_Down), CarInputButtons.DownKey)
            | Flag(Input.GetKey(car.key_Respawn), CarInputButtons.RespawnKey)
            | Flag(car.playerNumber <= 2 && Input.GetButton(car.Respawn), CarInputButtons.RespawnPadButton)
            | Flag(car.b_btn_Left, CarInputButtons.TouchLeft)
            | Flag(car.b_btn_Right, CarInputButtons.TouchRight)
            | Flag(car.b_btn_Acce, CarInputButtons.TouchAccelerate)
            | Flag(car.b_btn_Break, CarInputButtons.TouchBrake)
            | Flag(car.b_RespawnMobile, CarInputButtons.TouchRespawn)
            | Flag(separateSteering, CarInputButtons.SeparateSteeringAxes)
            | Flag(separateThrottle, CarInputButtons.SeparateThrottleAxes);
        return new CarInputSample(
            Input.GetAxisRaw(car.Input_Left),
            Input.GetAxisRaw(car.Input_Right),
            Input.GetAxisRaw(car.Input_Accelerator),
            Input.GetAxisRaw(car.Input_Break),
            buttons);
    }

    private static CarInputButtons Flag(bool on, CarInputButtons button) => on ? button : CarInputButtons.None;
}
