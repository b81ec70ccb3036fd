using System.Numerics;
using Redline.Engine;
using Redline.Engine.Physics;

namespace Redline.Game.Tests.Race;

/// <summary>A tiny car template for the race tests: the parts the race code reaches, no wheels and no tuning.</summary>
internal static class TestCars
{
    public static Prefab Template(string name) => new(name, root =>
    {
        root.Tag = Game_Manager.CarTag;
        var body = root.AddComponent<Rigidbody>();
        // The tests place and move the cars themselves.
        body.IsKinematic = true;
        body.UseGravity = false;
        root.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.6f, 2f);
        var camTarget = new SceneObject("camTarget", root.Transform);
        camTarget.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var car = root.AddComponent<CarController>();
        // The physics step is not under test here.
        car.Enabled = false;
        car.rb = body;
        car.camTarget = camTarget.Transform;
        car.carAI = root.AddComponent<CarAI>();
        car.carPathFollow = root.AddComponent<CarPathFollow>();
    });
}
