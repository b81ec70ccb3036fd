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

    /// <summary>
    /// The roof timers running, one per entry into the box since the car last left it, oldest first: each puts the car
    /// back when it reaches <see cref="TimeOnRoof"/>. Kept in a list made once, so a roll allocates nothing.
    /// </summary>
    private readonly List<float> timers = new(4);

    private Routine? watcher;

    protected override void Start() => boxCollider = GetComponent<BoxCollider>();

    /// <summary>
    /// The timers count after every fixed step. They stop with the object's routines when it is switched off, so a
    /// new watcher starts with none.
    /// </summary>
    protected override void OnEnable()
    {
        if (watcher is { IsFinished: false })
        {
            return;
        }

        timers.Clear();
        watcher = StartRoutine(AfterEveryStep());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (boxCollider is { Enabled: true } && SceneObject.ActiveInHierarchy && other.Tag != TriggerStartTag && other.Tag != TriggerAITag)
        {
            timers.Add(0f);
        }
    }

    protected override void OnTriggerExit(Collider other) => timers.Clear();

    private IEnumerator AfterEveryStep()
    {
        while (true)
        {
            yield return Wait.FixedStep;
            CountTimers();
        }
    }

    private void CountTimers()
    {
        for (var i = 0; i < timers.Count; i++)
        {
            if (!b_Pause)
            {
                timers[i] = MathUtil.MoveTowards(timers[i], TimeOnRoof, Time.DeltaTime);
            }

            if (timers[i] >= TimeOnRoof)
            {
                timers.RemoveAt(i--);
                carController?.RespawnTheCar();
            }
        }
    }
}
