using System.Numerics;
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Physics;

namespace Redline.Game.Tests.Hud;

/// <summary>
/// The follow camera as the player sees it: drawn in step with the car it follows, and never behind a wall. The
/// car is a gliding body on its own layer with a camera target 0.15 above its origin; the camera starts where it
/// would trail it (2.3 behind, 0.8 above the target) and, without damping, keeps that heading and height.
/// </summary>
public sealed class FollowCameraWallTests
{
    private const int CarLayer = 9;
    private const float WallNearFace = -0.9f;

    public static TheoryData<string, int> Obstacles => new()
    {
        { "wall", 60 },
        { "wall", 144 },
        { "trigger", 60 },
        { "another car", 144 },
        { "low wall", 60 },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void A_wall_between_the_car_and_the_camera_s_place_brings_the_camera_in_front_of_it_in_every_picture(string obstacle, int frameRate)
    {
        using var host = new HeadlessHost(frameSeconds: 1.0 / frameRate);
        var (car, follow) = CarAndCamera(host, Vector3.Zero);
        var probe = host.Runtime.AddModule(new DrawnCameraProbe(follow.Transform));
        // A low barrier further back stays under the line from the car to the camera's place, yet stands between them.
        var low = obstacle == "low wall";
        var nearFace = low ? WallNearFace - 0.5f : WallNearFace;
        var box = low
            ? Box(obstacle, new Vector3(0f, 0.1f, nearFace - 0.1f), new Vector3(4f, 0.4f, 0.2f))
            : Box(obstacle, new Vector3(0f, 1f, nearFace - 0.1f), new Vector3(4f, 3f, 0.2f));
        box.Layer = obstacle == "another car" ? CarLayer : 0;
        box.GetComponent<BoxCollider>()!.IsTrigger = obstacle == "trigger";

        host.RunFrames(frameRate);

        var aim = car.Transform.Position + new Vector3(0f, 0.15f, 0f);
        if (obstacle.EndsWith("wall", StringComparison.Ordinal))
        {
            // Its lens (0.05 deep) stays on the car's side of the wall's face, in the pictures and for game code alike.
            Assert.All(probe.Drawn, place => Assert.True(place.Position.Z > nearFace + 0.05f, $"drawn at {place.Position}"));
            Assert.True(follow.Transform.Position.Z > nearFace + 0.05f, $"stepped at {follow.Transform.Position}");
            Assert.True(probe.Drawn[^1].Position.Z < nearFace + 0.3f, $"came in further than needed, to {probe.Drawn[^1].Position}");
        }
        else
        {
            // Triggers and cars never pull the camera in: it keeps its full distance behind the car.
            Assert.All(probe.Drawn, place => Assert.Equal(2.3f, Vector3.Distance(aim with { Y = 0f }, place.Position with { Y = 0f }), 3));
        }

        var looking = Vector3.Transform(Vector3.UnitZ, probe.Drawn[^1].Rotation);
        Assert.True(Vector3.Dot(looking, Vector3.Normalize(aim - probe.Drawn[^1].Position)) > 0.999f);
    }

    [Fact]
    public void Once_the_wall_is_gone_the_camera_eases_back_out_instead_of_jumping()
    {
        using var host = new HeadlessHost(frameSeconds: 1.0 / 60.0);
        var (car, follow) = CarAndCamera(host, Vector3.Zero);
        var probe = host.Runtime.AddModule(new DrawnCameraProbe(follow.Transform));
        var wall = Box("wall", new Vector3(0f, 1f, WallNearFace - 0.1f), new Vector3(4f, 3f, 0.2f));
        host.RunFrames(30);

        wall.SetActive(false);
        var before = probe.Drawn.Count;
        host.RunFrames(60);

        var aim = car.Transform.Position + new Vector3(0f, 0.15f, 0f);
        var reaches = probe.Drawn.Skip(before - 1).Select(place => Vector3.Distance(aim, place.Position)).ToList();
        for (var i = 1; i < reaches.Count; i++)
        {
            Assert.InRange(reaches[i] - reaches[i - 1], -1e-4f, (3f / 60f) + 1e-4f);
        }

        Assert.True(reaches[1] < reaches[^1] - 1f, "the camera jumped back out");
        Assert.Equal(MathF.Sqrt((2.3f * 2.3f) + (0.8f * 0.8f)), reaches[^1], 3);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void A_camera_trailing_a_car_at_speed_is_drawn_with_it_so_the_car_stands_still_in_the_picture(int frameRate)
    {
        using var host = new HeadlessHost(frameSeconds: 1.0 / frameRate);
        var (car, follow) = CarAndCamera(host, Vector3.Zero);
        car.Velocity = new Vector3(0f, 0f, 6f);
        var probe = host.Runtime.AddModule(new DrawnCameraProbe(follow.Transform, car.Transform));
        host.RunFrames(20);
        probe.Drawn.Clear();

        host.RunFrames(frameRate);

        for (var i = 1; i < probe.Drawn.Count; i++)
        {
            var offset = probe.Drawn[i].Position - probe.Drawn[i].Car;
            Assert.True(Vector3.Distance(offset, probe.Drawn[0].Position - probe.Drawn[0].Car) < 1e-4f, $"frame {i}: the car moved in the picture to {offset}");
            Assert.Equal(6f / frameRate, probe.Drawn[i].Position.Z - probe.Drawn[i - 1].Position.Z, 4);
        }
    }

    private static (Rigidbody Car, Cam_Follow Follow) CarAndCamera(HeadlessHost host, Vector3 position)
    {
        var car = new SceneObject("Car") { Layer = CarLayer };
        car.Transform.Position = position;
        car.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.3f, 1f);
        var body = car.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var target = new SceneObject("camTarget", car.Transform) { Layer = CarLayer };
        target.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);

        var camera = new SceneObject("Cam_P1") { Tag = "CarCamera" };
        camera.Transform.Position = position + new Vector3(0f, 0.95f, -2.3f);
        camera.Transform.LookAt(target.Transform.Position);
        var follow = camera.AddComponent<Cam_Follow>();
        follow.distance = 2.3f;
        follow.height = 0.8f;
        follow.target = target;
        host.RunFrames(1);
        return (body, follow);
    }

    private static SceneObject Box(string name, Vector3 position, Vector3 size)
    {
        var box = new SceneObject(name);
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    /// <summary>Records, while the frame is drawn, where the camera (and the car, when given) is shown.</summary>
    private sealed class DrawnCameraProbe(Transform camera, Transform? car = null) : EngineModule
    {
        public List<(Vector3 Position, Quaternion Rotation, Vector3 Car)> Drawn { get; } = [];

        public override void Render() => Drawn.Add((camera.Position, camera.Rotation, car?.Position ?? Vector3.Zero));
    }
}
