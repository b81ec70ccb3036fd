using System.Numerics;
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Input;
using Redline.Engine.Mathematics;
using Redline.Engine.Physics;
using Redline.Engine.Rendering;
using Redline.Game;

namespace Redline.Bench.Cars;

/// <summary>
/// A wide flat ground in a headless world with the keyboard under script: one car model at a time is placed on it
/// the way the race manager places a car on the grid, and driven with the arrow keys.
/// </summary>
public sealed class ProvingGround : IDisposable
{
    public const float StepSeconds = 0.02f;

    public ProvingGround()
    {
        Host = new HeadlessHost(frameSeconds: StepSeconds);
        Keys = new ScriptedInput();
        Host.Runtime.AddModule(new InputModule(Keys));
        var plane = MeshFactory.Plane(400f, 400f, 8, 8);
        var ground = new SceneObject("Ground");
        ground.AddComponent<MeshCollider>().SetMesh([.. plane.Positions], [.. plane.Indices]);
        if (!Prefs.HasKey(InputBindings.FirstRunKey))
        {
            InputBindings.WriteBuiltInDefaults();
        }
    }

    public HeadlessHost Host { get; }

    public ScriptedInput Keys { get; }

    /// <summary>A car 0.15 above the ground at the given point and heading, as player 1, after its first frame.</summary>
    public CarController Place(Prefab template, Vector3 at = default, float headingDegrees = 0f)
    {
        var car = SceneObject.Instantiate(template, at + new Vector3(0f, 0.15f, 0f), Rotation.Euler(0f, headingDegrees, 0f)).GetComponent<CarController>()!;
        car.playerNumber = 1;
        Host.RunFrames(1);
        return car;
    }

    public void Steps(int count) => Host.RunFrames(count);

    public void Seconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds / StepSeconds));

    public void Dispose() => Host.Dispose();
}
