using Redline.Engine;
using Redline.Engine.Physics;

namespace Redline.Game.Tests.Contacts;

/// <summary>Notes when its car's body first touches another car.</summary>
internal sealed class ContactProbe : Behaviour
{
    public bool TouchedCar { get; private set; }

    protected override void OnCollisionEnter(Collision collision) => TouchedCar |= collision.SceneObject.Tag == "Car";
}
