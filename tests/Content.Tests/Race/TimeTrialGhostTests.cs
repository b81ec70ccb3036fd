/*
 * Checks the Time Trial ghost, its split times and its telemetry against figures the test gathers
 * for itself. The first test drives two laps, noting after each frame when split points and the
 * line are passed and how fast the car goes, then compares the game's figures with those notes.
 * The second writes a made-up ghost lap to disk, retries so that the race loads it, and works the
 * ghost switch on the pause page. Both point the services at the same temporary folder field, so
 * ghosts are read and written only there.
 */
using Redline.Engine;
using Redline.Engine.Input;
using Redline.Engine.Physics;
using Redline.Engine.Rendering;
using Redline.Engine.Services;
using Redline.Engine.UI;
using Xunit.Abstractions;

namespace Redline.Content.Tests.Race;

/// <summary>
/// Two Time Trial laps on the keyboard on the first track: the first becomes the best lap, saved beside the store
/// and raced as a ghost through the second, whose live splits and line difference match the times measured here.
/// </summary>
public sealed class TimeTrialGhostTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets a folder of its own
    /// and cannot find a ghost saved by the other.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("redline-tt-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_first_lap_is_saved_and_raced_as_a_ghost_and_the_second_lap_s_splits_are_its_differences_to_it()
    {
        using var race = new TrackRace(mode: RaceSettings.TimeTrial);
        // The race has already booted, but no frame has run yet; the store's folder is set here so
        // that it is in place from the first frame on.
        race.Host.Runtime.AddModule(new ServicesModule(new ServicesOptions { DataFolder = folder }));
        race.Frames(1);
        var car = race.Car(0);
        var follower = car.carPathFollow!;
        var counter = race.LapCounter;
        var ghost = race.Manager.GetComponent<TimeTrialGhost>()!;
        var driver = new PathSteering(race.Path, race.Input, car);
        var length = race.Path.Length;
        // Splits the path into equal sections, with no point at the line itself. Three points on a
        // path 160 long would lie at 40, 80 and 120.
        var points = Enumerable.Range(1, TimeTrialGhost.SplitPoints).Select(n => length * n / (TimeTrialGhost.SplitPoints + 1)).ToArray();

        // When each lap began and reached each split point, by this test's own watch.
        var lapStarts = new List<float> { 0f };
        // One row per lap, each holding the time since that lap began at which every point was
        // reached. A row is added whenever a lap ends.
        var reached = new List<float[]> { new float[points.Length] };
        var splits = new List<LapSplit>();
        var binLength = length / LapTelemetry.DefaultBins;
        var measured = new List<float>[LapTelemetry.DefaultBins];
        for (var bin = 0; bin < measured.Length; bin++)
        {
            measured[bin] = [];
        }

        var shownTexts = new List<string>();
        var ghostSeen = false;
        var lap = follower.iLapCounter;
        // Recording starts with the timer, so the first lap's start of 0 in lapStarts matches the
        // counter's own clock.
        Assert.True(race.Host.RunUntil(() => counter.startTimer, 500));
        // Three entries in lapStarts mean two finished laps. The other limit is 9000 frames, or
        // three minutes.
        for (var frame = 0; frame < 3 * 60 * 50 && lapStarts.Count < 3; frame++)
        {
            driver.Steer();
            // Progress is kept from before the frame so that passing a point can be seen as a
            // change from one side of it to the other.
            var before = follower.progressDistance;
            race.Frames(1);
            var now = counter.Timer;
            // The frame that ends a lap is not searched for split points, since the progress
            // before and after it belongs to different laps.
            if (follower.iLapCounter != lap)
            {
                lap = follower.iLapCounter;
                lapStarts.Add(now);
                output.WriteLine($"lap {lap} from {now:0.000}, progress {follower.progressDistance:0.00} of {length:0.00}");
                reached.Add(new float[points.Length]);
            }
            else
            {
                for (var p = 0; p < points.Length; p++)
                {
                    // True for just the frame that passes the point: going from 39.8 to 40.1
                    // passes 40, and the next frame starts beyond it.
                    if (before < points[p] && follower.progressDistance >= points[p])
                    {
                        reached[^1][p] = now - lapStarts[^1];
                    }
                }
            }

            // LastSplit keeps its value between points, so a split is taken only when it differs
            // from the last one collected.
            if (ghost.LastSplit is { } split && (splits.Count == 0 || splits[^1] != split))
            {
                splits.Add(split);
                output.WriteLine($"split {split} at {now:0.000}");
                // The split's text is read one frame later, after the page has had a chance to
                // show it. The keys stay as they were, since the driver is not asked again for
                // this frame.
                race.Frames(1);
                shownTexts.Add(TrackRace.Find("Txt_Split").GetComponent<Text>()!.Content);
            }

            ghostSeen |= lapStarts.Count == 2 && ghost.Visual is { ActiveInHierarchy: true };
            // The cast cuts off the fraction: with stretches 2 long, a progress of 7.5 falls in
            // stretch 3. The upper bound keeps a progress at the very end of the path from
            // indexing past the array.
            if (lapStarts.Count == 2 && (int)(follower.progressDistance / binLength) is var at && at < measured.Length)
            {
                measured[at].Add(KMH.MphOf(car.rb!.Velocity.Length()));
            }
        }

        Assert.True(lapStarts.Count == 3, $"only {lapStarts.Count - 1} laps done");
        var (first, second) = (lapStarts[1] - lapStarts[0], lapStarts[2] - lapStarts[1]);
        output.WriteLine($"laps {first:0.000} s and {second:0.000} s; splits {string.Join(", ", splits.Select(s => s.Text))}");

        // The first lap is the best one, stored beside the store.
        var stored = GhostFile.Load(GhostStore.PathFor(Scenes.ActiveName, car.SceneObject.Name)!)!;
        Assert.StartsWith(Path.Combine(folder, GhostStore.FolderName), GhostStore.PathFor(Scenes.ActiveName, car.SceneObject.Name), StringComparison.Ordinal);
        // The second lap replaces the stored one only if it was faster, so the file must hold the
        // smaller of the two times.
        Assert.Equal(second < first ? second : first, stored.LapTime, 0.03f);

        // The ghost raced the second lap, seen through, with nothing to collide with.
        Assert.True(ghostSeen, "no ghost during the second lap");
        // Inactive children are searched as well, so a collider that is merely switched off would
        // still fail the test.
        Assert.Empty(ghost.Visual!.GetComponentsInChildren<Collider>(includeInactive: true));
        var shapes = ghost.Visual.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        // The ghost may be simpler than the car, but a body with fewer than half the car's shapes
        // would mean most of it was not copied.
        Assert.True(shapes.Count >= car.SceneObject.GetComponentsInChildren<MeshRenderer>().Count / 2, $"the ghost has {shapes.Count} shapes");
        Assert.All(shapes, shape => Assert.True(shape.Material.Color.A < 1f));
        Assert.All(shapes, shape => Assert.Null(shape.Mesh!.Colors));
        // The tag must differ from the cars' own, because code that gathers cars by tag would
        // otherwise pick up the ghost.
        Assert.NotEqual(Game_Manager.CarTag, ghost.Visual.Tag);

        // One split per point of the second lap, then the line; each is this lap's time there less the best lap's.
        Assert.Equal(points.Length + 1, splits.Count);
        for (var p = 0; p < points.Length; p++)
        {
            // Second lap less first, so a negative figure is time gained: reaching a point at 10.2
            // s after 10.5 s gives -0.3.
            var expected = reached[1][p] - reached[0][p];
            Assert.Equal(p, splits[p].Point);
            Assert.False(splits[p].AtTheLine);
            // The limit of 0.06 s is three frames, room for the test and the game to notice the
            // same crossing on slightly different frames.
            Assert.True(MathF.Abs(splits[p].Difference - expected) < 0.06f, $"split {p + 1}: {splits[p].Difference:0.000} against {expected:0.000} measured");
            Assert.Equal(expected < 0f, splits[p].IsGain);
        }

        Assert.True(splits[^1].AtTheLine);
        Assert.Equal(second - first, splits[^1].Difference, 0.03f);
        Assert.Equal(splits.Select(split => split.Text), shownTexts);
        Assert.All(shownTexts, text => Assert.Equal("", UiGlyphs.Missing(text)));
        // A gain is shown with a down arrow and a true minus sign, not a hyphen; anything else has
        // an up arrow and a plus.
        Assert.All(splits, split => Assert.Matches(split.IsGain ? "^↓ −[0-9]+\\.[0-9]{3}$" : "^↑ \\+[0-9]+\\.[0-9]{3}$", split.Text));

        // The telemetry of the second lap against the first: its stretches' speeds as the car's speedometer read
        // them, and the time lost or gained by the end of each stretch, up to the lap's difference at the line.
        var telemetry = ghost.Telemetry!;
        Assert.Equal(LapTelemetry.DefaultBins, telemetry.Bins);
        Assert.Equal(binLength, telemetry.BinLength, 0.001f);
        var compared = 0;
        for (var bin = 0; bin < telemetry.Bins; bin++)
        {
            // Stretches with fewer than five readings, or with no plotted speed, are left out, as
            // a mean of so few frames is too rough to compare.
            if (measured[bin].Count < 5 || telemetry.Speeds[bin] is not { } plotted)
            {
                continue;
            }

            compared++;
            var mean = measured[bin].Average();
            // The allowance grows with speed: at a mean of 50 mph it is 0.06 * 50 + 2 = 5 mph, and
            // near standstill the fixed 2 mph remains.
            Assert.True(MathF.Abs(plotted - mean) < 0.06f * mean + 2f, $"stretch {bin}: {plotted:0.0} mph plotted against {mean:0.0} read");
        }

        // Guards against the loop above skipping nearly everything and so passing without having
        // compared much.
        Assert.True(compared > telemetry.Bins * 3 / 4, $"only {compared} stretches compared");
        Assert.All(telemetry.BestSpeeds, speed => Assert.NotNull(speed));
        Assert.Equal(second - first, telemetry.TimeDifference[^1]!.Value, 0.03f);
        // The number of stretches between two split points. With 80 stretches and three points it
        // is 20, and the stretches ending at the points are 19, 39 and 59, so the difference there
        // must equal the split's.
        var quarter = telemetry.Bins / (TimeTrialGhost.SplitPoints + 1);
        for (var p = 0; p < points.Length; p++)
        {
            Assert.Equal(splits[p].Difference, telemetry.TimeDifference[((p + 1) * quarter) - 1]!.Value, 0.02f);
        }
    }

    [Fact]
    public void A_stored_ghost_races_after_a_retry_and_the_pause_page_switches_it_off_and_on()
    {
        using var race = new TrackRace(mode: RaceSettings.TimeTrial);
        race.Host.Runtime.AddModule(new ServicesModule(new ServicesOptions { DataFolder = folder }));
        race.Frames(1);
        var car = race.Car(0);
        var path = race.Path;
        var start = path.ClosestDistance(car.Transform.Position);
        // A made-up lap of 400 samples, 0.1 s and one unit of path apart, so the ghost moves at a
        // steady 10 units a second from the car's place on the grid.
        var samples = Enumerable.Range(0, 400)
            .Select(i => new GhostSample(i * 0.1f, path.GetRoutePosition(start + i), car.Transform.Rotation, i * 1f))
            .ToArray();
        // The file is saved under the path the game itself works out for this track and car, and
        // before the retry, so that the new attempt finds it.
        GhostFile.Save(GhostStore.PathFor(Scenes.ActiveName, car.SceneObject.Name)!, new GhostLap { Track = Scenes.ActiveName, Car = car.SceneObject.Name, LapTime = 40f, Samples = samples });

        race.Manager.Retry();
        Assert.True(race.Host.RunUntil(() => race.LapCounter.startTimer, 500));
        race.Seconds(1);
        var ghost = race.Manager.GetComponent<TimeTrialGhost>()!;
        Assert.Equal(40f, ghost.Best!.LapTime);
        Assert.True(ghost.Visual!.ActiveInHierarchy);
        // One second in, the lap is at its tenth sample, 10 units past the start. The margin of
        // 1.5 units is 0.15 s of travel.
        Assert.True((ghost.Visual.Transform.Position - path.GetRoutePosition(start + 10f)).Length() < 1.5f, "the ghost is not where its lap was a second in");

        race.Input.Press(KeyCode.P);
        race.Frames(1);
        race.Input.Release(KeyCode.P);
        race.Frames(2);
        var button = TrackRace.Find(GhostSwitch.ButtonName).GetComponent<Button>()!;
        var caption = button.SceneObject.GetComponentsInChildren<Text>()[0];
        Assert.Equal("GHOST: ON", caption.Content);
        Assert.True(ghost.Visual.ActiveInHierarchy, "the pause hides the ghost");
        // The button is pressed while the race is paused; the caption changes at once, and the
        // ghost is checked a frame later.
        button.OnClick.Invoke();
        Assert.Equal("GHOST: OFF", caption.Content);
        race.Frames(1);
        Assert.False(ghost.Visual.ActiveInHierarchy);
        // The same key ends the pause. The ghost has to stay hidden afterwards, so resuming must
        // not switch it back on.
        race.Input.Press(KeyCode.P);
        race.Frames(1);
        race.Input.Release(KeyCode.P);
        race.Frames(2);
        Assert.False(ghost.Visual.ActiveInHierarchy);

        // Sets the switch directly instead of through the button, and the running race must still
        // pick it up within two frames.
        GhostStore.Shown = true;
        race.Frames(2);
        Assert.True(ghost.Visual.ActiveInHierarchy);
    }
}
