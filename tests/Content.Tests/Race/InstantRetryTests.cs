/*
 * Restarts a race from several situations and compares what is left with a fresh grid. GridState
 * writes the state as text lines, LayMarks forces skid marks onto the road and MarksOnTheRoad
 * counts those being drawn. The tests call Manager.Retry directly or press R, and then step frames
 * before looking, since the race moves on only when it is stepped. A retry has to replace the cars
 * while the lap counter stays the same object.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Input;
using Redline.Engine.Rendering;
using Redline.Engine.UI;

namespace Redline.Content.Tests.Race;

/// <summary>
/// The instant retry on a shipped track: the same race again from the grid, in the same scene, with nothing left of
/// the attempt before: not its cars, marks, sounds, timer, laps, finishes, pause or pages.
/// </summary>
public sealed class InstantRetryTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees a race that another
    /// has driven; Dispose ends it afterwards.
    /// </summary>
    private readonly TrackRace race = new();

    public void Dispose() => race.Dispose();

    /// <summary>What a player could see of an attempt: one line per part, equal on a fresh grid and after a retry.</summary>
    private List<string> GridState()
    {
        var lapCounter = race.LapCounter;
        var lines = new List<string>
        {
            $"timer {lapCounter.Timer} running {lapCounter.startTimer} paused {lapCounter.b_Pause}",
            $"countdown {race.Countdown.Timer} armed {race.Countdown.b_ActivateCountdown} paused {race.Countdown.b_Pause} text '{race.Countdown.txt_Countdown?.Content}'",
            $"countdown sound playing {race.Countdown._audio?.IsPlaying}",
            $"manager paused {race.Manager.b_Pause}, page {race.Manager.canvas_MainMenu?.CurrentPage}",
            $"cars tagged {SceneObject.FindAllWithTag(Game_Manager.CarTag).Count(car => car.ActiveInHierarchy)}",
            $"laps [{string.Join(",", lapCounter.carLap)}] finished [{string.Join(",", lapCounter.raceFinished)}] times [{string.Join(",", lapCounter.carTime)}]",
        };
        // The cars follow the order of the manager's list, so a retry that lines them up
        // differently changes the text too.
        foreach (var car in race.Manager.list_Cars.Select(car => car!))
        {
            // The speed is printed as True or False for "below 0.05", so tiny movements of a car
            // settling on the grid do not make two equal grids differ.
            lines.Add($"{car.Name} {car.playerNumber}: at {Round(car.Transform.Position)} speed {car.rb!.Velocity.Length() < 0.05f} held {car.b_CountdownActivate} paused {car.b_Pause} driver paused {car.carAI?.b_Pause}");
        }

        return lines;
    }

    /// <summary>
    /// Rounds X and Z to one decimal and Y to a whole number, so 12.34 is written as 12.3 and small
    /// differences in height disappear.
    /// </summary>
    private static string Round(Vector3 value) => $"({value.X:F1}, {value.Y:F0}, {value.Z:F1})";

    [Fact]
    public void A_retry_from_the_pause_leaves_the_grid_as_a_fresh_race_would_in_the_same_scene()
    {
        // The same two frames are stepped after the retry below, so both snapshots are taken
        // equally far into their countdowns.
        race.Frames(2);
        var fresh = GridState();
        var scene = race.LapCounter;
        // ToList takes a copy that still holds the old cars once the manager's list has the new
        // ones.
        var oldCars = race.Manager.list_Cars.ToList();

        Assert.True(race.Host.RunUntil(() => race.LapCounter.startTimer, 500));
        race.Seconds(3);
        var marks = LayMarks(race.Car(0));
        Assert.NotEmpty(marks);
        Assert.True(race.LapCounter.Timer > 2f);
        // A finish and a time are planted by hand, so a retry that forgot to clear these arrays
        // would show up in GridState. The pause that follows does the same for the pause flags.
        race.LapCounter.raceFinished[1] = true;
        race.LapCounter.carTime[1] = 12.5f;
        TrackRace.Find(PauseManager.ObjectName).GetComponent<PauseManager>()!.PauseGame();

        race.Manager.Retry();
        race.Frames(2);

        Assert.Same(scene, race.LapCounter);
        Assert.DoesNotContain(race.Manager.list_Cars, car => oldCars.Contains(car));
        Assert.All(oldCars, car => Assert.True(car!.IsDestroyed));
        Assert.All(marks, mark => Assert.True(mark.IsDestroyed, "a skid mark of the attempt before is still on the road"));
        Assert.Equal(fresh, GridState());
    }

    [Fact]
    public void A_retry_mid_race_leaves_no_mark_on_the_road_through_the_new_countdown()
    {
        Assert.True(race.Host.RunUntil(() => race.LapCounter.startTimer, 500));
        // Holding the accelerator from the moment the race starts makes the launch lay real marks;
        // the count below proves that there was something to clear.
        race.Input.Press(KeyCode.UpArrow);
        race.Seconds(3);
        race.Input.Release(KeyCode.UpArrow);
        var laid = MarksOnTheRoad();
        Assert.True(laid > 0, "the launch laid no marks to leave behind");

        race.Manager.Retry();
        // The highest count is kept rather than the last one, so a mark that shows for a single
        // frame still fails the test.
        var most = 0;
        // The loop ends as soon as the new race starts, because from then on the cars may lay
        // marks of their own.
        for (var frame = 0; frame < 100 && !race.LapCounter.startTimer; frame++)
        {
            race.Frames(1);
            most = Math.Max(most, MarksOnTheRoad());
        }

        Assert.Equal(0, most);
    }

    /// <summary>The marks being drawn: the cars' pieces and the marks of pieces that are gone, which fade out on the road.</summary>
    private static int MarksOnTheRoad() => TrailRenderer.MarksLeftBehind
        + SceneObject.FindAllWithTag("Untagged").Count(piece => piece.Name == "SkidTrail(Clone)" && piece.ActiveInHierarchy && piece.GetComponent<TrailRenderer>()!.PositionCount > 0);

    [Fact]
    public void The_race_after_a_retry_counts_down_and_runs_its_timer_and_cars_again()
    {
        Assert.True(race.Host.RunUntil(() => race.LapCounter.startTimer, 500));
        race.Seconds(2);

        race.Manager.Retry();
        race.Seconds(1);
        Assert.False(race.LapCounter.startTimer);
        Assert.True(race.Car(1).Transform.Position == race.Manager.list_Cars[1]!.Transform.Position);

        Assert.True(race.Host.RunUntil(() => race.LapCounter.startTimer, 500));
        // Positions are taken as the new race starts and compared two seconds later. Car 0 is left
        // out of the comparison, since it is the player's and no key is held here.
        var grid = race.Manager.list_Cars.Select(car => car!.Transform.Position).ToList();
        race.Seconds(2);
        Assert.True(race.LapCounter.Timer > 1.5f);
        Assert.All(race.Manager.list_Cars.Skip(1).Zip(grid.Skip(1)), pair => Assert.True(Vector3.Distance(pair.First!.Transform.Position, pair.Second) > 1f));
    }

    [Fact]
    public void The_retry_key_restarts_from_the_finish_page_and_the_end_of_race_wait_stops()
    {
        Assert.True(race.Host.RunUntil(() => race.LapCounter.startTimer, 500));
        // With the wait cut to one second, the two seconds stepped after the retry outlast it. A
        // wait still running would change the page in that time.
        race.Manager.TimeBetweenCongratulationAndResultBoard = 1f;
        race.Manager.RaceIsFinished();
        race.Frames(1);
        Assert.Equal(RacePages.Finish, race.Manager.canvas_MainMenu!.CurrentPage);

        race.Input.Press(KeyCode.R);
        race.Frames(1);
        race.Input.Release(KeyCode.R);
        race.Seconds(2);

        Assert.Equal(RacePages.InRace, race.Manager.canvas_MainMenu.CurrentPage);
        // Two seconds on, the new countdown is still holding the race, so the timer reads exactly
        // zero.
        Assert.Equal(0f, race.LapCounter.Timer);
    }

    [Fact]
    public void The_retry_key_is_a_letter_while_a_name_is_typed_and_retries_once_it_is_saved()
    {
        Assert.True(race.Host.RunUntil(() => race.LapCounter.startTimer, 500));
        race.Seconds(1);
        var cars = race.Manager.list_Cars.ToList();
        race.Manager.canvas_MainMenu!.GoToOtherPageWithHisNumber(RacePages.TimeTrialNameEntry);
        race.Frames(1);

        race.Input.Press(KeyCode.R);
        race.Frames(2);
        race.Input.Release(KeyCode.R);
        race.Frames(1);
        // The list must still hold the same cars, which shows that R did not restart the race
        // while the name page was open.
        Assert.Equal(cars, race.Manager.list_Cars);

        // The button's click event is raised directly, so neither the mouse nor the focus takes
        // part in saving.
        TrackRace.Find("btn_SaveTime").GetComponent<Button>()!.OnClick.Invoke();
        race.Frames(1);
        race.Input.Press(KeyCode.R);
        race.Frames(2);
        Assert.Equal(RacePages.InRace, race.Manager.canvas_MainMenu.CurrentPage);
        Assert.DoesNotContain(race.Manager.list_Cars, car => cars.Contains(car));
    }

    /// <summary>
    /// Starts a skid under the player's car as its step does when the tyres slide (one piece under each wheel group),
    /// then ends it, which leaves the pieces on the road.
    /// </summary>
    private List<SceneObject> LayMarks(CarController car)
    {
        var skid = car.GetComponent<TOV_Skid>()!;
        // The two settings make the car look as if it was already skidding, so the next frame lays
        // the pieces. Muting the sound again ends the skid one frame later.
        skid.lastFrameSkid = true;
        skid.carSkidSound!.Mute = false;
        race.Frames(1);
        // OfType skips null entries, and the copy keeps the pieces for the caller whatever the
        // skid does to its list afterwards.
        var pieces = skid.listCurrentTrail.OfType<SceneObject>().ToList();
        skid.carSkidSound.Mute = true;
        race.Frames(1);
        // A piece without a parent no longer follows the car, so it stays where it was laid.
        Assert.All(pieces, piece => Assert.Null(piece.Transform.Parent));
        return pieces;
    }
}
