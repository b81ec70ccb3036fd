using Redline.Engine;
using Redline.Engine.Physics;

namespace Redline.Game;

/// <summary>
/// The front sensor: while something is right in front of the car and it is going forward, it loses a tenth of its
/// speed every step (about 99.5 % in a second at 50 steps per second).
/// </summary>
public sealed class SlowDownCar : Behaviour
{
    private const float SpeedKeptPerStep = 0.9f;

    /// <summary>The sensor object: the ray runs along its forward axis.</summary>
    public Transform? refObj;
    public CarController? carControl;
    public float rayDistance = 0.2f;

    /// <summary>Authored but not used: the braking is a fixed share of the speed.</summary>
    public float force = -0.02f;

    public int myLayer;

    /// <summary>The sensor sits three levels below the car object.</summary>
    protected override void Start() =>
        carControl = Transform.Parent?.Parent?.Parent?.SceneObject.GetComponent<CarController>();

    protected override void FixedUpdate()
    {
        if (refObj is null || carControl is not { rb: { } body } car)
        {
            return;
        }

        if (Physics.Raycast(refObj.Position, refObj.Forward, rayDistance, myLayer) && car.b_CarMoveForward)
        {
            body.Velocity *= SpeedKeptPerStep;
        }
    }
}
