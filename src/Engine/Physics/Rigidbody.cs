using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Redline.Engine.Physics;

/// <summary>
/// Puts its object under the physics. The colliders on the object and on its children (down to the next rigidbody)
/// form one body. Forces and impulses gather during a fixed step and act in the next physics step, which runs right
/// after the step's FixedUpdates, so a force added in FixedUpdate changes the velocity within that same step.
/// Bodies never sleep. All vectors are in the world frame unless the name says relative; angles are in radians.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private Vector3 storedVelocity;
    private Vector3 storedAngularVelocity;

    private Vector3 force;
    private Vector3 acceleration;
    private Vector3 impulse;
    private Vector3 velocityChange;
    private Vector3 torque;
    private Vector3 angularAcceleration;
    private Vector3 angularImpulse;
    private Vector3 angularVelocityChange;
    private Vector3? pendingPosition;
    private Quaternion? pendingRotation;
    private bool movedKinematically;

    /// <summary>Mass in kilograms; the colliders' shapes set how it is spread (uniform density), not how much there is.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive and finite.");
            Body?.RecomputeMass();
        }
    }

    /// <summary>Linear damping per second: each fixed step multiplies the velocity by 1 / (1 + Drag·dt).</summary>
    public float Drag
    {
        get => drag;
        set => drag = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Drag must be zero or more.");
    }

    /// <summary>Angular damping per second: each fixed step multiplies the angular velocity by 1 / (1 + AngularDrag·dt).</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Angular drag must be zero or more.");
    }

    /// <summary>
    /// Whether the object is drawn between its last two stepped poses (on by default): smooth motion whatever the
    /// frame rate, a fraction of a step behind the simulation. Off, it is drawn at its stepped pose. Game code always
    /// reads the stepped pose; <see cref="DrawnPosition"/> and <see cref="DrawnPoint"/> tell where it is drawn.
    /// </summary>
    public bool Interpolate { get; set; } = true;

    /// <summary>Where the object is drawn this frame (its position when it is not interpolated).</summary>
    public Vector3 DrawnPosition => DrawnPose().Position;

    /// <summary>How the object is turned where it is drawn this frame.</summary>
    public Quaternion DrawnRotation => DrawnPose().Rotation;

    public bool UseGravity
    {
        get => useGravity;
        set => useGravity = value;
    }

    /// <summary>
    /// A kinematic body ignores forces, gravity and contacts and stays where it is unless moved by
    /// <see cref="MovePosition"/>, <see cref="MoveRotation"/>, <see cref="Position"/>, <see cref="Rotation"/> or its
    /// transform; it still pushes dynamic bodies and reports triggers. Switching keeps the pose, stops the body and drops
    /// any force or impulse not yet applied.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            ClearPendingForces();
            storedVelocity = Vector3.Zero;
            storedAngularVelocity = Vector3.Zero;
            if (Body is { } body)
            {
                body.Jitter.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                body.Jitter.Velocity = JVector.Zero;
                body.Jitter.AngularVelocity = JVector.Zero;
            }
        }
    }

    /// <summary>Linear velocity of the centre of mass. Setting it on a kinematic body has no effect.</summary>
    public Vector3 Velocity
    {
        get => Body is { } body ? body.Jitter.Velocity : storedVelocity;
        set
        {
            if (isKinematic)
            {
                return;
            }

            if (Body is { } body)
            {
                body.Jitter.Velocity = value;
            }
            else
            {
                storedVelocity = value;
            }
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes. Setting it on a kinematic body has no effect.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } body ? body.Jitter.AngularVelocity : storedAngularVelocity;
        set
        {
            if (isKinematic)
            {
                return;
            }

            if (Body is { } body)
            {
                body.Jitter.AngularVelocity = value;
            }
            else
            {
                storedAngularVelocity = value;
            }
        }
    }

    /// <summary>
    /// Centre of mass in the body's frame (the object's position and rotation, without scale). Until it is set it is the
    /// volume-weighted centre of the solid colliders; <see cref="ResetCenterOfMass"/> returns to that.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => HasCustomCenterOfMass ? CustomCenterOfMass : Body?.CenterOfMass ?? Vector3.Zero;
        set
        {
            // Callers may set the same centre every step; only a change costs a new inertia.
            if (HasCustomCenterOfMass && CustomCenterOfMass == value)
            {
                return;
            }

            CustomCenterOfMass = value;
            HasCustomCenterOfMass = true;
            Body?.RecomputeMass();
        }
    }

    public Vector3 WorldCenterOfMass => Synced() is { } body
        ? body.Jitter.Position
        : Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    /// <summary>The object's position as the physics has it. Setting it teleports the body (velocity kept).</summary>
    public Vector3 Position
    {
        get => Synced() is { } body ? body.Origin : Transform.Position;
        set
        {
            pendingPosition = null;
            if (Synced() is { } body)
            {
                body.Jitter.Position = value + Vector3.Transform(body.CenterOfMass, body.Orientation);
                body.WriteOwnerPose();
                body.MarkJump();
            }
            else
            {
                Transform.Position = value;
            }
        }
    }

    /// <summary>The body's rotation, including a <see cref="MoveRotation"/> still waiting for the next step. Setting it teleports.</summary>
    public Quaternion Rotation
    {
        get => pendingRotation ?? (Synced() is { } body ? body.Orientation : Transform.Rotation);
        set
        {
            pendingRotation = null;
            var rotation = Quaternion.Normalize(value);
            if (Synced() is { } body)
            {
                var origin = body.Origin;
                body.Jitter.Orientation = rotation;
                body.Jitter.Position = origin + Vector3.Transform(body.CenterOfMass, rotation);
                body.WriteOwnerPose();
                body.MarkJump();
            }
            else
            {
                Transform.Rotation = rotation;
            }
        }
    }

    internal PhysicsBody? Body { get; set; }

    internal bool HasCustomCenterOfMass { get; private set; }

    internal Vector3 CustomCenterOfMass { get; private set; }

    /// <summary>
    /// Where a world point that moves with the object (a child's position, say) is drawn this frame: what a camera
    /// following the object must aim at, or the object would shake against it.
    /// </summary>
    public Vector3 DrawnPoint(Vector3 worldPoint)
    {
        var (position, rotation) = DrawnPose();
        var stepped = Transform.Rotation;
        return position + Vector3.Transform(worldPoint - Transform.Position, rotation * Quaternion.Inverse(stepped));
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        HasCustomCenterOfMass = false;
        Body?.RecomputeMass();
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> in the next physics step: a kinematic body travels there during the
    /// step (pushing what is in its way), a dynamic one is placed there (a jump, drawn at once). Of several calls in one
    /// step the last wins.
    /// </summary>
    public void MovePosition(Vector3 position) => pendingPosition = position;

    /// <summary>
    /// Turns the body to <paramref name="rotation"/> in the next physics step. <see cref="Rotation"/> reads the pending
    /// value back, so <c>MoveRotation(Rotation * q)</c> twice in a step turns by q twice.
    /// </summary>
    public void MoveRotation(Quaternion rotation) => pendingRotation = Quaternion.Normalize(rotation);

    public void AddForce(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        if (!AcceptsForces)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                force += value;
                break;
            case ForceMode.Acceleration:
                acceleration += value;
                break;
            case ForceMode.Impulse:
                impulse += value;
                break;
            case ForceMode.VelocityChange:
                velocityChange += value;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    /// <summary>Adds a force given in the body's own frame.</summary>
    public void AddRelativeForce(Vector3 value, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(value, Rotation), mode);

    /// <summary>Adds a force at a world point: the force itself plus its torque about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 value, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!AcceptsForces)
        {
            return;
        }

        AddForce(value, mode);
        var arm = worldPoint - WorldCenterOfMass;
        switch (mode)
        {
            case ForceMode.Force:
                torque += Vector3.Cross(arm, value);
                break;
            case ForceMode.Acceleration:
                torque += Vector3.Cross(arm, value * mass);
                break;
            case ForceMode.Impulse:
                angularImpulse += Vector3.Cross(arm, value);
                break;
            case ForceMode.VelocityChange:
                angularImpulse += Vector3.Cross(arm, value * mass);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    /// <summary>Adds a torque about the world axes; Acceleration and VelocityChange ignore the inertia.</summary>
    public void AddTorque(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        if (!AcceptsForces)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                torque += value;
                break;
            case ForceMode.Acceleration:
                angularAcceleration += value;
                break;
            case ForceMode.Impulse:
                angularImpulse += value;
                break;
            case ForceMode.VelocityChange:
                angularVelocityChange += value;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    /// <summary>Adds a torque about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 value, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(value, Rotation), mode);

    /// <summary>Velocity of the body's material at a world point: v + ω × (p − centre of mass).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    internal override void OnEngineAwake() => RefreshRegistration();

    internal override void OnHierarchyActiveChanged(bool active) => RefreshRegistration();

    internal override void OnEngineDestroy() => Body?.World.RemoveRigidbody(this);

    /// <summary>Gives a new body the velocity kept while the rigidbody was out of the simulation.</summary>
    internal void RestoreMotion(PhysicsBody body)
    {
        if (!isKinematic)
        {
            body.Jitter.Velocity = storedVelocity;
            body.Jitter.AngularVelocity = storedAngularVelocity;
        }
    }

    internal void KeepMotion(PhysicsBody body)
    {
        storedVelocity = body.Jitter.Velocity;
        storedAngularVelocity = body.Jitter.AngularVelocity;
        ClearPendingForces();
        pendingPosition = null;
        pendingRotation = null;
    }

    /// <summary>Right before the simulation step: carries out moves and turns the gathered forces into velocity changes.</summary>
    internal void PrepareStep(float dt, Vector3 gravity, int substeps)
    {
        var body = Body!;
        var jitter = body.Jitter;
        if (isKinematic)
        {
            PrepareKinematicMove(body, dt);
            return;
        }

        if (pendingPosition is not null || pendingRotation is not null)
        {
            // A dynamic body is placed, not carried, to a new position: drawn as a slide it would smear across the
            // frames. A turn alone is how some bodies steer, and is drawn as the motion it is.
            if (pendingPosition is not null)
            {
                body.MarkJump();
            }

            var rotation = pendingRotation ?? body.Orientation;
            var origin = pendingPosition ?? body.Origin;

            // A car turns itself in place every step: an awake body is turned without the position setter's
            // re-pairing of every shape in the collision tree.
            var position = origin + Vector3.Transform(body.CenterOfMass, rotation);
            if (pendingPosition is null && jitter.IsActive)
            {
                body.TurnInPlace(rotation, position);
            }
            else
            {
                jitter.Data.Orientation = rotation;
                jitter.Position = position;
            }

            pendingPosition = null;
            pendingRotation = null;
        }

        ref var data = ref jitter.Data;
        var inverseMass = (Vector3)data.InverseMassVector;
        var velocity = (Vector3)data.Velocity + (impulse * inverseMass) + velocityChange;
        var angularVelocity = (Vector3)data.AngularVelocity + (Vector3)JVector.Transform(angularImpulse, data.InverseInertiaWorld) + angularVelocityChange;
        data.Velocity = velocity / (1f + (drag * dt));
        data.AngularVelocity = angularVelocity / (1f + (angularDrag * dt));

        // Jitter spreads these over its substeps, between contact solves, and adds nothing of its own.
        var substep = dt / substeps;
        var linear = (force * inverseMass) + acceleration + (useGravity ? gravity : Vector3.Zero);
        var angular = (Vector3)JVector.Transform(torque, data.InverseInertiaWorld) + angularAcceleration;
        data.DeltaVelocity = linear * substep;
        data.DeltaAngularVelocity = angular * substep;
        ClearPendingForces();
    }

    /// <summary>Right after the simulation step: a kinematic body stops again, and the object takes the body's pose.</summary>
    internal void FinishStep()
    {
        var body = Body!;
        if (movedKinematically)
        {
            movedKinematically = false;
            body.Jitter.Velocity = JVector.Zero;
            body.Jitter.AngularVelocity = JVector.Zero;
        }

        body.WriteOwnerPose();
        body.RecordStep();
    }

    private bool AcceptsForces => !isKinematic && Body is not null;

    private (Vector3 Position, Quaternion Rotation) DrawnPose()
    {
        if (Body is { } body && !body.IsRemoved)
        {
            body.TryGetDrawnPose(SceneObject.Runtime.Clock.FixedStepFraction, out var position, out var rotation);
            return (position, rotation);
        }

        return (Transform.Position, Transform.Rotation);
    }

    private PhysicsBody? Synced()
    {
        if (Body is { } body && Transform.Version != Transform.SyncedVersion)
        {
            body.ReadOwnerPose();
        }

        return Body;
    }

    private void PrepareKinematicMove(PhysicsBody body, float dt)
    {
        ClearPendingForces();
        if (pendingPosition is null && pendingRotation is null)
        {
            return;
        }

        var jitter = body.Jitter;
        var current = body.Orientation;
        var rotation = pendingRotation ?? current;
        var origin = pendingPosition ?? body.Origin;
        var target = origin + Vector3.Transform(body.CenterOfMass, rotation);
        jitter.Velocity = (target - (Vector3)jitter.Position) / dt;
        jitter.AngularVelocity = AngularVelocityBetween(current, rotation) / dt;
        pendingPosition = null;
        pendingRotation = null;
        movedKinematically = true;
    }

    /// <summary>The rotation vector (axis × angle, shortest way) that turns <paramref name="from"/> into <paramref name="to"/> in the world frame.</summary>
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f)
        {
            delta = -delta;
        }

        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sine = axis.Length();
        if (sine < 1e-9f)
        {
            return Vector3.Zero;
        }

        var angle = 2f * MathF.Atan2(sine, delta.W);
        return axis / sine * angle;
    }

    private void ClearPendingForces()
    {
        force = acceleration = impulse = velocityChange = Vector3.Zero;
        torque = angularAcceleration = angularImpulse = angularVelocityChange = Vector3.Zero;
    }

    private void RefreshRegistration()
    {
        if (!Awoken || IsDestroyed)
        {
            return;
        }

        var active = SceneObject.ActiveInHierarchy;
        if (active && Body is null)
        {
            SceneObject.Runtime.GetOrAddModule<PhysicsWorld>().AddRigidbody(this);
        }
        else if (!active && Body is not null)
        {
            Body.World.RemoveRigidbody(this);
        }
    }
}
