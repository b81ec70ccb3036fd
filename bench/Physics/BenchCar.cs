/*
 * Pushes a box-shaped body along the road with forces alone, so a physics step has real contact,
 * ray and force work to do. In each fixed step the car either respawns or casts one ray per wheel,
 * turns the hits into spring forces, and then, with enough wheels down, adds drive, side grip and
 * steering. Wheel compressions carry over between steps to feed the damper. Body must be set
 * before the first step, and the ray and respawn counters run on until the benchmark reads them.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Physics;

namespace Redline.Bench.Physics;

using Physics = Redline.Engine.Physics.Physics;

/// <summary>A simple raycast car: a spring per wheel, a drive force, side grip and a steer toward its lane.</summary>
public sealed class BenchCar : Behaviour
{
    public const int WheelCount = 4;

    private const float RestLength = 0.9f;
    private const float Spring = 40000f;
    private const float Damper = 3000f;
    private static readonly Vector3[] WheelPoints =
    [
        new(-0.8f, -0.2f, 1.4f), new(0.8f, -0.2f, 1.4f), new(-0.8f, -0.2f, -1.4f), new(0.8f, -0.2f, -1.4f),
    ];

    private readonly float[] lastCompression = new float[WheelCount];
    /// <summary>
    /// Covers all layers but 8, the one the car's box and axles are on, so a wheel ray can't hit a
    /// car.
    /// </summary>
    private readonly int groundMask = ~(1 << 8);

    public Rigidbody Body { get; set; } = null!;

    public float Lane { get; set; }

    public int RaysCast { get; private set; }

    public int RaysHit { get; private set; }

    public int Respawns { get; private set; }

    protected internal override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        var rotation = Body.Rotation;
        if (Body.Position.Z > 480f || Body.Position.Y < -10f || Vector3.Transform(Vector3.UnitY, rotation).Y < 0.3f)
        {
            Respawn();
            return;
        }

        var down = Vector3.Transform(-Vector3.UnitY, rotation);
        var grounded = 0;
        for (var i = 0; i < WheelCount; i++)
        {
            var point = Body.Position + Vector3.Transform(WheelPoints[i], rotation);
            RaysCast++;
            if (Physics.Raycast(point, down, out var hit, RestLength, groundMask))
            {
                RaysHit++;
                grounded++;
                var compression = RestLength - hit.Distance;
                // With compression 0.10, 0.08 the step before and dt 0.02, the spring gives 4000
                // and the damper 3000, so 7000 in all. A fast rebound can turn the sum negative;
                // the clamp below then keeps the wheel from pulling the car down.
                var force = (Spring * compression) + (Damper * (compression - lastCompression[i]) / dt);
                lastCompression[i] = compression;
                Body.AddForceAtPosition(-down * MathF.Max(force, 0f), point);
            }
            else
            {
                // A wheel in the air counts as uncompressed, so the damper measures its next
                // landing from zero.
                lastCompression[i] = 0f;
            }
        }

        if (grounded < 2)
        {
            return;
        }

        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var velocity = Body.Velocity;
        var speed = Vector3.Dot(velocity, forward);
        if (speed < 25f)
        {
            Body.AddForceAtPosition(forward * 9000f, Body.Position + Vector3.Transform(new Vector3(0f, -0.3f, -1.4f), rotation));
        }

        Body.AddForce(-right * Vector3.Dot(velocity, right) * Body.Mass * 4f);
        var drift = Lane - Body.Position.X;
        // The steering saturates at 6 m of drift, where 6 × 0.05 reaches 0.3; at dt 0.02 that is a
        // turn of 0.006 rad per step.
        var yaw = Math.Clamp(drift * 0.05f, -0.3f, 0.3f) * dt;
        Body.MoveRotation(Body.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
    }

    private void Respawn()
    {
        Respawns++;
        Body.Position = new Vector3(Lane, 3f, 10f);
        Body.Rotation = Quaternion.Identity;
        Body.Velocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
        Array.Clear(lastCompression);
    }
}
