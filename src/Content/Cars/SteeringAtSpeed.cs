using Redline.Engine;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// Narrows a player's full-lock turning rate as the car gathers speed, by the model's own share at top speed: a fast,
/// heavy model turns as sharply as any at walking pace but runs wide at full speed, so its driver must lift into a
/// hairpin where a nimble one keeps its foot down. Written after each step of the car for the next; a computer
/// driver writes its own turning rate and is left alone.
/// </summary>
public sealed class SteeringAtSpeed : Behaviour
{
    public CarController? Car;

    /// <summary>Degrees per second at full lock from a standstill.</summary>
    public float FullLockRate;

    /// <summary>The share of <see cref="FullLockRate"/> left at top speed; it falls with the square of the speed.</summary>
    public float ShareAtTopSpeed = 1f;

    protected override void FixedUpdate()
    {
        if (Car is not { rb: { } body, b_AutoAcceleration: false } car || car.MaxSpeed <= 0f)
        {
            return;
        }

        var pace = Math.Clamp(body.Velocity.Length() / car.MaxSpeed, 0f, 1f);
        var rate = FullLockRate * (1f - ((1f - ShareAtTopSpeed) * pace * pace));
        car.eulerAngleVelocity = car.eulerAngleVelocity with { Y = rate };
    }
}
