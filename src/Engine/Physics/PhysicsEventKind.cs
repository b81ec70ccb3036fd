/*
 * Tags each report; PhysicsEvent.CompareTo ranks by IsTrigger, not these values.
 */
namespace Redline.Engine.Physics;

internal enum PhysicsEventKind
{
    TriggerExit,
    TriggerEnter,
    CollisionExit,
    CollisionEnter,
}
