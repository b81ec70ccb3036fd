/*
 * Toggles the pause of a race through PauseManager.PauseGame, without keys or pages, and compares
 * the race before, during and after. StartAndDrive gets the cars moving, Cars and Cameras look up
 * the objects concerned, and Snapshot lists the pause flags and body modes as text. The same call
 * pauses and resumes, so the order of the calls decides the state a test is in.
 */
using System.Numerics;
using Redline.Engine;

namespace Redline.Content.Tests.Race;

/// <summary>Pausing and resuming a one-player Arcade race on the first track.</summary>
public sealed class PauseRaceTests : IDisposable
{
    private readonly TrackRace race = new();
    private readonly PauseManager pause;

    public PauseRaceTests()
    {
        // Field initializers run before the constructor body, so the race's scene already exists
        // when the pause manager is added to it.
        pause = new SceneObject(PauseManager.ObjectName).AddComponent<PauseManager>();
    }

    public void Dispose() => race.Dispose();

    private IEnumerable<CarController> Cars => race.Manager.list_Cars.Select(car => car!);

    /// <summary>
    /// The query runs again on each use, so a caller that wants earlier values has to store them
    /// with ToList.
    /// </summary>
    private IEnumerable<Cam_Follow> Cameras =>
        SceneObject.FindAllWithTag(PauseManager.CarCameraTag).Select(camera => camera.GetComponent<Cam_Follow>()!);

    [Fact]
    public void While_paused_the_cars_cameras_and_race_timer_stand_still_but_a_plain_timed_wait_elsewhere_ends()
    {
        StartAndDrive();
        pause.PauseGame();
        // ToList fixes the positions at the moment of the pause. Left lazy, the query would be
        // read after the wait and would compare the cars with themselves.
        var cars = Cars.Select(car => car.Transform.Position).ToList();
        var cameras = Cameras.Select(camera => camera.Transform.Position).ToList();
        var timer = race.LapCounter.Timer;
        var probe = new SceneObject("Probe").AddComponent<TimedProbe>();
        // The wait of 1 second fits inside the 1.5 seconds stepped next, so it must end although
        // the race is paused.
        probe.Wait(1f);

        race.Seconds(1.5);

        Assert.True(probe.Done);
        Assert.Equal(cars, Cars.Select(car => car.Transform.Position));
        Assert.Equal(cameras, Cameras.Select(camera => camera.Transform.Position));
        Assert.Equal(timer, race.LapCounter.Timer);
        Assert.All(Cars, car => Assert.True(car.b_Pause && car.rb!.IsKinematic));
        // Car 0 is skipped because it is the player's; the others must have a driver, and that
        // driver must be paused too.
        Assert.All(Cars.Skip(1), car => Assert.True(car.carAI!.b_Pause));
        Assert.True(race.Manager.b_Pause && race.Countdown.b_Pause && race.LapCounter.b_Pause);
    }

    [Fact]
    public void A_second_pause_puts_every_part_of_the_race_back_and_the_cars_go_on_at_the_speed_they_had()
    {
        StartAndDrive();
        var before = Snapshot();
        var speeds = Cars.Select(car => car.rb!.Velocity).ToList();
        // At least one car has to be moving, or equal speeds after the resume would prove nothing.
        Assert.Contains(speeds, speed => speed.Length() > 1f);

        pause.PauseGame();
        race.Seconds(1);
        pause.PauseGame();

        Assert.Equal(before, Snapshot());
        // No frame is stepped since the resume, so PauseGame itself must have given the velocities
        // back.
        Assert.All(Cars.Zip(speeds), pair => Assert.True(Vector3.Distance(pair.First.rb!.Velocity, pair.Second) < 1e-4f));
        var positions = Cars.Select(car => car.Transform.Position).ToList();
        var timer = race.LapCounter.Timer;
        race.Seconds(1);
        Assert.True(race.LapCounter.Timer > timer);
        Assert.Contains(Cars.Zip(positions), pair => Vector3.Distance(pair.First.Transform.Position, pair.Second) > 1f);
    }

    [Fact]
    public void Pausing_during_the_countdown_holds_it_and_resuming_lets_the_race_start()
    {
        race.Seconds(0.5);
        Assert.False(race.LapCounter.startTimer);
        pause.PauseGame();
        // The time left is read after pausing and must be exactly the same three seconds later.
        var left = race.Countdown.Timer;

        race.Seconds(3);
        Assert.Equal(left, race.Countdown.Timer);
        Assert.False(race.LapCounter.startTimer);

        pause.PauseGame();
        Assert.True(race.Host.RunUntil(() => race.LapCounter.startTimer, 250));
    }

    private void StartAndDrive()
    {
        Assert.True(race.Host.RunUntil(() => race.LapCounter.startTimer, 500));
        // Three seconds of racing give the computer-driven cars the speed that the resume test
        // relies on.
        race.Seconds(3);
    }

    /// <summary>Every pause flag of the race and each car's body mode.</summary>
    private List<string> Snapshot() =>
    [
        $"manager {race.Manager.b_Pause}",
        $"countdown {race.Countdown.b_Pause}",
        $"lap counter {race.LapCounter.b_Pause}",
        .. Cars.Select(car => $"{car.Name}: car {car.b_Pause}, driver {car.carAI?.b_Pause}, kinematic {car.rb!.IsKinematic}"),
        .. Cameras.Select(camera => $"{camera.Name}: {camera.b_Pause}"),
    ];
}
