using System.Collections;
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Engine.Physics;

namespace Redline.Game;

/// <summary>The car's creation and start, pause, the speed readouts and the respawn sequence.</summary>
public sealed partial class CarController
{
    private const string CheckpointTag = "Checkpoint";
    private const string RespawnZoneTag = "RespawnZone";
    private const string MenuCameraTag = "CameraMainMenu";

    /// <summary>The engine sound fades in at this much volume per second.</summary>
    private const float FadeInRate = 0.2f;

    /// <summary>A respawned car is eased to this height above its checkpoint before it drops onto its wheels.</summary>
    private static readonly Vector3 RespawnLift = new(0f, 0.5f, 0f);

    private Routine? respawnRoutine;

    /// <summary>The clock of the respawn and landing waits (shared by both routines).</summary>
    public float t;

    /// <summary>The scene's race manager, found when the car is created.</summary>
    public Game_Manager? gameManager;

    protected override void Awake()
    {
        var count = Math.Min(Wheel_X_Rotate.Count, WheelCount);
        for (var i = 0; i < count; i++)
        {
            Wheel_X_RefLocalPosition[i] = Wheel_X_Rotate[i].LocalPosition.Y;
        }

        // A car created while a countdown is planned waits on the grid for it.
        gameManager = SceneObject.Find(Game_Manager.ObjectName)?.GetComponent<Game_Manager>();
        if (gameManager is not null)
        {
            b_CountdownActivate = gameManager.b_UseCountdown;
        }
    }

    protected override void Start()
    {
        if (b_InitInputWhenGameStart)
        {
            UpdateCarInputs();
        }

        rb = GetComponent<Rigidbody>();
        if (rb is not null)
        {
            rb.CenterOfMass = com;
        }

        if (audio_ is null || objSkid_Sound is null || obj_CarImpact_Sound is null)
        {
            return;
        }

        carAI = GetComponent<CarAI>() ?? carAI;
        if (carAI is { Enabled: true })
        {
            b_AutoAcceleration = true;
        }

        InitCarAudioSource();
        StartRoutine(TOV_I_audioFadeIn());
    }

    /// <summary>Unmutes the engine in a race (not on the menus' display stand); a computer car's engine is fully positional.</summary>
    public void InitCarAudioSource()
    {
        if (audio_ is null)
        {
            return;
        }

        if (SceneObject.FindWithTag(MenuCameraTag) is null)
        {
            audio_.Mute = false;
        }

        audio_.SpatialBlend = b_AutoAcceleration ? 1f : 0.25f;
    }

    private IEnumerator TOV_I_audioFadeIn()
    {
        var engine = audio_!;
        var target = engine.Volume;
        engine.Volume = 0f;
        engine.Play();
        while (engine.Volume != target)
        {
            yield return null;
            if (!b_Pause)
            {
                engine.Volume = MathUtil.MoveTowards(engine.Volume, target, FadeInRate * Time.DeltaTime);
            }
        }
    }

    /// <summary>Freezes the car (body, velocity and sounds) or lets it go again with the velocity it had.</summary>
    public void Pause()
    {
        if (!b_Pause)
        {
            if (rb is not null)
            {
                tmpVelocity = rb.Velocity;
                rb.IsKinematic = true;
            }

            audio_?.Pause();
            objSkid_Sound?.Pause();
            obj_CarImpact_Sound?.Pause();
            b_Pause = true;
            return;
        }

        b_Pause = false;
        audio_?.UnPause();
        objSkid_Sound?.UnPause();
        obj_CarImpact_Sound?.UnPause();
        if (!b_CarIsRespawning && rb is not null)
        {
            rb.IsKinematic = false;
            rb.Velocity = tmpVelocity;
        }
    }

    /// <summary>The speed shown to the player: 5 distance units per second read as 220.</summary>
    public float TOV_KMH()
    {
        var speed = rb?.Velocity.Length() ?? 0f;
        return MathF.Max(MathF.Round(speed / 5f * 220f), 0f);
    }

    /// <summary>The body's velocity along the car's forward axis; negative while rolling backwards.</summary>
    public float _localVelovity() => rb is null ? 0f : Vector3.Dot(rb.Velocity, Transform.Forward);

    /// <summary>Takes the car off the track and puts it back at the nearest checkpoint; a request while respawning is ignored.</summary>
    public void RespawnTheCar()
    {
        if (b_CarIsRespawning)
        {
            return;
        }

        b_CarIsRespawning = true;
        StopRoutine(respawnRoutine);
        respawnRoutine = StartRoutine(RepawnInitialization());
    }

    /// <summary>Takes the car out of the physics and hides it.</summary>
    public void DeactivateCar()
    {
        if (rb is not null)
        {
            rb.IsKinematic = true;
        }

        SetPartsActive(false);
    }

    /// <summary>Shows the car again and gives it back to the physics.</summary>
    public void ActivateCar() => StartRoutine(I_ActivateCar());

    /// <summary>The checkpoint nearest to the car's path target (the car itself when it has none); on equal distances the first found.</summary>
    public SceneObject? FindClosestCheckpoint()
    {
        var checkpoints = SceneObject.FindAllWithTag(CheckpointTag);
        var reference = carPathFollow?.target?.Transform.Position ?? Transform.Position;
        SceneObject? closest = null;
        var closestDistance = float.PositiveInfinity;
        foreach (var checkpoint in checkpoints)
        {
            var distance = Vector3.DistanceSquared(checkpoint.Transform.Position, reference);
            if (distance < closestDistance)
            {
                closest = checkpoint;
                closestDistance = distance;
            }
        }

        return closest;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == RespawnZoneTag)
        {
            RespawnTheCar();
        }
    }

    private IEnumerator RepawnInitialization()
    {
        if (b_AutoAcceleration && carAI is not null)
        {
            carAI.StopAllRoutines();
            carAI.b_endBackward = false;
            carAI.CarMoveForward = true;
        }

        DeactivateCar();
        var cloud = RespawnCloud is null ? null : SceneObject.Instantiate(RespawnCloud, Transform.Position, Quaternion.Identity);
        var position = Transform.Position;

        // Without a checkpoint the car is set back on its wheels where it is, keeping its heading.
        var checkpoint = FindClosestCheckpoint();
        var target = checkpoint?.Transform.Position ?? position;
        var targetRotation = checkpoint?.Transform.Rotation ?? Upright(Transform.Rotation);

        yield return WaitOneSecond();

        t = 0f;
        while (t < 1f)
        {
            yield return null;
            if (!b_Pause)
            {
                t = MathUtil.MoveTowards(t, 1f, Time.DeltaTime);
                var ease = 1f - MathF.Cos(t * MathF.PI / 2f);
                position = VectorUtil.Lerp(position, target + RespawnLift, ease);
                Transform.Position = position;
                Transform.Rotation = Rotation.Slerp(Transform.Rotation, targetRotation, ease);
            }
        }

        SceneObject.Destroy(cloud);
        ActivateCar();

        // A human player gets a moment to see the car before a new request is accepted.
        if (!b_AutoAcceleration)
        {
            yield return WaitOneSecond();
        }

        b_CarIsRespawning = false;
    }

    private IEnumerator I_ActivateCar()
    {
        if (rb is not null)
        {
            rb.IsKinematic = false;
        }

        SetPartsActive(true);
        yield return null;
    }

    /// <summary>After a landing on three or more wheels, no new landing counts for a second.</summary>
    private IEnumerator I_AllowRandomCarValue()
    {
        b_allowRandomCarValue = false;
        yield return WaitOneSecond();
        b_allowRandomCarValue = true;
    }

    /// <summary>One second of race time, standing still while the car is paused.</summary>
    private IEnumerator WaitOneSecond()
    {
        t = 0f;
        while (t < 1f)
        {
            yield return null;
            if (!b_Pause)
            {
                t = MathUtil.MoveTowards(t, 1f, Time.DeltaTime);
            }
        }
    }

    private void SetPartsActive(bool active)
    {
        foreach (var point in RayCastWheels)
        {
            point.SceneObject.SetActive(active);
        }

        Capsule_Rear?.SceneObject.SetActive(active);
        Capsule_Front?.SceneObject.SetActive(active);
        BodyCollider?.SceneObject.SetActive(active);
        if (ColliderCarOnBack is not null)
        {
            ColliderCarOnBack.Enabled = active;
        }

        Grp_BodyPlusBlobShadow?.SceneObject.SetActive(active);
    }

    private static Quaternion Upright(Quaternion rotation)
    {
        var forward = Rotation.Forward(rotation);
        return Rotation.LookRotation(new Vector3(forward.X, 0f, forward.Z));
    }
}
