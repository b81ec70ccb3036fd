using System.Collections;
using Redline.Engine;
using Redline.Engine.Mathematics;

namespace Redline.Game;

/// <summary>
/// The wait after a landing, written out step by step so one instance can be rewound and run again: it holds the car's
/// random values for a second of race time on the car's shared clock <see cref="CarController.t"/> (standing still while
/// the car is paused), then allows new ones.
/// </summary>
internal sealed class LandingWait(CarController car) : IEnumerator
{
    private bool waiting;

    public object? Current => Wait.FixedStep;

    public void Reset() => waiting = false;

    public bool MoveNext()
    {
        if (!waiting)
        {
            car.b_allowRandomCarValue = false;
            if (car.carAI is { Enabled: true } driver)
            {
                driver.F_RandomCarValues();
            }

            car.t = 0f;
            waiting = true;
            return true;
        }

        if (!car.b_Pause)
        {
            car.t = MathUtil.MoveTowards(car.t, 1f, Time.DeltaTime);
        }

        if (car.t < 1f)
        {
            return true;
        }

        car.b_allowRandomCarValue = true;
        return false;
    }
}
