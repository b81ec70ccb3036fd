using System.Collections;
using Redline.Engine;
using Redline.Engine.Audio;
using Redline.Engine.Mathematics;
using Redline.Engine.Physics;

namespace Redline.Game;

/// <summary>
/// A hit by another car throws this car back, takes away its grip and its throttle key for a moment and plays a hit
/// sound. A human car that has run at top speed for a moment and then turns is armed, and hits harder.
/// When the run has skid marks switched off (the championship manager says so), the car drops its skid marks as it starts.
/// </summary>
// The component keeps the name the game's design gives it, lower case and all.
#pragma warning disable CS8981
public sealed class impact : Behaviour
#pragma warning restore CS8981
{
    public AudioSource? audioSource;
    public CarController? carControl;
    public CarAI? carAI;

    /// <summary>The speed change of the last hit.</summary>
    public float power = 0.5f;

    public bool b_CheckBigImpactStep_One;

    /// <summary>Armed for a big impact; read by the impact handler of the car this one hits.</summary>
    public bool b_CheckBigImpactStep_Two;

    public float BigImpactGauge;
    public float TimeToEnableBigImpact = 0.5f;
    public float TurnGauge;
    public float TimeToTurnBeforeImpact = 0.5f;

    /// <summary>How long the last hit's penalty lasts.</summary>
    public float timerDisableAccelerationAndRotation = 0.25f;

    // The drag and grip a car gets back when its penalty ends, whatever it had before the hit. The template authors
    // them at its own force scale: the defaults suit a heavy car and would make the sideways drag of a light one overshoot.
    public float BrakeForceAfterImpact = 35f;
    public float CoeffAfterImpact = 0.2f;
    public float CoeffZAfterImpact = 1.5f;

    private const float SoftHitPower = 0.5f;
    private const float SoftHitPenalty = 0.25f;
    private const float SoftHitVolume = 0.05f;
    private const float BigHitPower = 0.75f;
    private const float BigHitPenalty = 1f;
    private const float BigHitVolume = 0.1f;

    private float penaltyLeft;
    private bool penaltyRunning;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        carControl = GetComponent<CarController>();
        if (championshipM.instance is { b_GlobalSkidMark: false } && GetComponent<TOV_Skid>() is { } skid)
        {
            SceneObject.Destroy(skid);
        }
    }

    protected override void OnEnable() => StartRoutine(AfterEveryStep());

    /// <summary>
    /// Watches the car once each fixed step has moved it, so the arming counts steps, the same at any frame rate, and
    /// counts a hit's penalty down with the same steps.
    /// </summary>
    private IEnumerator AfterEveryStep()
    {
        while (true)
        {
            yield return Wait.FixedStep;
            WatchTheTurns();
            CountPenaltyDown();
        }
    }

    /// <summary>Arms a human car that has held top speed for a moment and then turns; a long turn or slowing down disarms it.</summary>
    private void WatchTheTurns()
    {
        if (carControl is not { } car)
        {
            return;
        }

        if (carAI is null && car.carAI is { Enabled: true } driver)
        {
            carAI = driver;
        }

        if (carAI is not null || car.raceIsFinished)
        {
            return;
        }

        var speed = car.rb?.Velocity.Length() ?? 0f;
        if (speed < car.MaxSpeed)
        {
            BigImpactGauge = 0f;
            TurnGauge = 0f;
            b_CheckBigImpactStep_One = false;
            return;
        }

        var dt = Time.DeltaTime;
        BigImpactGauge = MathUtil.MoveTowards(BigImpactGauge, TimeToEnableBigImpact, dt);
        if (BigImpactGauge == TimeToEnableBigImpact)
        {
            b_CheckBigImpactStep_One = true;
        }
        else if (!b_CheckBigImpactStep_One)
        {
            return;
        }

        if (car.turnDirection != 0)
        {
            b_CheckBigImpactStep_Two = true;
            TurnGauge = MathUtil.MoveTowards(TurnGauge, TimeToTurnBeforeImpact, dt);
            if (TurnGauge == TimeToTurnBeforeImpact)
            {
                Disarm();
            }
        }
        else if (TurnGauge != 0f)
        {
            Disarm();
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (carControl is not { } car || car.b_AccelerationImpact || collision.SceneObject.Tag != Game_Manager.CarTag || car.raceIsFinished)
        {
            return;
        }

        if (carAI is not null)
        {
            carAI.b_Impact = true;
        }

        car.BrakeForce = 0f;
        car.Coeff = 0f;
        car.CoeffZ = 0f;

        var other = collision.SceneObject;
        float volume;
        if (other.GetComponent<CarAI>() is { Enabled: true } || other.GetComponent<impact>() is not { b_CheckBigImpactStep_Two: true })
        {
            power = SoftHitPower;
            timerDisableAccelerationAndRotation = SoftHitPenalty;
            volume = SoftHitVolume;
        }
        else
        {
            power = BigHitPower;
            timerDisableAccelerationAndRotation = BigHitPenalty;
            volume = BigHitVolume;
        }

        if (car.rb is { } body)
        {
            body.AddForceAtPosition(-VectorUtil.SafeNormalize(body.Velocity) * power, Transform.Position, ForceMode.VelocityChange);
        }

        if (audioSource is not null)
        {
            audioSource.Volume = volume;
            audioSource.Play();
        }

        StartPenalty();
    }

    /// <summary>
    /// The penalty of a hit: no throttle key and no new hit until it ends. It counts fixed steps, as the car's own
    /// step does, so it ends at the same step at any frame rate; the race pause does not stop it. The step of the
    /// hit counts as its first.
    /// </summary>
    private void StartPenalty()
    {
        carControl!.b_AccelerationImpact = true;
        penaltyLeft = timerDisableAccelerationAndRotation;
        penaltyRunning = penaltyLeft > 0f;
        if (!penaltyRunning)
        {
            EndPenalty();
        }
    }

    private void CountPenaltyDown()
    {
        if (!penaltyRunning)
        {
            return;
        }

        penaltyLeft -= Time.FixedDeltaTime;
        if (penaltyLeft <= 0f)
        {
            penaltyRunning = false;
            EndPenalty();
        }
    }

    private void EndPenalty()
    {
        var car = carControl!;
        car.b_AccelerationImpact = false;
        if (carAI is not null)
        {
            carAI.b_Impact = false;
        }

        car.BrakeForce = BrakeForceAfterImpact;
        car.Coeff = CoeffAfterImpact;
        car.CoeffZ = CoeffZAfterImpact;
    }

    private void Disarm()
    {
        b_CheckBigImpactStep_One = false;
        b_CheckBigImpactStep_Two = false;
        BigImpactGauge = 0f;
    }
}
