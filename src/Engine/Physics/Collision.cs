using System.Numerics;

namespace Redline.Engine.Physics;

/// <summary>
/// A contact report between two bodies, as seen from the receiving object. Bodies report one enter when they first
/// touch and one exit when the last touching shape pair lets go, however many shapes touch in between.
/// A report is only valid during the callback that receives it: the engine reuses it for later reports, so a
/// behaviour copies the values (and <see cref="ContactPointList.ToArray"/> the points) it wants to keep.
/// </summary>
public sealed class Collision
{
    internal Collision()
    {
    }

    /// <summary>The other body's collider that touched first.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The other body's object: the object of its rigidbody, or of its collider when it is static.</summary>
    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The other body's rigidbody; null for a static collider.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>Velocity of the other body relative to the receiver at the first contact point, taken before the contact was resolved.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>Speed at which the bodies approached along the contact normal (0 when they were not closing).</summary>
    public float ImpactSpeed { get; private set; }

    /// <summary>Contact points at the moment of the report; empty for an exit.</summary>
    public ContactPointList Contacts { get; } = new();

    /// <summary>Fills the report afresh, with no contact points yet.</summary>
    internal void Set(Participant other, Rigidbody? otherRigidbody, Vector3 relativeVelocity, float impactSpeed)
    {
        Collider = other.Collider;
        SceneObject = other.BodyObject;
        Rigidbody = otherRigidbody;
        RelativeVelocity = relativeVelocity;
        ImpactSpeed = impactSpeed;
        Contacts.Clear();
    }

    /// <summary>Lets go of the objects of the last report, so a report waiting in the pool keeps nothing alive.</summary>
    internal void Release()
    {
        Collider = null!;
        SceneObject = null!;
        Rigidbody = null;
        Contacts.Clear();
    }
}
