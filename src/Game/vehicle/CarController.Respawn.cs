using System.Numerics;
using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Engine.Physics;
using Redline.Engine.Rendering;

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

    private Routine respawnRoutine = null!;
    private RespawnSteps respawn = null!;
    private ParticleSystem? respawnSmoke;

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
        respawn.Restart(checkpoint);
        respawnRoutine = StartRoutine(respawn, respawnRoutine);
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
    public void ActivateCar()
    {
        if (rb is not null)
        {
            rb.IsKinematic = false;
        }

        SetPartsActive(true);
    }

    /// <summary>The checkpoint nearest to the car's path target (the car itself when it has none); on equal distances the first found.</summary>
    public SceneObject? FindClosestCheckpoint()
    {
        var checkpoints = SceneObject.AllWithTag(CheckpointTag);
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
    /// The cloud that hides a respawning car, made once per car (for a racing car when it starts) and played again
    /// at each respawn with a fresh puff.
    /// </summary>
    private ParticleSystem? ShowRespawnSmoke(Vector3 position)
    {
        if (PrepareRespawnSmoke() is not { } smoke)
        {
            return null;
        }

        smoke.Transform.SetPositionAndRotation(position, Quaternion.Identity);
        smoke.Stop(clear: true);
        smoke.Play();
        return smoke;
    }

    private ParticleSystem? PrepareRespawnSmoke()
    {
        if (respawnSmoke is null && RespawnCloud is not null)
        {
            // Stopped and empty, the cloud neither draws nor simulates until a respawn plays it.
            respawnSmoke = SceneObject.Instantiate(RespawnCloud, Transform.Position, Quaternion.Identity).GetComponent<ParticleSystem>();
            respawnSmoke?.Stop(clear: true);
        }

        return respawnSmoke;
    }

    protected override void OnDestroy() => SceneObject.Destroy(respawnSmoke?.SceneObject);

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
