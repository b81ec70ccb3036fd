/*
 * Races a whole three-lap Arcade race in the headless runtime, with a path-following driver
 * pressing the keys. One loop steers, runs a single frame and then samples the lap counter, the
 * distance from the centre line, the respawn flag and the open page, until the results page opens
 * or the frame limit is hit. The assertions afterwards read only those samples and the final
 * scene, so whatever must be caught during the race has to be recorded inside the loop.
 */
using Redline.Engine;
using Redline.Engine.UI;
using Xunit.Abstractions;

namespace Redline.Content.Tests.Race;

/// <summary>A scripted human drives a whole race on the first track, the way a player on the keyboard would.</summary>
public sealed class ScriptedLapTests(ITestOutputHelper output)
{
    [Fact]
    public void Three_laps_on_the_keyboard_finish_the_race_and_show_the_finish_page_then_the_results()
    {
        using var race = new TrackRace();
        // The cars and the lap counter are looked up below, so one frame has to run first to let
        // the race manager fill its car slots.
        race.Frames(1);

        // The lap is timed clean: the computer cars leave before the start, so only the track is in the player's way.
        // The race still counts their slots and ranks them behind the player.
        for (var slot = 1; slot < race.Manager.howManyCarsInRace; slot++)
        {
            race.Car(slot).SceneObject.SetActive(false);
        }

        var car = race.Car(0);
        var follower = car.carPathFollow!;
        var counter = race.LapCounter;
        var pages = race.Manager.canvas_MainMenu!;
        var driver = new PathSteering(race.Path, race.Input, car);

        var lapsDoneAt = new List<float>();
        var lap = follower.iLapCounter;
        var widest = 0f;
        var respawned = false;
        var finishPageAt = -1;
        var frames = 0;
        // A frame lasts 0.02 s, so 50 frames make a second and the limit is 12000 frames. It turns
        // a stuck car into a failed assertion instead of an endless loop.
        const int limit = 4 * 60 * 50; // four minutes
        while (pages.CurrentPage != RacePages.ArcadeResults && frames < limit)
        {
            // Steering comes before the frame, so the keys it sets are the ones that frame reads.
            driver.Steer();
            race.Frames(1);
            frames++;
            if (follower.iLapCounter != lap)
            {
                lap = follower.iLapCounter;
                lapsDoneAt.Add(counter.Timer);
                output.WriteLine($"lap {lap - 1} done at {counter.Timer:0.000} s; lap text {counter.Txt_P1_Lap!.Content.Replace("\n", " ")}; position {counter.Txt_P1!.Content}");
            }

            var position = car.Transform.Position;
            var onPath = race.Path.GetRoutePoint(race.Path.ClosestDistance(position));
            widest = MathF.Max(widest, (position - onPath.Position).Length());
            // The flag is latched, because a respawn can begin and end long before the loop does.
            respawned |= car.b_CarIsRespawning;
            // Only the first frame on the finish page is kept; the wait for the results is
            // measured from it.
            if (finishPageAt < 0 && pages.CurrentPage == RacePages.Finish)
            {
                finishPageAt = frames;
            }
        }

        output.WriteLine($"race over after {frames * TrackRace.FrameSeconds:0.0} s; widest line {widest:0.00} from the centre; finish time {counter.carTime[0]:0.000} s");
        Assert.True(pages.CurrentPage == RacePages.ArcadeResults, $"no results page after {frames} frames, lap {follower.iLapCounter}");
        Assert.True(counter.raceFinished[0]);
        Assert.False(respawned);
        Assert.True(widest < 1.5f, $"strayed {widest} from the centre line");
        // The counter stands at 4 once three laps are done, which is why the log line above prints
        // lap - 1.
        Assert.Equal(4, follower.iLapCounter);
        Assert.Equal(3, lapsDoneAt.Count);
        // Differences between line crossings leave out the first lap, which has the standing start
        // in it. Crossings at 45, 85 and 124 s would give flying laps of 40 and 39 s.
        var flyingLaps = new[] { lapsDoneAt[1] - lapsDoneAt[0], lapsDoneAt[2] - lapsDoneAt[1] };
        output.WriteLine($"flying laps {flyingLaps[0]:0.000} s and {flyingLaps[1]:0.000} s");
        Assert.All(flyingLaps, time => Assert.InRange(time, 30f, 60f));

        // The finish page first, then the results after the authored wait.
        Assert.True(finishPageAt > 0);
        // Both counts are in frames of 0.02 s, so the tolerance of 0.05 s allows the wait to be
        // two frames off.
        Assert.Equal(race.Manager.TimeBetweenCongratulationAndResultBoard, (frames - finishPageAt) * TrackRace.FrameSeconds, 0.05);
        Assert.Same(race.Manager.buttonRestartGame_FirstSelectedGameObject, race.Manager.eventSystem!.CurrentSelectedGameObject);
        var finishTime = RaceTimeText.F_Timer(counter.carTime[0]);
        Assert.Matches(@"^[1-9]:[0-5][0-9]:[0-9]{3}$", finishTime);
        var results = SceneObject.Find("Page_06_ArcadeResults")!.GetComponentsInChildren<Text>().Select(text => text.Content).ToList();
        Assert.Contains(finishTime, results);
        Assert.Contains("P1", results);
    }
}
