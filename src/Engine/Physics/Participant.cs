namespace Redline.Engine.Physics;

/// <summary>A collider in a report, with the object of the body it belonged to when the pair was recorded.</summary>
internal readonly record struct Participant(Collider Collider, SceneObject BodyObject)
{
    public static Participant Of(Collider collider) => new(collider, collider.Body?.Owner ?? collider.SceneObject);
}
