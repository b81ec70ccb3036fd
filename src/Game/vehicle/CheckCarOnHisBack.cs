using System.Collections;
using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Engine.Physics;

namespace Redline.Game;

/// <summary>
/// On the car's roof box (a trigger): a car that has lain on its roof for 2 seconds is put back on the track. The
/// timer runs on the clock, so the race pause does not hold it; the box is off while the car respawns.
/// </summary>
public sealed class CheckCarOnHisBack : Behaviour
{
    private const float TimeOnRoof = 2f;
    private const string TriggerStartTag = SceneTags.StartLine;
    private const string TriggerAITag = SceneTags.AiZone;

    public CarController? carController;
    public BoxCollider? boxCollider;

    /// <summary>Holds the timer while set; no part of the race sets it.</summary>
    public bool b_Pause;

    protected override void Start() => boxCollider = GetComponent<BoxCollider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (boxCollider is { Enabled: true } && SceneObject.ActiveInHierarchy && other.Tag != TriggerStartTag && other.Tag != TriggerAITag)
        {
            StartRoutine(nameof(CarOnBackTimer));
        }
    }

    protected override void OnTriggerExit(Collider other) => StopRoutine(nameof(CarOnBackTimer));

    private IEnumerator CarOnBackTimer()
    {
        var timer = 0f;
        while (timer < TimeOnRoof)
        {
            yield return Wait.FixedStep;
            if (!b_Pause)
            {
                timer = MathUtil.MoveTowards(timer, TimeOnRoof, Time.DeltaTime);
            }
        }

        carController?.RespawnTheCar();
    }
}
