using System.Numerics;
using Redline.Content;
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Input;
using Redline.Engine.Mathematics;
using Redline.Engine.Physics;
using Redline.Engine.Rendering;
using Redline.Game;

namespace Redline.Game.Tests.Vehicle;

/// <summary>A headless world with scripted input and a wide ground (flat or tilted) for one car template at a time.</summary>
internal sealed class TestGround : IDisposable
{
    public const float StepSeconds = 0.02f;

    private TestGround(float slopeDegrees)
    {
        Host = new HeadlessHost(frameSeconds: StepSeconds);
        Input = new ScriptedInput().PlugGamepad(1, "Pad 1").PlugGamepad(2, "Pad 2");
        Host.Runtime.AddModule(new InputModule(Input));
        SlopeDegrees = slopeDegrees;

        var plane = MeshFactory.Plane(400f, 400f, 8, 8);
        Ground = new SceneObject("Ground");
        Ground.Transform.Rotation = Rotation.Euler(-slopeDegrees, 0f, 0f);
        Ground.AddComponent<MeshCollider>().SetMesh([.. plane.Positions], [.. plane.Indices]);
    }

    public HeadlessHost Host { get; }

    public ScriptedInput Input { get; }

    public SceneObject Ground { get; }

    public float SlopeDegrees { get; }

    /// <summary>Up the slope: the ground rises along this direction.</summary>
    public Vector3 Uphill => Rotation.Forward(Ground.Transform.Rotation);

    public static TestGround Flat() => new(0f);

    /// <summary>Ground that rises toward +Z by the given angle.</summary>
    public static TestGround Slope(float degrees) => new(degrees);

    /// <summary>
    /// Puts a car where the race manager would: 0.15 above the ground, aligned with it, with its player's stored
    /// bindings (the built-in defaults unless the store already holds some), and runs the first frame.
    /// </summary>
    public CarController PlaceCar(float headingDegrees = 0f, int playerNumber = 1, Action<CarController>? before = null, Prefab? template = null)
    {
        if (!Prefs.HasKey(InputBindings.FirstRunKey))
        {
            InputBindings.WriteBuiltInDefaults();
        }

        var rotation = Ground.Transform.Rotation * Rotation.Euler(0f, headingDegrees, 0f);
        var position = Ground.Transform.Position + Vector3.Transform(new Vector3(0f, 0.15f, 0f), rotation);
        var car = SceneObject.Instantiate(template ?? CarTemplates.Arrow, position, rotation).GetComponent<CarController>()!;
        car.playerNumber = playerNumber;
        before?.Invoke(car);
        Host.RunFrames(1);
        return car;
    }

    /// <summary>Runs one frame: exactly one fixed step at this frame time.</summary>
    public void Step() => Host.RunFrames(1);

    /// <summary>Runs fixed steps (one frame each) until the condition holds; the number of steps taken, or -1.</summary>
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

    public void Dispose() => Host.Dispose();
}
