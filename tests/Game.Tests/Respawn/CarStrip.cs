using System.Globalization;
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Engine.Rendering;
using Redline.Game.Tests.Rigs;

namespace Redline.Game.Tests.Respawn;

/// <summary>
/// A headless world for whole-car behaviours: wide flat ground, scripted input, the scene's respawn queue on
/// "RespawnOrderList", numbered checkpoints and the test car, placed the way the race manager does.
/// </summary>
internal sealed class CarStrip : CarRig
{
    /// <summary>
    /// Long enough after placing a car for its drop onto its wheels to be over, landing wait included (which would
    /// share its clock with a respawn's waits and shorten them).
    /// </summary>
    public const double SettleSeconds = 1.5;

    /// <summary>A car resting on its wheels on flat ground has its origin this high.</summary>
    public const float RideHeight = 0.1f;

    public CarStrip(bool withRespawnQueue = true)
        : base(TestCar.Template, options: new RuntimeOptions { Seed = 7 })
    {
        if (withRespawnQueue)
        {
            Queue = new SceneObject(respawnOrder.ObjectName).AddComponent<respawnOrder>();
        }

        InputBindings.WriteBuiltInDefaults();
    }

    public respawnOrder? Queue { get; }

    /// <summary>A checkpoint named by its number, facing along <paramref name="heading"/> degrees.</summary>
    public SceneObject Checkpoint(int number, Vector3 position, float heading = 0f)
    {
        var checkpoint = new SceneObject(number.ToString(CultureInfo.InvariantCulture)) { Tag = "Checkpoint" };
        checkpoint.Transform.SetPositionAndRotation(position, Rotation.Euler(0f, heading, 0f));
        return checkpoint;
    }

    /// <summary>
    /// Puts a car 0.15 above the ground with its player number (computer-driven when asked) and, when given, the
    /// point its progress tracker aims at, which decides its nearest checkpoint. Runs the first frame.
    /// </summary>
    public CarController PlaceCar(Vector3 position, int playerNumber = 1, float heading = 0f, bool computer = false, Vector3? pathTarget = null, Action<CarController>? before = null)
    {
        if (pathTarget is { } aim)
        {
            new SceneObject("P" + playerNumber.ToString(CultureInfo.InvariantCulture) + "_Target").Transform.Position = aim;
        }

        return PlaceCarAt(position with { Y = 0.15f }, Rotation.Euler(0f, heading, 0f), playerNumber, computer, before);
    }

    public static bool IsHidden(CarController car) => !car.Grp_BodyPlusBlobShadow!.SceneObject.ActiveSelf;

    /// <summary>The respawn clouds giving off smoke; a car keeps its cloud between respawns, stopped and empty.</summary>
    public static int SmokingClouds() =>
        SceneObject.FindAllWithTag("Untagged").Count(o => o.Name == "RespawnCloud(Clone)" && o.GetComponent<ParticleSystem>() is { IsPlaying: true });

    public static Vector2 Ground2D(Vector3 v) => new(v.X, v.Z);
}
