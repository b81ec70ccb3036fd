using System.Numerics;
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Input;
using Redline.Engine.Mathematics;
using Redline.Engine.Physics;
using Redline.Engine.Rendering;

namespace Redline.Game.Tests.Rigs;

/// <summary>
/// A headless world for whole-car tests: scripted input, a ground (wide open ground, flat or tilted, unless a rig
/// builds its own) and one car template, placed the way the race manager places a car and stepped one fixed step per frame.
/// </summary>
internal class CarRig : IDisposable
{
    public const float StepSeconds = 0.02f;

    /// <summary>Open ground rising toward +Z by <paramref name="slopeDegrees"/>, for cars of <paramref name="carTemplate"/>.</summary>
    public CarRig(Prefab carTemplate, float slopeDegrees = 0f, RuntimeOptions? options = null, bool plugPads = true)
        : this(carTemplate, () => OpenGround(slopeDegrees), options, plugPads) => SlopeDegrees = slopeDegrees;

    /// <summary>A rig on the ground <paramref name="buildGround"/> makes once the world exists; gamepads 1 and 2 plugged when asked.</summary>
    protected CarRig(Prefab carTemplate, Func<SceneObject> buildGround, RuntimeOptions? options, bool plugPads)
    {
        CarTemplate = carTemplate;
        Host = new HeadlessHost(options, frameSeconds: StepSeconds);
        Input = new ScriptedInput();
        if (plugPads)
        {
            Input.PlugGamepad(1, "Pad 1").PlugGamepad(2, "Pad 2");
        }

        Host.Runtime.AddModule(new InputModule(Input));
        Ground = buildGround();
    }

    public HeadlessHost Host { get; }

    public ScriptedInput Input { get; }

    public SceneObject Ground { get; }

    public Prefab CarTemplate { get; }

    public float SlopeDegrees { get; }

    /// <summary>Up the slope: the ground rises along this direction.</summary>
    public Vector3 Uphill => Rotation.Forward(Ground.Transform.Rotation);

    /// <summary>Wide open ground rising toward +Z by the given angle.</summary>
    public static SceneObject OpenGround(float slopeDegrees)
    {
        var plane = MeshFactory.Plane(400f, 400f, 8, 8);
        var ground = new SceneObject("Ground");
        ground.Transform.Rotation = Rotation.Euler(-slopeDegrees, 0f, 0f);
        ground.AddComponent<MeshCollider>().SetMesh([.. plane.Positions], [.. plane.Indices]);
        return ground;
    }

    /// <summary>Writes the built-in bindings unless the store already holds some.</summary>
    public static void EnsureBindings()
    {
        if (!Prefs.HasKey(InputBindings.FirstRunKey))
        {
            InputBindings.WriteBuiltInDefaults();
        }
    }

    /// <summary>
    /// Puts a car on the ground where the race manager would, 0.15 above it and aligned with it, with its player's
    /// stored bindings (the built-in defaults unless the store already holds some), and runs the first frame.
    /// </summary>
    public CarController PlaceCar(float headingDegrees = 0f, int playerNumber = 1, Action<CarController>? before = null, Prefab? template = null)
    {
        EnsureBindings();
        var rotation = Ground.Transform.Rotation * Rotation.Euler(0f, headingDegrees, 0f);
        var position = Ground.Transform.Position + Vector3.Transform(new Vector3(0f, 0.15f, 0f), rotation);
        return PlaceCarAt(position, rotation, playerNumber, computer: false, before, template);
    }

    /// <summary>Creates a car at a pose with its player number, computer-driven when asked, and runs the first frame.</summary>
    public CarController PlaceCarAt(Vector3 position, Quaternion rotation, int playerNumber, bool computer, Action<CarController>? before = null, Prefab? template = null)
    {
        var car = SceneObject.Instantiate(template ?? CarTemplate, position, rotation).GetComponent<CarController>()!;
        car.playerNumber = playerNumber;
        car.carAI!.Enabled = computer;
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
