/*
 * Opens each shipped track in its own ShippedTrack and checks it in stages: the names and tags
 * present, the shape of the road, the checkpoints, the grid and AI zones, and last a lap raced by
 * three cars. The geometry tests measure distance along the path from its start and treat the lap
 * as a ring, so a point near the end is also close to the start. Where many places could fail, the
 * messages are gathered in a list and a few are shown together.
 */
using System.Globalization;
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Physics;
using Redline.Game;

namespace Redline.Content.Tests.Tracks;

/// <summary>Every shipped track has what the race looks up, a sound path and grid, and computer cars can race a lap on it.</summary>
public sealed class ShippedTrackTests
{
    /// <summary>Objects the race code finds by name.</summary>
    private static readonly string[] NamedObjects =
    [
        TrackPath.ObjectName, LapCounter.ObjectName, Game_Manager.ObjectName, Menu_Manager.ObjectName, EventSystemName,
        SurfaceManager.ObjectName, respawnOrder.ObjectName, TrackMinimap.ObjectName,
    ];

    /// <summary>Tags the race code finds objects by.</summary>
    private static readonly string[] Tags =
    [
        TrackMetrics.WallTag, TrackMetrics.CheckpointTag, TrackMetrics.RespawnZoneTag, TrackMetrics.StartLineTag, TriggersAI.ZoneTag, PauseManager.CarCameraTag,
    ];

    private const string EventSystemName = Engine.UI.EventSystem.DefaultObjectName;

    [Theory]
    [MemberData(nameof(ShippedTrack.Names), MemberType = typeof(ShippedTrack))]
    public void The_scene_holds_every_object_and_tag_the_race_looks_up(string track)
    {
        using var scene = new ShippedTrack(track);

        var missing = NamedObjects.Where(name => SceneObject.Find(name) is null).ToList();
        missing.AddRange(Tags.Where(tag => SceneObject.FindAllWithTag(tag).Count == 0).Select(tag => "tag " + tag));
        for (var slot = 0; slot < TrackMetrics.GridSlots; slot++)
        {
            // Start positions count from 0 and AI targets from 1, so slot 0 goes with target 1.
            missing.AddRange(new[] { Game_Manager.StartPositionName(slot), CarAI.TargetName(slot + 1) }.Where(name => SceneObject.Find(name) is null));
        }

        Assert.Empty(missing);
        Assert.False(string.IsNullOrWhiteSpace(scene.Design.DisplayName));
        Assert.Contains(scene.Design.DisplayName, GameScenes.TrackDisplayNames);
    }

    [Theory]
    [MemberData(nameof(ShippedTrack.Names), MemberType = typeof(ShippedTrack))]
    public void The_path_is_closed_and_no_stretch_of_road_runs_into_another(string track)
    {
        using var scene = new ShippedTrack(track);
        var path = scene.Path;
        var layout = scene.Layout;

        Assert.InRange(path.Length, 120f, 210f);
        // Sampled just short of the length to stay on the last stretch. On a closed path this lies
        // about 0.05 from the start, within the 0.1 allowed.
        var end = path.GetRoutePoint(path.Length - 0.05f);
        var start = path.GetRoutePoint(0f);
        Assert.True(Vector3.Distance(end.Position, start.Position) < 0.1f, $"the lap ends {Vector3.Distance(end.Position, start.Position)} from its start");
        // For unit directions, a dot product of 0.99 allows a turn of about 8 degrees.
        Assert.True(Vector3.Dot(end.Direction, start.Direction) > 0.99f, "the lap turns sharply across the line");

        // Stretches far apart along the lap keep their walls apart, or pass one over the other with room for a car.
        var clashes = new List<string>();
        for (var i = 0; i < layout.Count; i++)
        {
            // Starting at i + 1 visits each pair of samples once.
            for (var j = i + 1; j < layout.Count; j++)
            {
                // The shorter way round the ring: with 100 samples, 2 and 97 are 5 steps apart,
                // not 95.
                var apart = Math.Min(j - i, layout.Count - (j - i)) * layout.Spacing;
                var a = layout.Centre[i];
                var b = layout.Centre[j];
                // Measured flat, with height left out, so that a bridge is judged by the separate
                // height test below.
                var across = new Vector2(a.X - b.X, a.Z - b.Z).Length();
                // The least flat distance at which both roads fit side by side: each half width, a
                // wall for each and 0.3 to spare.
                var room = layout.HalfDrivable(i) + layout.HalfDrivable(j) + (2f * TrackMetrics.WallThickness) + 0.3f;
                // A clash needs all three: far enough along the lap not to be neighbours, too
                // close seen from above, and less than 1.9 apart in height.
                if (apart > room * 2f && across < room && MathF.Abs(a.Y - b.Y) < 1.9f)
                {
                    clashes.Add($"{layout.DistanceAt(i):0} and {layout.DistanceAt(j):0}: {across:0.0} apart, {MathF.Abs(a.Y - b.Y):0.0} above");
                }
            }
        }

        // Take(5) only shortens the failure message; a single clash still fails.
        Assert.Empty(clashes.Take(5));

        // The road takes no climb a car could not drive.
        var steepest = Enumerable.Range(0, layout.Count).Max(i => MathF.Abs(layout.Centre[(i + 1) % layout.Count].Y - layout.Centre[i].Y) / layout.Spacing);
        Assert.True(steepest < 0.11f, $"a grade of {steepest:0.000}");
    }

    [Theory]
    [MemberData(nameof(ShippedTrack.Names), MemberType = typeof(ShippedTrack))]
    public void Checkpoints_run_in_order_round_the_lap_and_the_nearest_one_is_always_on_the_same_stretch(string track)
    {
        using var scene = new ShippedTrack(track);
        var path = scene.Path;
        // Sorted as numbers, so 10 follows 9 and does not come before 2. NumberStyles.None takes
        // digits only, so any other name throws.
        var checkpoints = SceneObject.FindAllWithTag(TrackMetrics.CheckpointTag)
            .OrderBy(c => int.Parse(c.Name, NumberStyles.None, CultureInfo.InvariantCulture)).ToList();

        Assert.Equal(Enumerable.Range(1, checkpoints.Count), checkpoints.Select(c => int.Parse(c.Name, NumberStyles.None, CultureInfo.InvariantCulture)));
        var along = checkpoints.Select(c => path.ClosestDistance(c.Transform.Position)).ToList();
        // The list equals its own sorted copy only if the distances rise with the checkpoint
        // numbers.
        Assert.Equal(along.Order(), along);
        // The appended gap runs across the line: on a lap of 150, a last checkpoint at 140 and a
        // first at 8 leave 150 - 140 + 8 = 18.
        var gaps = along.Zip(along.Skip(1), (a, b) => b - a).Append(path.Length - along[^1] + along[0]).ToList();
        Assert.True(gaps.Max() <= TrackMetrics.FirstCheckpoint + TrackMetrics.CheckpointClearOfGrid + TrackMetrics.CheckpointSpacing, $"a gap of {gaps.Max():0.0} between checkpoints");

        // A car is put back at the checkpoint nearest its aim point: from anywhere on the lap that must be one close
        // by along the road, never one on a stretch that merely passes near (over a bridge, across a hairpin).
        var strays = new List<string>();
        for (var distance = 0f; distance < path.Length; distance += 0.5f)
        {
            var aim = path.GetRoutePosition(distance);
            // Tuples compare by their first item, so Min finds the smallest squared distance, with
            // the lower index on a tie, and the index then gives that checkpoint's place along the
            // lap.
            var nearest = along[checkpoints.Select((c, i) => (Vector3.DistanceSquared(c.Transform.Position, aim), i)).Min().i];
            // C#'s remainder keeps the sign of the left side, hence the added length. On a lap of
            // 150, distance 3 and a checkpoint at 145 give -142, then 8 behind; the other way is
            // 142, and the smaller counts.
            var behind = ((distance - nearest) % path.Length + path.Length) % path.Length;
            var ahead = ((nearest - distance) % path.Length + path.Length) % path.Length;
            if (MathF.Min(behind, ahead) > TrackMetrics.CheckpointSpacing * 1.5f)
            {
                strays.Add($"{distance:0.0} → checkpoint at {nearest:0.0}");
            }
        }

        Assert.Empty(strays.Take(5));
    }

    [Theory]
    [MemberData(nameof(ShippedTrack.Names), MemberType = typeof(ShippedTrack))]
    public void The_grid_stands_behind_the_line_on_the_road_and_the_ai_zones_aim_inside_the_asphalt(string track)
    {
        using var scene = new ShippedTrack(track);
        scene.Host.RunFrames(1);
        var path = scene.Path;
        var line = path.ClosestDistance(scene.LapCounter.Transform.Position);
        // The line lies a little past the path's start, while the grid below stands 1 to 15 before
        // its end, which is behind the line.
        Assert.InRange(line, 0.5f, 2f);

        for (var slot = 0; slot < TrackMetrics.GridSlots; slot++)
        {
            var start = SceneObject.Find(Game_Manager.StartPositionName(slot))!.Transform;
            var along = path.ClosestDistance(start.Position);
            Assert.InRange(along, path.Length - 15f, path.Length - 1f);
            var sideways = Vector3.Distance(path.GetRoutePosition(along), start.Position);
            Assert.True(sideways < scene.Layout.HalfWidth[scene.Layout.SampleAt(along)] - 0.3f, $"slot {slot} stands {sideways:0.00} from the middle");
            // The ray starts 1 above the slot and reaches 1 below it. The mask has only the road
            // layer's bit, so nothing on another layer can stand in for the road.
            Assert.True(Physics.Raycast(start.Position + Vector3.UnitY, -Vector3.UnitY, out var hit, 2f, 1 << TrackMetrics.RoadLayer), $"no road under slot {slot}");
            Assert.Equal(TrackMetrics.RoadSurfaceTag, hit.SceneObject.Tag);
            // For unit directions, 0.95 allows about 18 degrees off the road's direction.
            Assert.True(Vector3.Dot(start.Forward, path.GetRoutePoint(along).Direction) > 0.95f, $"slot {slot} does not face along the road");
        }

        var zones = SceneObject.FindAllWithTag(TriggersAI.ZoneTag).Select(zone => zone.GetComponent<TriggersAI>()!).ToList();
        Assert.NotEmpty(zones);
        Assert.All(zones, zone =>
        {
            Assert.True(zone.GetComponent<BoxCollider>()!.IsTrigger);
            // Both lists need one entry per grid slot.
            Assert.Equal(TrackMetrics.GridSlots, zone.l_targetsValues.Count);
            Assert.Equal(TrackMetrics.GridSlots, zone.l_allowRandomValue.Count);
            var halfWidth = scene.Layout.HalfWidth[scene.Layout.SampleAt(path.ClosestDistance(zone.Transform.Position))];
            // Targets are signed offsets to either side of the middle, hence the absolute value.
            // Here line is one such offset and hides the outer local of that name.
            Assert.All(zone.l_targetsValues, line => Assert.True(MathF.Abs(line) < halfWidth - 0.25f, $"{zone.SceneObject.Name} aims {line} off the middle"));
        });
    }

    [Theory]
    [MemberData(nameof(ShippedTrack.Names), MemberType = typeof(ShippedTrack))]
    public void Three_computer_cars_race_a_lap_to_the_finish(string track)
    {
        using var scene = new ShippedTrack(track, cars: 3);
        var lapCounter = scene.LapCounter;
        lapCounter.lapNumber = 1;
        // The cars are taken from the list only after set-up is done.
        Assert.True(scene.Host.RunUntil(() => scene.Manager.b_initDone, 10));
        var leader = scene.Manager.list_Cars[0]!;
        // The race is set up for one player, so the first car is handed to the computer here;
        // without a driver it could hold up the finish of all three.
        leader.carAI!.Enabled = true;
        leader.b_AutoAcceleration = true;

        // 150 s at 0.02 s a frame allows 7500 frames. The count is checked as well because All is
        // true for an empty list.
        var finished = scene.Host.RunUntil(() => lapCounter.raceFinished.Count == 3 && lapCounter.raceFinished.All(done => done), (int)(150 / ShippedTrack.FrameSeconds));

        Assert.True(finished, $"after {lapCounter.Timer:0} s: finished {string.Join(", ", lapCounter.raceFinished)}");
        Assert.All(lapCounter.carTime, time => Assert.InRange(time, 25f, 90f));
    }
}
