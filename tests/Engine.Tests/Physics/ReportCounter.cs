/*
 * Tallies collision callbacks in counters that are never reset, so a reading covers every contact
 * reported since the component was created.
 */
using System.Numerics;
using Redline.Engine.Physics;

namespace Redline.Engine.Tests.Physics;

/// <summary>Counts the contact reports its object receives and sums what they carry, without allocating.</summary>
public sealed class ReportCounter : Behaviour
{
    public int Enters { get; private set; }

    public int Exits { get; private set; }

    public int EnterPoints { get; private set; }

    public Vector3 NormalSum { get; private set; }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Enters++;
        foreach (var contact in collision.Contacts)
        {
            EnterPoints++;
            // The sum is not averaged: two contacts with normal (0, 1, 0) add up to (0, 2, 0).
            NormalSum += contact.Normal;
        }
    }

    protected internal override void OnCollisionExit(Collision collision) => Exits++;
}
