using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// One on-screen touch button: pressing and releasing it work the touch controls of the player-1 car for
/// each action its flags name. The button keeps the first car it drives.
/// </summary>
public sealed class MobileButtons : Behaviour
{
    public InitMobileInputs? grpInputs;
    public bool btn_Left;
    public bool btn_Right;
    public bool btn_Accelerate;
    public bool btn_Break;
    public bool btn_Respawn;

    private CarController? carController;

    protected override void Awake()
    {
        var events = GetComponent<EventTrigger>() ?? SceneObject.AddComponent<EventTrigger>();
        events.PointerDown.AddListener(OnPointerDownDelegate);
        events.PointerUp.AddListener(OnPointerUpDelegate);
    }

    public void OnPointerDownDelegate(PointerEventData data)
    {
        // Until a car has registered there is nothing to drive.
        if (DrivenCar() is not { } car)
        {
            return;
        }

        if (btn_Left)
        {
            car.Btn_LeftActivate();
        }

        if (btn_Right)
        {
            car.Btn_RightActivate();
        }

        if (btn_Accelerate)
        {
            car.Btn_AccelerationActivate();
        }

        if (btn_Break)
        {
            car.Btn_BreakActivate();
        }

        if (btn_Respawn)
        {
            car.Btn_Respawn();
        }
    }

    public void OnPointerUpDelegate(PointerEventData data)
    {
        if (DrivenCar() is not { } car)
        {
            return;
        }

        if (btn_Left)
        {
            car.Btn_LeftDeactivate();
        }

        if (btn_Right)
        {
            car.Btn_RightDeactivate();
        }

        if (btn_Accelerate)
        {
            car.Btn_AccelerationDeactivate();
        }

        if (btn_Break)
        {
            car.Btn_BreakDeactivate();
        }
    }

    private CarController? DrivenCar() => carController ??= grpInputs?.carController;
}
