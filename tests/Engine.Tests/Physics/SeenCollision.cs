using System.Numerics;
using Redline.Engine.Physics;

namespace Redline.Engine.Tests.Physics;

/// <summary>A copy of a contact report taken in its callback (reports themselves are reused after it).</summary>
public sealed record SeenCollision(Collider Collider, Rigidbody? Rigidbody, Vector3 RelativeVelocity, float ImpactSpeed, ContactPoint[] Contacts)
{
    public static SeenCollision Of(Collision collision) =>
        new(collision.Collider, collision.Rigidbody, collision.RelativeVelocity, collision.ImpactSpeed, collision.Contacts.ToArray());
}
