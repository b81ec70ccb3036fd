using Redline.Engine.Physics;

namespace Redline.Engine.Tests.Physics;

/// <summary>Writes every trigger and contact report its object receives to a shared list.</summary>
public sealed class ReportLog : Behaviour
{
    public List<string> Lines { get; set; } = [];

    /// <summary>Copies of the enters it received, in order.</summary>
    public List<SeenCollision> Collisions { get; } = [];

    protected internal override void OnTriggerEnter(Collider other) => Lines.Add($"{Name} enter {other.Name}");

    protected internal override void OnTriggerExit(Collider other) => Lines.Add($"{Name} exit {other.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Lines.Add($"{Name} touch {collision.SceneObject.Name}");
        Collisions.Add(SeenCollision.Of(collision));
    }

    protected internal override void OnCollisionExit(Collision collision) => Lines.Add($"{Name} release {collision.SceneObject.Name}");
}
