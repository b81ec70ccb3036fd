using Redline.Engine;
using Redline.Engine.Input;

namespace Redline.Game;

/// <summary>The car's bindings, read from the store, and the setters of the on-screen touch buttons.</summary>
public sealed partial class CarController
{
    /// <summary>
    /// Loads this car's player's gamepad and keyboard bindings from the store (absent keys leave the action unbound);
    /// player 1's car also switches its mirror on and takes over the on-screen buttons.
    /// </summary>
    public void UpdateCarInputs()
    {
        Input_Left = InputBindings.Read(playerNumber, BindingDevice.Pad, InputAction.Left);
        Input_Right = InputBindings.Read(playerNumber, BindingDevice.Pad, InputAction.Right);
        Input_Accelerator = InputBindings.Read(playerNumber, BindingDevice.Pad, InputAction.Acceleration);
        Input_Break = InputBindings.Read(playerNumber, BindingDevice.Pad, InputAction.Break);
        Respawn = InputBindings.Read(playerNumber, BindingDevice.Pad, InputAction.Respawn);

        key_Left = FindTheKeyCodeUpdate(InputBindings.Read(playerNumber, BindingDevice.Desktop, InputAction.Left));
        key_Right = FindTheKeyCodeUpdate(InputBindings.Read(playerNumber, BindingDevice.Desktop, InputAction.Right));
        key_Up = FindTheKeyCodeUpdate(InputBindings.Read(playerNumber, BindingDevice.Desktop, InputAction.Acceleration));
        key_Down = FindTheKeyCodeUpdate(InputBindings.Read(playerNumber, BindingDevice.Desktop, InputAction.Break));
        key_Respawn = FindTheKeyCodeUpdate(InputBindings.Read(playerNumber, BindingDevice.Desktop, InputAction.Respawn));

        // Only player 1 has the rear-view mirror and the on-screen buttons.
        if (playerNumber == 1)
        {
            GetComponent<RearCamController>()?.EnableRearView();
            SceneObject.Find(InitMobileInputs.ObjectName)?.GetComponent<InitMobileInputs>()?.F_InitMobileButtons(SceneObject);
        }
    }

    /// <summary>The key whose name is exactly <paramref name="playerLoad"/> (case-sensitive); the no-key member when none is.</summary>
    public KeyCode FindTheKeyCodeUpdate(string playerLoad)
    {
        KeyCodes.TryParseExact(playerLoad, out var key);
        return key;
    }

    public void Btn_AccelerationActivate()
    {
        b_btn_Acce = true;
        b_btn_Break = false;
    }

    public void Btn_AccelerationDeactivate()
    {
        b_btn_Acce = false;
        b_btn_Break = false;
    }

    public void Btn_BreakActivate() => b_btn_Break = true;

    /// <summary>Releasing the brake also releases the throttle, even while the accelerate button is still held.</summary>
    public void Btn_BreakDeactivate()
    {
        b_btn_Acce = false;
        b_btn_Break = false;
    }

    public void Btn_LeftActivate()
    {
        b_btn_Left = true;
        b_btn_Right = false;
    }

    public void Btn_LeftDeactivate() => b_btn_Left = false;

    public void Btn_RightActivate()
    {
        b_btn_Left = false;
        b_btn_Right = true;
    }

    public void Btn_RightDeactivate() => b_btn_Right = false;

    /// <summary>Records a touch respawn request, which the physics step acts on; refused on the grid, after the finish and while respawning.</summary>
    public void Btn_Respawn()
    {
        if (!raceIsFinished && !b_CountdownActivate && !b_CarIsRespawning)
        {
            b_RespawnMobile = true;
        }
    }
}
