using System.Globalization;
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Physics;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The objects the race code finds by name or tag: the path, the start-line trigger with the lap counter, the
/// checkpoints, the respawn zone, the driver targets, the surface grip data and the respawn queue.
/// </summary>
internal static class TrackRaceObjects
{
    /// <summary>A car that leaves the road falls into this zone, well below the lowest ground.</summary>
    private const float RespawnZoneDepth = 4f;

    public static void BuildPath(TrackLayout layout) =>
        new SceneObject(TrackPath.ObjectName).AddComponent<TrackPath>().Path = layout.Path;

    /// <summary>A trigger across the whole drivable width just after distance 0, carrying the lap counter.</summary>
    public static LapCounter BuildStartLine(TrackLayout layout)
    {
        var (position, forward) = layout.Place(TrackMetrics.StartLineDistance, 0f);
        var line = new SceneObject(LapCounter.ObjectName) { Tag = TrackMetrics.StartLineTag };
        line.Transform.Position = position;
        line.Transform.Rotation = TrackLayout.Heading(forward);
        var trigger = line.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 0.5f, 0f);
        trigger.Size = new Vector3((layout.HalfDrivable(layout.SampleAt(TrackMetrics.StartLineDistance)) + TrackMetrics.WallThickness) * 2f, 1.2f, TrackMetrics.StartLineDepth);
        var counter = line.AddComponent<LapCounter>();
        counter.lapNumber = 3;
        return counter;
    }

    /// <summary>
    /// Checkpoints named "1", "2", … in driving order, on the centre line and facing along it: where a car is put
    /// back. They are markers without colliders, so a car standing on one never touches anything. Where the road
    /// crosses itself each of the two roads gets one right at the crossing: a car is put back at the checkpoint
    /// nearest its aim point, and only those two keep a car on a bridge from being put back on the road below, and
    /// the other way round.
    /// </summary>
    public static void BuildCheckpoints(TrackLayout layout, Transform parent)
    {
        var number = 1;
        foreach (var distance in CheckpointDistances(layout))
        {
            var (position, forward) = layout.Place(distance, 0f);
            var checkpoint = new SceneObject(number.ToString(CultureInfo.InvariantCulture), parent) { Tag = TrackMetrics.CheckpointTag };
            checkpoint.Transform.Position = position;
            checkpoint.Transform.Rotation = TrackLayout.Heading(forward);
            number++;
        }
    }

    /// <summary>The checkpoints' path distances in driving order: one at each crossing, the others evenly spaced round them.</summary>
    public static List<float> CheckpointDistances(TrackLayout layout)
    {
        var crossings = Crossings(layout);
        var distances = new List<float>(crossings);
        var last = layout.Length - TrackMetrics.CheckpointClearOfGrid;
        for (var distance = TrackMetrics.FirstCheckpoint; distance <= last; distance += TrackMetrics.CheckpointSpacing)
        {
            if (crossings.All(crossing => MathF.Abs(crossing - distance) > TrackMetrics.CheckpointSpacing * 0.5f))
            {
                distances.Add(distance);
            }
        }

        distances.Sort();
        return distances;
    }

    /// <summary>The path distances where the road passes over or under another stretch of itself: the sample nearest the other road.</summary>
    private static List<float> Crossings(TrackLayout layout)
    {
        var crossings = new List<float>();
        var count = layout.Count;
        var (closest, at) = (float.MaxValue, -1);
        for (var i = 0; i < count; i++)
        {
            var best = float.MaxValue;
            for (var j = 0; j < count; j++)
            {
                var apart = Math.Abs(i - j);
                if (Math.Min(apart, count - apart) * layout.Spacing >= TrackMetrics.CheckpointSpacing * 2f)
                {
                    best = MathF.Min(best, new Vector2(layout.Centre[i].X - layout.Centre[j].X, layout.Centre[i].Z - layout.Centre[j].Z).Length());
                }
            }

            if (best < layout.Spacing * 2f && best < closest)
            {
                (closest, at) = (best, i);
            }
            else if (best >= layout.Spacing * 2f && at >= 0)
            {
                crossings.Add(layout.DistanceAt(at));
                (closest, at) = (float.MaxValue, -1);
            }
        }

        if (at >= 0)
        {
            crossings.Add(layout.DistanceAt(at));
        }

        return crossings;
    }

    /// <summary>One trigger under the whole ground.</summary>
    public static void BuildRespawnZone(TrackLayout layout)
    {
        var lowest = layout.Bounds.Min.Y;
        var zone = new SceneObject("RespawnZone_Below") { Tag = TrackMetrics.RespawnZoneTag };
        zone.Transform.Position = layout.Middle with { Y = lowest - RespawnZoneDepth };
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(GroundTerrain.HalfExtent * 2f, 2f, GroundTerrain.HalfExtent * 2f);
    }

    /// <summary>"P1_Target" … "P8_Target", each with its "_Target_Part2" child, the aim points the progress moves ahead of each car.</summary>
    public static void BuildTargets(TrackLayout layout, Transform parent)
    {
        var (position, forward) = layout.Place(CarPathFollow.TargetLead, 0f);
        for (var player = 1; player <= TrackMetrics.GridSlots; player++)
        {
            var name = SceneNames.PathTarget(player);
            var target = new SceneObject(name, parent);
            target.Transform.Position = position;
            target.Transform.Rotation = TrackLayout.Heading(forward);
            _ = new SceneObject(name + "_Part2", target.Transform);
        }
    }

    /// <summary>The surface grip data the cars read by the tag under them, and the queue that puts cars back one at a time.</summary>
    public static void BuildSurfacesAndRespawnQueue()
    {
        new SceneObject(SurfaceManager.ObjectName).AddComponent<SurfaceManager>().grip = SurfaceGrip.Create();
        new SceneObject(respawnOrder.ObjectName).AddComponent<respawnOrder>();
    }
}
