using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Redline.Engine.Physics;

/// <summary>
/// One simulated body: a rigidbody with the colliders of its object tree, or one static collider. The simulation keeps
/// the body's position at its centre of mass; the owner object's origin sits <see cref="CenterOfMass"/> behind it.
/// </summary>
internal sealed class PhysicsBody
{
    private const float FrameTolerance = 1e-6f;

    /// <summary>
    /// How far a turn may swing the body's shapes and leave them where they are in the collision tree: half the
    /// margin the tree keeps around every shape's box however slowly it moves.
    /// </summary>
    private const float TreeMarginShare = 0.05f;

    public PhysicsBody(PhysicsWorld world, int id, SceneObject owner, Rigidbody? rigidbody)
    {
        World = world;
        Id = id;
        Owner = owner;
        Rigidbody = rigidbody;
        Jitter = world.Simulation.CreateRigidBody();
        SimulationCapacity.Prepare(Jitter, moving: rigidbody is not null);
        Jitter.Tag = this;
        Jitter.Damping = (0f, 0f);
        Jitter.MotionType = rigidbody is null ? MotionType.Static : rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Jitter.AffectedByGravity = false;

        // Moving bodies never sleep. Deactivation itself stays on: it is what takes static bodies (a road of
        // thousands of triangles) out of the broad phase's per-step update.
        if (rigidbody is not null)
        {
            Jitter.DeactivationTime = TimeSpan.MaxValue;
        }

        // Jitter raises each shape pair's begin and end on both bodies; only the first body's call is counted.
        Jitter.BeginCollide += arbiter =>
        {
            if (arbiter.Body1 == Jitter)
            {
                World.Contacts.Began(arbiter);
            }
        };
        Jitter.EndCollide += arbiter =>
        {
            if (arbiter.Body1 == Jitter)
            {
                World.Contacts.Ended(arbiter);
            }
        };
        ReadOwnerPose();
    }

    private SteppedPose stepped;
    private JBoundingBox rayBounds;
    private JVector rayBoundsPosition;
    private JQuaternion rayBoundsOrientation;
    private bool rayBoundsStale = true;
    private float reach = -1f;
    private Vector3 heldLocalPosition;
    private Quaternion heldLocalRotation;

    public PhysicsWorld World { get; }

    public int Id { get; }

    /// <summary>The object whose pose the body follows: the rigidbody's object, or the static collider's.</summary>
    public SceneObject Owner { get; }

    public Rigidbody? Rigidbody { get; }

    public RigidBody Jitter { get; }

    public List<Collider> Colliders { get; } = [];

    /// <summary>Centre of mass in the owner's frame (position and rotation, no scale).</summary>
    public Vector3 CenterOfMass { get; private set; }

    public bool IsRemoved { get; set; }

    public Quaternion Orientation => Jitter.Orientation;

    /// <summary>The owner object's origin as the simulation has it.</summary>
    public Vector3 Origin => (Vector3)Jitter.Position - Vector3.Transform(CenterOfMass, Orientation);

    /// <summary>
    /// A box around all the body's shapes, for rays to pass the body with one test: taken again when the body has
    /// moved or turned, or its shapes have changed, since it was last taken.
    /// </summary>
    public JBoundingBox RayBounds
    {
        get
        {
            if (rayBoundsStale || rayBoundsPosition != Jitter.Position || !SameOrientation(rayBoundsOrientation, Jitter.Orientation))
            {
                TakeRayBounds();
            }

            return rayBounds;
        }
    }

    /// <summary>
    /// Turns the body where it stands. Its saved contacts are dropped, as the position setter drops them, and rebuilt
    /// by the next step; its shapes are put back into the collision tree and paired again only when the turn swings
    /// a point of them further than <see cref="TreeMarginShare"/>; the simulation brings the tree up to date with
    /// every awake body at the end of its step.
    /// </summary>
    /// <remarks>
    /// Whether a shape is put back must follow from the body alone. The tree's own box for a shape is widened by a
    /// pseudo-random share of the velocity, from a sequence that runs on over everything the world has simulated: a
    /// turn that re-paired its shapes only when they left those boxes made a race run again in the same world (a
    /// retry, a seek) part from the first.
    /// </remarks>
    public void TurnInPlace(Quaternion orientation, Vector3 position)
    {
        ref var data = ref Jitter.Data;
        var swing = Quaternion.Dot(data.Orientation, orientation);
        JQuaternion turned = orientation;
        data.Orientation = turned;
        data.Position = position;
        data.InverseInertiaWorld = JSymmetricMatrix.Transform(Jitter.InverseInertia, JMatrix.CreateFromQuaternion(turned));
        Jitter.ClearContactCache();

        // A turn by the angle a moves no point of the body at distance r from its centre by more than a·r.
        var angle = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(swing)));
        if (angle * Reach <= TreeMarginShare)
        {
            return;
        }

        var tree = World.Simulation.DynamicTree;
        foreach (var collider in Colliders)
        {
            foreach (var shape in collider.Shapes)
            {
                tree.Update(shape);
            }
        }
    }

    public void Attach(Collider collider)
    {
        rayBoundsStale = true;
        reach = -1f;
        collider.Body = this;
        Colliders.Add(collider);
        TakeFrame(collider);
        collider.BuildShapes(collider.BuiltScale);
        PlaceShapes(collider);
        foreach (var shape in collider.Shapes)
        {
            Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }

        RecomputeMass();
    }

    public void Detach(Collider collider)
    {
        rayBoundsStale = true;
        reach = -1f;
        if (collider.Shapes.Count > 0)
        {
            Jitter.RemoveShapes(collider.Shapes, MassInertiaUpdateMode.Preserve);
        }

        collider.Shapes.Clear();
        collider.Body = null;
        Colliders.Remove(collider);
        RecomputeMass();
    }

    /// <summary>Moves the body to where its owner object is now, keeping its velocity; to the drawing, that is a jump.</summary>
    public void ReadOwnerPose()
    {
        var transform = Owner.Transform;
        var rotation = transform.Rotation;
        Jitter.Orientation = rotation;
        Jitter.Position = transform.Position + Vector3.Transform(CenterOfMass, rotation);
        transform.SyncedVersion = transform.Version;
        stepped.Jump();
    }

    /// <summary>The body was placed rather than moved: it is drawn where it is until the next step.</summary>
    public void MarkJump() => stepped.Jump();

    /// <summary>Right after a step has written the owner's pose.</summary>
    public void RecordStep() => stepped.Record(Origin, Orientation);

    /// <summary>
    /// Where the owner is drawn this frame, <paramref name="fraction"/> of the way between its last two stepped poses;
    /// false (and its pose as it is) when it is not interpolated, has jumped since the last step or was moved from outside.
    /// </summary>
    public bool TryGetDrawnPose(float fraction, out Vector3 position, out Quaternion rotation)
    {
        var owner = Owner.Transform;
        if (Rigidbody is not { Interpolate: true } || stepped.Jumped || owner.Version != owner.SyncedVersion)
        {
            position = owner.Position;
            rotation = owner.Rotation;
            return false;
        }

        (position, rotation) = stepped.At(fraction);
        return true;
    }

    /// <summary>Puts the owner at its drawn pose for this frame's drawing; false when it stays where it is.</summary>
    public bool MoveOwnerForDrawing(float fraction)
    {
        if (!TryGetDrawnPose(fraction, out var position, out var rotation))
        {
            return false;
        }

        var owner = Owner.Transform;
        heldLocalPosition = owner.LocalPosition;
        heldLocalRotation = owner.LocalRotation;
        if (owner.Parent is { } parent)
        {
            position = parent.InverseTransformPoint(position);
            rotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
        }

        owner.SetLocalPoseForDrawing(position, rotation);
        return true;
    }

    /// <summary>Returns the owner, bit for bit, to the pose it had before <see cref="MoveOwnerForDrawing"/>.</summary>
    public void PutOwnerBack() => Owner.Transform.SetLocalPoseForDrawing(heldLocalPosition, heldLocalRotation);

    public void WriteOwnerPose()
    {
        Owner.Transform.SetWorldPoseFromSimulation(Origin, Orientation);
        foreach (var collider in Colliders)
        {
            collider.PoseVersion = collider.Transform.Version;
        }
    }

    /// <summary>Notices objects moved from outside: the owner teleports the body, a moved child collider moves its shapes.</summary>
    public void SyncWithScene(List<Collider> rebuilds)
    {
        if (Rigidbody is null)
        {
            var collider = Colliders[0];
            if (collider.Transform.Version != collider.PoseVersion)
            {
                if (ScaleChanged(collider))
                {
                    rebuilds.Add(collider);
                    return;
                }

                ReadOwnerPose();
                collider.PoseVersion = collider.Transform.Version;
                World.Rays.StaticsChanged();
            }

            return;
        }

        var owner = Owner.Transform;
        if (owner.Version != owner.SyncedVersion)
        {
            ReadOwnerPose();
        }

        for (var i = Colliders.Count - 1; i >= 0; i--)
        {
            var collider = Colliders[i];
            if (collider.Transform.Version != collider.PoseVersion)
            {
                RefreshFrame(collider, rebuilds);
            }
        }
    }

    /// <summary>Recomputes the centre of mass (unless the rigidbody fixes it) and the inertia from the solid colliders.</summary>
    public void RecomputeMass()
    {
        if (Rigidbody is null)
        {
            return;
        }

        MoveCenterOfMass(Rigidbody.HasCustomCenterOfMass ? Rigidbody.CustomCenterOfMass : SolidCentroid());
        UpdateInertia();
    }

    /// <summary>The collider of this body owning the shape with one of the two ids (the first collider if none does).</summary>
    public Collider FindCollider(ulong shapeId, ulong otherShapeId)
    {
        if (Colliders.Count > 1)
        {
            foreach (var collider in Colliders)
            {
                foreach (var shape in collider.Shapes)
                {
                    if (shape.ShapeId == shapeId || shape.ShapeId == otherShapeId)
                    {
                        return collider;
                    }
                }
            }
        }

        return Colliders[0];
    }

    /// <summary>Moves the centre of mass within the body; the owner object stays where it is and the body keeps its motion.</summary>
    private void MoveCenterOfMass(Vector3 local)
    {
        if (Vector3.DistanceSquared(local, CenterOfMass) < FrameTolerance * FrameTolerance)
        {
            return;
        }

        var rotation = Orientation;
        var origin = Origin;
        var shift = Vector3.Transform(local - CenterOfMass, rotation);
        CenterOfMass = local;
        foreach (var collider in Colliders)
        {
            PlaceShapes(collider);
        }

        if (Jitter.MotionType == MotionType.Dynamic)
        {
            // The new centre moves with the body's velocity at that point.
            Jitter.Velocity = (Vector3)Jitter.Velocity + Vector3.Cross(Jitter.AngularVelocity, shift);
        }

        Jitter.Position = origin + Vector3.Transform(local, rotation);
    }

    private void UpdateInertia()
    {
        if (Rigidbody is null)
        {
            return;
        }

        var inertia = JSymmetricMatrix.Zero;
        var shapeMass = 0f;
        foreach (var collider in Colliders)
        {
            if (collider.IsTrigger)
            {
                continue;
            }

            foreach (var shape in collider.Shapes)
            {
                shape.CalculateMassInertia(out var shapeInertia, out _, out var mass);
                inertia += shapeInertia;
                shapeMass += mass;
            }
        }

        var totalMass = Rigidbody.Mass;
        inertia = shapeMass > 0f ? inertia * (totalMass / shapeMass) : JSymmetricMatrix.Identity * totalMass;
        Jitter.SetMassInertia(inertia, totalMass);
    }

    private Vector3 SolidCentroid()
    {
        var weighted = Vector3.Zero;
        var volume = 0f;
        foreach (var collider in Colliders)
        {
            if (collider.IsTrigger)
            {
                continue;
            }

            var v = collider.Volume(collider.BuiltScale);
            weighted += collider.LocalPosition * v;
            volume += v;
        }

        return volume > 0f ? weighted / volume : Vector3.Zero;
    }

    private void RefreshFrame(Collider collider, List<Collider> rebuilds)
    {
        if (ScaleChanged(collider))
        {
            rebuilds.Add(collider);
            return;
        }

        var oldPosition = collider.LocalPosition;
        var oldRotation = collider.LocalRotation;
        TakeFrame(collider);
        if (Vector3.DistanceSquared(oldPosition, collider.LocalPosition) > FrameTolerance * FrameTolerance
            || MathF.Abs(Quaternion.Dot(oldRotation, collider.LocalRotation)) < 1f - FrameTolerance)
        {
            PlaceShapes(collider);
            RecomputeMass();
        }
    }

    private static bool ScaleChanged(Collider collider) =>
        Vector3.DistanceSquared(collider.Transform.LossyScale, collider.BuiltScale) > FrameTolerance * FrameTolerance;

    private void TakeFrame(Collider collider)
    {
        var transform = collider.Transform;
        var owner = Owner.Transform;
        var toOwner = Quaternion.Inverse(owner.Rotation);
        collider.LocalPosition = Vector3.Transform(transform.TransformPoint(collider.LocalCenter) - owner.Position, toOwner);
        collider.LocalRotation = Quaternion.Normalize(toOwner * transform.Rotation * collider.AxisRotation);
        collider.BuiltScale = transform.LossyScale;
        collider.PoseVersion = transform.Version;
    }

    private void PlaceShapes(Collider collider)
    {
        rayBoundsStale = true;
        reach = -1f;
        foreach (var shape in collider.Shapes)
        {
            if (shape is ColliderShape placed)
            {
                placed.Translation = collider.LocalPosition - CenterOfMass;
                placed.Transformation = JMatrix.CreateFromQuaternion(collider.LocalRotation);
            }
        }
    }

    /// <summary>The farthest any point of the body's shapes lies from its centre of mass; taken again when they change.</summary>
    private float Reach
    {
        get
        {
            if (reach < 0f)
            {
                reach = 0f;
                foreach (var collider in Colliders)
                {
                    foreach (var shape in collider.Shapes)
                    {
                        ShapeHelper.CalculateBoundingBox(shape, JQuaternion.Identity, JVector.Zero, out var box);
                        var corner = Vector3.Max(Vector3.Abs(box.Min), Vector3.Abs(box.Max));
                        reach = MathF.Max(reach, corner.Length());
                    }
                }
            }

            return reach;
        }
    }

    private static bool SameOrientation(in JQuaternion a, in JQuaternion b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;

    private void TakeRayBounds()
    {
        rayBoundsStale = false;
        rayBoundsPosition = Jitter.Position;
        rayBoundsOrientation = Jitter.Orientation;
        rayBounds = JBoundingBox.SmallBox;
        foreach (var collider in Colliders)
        {
            foreach (var shape in collider.Shapes)
            {
                JBoundingBox.CreateMerged(rayBounds, shape.WorldBoundingBox, out rayBounds);
            }
        }
    }
}
