using System.Globalization;
using System.Numerics;
using Redline.Content;
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Input;
using Redline.Engine.Mathematics;
using Redline.Engine.Physics;
using Redline.Engine.Rendering;

namespace Redline.Game.Tests.Respawn;

/// <summary>
/// A headless world for whole-car behaviours: wide flat ground, scripted input, the scene's respawn queue on
/// "RespawnOrderList", numbered checkpoints and the real Arrow car, placed the way the race manager does.
/// </summary>
internal sealed class CarStrip : IDisposable
{
    public const float StepSeconds = 0.02f;

    /// <summary>
    /// Long enough after placing a car for its drop onto its wheels to be over, landing wait included (which would
    /// share its clock with a respawn's waits and shorten them).
    /// </summary>
    public const double SettleSeconds = 1.5;

    /// <summary>A car resting on its wheels on flat ground has its origin this high.</summary>
    public const float RideHeight = 0.1f;

    public CarStrip(bool withRespawnQueue = true)
    {
        Host = new HeadlessHost(new RuntimeOptions { Seed = 7 }, frameSeconds: StepSeconds);
        Input = new ScriptedInput().PlugGamepad(1, "Pad 1").PlugGamepad(2, "Pad 2");
        Host.Runtime.AddModule(new InputModule(Input));

        var plane = MeshFactory.Plane(400f, 400f, 8, 8);
        Ground = new SceneObject("Ground");
        Ground.AddComponent<MeshCollider>().SetMesh([.. plane.Positions], [.. plane.Indices]);
        if (withRespawnQueue)
        {
            Queue = new SceneObject(respawnOrder.ObjectName).AddComponent<respawnOrder>();
        }

        InputBindings.WriteBuiltInDefaults();
    }

    public HeadlessHost Host { get; }

    public ScriptedInput Input { get; }

    public SceneObject Ground { get; }

    public respawnOrder? Queue { get; }

    /// <summary>A checkpoint named by its number, facing along <paramref name="heading"/> degrees.</summary>
    public SceneObject Checkpoint(int number, Vector3 position, float heading = 0f)
    {
        var checkpoint = new SceneObject(number.ToString(CultureInfo.InvariantCulture)) { Tag = "Checkpoint" };
        checkpoint.Transform.SetPositionAndRotation(position, Rotation.Euler(0f, heading, 0f));
        return checkpoint;
    }

    /// <summary>
    /// Puts an Arrow 0.15 above the ground with its player number (computer-driven when asked) and, when given, the
    /// point its progress tracker aims at, which decides its nearest checkpoint. Runs the first frame.
    /// </summary>
    public CarController PlaceCar(Vector3 position, int playerNumber = 1, float heading = 0f, bool computer = false, Vector3? pathTarget = null, Action<CarController>? before = null)
    {
        if (pathTarget is { } aim)
        {
            new SceneObject("P" + playerNumber.ToString(CultureInfo.InvariantCulture) + "_Target").Transform.Position = aim;
        }

        var car = SceneObject.Instantiate(CarTemplates.Arrow, position with { Y = 0.15f }, Rotation.Euler(0f, heading, 0f)).GetComponent<CarController>()!;
        car.playerNumber = playerNumber;
        car.carAI!.Enabled = computer;
        before?.Invoke(car);
        Host.RunFrames(1);
        return car;
    }

    public void Step() => Host.RunFrames(1);

    /// <summary>Runs frames until the condition holds; the number of frames taken, or -1.</summary>
    public int StepsUntil(Func<bool> condition, int maxSteps)
    {
        for (var step = 1; step <= maxSteps; step++)
        {
            Host.RunFrames(1);
            if (condition())
            {
                return step;
            }
        }

        return -1;
    }

    public static bool IsHidden(CarController car) => !car.Grp_BodyPlusBlobShadow!.SceneObject.ActiveSelf;

    public static Vector2 Ground2D(Vector3 v) => new(v.X, v.Z);

    public void Dispose() => Host.Dispose();
}
