using Redline.Engine;

namespace Redline.Game;

/// <summary>
/// Time Trial's best lap, on the race manager's object: records player 1's laps a few times a second, keeps the
/// fastest lap of this track and car (saved in the data folder), races it as a ghost from the start of every lap,
/// and works out the live splits: at each quarter of the lap and at the line, the difference to the best lap.
/// </summary>
public sealed class TimeTrialGhost : Behaviour
{
    /// <summary>Seconds between two recorded poses: ten a second is smooth once placed in proportion.</summary>
    public const float SampleSeconds = 0.1f;

    /// <summary>The split points inside a lap, at equal distances; the line is one more.</summary>
    public const int SplitPoints = 3;

    private readonly List<GhostSample> lap = new(capacity: 1024);
    private CarController? car;
    private CarPathFollow? follower;
    private LapCounter? lapCounter;
    private SceneObject? visual;
    private string track = "";
    private int lapNumber;
    private float lapStart;
    private int nextSplit;

    /// <summary>The lap time and distance of the frame before, to time a split point between two frames.</summary>
    private float previousTime;
    private float previousDistance;

    /// <summary>Set while a replay is watched: its laps are timed and compared with the best, but nothing is saved or shown.</summary>
    public bool ForReplay { get; set; }

    /// <summary>The fastest lap so far (stored or driven), or null before there is one.</summary>
    public GhostLap? Best { get; private set; }

    /// <summary>The last split shown, and the race time it was made at.</summary>
    public LapSplit? LastSplit { get; private set; }

    public float LastSplitAt { get; private set; }

    /// <summary>The last lap completed and the best lap it was raced against (null when there was none yet).</summary>
    public (GhostLap Lap, GhostLap? Against)? LastLap { get; private set; }

    /// <summary>The last lap completed against its best lap, along the track; null before a lap is done.</summary>
    public LapTelemetry? Telemetry => LastLap is var (last, against) && follower?.Track is { Length: > 0f } path
        ? LapTelemetry.Of(last, against, path.Length)
        : null;

    /// <summary>The ghost's shapes, shown while it races.</summary>
    public SceneObject? Visual => visual;

    /// <summary>Follows <paramref name="player"/>'s laps from the grid on: on a retry too, with the best lap kept.</summary>
    public static TimeTrialGhost Attach(Game_Manager manager, CarController player)
    {
        var ghost = manager.GetComponent<TimeTrialGhost>() ?? manager.SceneObject.AddComponent<TimeTrialGhost>();
        ghost.Follow(manager, player);
        return ghost;
    }

    private void Follow(Game_Manager manager, CarController player)
    {
        car = player;
        follower = player.GetComponent<CarPathFollow>();
        lapCounter = manager.lapcounter;
        track = Scenes.ActiveName;
        if (visual is not null)
        {
            SceneObject.Destroy(visual);
        }

        visual = GhostCar.Build(player);
        lapNumber = 0;
        lap.Clear();
        LastSplit = null;
        if (Best is null && GhostStore.PathFor(track, CarName) is { } path && GhostFile.Load(path) is { } stored
            && stored.Track == track && stored.Car == CarName)
        {
            Best = stored;
        }
    }

    private string CarName => car?.SceneObject.Name ?? "";

    protected override void Update()
    {
        if (car is null || car.IsDestroyed || follower is null || lapCounter is not { startTimer: true } counter)
        {
            visual?.SetActive(false);
            return;
        }

        // The pause holds the ghost where it is, unless it is switched off there.
        if (counter.b_Pause)
        {
            if (!GhostStore.Shown)
            {
                visual?.SetActive(false);
            }

            return;
        }

        var now = counter.Timer;
        if (lapNumber == 0)
        {
            BeginLap(follower.iLapCounter, 0f);
        }
        else if (follower.iLapCounter != lapNumber)
        {
            EndLap(now - lapStart);
            BeginLap(follower.iLapCounter, now);
        }

        var time = now - lapStart;
        if (lap.Count == 0 || time - lap[^1].Time >= SampleSeconds)
        {
            lap.Add(new GhostSample(time, car.Transform.Position, car.Transform.Rotation, follower.progressDistance));
        }

        CheckSplit(time, now);
        ShowGhost(time);
        (previousTime, previousDistance) = (time, follower.progressDistance);
    }

    private void BeginLap(int number, float at)
    {
        lapNumber = number;
        lapStart = at;
        nextSplit = 0;
        lap.Clear();
        (previousTime, previousDistance) = (0f, follower?.progressDistance ?? 0f);
    }

    /// <summary>A lap completed in <paramref name="time"/>: its difference at the line, and it becomes the best lap if it is faster.</summary>
    private void EndLap(float time)
    {
        if (Best is { } best)
        {
            Split(new LapSplit(SplitPoints, time - best.LapTime, AtTheLine: true));
        }

        if (lap.Count < 2)
        {
            return;
        }

        if (follower is not null && follower.Track is { } path)
        {
            lap.Add(new GhostSample(time, car!.Transform.Position, car.Transform.Rotation, path.Length));
        }

        var done = new GhostLap { Track = track, Car = CarName, LapTime = time, Samples = lap.ToArray() };
        LastLap = (done, Best);
        if (Best is not null && time >= Best.LapTime)
        {
            return;
        }

        Best = done;
        if (!ForReplay && GhostStore.PathFor(track, CarName) is { } file)
        {
            try
            {
                GhostFile.Save(file, Best);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Ghost {file} not saved: {failure.Message}");
            }
        }
    }

    private void CheckSplit(float time, float now)
    {
        if (Best is not { } best || follower?.Track is not { Length: > 0f } path || nextSplit >= SplitPoints)
        {
            return;
        }

        var point = path.Length * (nextSplit + 1) / (SplitPoints + 1);
        if (follower.progressDistance < point)
        {
            return;
        }

        nextSplit++;
        var distance = follower.progressDistance;
        var crossed = distance > previousDistance && previousDistance <= point && previousTime <= time
            ? previousTime + ((time - previousTime) * (point - previousDistance) / (distance - previousDistance))
            : time;
        if (best.TimeAtDistance(point) is { } bestTime)
        {
            Split(new LapSplit(nextSplit - 1, crossed - bestTime, AtTheLine: false));
            LastSplitAt = now;
        }
    }

    private void Split(LapSplit split)
    {
        LastSplit = split;
        LastSplitAt = lapCounter?.Timer ?? 0f;
    }

    private void ShowGhost(float time)
    {
        if (visual is null)
        {
            return;
        }

        var pose = GhostStore.Shown && !ForReplay ? Best?.At(time) : null;
        visual.SetActive(pose is not null);
        if (pose is { } shown)
        {
            visual.Transform.Position = shown.Position;
            visual.Transform.Rotation = shown.Rotation;
        }
    }

    protected override void OnDestroy()
    {
        if (visual is not null)
        {
            SceneObject.Destroy(visual);
        }
    }
}
