using System.Collections;
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Engine.Physics;

namespace Redline.Game;

/// <summary>
/// Taking the car off the track and putting it back at the checkpoint nearest to its path target. The respawn queue
/// decides when the car may move there, so two cars are never dropped on one spot.
/// </summary>
public sealed partial class CarController
{
    private const string CheckpointTag = SceneTags.Checkpoint;
    private const string RespawnZoneTag = SceneTags.RespawnZone;

    /// <summary>A respawned car is eased to this height above its checkpoint before it drops onto its wheels.</summary>
    private static readonly Vector3 RespawnLift = new(0f, 0.5f, 0f);

    /// <summary>The scene's respawn queue, found at start on the object "RespawnOrderList".</summary>
    public respawnOrder? respawnManager;

    private Routine? respawnRoutine;

    /// <summary>Whether the running respawn holds a place in the queue, which it must wait for and give back.</summary>
    private bool queuedForRespawn;

    /// <summary>Takes the car off the track and puts it back at the nearest checkpoint; a request while respawning is ignored.</summary>
    public void RespawnTheCar()
    {
        if (b_CarIsRespawning)
        {
            return;
        }

        // A scene without checkpoints has nowhere to queue for: the car is then righted where it lies.
        var checkpoint = FindClosestCheckpoint();
        queuedForRespawn = respawnManager is not null && checkpoint is not null;
        if (queuedForRespawn)
        {
            respawnManager!.TOV_AddCarToRespawnList(this, checkpoint!);
        }

        b_CarIsRespawning = true;
        StopRoutine(respawnRoutine);
        respawnRoutine = StartRoutine(RepawnInitialization(checkpoint));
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

    /// <summary>
    /// Hides the car under a cloud, waits for its turn at the checkpoint, eases it there, waits for the spot to be
    /// free, gives its turn back and shows it again. The waits and the easing stand still while the car is paused.
    /// </summary>
    private IEnumerator RepawnInitialization(SceneObject? checkpoint)
    {
        if (b_AutoAcceleration && carAI is not null)
        {
            carAI.StopCo();
            carAI.b_endBackward = false;
            carAI.CarMoveForward = true;
        }

        DeactivateCar();
        var cloud = RespawnCloud is null ? null : SceneObject.Instantiate(RespawnCloud, Transform.Position, Quaternion.Identity);
        var position = Transform.Position;
        var target = checkpoint?.Transform.Position ?? position;
        var targetRotation = checkpoint?.Transform.Rotation ?? Upright(Transform.Rotation);

        while (queuedForRespawn && !respawnManager!.carCanGoToRespawnPosition(this))
        {
            yield return Wait.FixedStep;
        }

        yield return WaitOneSecond();

        t = 0f;
        while (t < 1f)
        {
            yield return Wait.FixedStep;
            if (!b_Pause)
            {
                t = MathUtil.MoveTowards(t, 1f, Time.DeltaTime);
                var ease = 1f - MathF.Cos(t * MathF.PI / 2f);
                position = VectorUtil.Lerp(position, target + RespawnLift, ease);
                Transform.SetPositionAndRotation(position, Rotation.Slerp(Transform.Rotation, targetRotation, ease));
            }
        }

        SceneObject.Destroy(cloud);
        while (respawnManager is not null && respawnManager.carCanRespawn(this))
        {
            yield return Wait.FixedStep;
        }

        if (queuedForRespawn)
        {
            respawnManager!.UpdateCarToRespawn(this);
            queuedForRespawn = false;
        }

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
        yield return Wait.FixedStep;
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
