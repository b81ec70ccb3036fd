using System.Numerics;

namespace Redline.Engine.Physics;

/// <summary>
/// A contact report between two bodies, as seen from the receiving object. Bodies report one enter when they first
/// touch and one exit when the last touching shape pair lets go, however many shapes touch in between.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] contacts;

    internal Collision(Participant other, Rigidbody? otherRigidbody, Vector3 relativeVelocity, float impactSpeed, ContactPoint[] contacts)
    {
        Collider = other.Collider;
        SceneObject = other.BodyObject;
        Rigidbody = otherRigidbody;
        RelativeVelocity = relativeVelocity;
        ImpactSpeed = impactSpeed;
        this.contacts = contacts;
    }

    /// <summary>The other body's collider that touched first.</summary>
    public Collider Collider { get; }

    /// <summary>The other body's object: the object of its rigidbody, or of its collider when it is static.</summary>
    public SceneObject SceneObject { get; }

    public Transform Transform => SceneObject.Transform;

    /// <summary>The other body's rigidbody; null for a static collider.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>Velocity of the other body relative to the receiver at the first contact point, taken before the contact was resolved.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>Speed at which the bodies approached along the contact normal (0 when they were not closing).</summary>
    public float ImpactSpeed { get; }

    /// <summary>Contact points at the moment of the report; empty for an exit.</summary>
    public IReadOnlyList<ContactPoint> Contacts => contacts;
}
