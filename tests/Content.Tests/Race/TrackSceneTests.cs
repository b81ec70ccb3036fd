/*
 * Checks the track scenes against what the race code expects of them, from names, tags and layers
 * to how the cars settle and how the countdown runs. The first two tests repeat for every track
 * name, and the countdown test uses the first track only. Each builds its own TrackRace; the scene
 * check reads objects as loaded, without running frames, while the other two step the race and
 * sample it. Pitch helps by measuring a beep's tone from its samples.
 */
using System.Globalization;
using System.Numerics;
using Redline.Content;
using Redline.Engine;
using Redline.Engine.Audio;
using Redline.Engine.Physics;
using Redline.Engine.Rendering;
using Redline.Engine.UI;
using Xunit.Abstractions;

namespace Redline.Content.Tests.Race;

/// <summary>Every track scene of the build list, opened as a one-player Arcade race.</summary>
public sealed class TrackSceneTests(ITestOutputHelper output)
{
    /// <summary>
    /// One test case per track name, so a track added to the list is checked without a change here.
    /// </summary>
    public static TheoryData<string> Tracks => [.. GameScenes.TrackNames];

    /// <summary>The objects the race code finds by name, and a component each must carry.</summary>
    private static readonly (string Name, Type Component)[] NamedObjects =
    [
        ("Track_Path", typeof(TrackPath)),
        ("StartLine_lapCounter", typeof(LapCounter)),
        ("Game_Manager", typeof(Game_Manager)),
        ("Game_Manager", typeof(Countdown)),
        ("Game_Manager", typeof(AudioSource)),
        ("Canvas_MainMenu", typeof(Menu_Manager)),
        ("Canvas_MainMenu", typeof(Canvas)),
        ("EventSystem", typeof(EventSystem)),
        ("Cam_P1", typeof(Cam_Follow)),
        ("Surface_Manager", typeof(SurfaceManager)),
        ("RespawnOrderList", typeof(respawnOrder)),
    ];

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Every_object_and_tag_the_race_code_looks_for_is_in_the_scene(string track)
    {
        using var race = new TrackRace(track: track);
        var missing = new List<string>();
        foreach (var (name, component) in NamedObjects)
        {
            // An object with the right name but without the component counts as missing. A
            // component of a derived type is accepted.
            if (SceneObject.Find(name) is not { } found || !found.Components.Any(component.IsInstanceOfType))
            {
                missing.Add($"{name} with {component.Name}");
            }
        }

        // Eight grid places and eight pairs of targets, one for each car, numbered from 1 where
        // the car slots start at 0.
        for (var n = 1; n <= 8; n++)
        {
            var number = n.ToString(CultureInfo.InvariantCulture);
            if (SceneObject.Find("Start_Position_0" + number) is null)
            {
                missing.Add("Start_Position_0" + number);
            }

            // Fails for a missing target as well as for a target without its second part, since
            // the chain gives null in both cases.
            if (SceneObject.Find("P" + number + "_Target")?.Transform.Find("P" + number + "_Target_Part2") is null)
            {
                missing.Add("P" + number + "_Target with P" + number + "_Target_Part2");
            }
        }

        // The gaps are collected and checked once, so one failure lists everything the scene
        // lacks.
        Assert.Empty(missing);
        var path = race.Path;

        // The wheels ride on the road's collider, which faces up, carries its surface's tag and lies on the road layer.
        var road = SceneObject.Find("Road")!;
        Assert.Equal("Asphalt", road.Tag);
        Assert.Contains(TrackRace.Find("Surface_Manager").GetComponent<SurfaceManager>()!.grip!.listOfSurface, surface => surface._Tag == road.Tag);
        Assert.Equal(0, road.Layer);
        var start = path.GetRoutePoint(0f).Position;
        // The ray starts one unit above the path and reaches two units down, so the road may lie
        // up to one unit below the path's point.
        Assert.True(Physics.Raycast(start + Vector3.UnitY, -Vector3.UnitY, out var hit, 2f), "no road under the start");
        Assert.Same(road, hit.SceneObject);
        Assert.True(hit.Normal.Y > 0.99f);
        // The same stretch from the other side: the collider faces one way only, so a ray from
        // underneath must pass through it.
        Assert.False(Physics.Raycast(start - Vector3.UnitY, Vector3.UnitY, out _, 2f, 1), "the road is hit from below");

        var walls = SceneObject.FindAllWithTag("Wall").Where(wall => wall.GetComponent<BoxCollider>() is not null).ToList();
        Assert.True(walls.Count > 100, $"{walls.Count} wall boxes");
        Assert.All(walls, wall => Assert.Equal(16, wall.Layer));

        // Checkpoints are numbered in driving order from 1, as the respawn queue reads them.
        var checkpoints = SceneObject.FindAllWithTag("Checkpoint");
        Assert.True(checkpoints.Count >= 8, $"{checkpoints.Count} checkpoints");
        // NumberStyles.None allows digits only, so a name with a sign, a space or a suffix such as
        // "3 (1)" throws here.
        var numbers = checkpoints.Select(c => int.Parse(c.Name, NumberStyles.None, CultureInfo.InvariantCulture)).ToList();
        // The list is compared in the order the tag search returns it, so the numbers must have no
        // gaps and must also already stand in order.
        Assert.Equal(Enumerable.Range(1, checkpoints.Count), numbers);
        var along = checkpoints.Select(c => path.ClosestDistance(c.Transform.Position)).ToList();
        // The numbers must agree with the places: sorted by distance along the path, the
        // checkpoints keep the same order.
        Assert.Equal(along.Order(), along);

        var zones = SceneObject.FindAllWithTag("RespawnZone");
        Assert.NotEmpty(zones);
        Assert.All(zones, zone => Assert.True(zone.GetComponent<BoxCollider>()!.IsTrigger));

        var line = race.LapCounter;
        Assert.Equal(3, line.lapNumber);
        Assert.True(line.GetComponent<BoxCollider>()!.IsTrigger);
        // The line lies a little past the path's zero point, so a car's distance has already
        // started again from the beginning when it touches the line.
        Assert.InRange(path.ClosestDistance(line.Transform.Position), 0.5f, 2f);
        Assert.InRange(path.Length, 120f, 200f);

        var manager = race.Manager;
        Assert.Equal(8, manager.howManyCarsInRace);
        Assert.Equal(["3", "2", "1", "GO!"], race.Countdown.list_Txt);
        Assert.All(race.Countdown.list_Audio, clip => Assert.NotNull(clip));
        // Entry 3 is the beep for "GO!" and entry 0 the one for "3", in the same order as the
        // texts above.
        Assert.True(Pitch(race.Countdown.list_Audio[3]!) > 1.5f * Pitch(race.Countdown.list_Audio[0]!), "the start beep is higher than the count beeps");
        var pages = manager.canvas_MainMenu!.List_GroupCanvas;
        Assert.Equal(13, pages.Count);
        Assert.All(pages, page => Assert.NotNull(page.GetComponent<CanvasGroup>()));
        Assert.All(new[] { manager.cam_P1, manager.cam_P2 }, camera => Assert.Equal("CarCamera", camera!.Tag));
        Assert.NotNull(manager.obj_LineSplitScreen_Part_01);
        Assert.NotNull(manager.obj_LineSplitScreen_Part_02);
        Assert.All(new[] { manager.buttonRestartGame_FirstSelectedGameObject, manager.buttonNextPage_FirstSelectedGameObjectChampionship, manager.buttonValidateLetter_FirstSelectedGameObject },
            button => Assert.NotNull(button!.GetComponent<Button>()));
        // The manager and the lap counter must hold the same text object; two different ones would
        // leave the visible lap count unchanged.
        Assert.Same(manager.Player1LapCounter!.GetComponent<Text>(), line.Txt_P1_Lap);
        Assert.Same(manager.Player2LapCounter!.GetComponent<Text>(), line.Txt_P2_Lap);
        Assert.NotNull(line.Txt_P1);
        Assert.NotNull(line.Txt_P2);
        Assert.NotNull(line.Txt_Timer);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_race_manager_puts_eight_cars_on_the_grid_and_after_two_seconds_they_rest_on_their_wheels_on_the_road(string track)
    {
        using var race = new TrackRace(track: track);
        // The manager puts the cars on the grid during the first frame, so they are counted after
        // it.
        race.Frames(1);
        var manager = race.Manager;
        Assert.Equal(8, manager.list_Cars.Count);
        Assert.Equal(8, SceneObject.FindAllWithTag("Car").Count(car => car.GetComponent<CarController>() is not null));
        Assert.Equal(RacePages.InRace, manager.canvas_MainMenu!.CurrentPage);

        // Two seconds let the suspension settle while the countdown, which takes about three,
        // still holds the cars.
        race.Seconds(2);
        for (var slot = 0; slot < 4; slot++)
        {
            var car = race.Car(slot);
            var start = TrackRace.Find(Game_Manager.StartPositionName(slot)).Transform;
            var position = car.Transform.Position;
            // Only the ground plane is measured here; height has its own range below, so a
            // settling car does not count as one that slid.
            var offGrid = new Vector2(position.X - start.Position.X, position.Z - start.Position.Z).Length();
            var height = position.Y - start.Position.Y;
            output.WriteLine($"slot {slot}: {offGrid:0.000} from its grid spot, {height:0.000} above the road, speed {car.rb!.Velocity.Length():0.0000}, {car.NumberOfWheelThatTouchGround} wheels down");

            Assert.Equal(slot + 1, car.playerNumber);
            // Slot 0 is the player, whose CarAI is present but switched off; the other slots
            // examined are driven by theirs.
            Assert.Equal(slot != 0, car.GetComponent<CarAI>()!.Enabled);
            Assert.True(offGrid < 0.05f, $"slot {slot} slid {offGrid} off its grid spot");
            // The car's origin rests about 0.1 above its grid spot. A lower value means it has
            // sunk into the road, a higher one that it hangs or bounces.
            Assert.InRange(height, 0.08f, 0.12f);
            Assert.True(car.rb.Velocity.Length() < 0.02f, $"slot {slot} still moves at {car.rb.Velocity.Length()}");
            Assert.True(car.Transform.Up.Y > 0.999f, $"slot {slot} leans: up {car.Transform.Up}");
            Assert.Equal(4, car.NumberOfWheelThatTouchGround);
            Assert.True(car.b_CountdownActivate, "the countdown still holds the cars");
        }
    }

    [Fact]
    public void The_countdown_shows_three_two_one_go_with_beeps_then_releases_the_cars_and_the_race_timer_runs()
    {
        using var race = new TrackRace();
        race.Frames(1);
        var countdown = race.Countdown;
        var text = countdown.txt_Countdown!;
        var speaker = countdown.GetComponent<AudioSource>()!;
        // The race is set up and the countdown armed in the first frame, which already shows the first text.
        var clock = TrackRace.FrameSeconds;
        // Each entry is a text and the time it first appeared, starting with the one already there
        // after frame one.
        var shown = new List<(string Text, double At)> { (text.Content, clock) };
        Assert.Same(countdown.list_Audio[0], speaker.Clip);
        Assert.True(speaker.IsPlaying);
        while (clock < 5.0)
        {
            var before = text.Content;
            race.Frames(1);
            clock += TrackRace.FrameSeconds;
            // Only changes are noted, so the list ends up as the sequence of texts, however many
            // frames each one stays.
            if (text.Content != before)
            {
                shown.Add((text.Content, clock));
            }

            // The times are equal only in the frame that added the entry, as both come from the
            // same clock value. The release is thus checked in the very frame "GO!" appears, not
            // later.
            if (text.Content == "GO!" && shown[^1].At == clock)
            {
                Assert.Same(countdown.list_Audio[3], speaker.Clip);
                Assert.True(speaker.IsPlaying);
                Assert.False(race.Car(0).b_CountdownActivate);
                Assert.True(race.LapCounter.startTimer);
            }
        }

        output.WriteLine(string.Join(", ", shown.Select(s => $"\"{s.Text}\" at {s.At:0.00} s")));
        Assert.Equal(["3", "2", "1", "GO!", ""], shown.Select(s => s.Text));
        // One second between texts, give or take two frames. The step from "2" to "1" is covered
        // by the order alone.
        Assert.Equal(1.0, shown[1].At - shown[0].At, 0.05);
        Assert.Equal(1.0, shown[3].At - shown[2].At, 0.05);

        // Released at "GO!": the timer has run ever since, and the cars may drive.
        var released = shown[3].At;
        // The timer must have run without a break since the release: with "GO!" at 3.02 s and the
        // loop ending at 5 s it should read about 1.98.
        Assert.Equal(clock - released, race.LapCounter.Timer, 0.05);
        // The reading is close to two seconds, so it may fall on either side, as in 01:980 or
        // 02:000.
        Assert.Matches(@"^0[1-2]:\d{3}$", race.LapCounter.Txt_Timer!.Content);
        Assert.All(race.Manager.list_Cars, car => Assert.False(car!.b_CountdownActivate));
    }

    /// <summary>A tone's frequency from its zero crossings.</summary>
    private static float Pitch(AudioClip clip)
    {
        var samples = clip.Samples;
        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // Counts a change of sign between neighbouring samples. Zero goes with the positive
            // side, so a sample of exactly zero does not add a second crossing.
            crossings += (samples[i - 1] < 0f) != (samples[i] < 0f) ? 1 : 0;
        }

        // A tone crosses zero twice in each cycle, so 880 crossings in one second make 440 Hz.
        return crossings / (2f * clip.Length);
    }
}
