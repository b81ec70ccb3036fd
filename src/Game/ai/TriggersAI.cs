using System.Numerics;
using Redline.Engine;
using Redline.Engine.Physics;

namespace Redline.Game;

/// <summary>
/// An AI zone: a trigger volume tagged "TriggerAI" on the track. When a computer car drives in, the zone may (by a
/// per-car success rate) move that car's aim point to a set sideways position, a racing line for the stretch ahead,
/// and switch its random values on or off. Human cars pass through unchanged.
/// </summary>
public sealed class TriggersAI : Behaviour
{
    public const string ZoneTag = SceneTags.AiZone;

    /// <summary>Drivers of the race's cars, in slot order, empty slots left out; filled at race start.</summary>
    public List<CarAI> l_Cars = [];

    /// <summary>Per car: the value given to the driver's random-values switch in this zone.</summary>
    public List<bool> l_allowRandomValue = [];

    /// <summary>Per car: the sideways offset (local x) given to the driver's aim point in this zone.</summary>
    public List<float> l_targetsValues = [];

    /// <summary>Per car: the chance (0..100) that the zone applies its values.</summary>
    public List<int> successRate_BestTargetPos = [];

    /// <summary>Takes the drivers of the race's cars, slot by slot; empty slots are skipped, so index i counts existing cars.</summary>
    public void InitTriggersAI(List<CarController?> cars)
    {
        foreach (var car in cars)
        {
            if (car?.GetComponent<CarAI>() is { } driver)
            {
                l_Cars.Add(driver);
            }
        }
    }

    /// <summary>A shape of a car entered: one draw for this entry, applied to the entering car if it is computer-driven.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Game_Manager.CarTag)
        {
            return;
        }

        var entering = other.AttachedRigidbody?.SceneObject ?? other.SceneObject;
        var roll = SuccessRate.Roll();

        // The per-car lists are authored together; the zone serves as many cars as its first list has values for.
        var count = Math.Min(l_Cars.Count, l_allowRandomValue.Count);
        for (var i = 0; i < count; i++)
        {
            var driver = l_Cars[i];
            if (driver.SceneObject != entering || !driver.Enabled || i >= l_targetsValues.Count || i >= successRate_BestTargetPos.Count
                || roll > successRate_BestTargetPos[i])
            {
                continue;
            }

            driver.allowRandomValues = l_allowRandomValue[i];
            if (driver.Target is not null)
            {
                driver.Target.Transform.LocalPosition = new Vector3(l_targetsValues[i], 0f, 0f);
            }
        }
    }
}
