using System.Globalization;
using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// The results board of a race, live while its page is shown: finishers in the order they crossed the line (their
/// race times, quickest first), then the cars still racing in their race order, without a time. In Championship
/// mode each finisher's row shows the points its place earns (p of N earns N + 1 − p), and the next-page button turns
/// the board into the championship standings (<see cref="TOV_NextTrackOrRestartChampionship"/>).
/// </summary>
public sealed partial class TimeResult : Behaviour
{
    public const string ObjectName = SceneNames.ResultChampionship;

    public LapCounter? lapCounter;
    public string stringForPlayerText = "P";
    public string stringForCPUText = "CPU ";

    /// <summary>The board's rows, top to bottom; hidden until they hold a car.</summary>
    public List<ScoreRow> listScore = [];

    /// <summary>The next finishing position to be written (1-based).</summary>
    public int PositionCounter = 1;

    /// <summary>Set once the standings are shown: the board no longer changes by itself.</summary>
    public bool b_btn_NextTrack;

    public List<int> listPoints = [];
    public List<int> listCarPosition = [];
    public List<bool> TimeIsCalulated = [];

    /// <summary>The rate, in volume per second, at which the engines fade to a murmur while the board shows.</summary>
    public float fadeSpeed = 0.1f;

    private readonly List<int> waiting = [];
    private readonly List<int> racing = [];

    // The orders are made once and read the lap counter through the field: a lambda over a local would build
    // a closure and a delegate on every frame the board is live.
    private readonly Comparison<int> quickestFirst;
    private readonly Comparison<int> inRaceOrder;

    public TimeResult()
    {
        quickestFirst = QuickestFirst;
        inRaceOrder = InRaceOrder;
    }

    private bool ChampionshipMode => Prefs.GetString(RaceSettings.Which_GameMode) == RaceSettings.Championship;

    protected override void OnEnable()
    {
        if (objStamp_01 is { } stamp)
        {
            stamp.SceneObject.SetActive(true);
            stamp.AP_LogoAnimation();
        }

        changeBtnNavigation = new TOV_ChangeButtonNavigation();
        if (btn_NextPage is not null)
        {
            EventSystem.Current?.SetSelectedGameObject(btn_NextPage.SceneObject);
        }

        Refresh();
    }

    protected override void Update()
    {
        Refresh();
        FadeSounds();
    }

    /// <summary>Writes the rows of the cars that have finished since the last frame, then the cars still racing below them.</summary>
    private void Refresh()
    {
        lapCounter ??= SceneObject.Find(LapCounter.ObjectName)?.GetComponent<LapCounter>();
        if (lapCounter is not { } counter || b_btn_NextTrack)
        {
            return;
        }

        var cars = counter.raceFinished.Count;
        if (TimeIsCalulated.Count != cars)
        {
            TimeIsCalulated.Clear();
            TimeIsCalulated.AddRange(Enumerable.Repeat(false, cars));
        }

        var finishers = NewFinishers(counter);
        foreach (var car in finishers)
        {
            TOV_InstantiateScoreRow(car);
        }

        if (finishers.Count > 0)
        {
            KeepFinishersByTime(counter);
        }

        ShowCarsStillRacing(counter);
    }

    /// <summary>
    /// The finished cars without a row, quickest first. Every car runs against the same clock, so a car that finishes
    /// later has the longer time and lands below every row already written.
    /// </summary>
    private List<int> NewFinishers(LapCounter counter)
    {
        waiting.Clear();
        for (var car = 0; car < TimeIsCalulated.Count; car++)
        {
            if (counter.raceFinished[car] && !TimeIsCalulated[car] && Exists(counter, car))
            {
                waiting.Add(car);
            }
        }

        waiting.Sort(quickestFirst);
        return waiting;
    }

    private int QuickestFirst(int a, int b)
    {
        var counter = lapCounter!;
        var byTime = counter.carTime[a].CompareTo(counter.carTime[b]);
        return byTime != 0 ? byTime : ByRaceOrder(counter, a, b);
    }

    private int InRaceOrder(int a, int b) => ByRaceOrder(lapCounter!, a, b);

    /// <summary>
    /// Keeps the finishers' rows quickest first, whatever order their finishes were seen in (a time handed in late
    /// must not sit below a slower one), with each row's points following its place.
    /// </summary>
    private void KeepFinishersByTime(LapCounter counter)
    {
        var ordered = listCarPosition.OrderBy(car => counter.carTime[car]).ToList();
        if (ordered.SequenceEqual(listCarPosition))
        {
            return;
        }

        listCarPosition.Clear();
        PositionCounter = 1;
        listPoints.Clear();
        foreach (var car in ordered)
        {
            TOV_InstantiateScoreRow(car);
        }
    }

    /// <summary>The rows under the finishers: the cars still racing, in race order, with no time and no points.</summary>
    private void ShowCarsStillRacing(LapCounter counter)
    {
        racing.Clear();
        for (var car = 0; car < TimeIsCalulated.Count; car++)
        {
            if (!TimeIsCalulated[car] && Exists(counter, car))
            {
                racing.Add(car);
            }
        }

        racing.Sort(inRaceOrder);
        var row = listCarPosition.Count;
        foreach (var car in racing)
        {
            if (row < listScore.Count)
            {
                WriteRow(listScore[row], row + 1, PlayerName(car), RaceTimeText.NoTime, "");
            }

            row++;
        }

        for (; row < listScore.Count; row++)
        {
            listScore[row].Row.SetActive(false);
        }
    }

    /// <summary>Writes the row of car <paramref name="value"/> at <see cref="PositionCounter"/> and moves the counter on.</summary>
    public void TOV_InstantiateScoreRow(int value)
    {
        if (lapCounter is not { } counter)
        {
            return;
        }

        TimeIsCalulated[value] = true;
        var points = CarCount(counter) + 1 - PositionCounter;
        var time = counter.raceFinished[value] && counter.carTime[value] > 0f ? RaceTimeText.F_Timer(counter.carTime[value]) : RaceTimeText.NoTime;
        var row = PositionCounter - 1;
        if (row < listScore.Count)
        {
            WriteRow(listScore[row], PositionCounter, PlayerName(value), time, ChampionshipMode ? "+" + points.ToString(CultureInfo.InvariantCulture) : "");
        }

        listPoints.Add(points);
        listCarPosition.Add(value);
        PositionCounter++;
    }

    /// <summary>
    /// The name shown for car <paramref name="value"/>: player 1's saved driver name ("P1" while none is saved),
    /// "P2" for a second player, and a computer car's drawn driver name ("CPU" and its number until names are drawn).
    /// </summary>
    public string PlayerName(int value)
    {
        if (value == 0)
        {
            var driver = Prefs.GetString(StartBtn.DriverNameKey);
            return driver.Length > 0 ? driver : stringForPlayerText + "1";
        }

        if (value == 1 && Prefs.GetInt(RaceSettings.HowManyPlayers, 1) == 2)
        {
            return stringForPlayerText + "2";
        }

        var drawn = value - 1 < InGameVariables.driver.Length ? InGameVariables.driver[value - 1] : "";
        return drawn.Length > 0 ? drawn : stringForCPUText + (value + 1).ToString(CultureInfo.InvariantCulture);
    }

    private static void WriteRow(ScoreRow row, int position, string name, string time, string points)
    {
        row.Row.SetActive(true);
        row.Position.Content = position.ToString(CultureInfo.InvariantCulture);
        row.Name.Content = name;
        row.Time.Content = time;
        row.Time.SceneObject.SetActive(true);
        row.Points.Content = points;
    }

    private static bool Exists(LapCounter counter, int car) => car < counter.carController.Count && counter.carController[car] is not null;

    private static int CarCount(LapCounter counter)
    {
        var count = 0;
        for (var car = 0; car < counter.carController.Count; car++)
        {
            count += Exists(counter, car) ? 1 : 0;
        }

        return count;
    }

    /// <summary>By race position (unranked cars last), then by car index.</summary>
    private static int ByRaceOrder(LapCounter counter, int a, int b)
    {
        static int Key(int position) => position > 0 ? position : int.MaxValue;
        var byPosition = Key(counter.carPosition[a]).CompareTo(Key(counter.carPosition[b]));
        return byPosition != 0 ? byPosition : a.CompareTo(b);
    }

    /// <summary>The engines fade toward a murmur, the skids and knocks to silence, while the board shows.</summary>
    private void FadeSounds()
    {
        if (lapCounter is null)
        {
            return;
        }

        var step = Time.DeltaTime;
        foreach (var car in lapCounter.carController)
        {
            if (car is null)
            {
                continue;
            }

            if (car.audio_ is { } engine)
            {
                engine.Volume = MathUtil.MoveTowards(engine.Volume, 0.1f, fadeSpeed * step);
            }

            if (car.objSkid_Sound is { } skid)
            {
                skid.Volume = MathUtil.MoveTowards(skid.Volume, 0f, step);
            }

            if (car.obj_CarImpact_Sound is { } knock)
            {
                knock.Volume = MathUtil.MoveTowards(knock.Volume, 0f, step);
            }
        }
    }
}
