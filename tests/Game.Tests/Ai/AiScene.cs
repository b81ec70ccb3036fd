using System.Numerics;
using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Engine.Paths;
using Redline.Engine.Physics;
using Redline.Engine.Rendering;
using Redline.Game.Tests.Rigs;

namespace Redline.Game.Tests.Ai;

/// <summary>
/// A headless world for the computer drivers: open ground (flat or tilted) or a walled closed loop with its path, and
/// the test car, computer-driven or driven by scripted input. Each car gets its aim point: the marker
/// "P" + n + "_Target" with its child "P" + n + "_Target_Part2", which the car's progress tracker moves along the path.
/// </summary>
internal sealed class AiScene : CarRig
{
    public const int WallLayer = TestCar.WallLayer;

    /// <summary>The inner faces of the walls are this far from the centre line.</summary>
    public const float HalfDrivableWidth = 1.8f;

    private const float WallThickness = 0.2f;
    private const float WallHeight = 0.4f;
    private const float CheckpointSpacing = 8f;
    private const float FirstCheckpoint = 8f;
    private const float CheckpointClearOfGrid = 13f;

    private AiScene(Func<SceneObject> buildGround, int? seed)
        : base(TestCar.Template, buildGround, options: null, plugPads: false)
    {
        if (seed is { } value)
        {
            Host.Runtime.Random.Reseed(value);
        }

        EnsureBindings();
    }

    public ClosedPath? Path { get; private init; }

    /// <summary>Open ground, rising toward +Z by <paramref name="slopeDegrees"/>.</summary>
    public static AiScene Open(float slopeDegrees = 0f, int? seed = null) => new(() => OpenGround(slopeDegrees), seed);

    /// <summary>A flat closed loop through the waypoints (smoothed), 3.6 wide between walls tagged "Wall", with its path on "Track_Path".</summary>
    public static AiScene Loop(IReadOnlyList<Vector3> waypoints, int? seed = null)
    {
        var path = new ClosedPath(waypoints, smooth: true);
        return new AiScene(() => Road(path), seed) { Path = path };
    }

    /// <summary>A box on the wall layer, tagged "Wall".</summary>
    public static SceneObject Block(string name, Vector3 centre, Vector3 size, Quaternion rotation)
    {
        var block = new SceneObject(name) { Tag = "Wall", Layer = WallLayer };
        block.Transform.Position = centre;
        block.Transform.Rotation = rotation;
        block.AddComponent<BoxCollider>().Size = size;
        return block;
    }

    /// <summary>The road of the loop with its walls, its path on "Track_Path" and its checkpoints.</summary>
    private static SceneObject Road(ClosedPath path)
    {
        new SceneObject(TrackPath.ObjectName).AddComponent<TrackPath>().Path = path;

        const float spacing = 0.5f;
        var count = (int)MathF.Ceiling(path.Length / spacing);
        var centre = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            centre[i] = path.GetRoutePosition(i * path.Length / count);
        }

        var strip = MeshFactory.Strip(centre, closed: true, width: (HalfDrivableWidth + WallThickness) * 2f);
        var road = new SceneObject("Road");
        road.AddComponent<MeshCollider>().SetMesh([.. strip.Positions], [.. strip.Indices]);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            AddWall(centre, side);
        }

        AddCheckpoints(path);
        return road;
    }

    /// <summary>The aim point of a player number, with the marker it rides on; the progress tracker moves the marker.</summary>
    public SceneObject AimPoint(int playerNumber)
    {
        var marker = SceneObject.Find($"P{playerNumber}_Target") ?? new SceneObject($"P{playerNumber}_Target");
        return SceneObject.Find(CarAI.TargetName(playerNumber)) ?? new SceneObject(CarAI.TargetName(playerNumber), marker.Transform);
    }

    /// <summary>
    /// A car 0.15 above the ground (or the road at a distance along the loop), with its aim point, driven by its
    /// computer driver or (when <paramref name="computer"/> is false) by the player's keys; runs its first frame.
    /// </summary>
    public CarController PlaceCar(int playerNumber, bool computer, Vector3 position, float headingDegrees, Action<CarController>? before = null)
    {
        AimPoint(playerNumber);
        var rotation = Ground.Transform.Rotation * Rotation.Euler(0f, headingDegrees, 0f);
        return PlaceCarAt(position + Vector3.Transform(new Vector3(0f, 0.15f, 0f), rotation), rotation, playerNumber, computer, before);
    }

    /// <summary>A car on the loop at a distance along the path and a sideways offset, facing along the path.</summary>
    public CarController PlaceCarOnLoop(int playerNumber, bool computer, float distance, float sideways = 0f)
    {
        var point = Path!.GetRoutePoint(distance);
        var heading = MathF.Atan2(point.Direction.X, point.Direction.Z) * MathUtil.Rad2Deg;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, point.Direction));
        return PlaceCar(playerNumber, computer, point.Position + (right * sideways), heading);
    }

    /// <summary>
    /// Numbered checkpoints along the centre line, facing along it, clear of the start and the grid behind it (where
    /// finished cars come to rest), and the queue that hands them out one car at a time.
    /// </summary>
    private static void AddCheckpoints(ClosedPath path)
    {
        new SceneObject(respawnOrder.ObjectName).AddComponent<respawnOrder>();
        var number = 1;
        for (var distance = FirstCheckpoint; distance < path.Length - CheckpointClearOfGrid; distance += CheckpointSpacing)
        {
            var point = path.GetRoutePoint(distance);
            var checkpoint = new SceneObject(number++.ToString(System.Globalization.CultureInfo.InvariantCulture)) { Tag = "Checkpoint" };
            checkpoint.Transform.Position = point.Position;
            checkpoint.Transform.Rotation = Rotation.LookRotation(point.Direction);
        }
    }

    /// <summary>Wall boxes end to end along one side of the centre line, their inner faces at the drivable half width.</summary>
    private static void AddWall(Vector3[] centre, float side)
    {
        var count = centre.Length;
        var offset = HalfDrivableWidth + (WallThickness * 0.5f);
        for (var i = 0; i < count; i++)
        {
            var a = Edge(centre, i, side * offset);
            var b = Edge(centre, (i + 1) % count, side * offset);
            var along = b - a;
            var size = new Vector3(WallThickness, WallHeight, along.Length() + WallThickness);
            Block(side < 0f ? "Wall_Left" : "Wall_Right", ((a + b) * 0.5f) + new Vector3(0f, WallHeight * 0.5f, 0f), size, Rotation.LookRotation(along));
        }
    }

    private static Vector3 Edge(Vector3[] centre, int i, float sideways)
    {
        var count = centre.Length;
        var tangent = Vector3.Normalize(centre[(i + 1) % count] - centre[(i + count - 1) % count]);
        return centre[i] + (Vector3.Normalize(Vector3.Cross(Vector3.UnitY, tangent)) * sideways);
    }
}
