using System.Collections;
using System.Globalization;
using Redline.Engine;
using Redline.Engine.Paths;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// Sits on the start-line trigger "StartLine_lapCounter": gathers every car's progress each frame, ranks the
/// cars, runs the race timer, shows the lap, position and timer texts and registers finishes. Every per-car
/// list holds one entry per car slot.
/// </summary>
public sealed partial class LapCounter : Behaviour
{
    public const string ObjectName = SceneNames.StartLine;
    public const string CurrentScoreKey = "CurrentScore";

    public Game_Manager? gameManager;
    public bool b_Pause;
    public bool b_ActivateLapCounter = true;
    public int lapNumber = 3;
    public List<CarPathFollow?> car = [];
    public List<CarController?> carController = [];
    public List<float> carProgressDistance = [];
    public List<int> carLap = [];
    public List<float> carTime = [];
    public List<bool> raceFinished = [];
    public List<int> carPosition = [];
    public float Timer;
    public bool startTimer;
    public ClosedPath? Track;
    public float trackLengthReference;
    public Text? Txt_P1;
    public Text? Txt_P2;
    public Text? Txt_Timer;
    public Text? Txt_P1_Lap;
    public Text? Txt_P2_Lap;
    public float RefreshPosTime_ = 0.2f;
    public float RefreshPositionTimer;
    public bool player2IsManageByCPU = true;
    public bool initDone;
    public InventoryCar? inventoryItemCar;

    /// <summary>Room for the longest timer text: every digit of an int of minutes, then ":59:999".</summary>
    private const int TimerTextCapacity = 18;

    /// <summary>Room for the longest lap text: "  Lap\n", then two ints and the slash.</summary>
    private const int LapTextCapacity = 30;

    /// <summary>
    /// Shows a car's lap: two blanks, "Lap", a line break, then the lap out of the race's laps. Formatted into the
    /// label's own buffer, since it changes as the race goes on.
    /// </summary>
    private void ShowLap(Text label, int lap)
    {
        Span<char> characters = stackalloc char[LapTextCapacity];
        characters.TryWrite(CultureInfo.InvariantCulture, $"  Lap\n{lap}/{lapNumber}", out var written);
        label.SetContent(characters[..written]);
    }

    public void Pause() => b_Pause = !b_Pause;

    /// <summary>Back to the grid of a new attempt: no time, no laps, no finishes, the cars filed anew once the race manager has built them.</summary>
    public void Restart()
    {
        StopAllRoutines();
        b_Pause = false;
        startTimer = false;
        Timer = 0f;
        RefreshPositionTimer = 0f;
        initDone = false;
        Span<char> characters = stackalloc char[TimerTextCapacity];
        Txt_Timer?.SetContent(TimerText(0f, characters));
        StartRoutine(I_Init());
    }

    protected override void Start() => StartRoutine(I_Init());

    /// <summary>Waits for the race manager to build the car list, then sizes and fills the per-car lists.</summary>
    public IEnumerator I_Init()
    {
        if (inventoryItemCar is not null)
        {
            b_ActivateLapCounter = inventoryItemCar.b_LapCounter;
        }

        if (SceneObject.Find(TrackPath.ObjectName) is not null)
        {
            Track = TrackPath.FindInScene();
        }

        if (SceneObject.Find(Game_Manager.ObjectName) is { } managerObject)
        {
            gameManager = managerObject.GetComponent<Game_Manager>();
        }

        if (gameManager is null)
        {
            yield return Wait.Until(() => gameManager is not null);
        }

        var manager = gameManager!;
        if (!manager.b_initDone)
        {
            yield return Wait.Until(() => manager.b_initDone);
        }

        var slots = manager.howManyCarsInRace;
        car.Clear();
        carController.Clear();
        carProgressDistance.Clear();
        carLap.Clear();
        carTime.Clear();
        raceFinished.Clear();
        carPosition.Clear();
        for (var i = 0; i < slots; i++)
        {
            car.Add(null);
            carController.Add(null);
            carProgressDistance.Add(0f);
            carLap.Add(0);
            carTime.Add(0f);
            raceFinished.Add(false);
            carPosition.Add(0);
        }

        PrepareRanking(slots);

        if (manager.howManyCarsInRace != carPosition.Count)
        {
            yield return Wait.Until(() => manager.howManyCarsInRace == carPosition.Count);
        }

        InitCar();

        if (CarInSlot(0) is { } first && Txt_P1_Lap is not null)
        {
            ShowLap(Txt_P1_Lap, first.iLapCounter);
        }

        if (CarInSlot(1) is { } second && Txt_P2_Lap is not null)
        {
            ShowLap(Txt_P2_Lap, second.iLapCounter);
        }

        yield return null;
    }

    /// <summary>Files every car of the scene under its slot and notes whether slot 1 is a second human player.</summary>
    public void InitCar()
    {
        foreach (var candidate in SceneObject.FindAllWithTag(Game_Manager.CarTag))
        {
            var controller = candidate.GetComponent<CarController>();
            if (controller is null)
            {
                continue;
            }

            var slot = controller.playerNumber - 1;
            if (slot < 0 || slot >= car.Count)
            {
                continue;
            }

            car[slot] = candidate.GetComponent<CarPathFollow>();
            carController[slot] = controller;
            if (controller.playerNumber == 2 && candidate.GetComponent<CarAI>() is { Enabled: false })
            {
                player2IsManageByCPU = false;
            }
        }

        initDone = true;
    }

    /// <summary>The race itself moves one fixed step at a time, with the cars: the finishes and the race timer.</summary>
    protected override void FixedUpdate()
    {
        if (b_Pause || !initDone)
        {
            return;
        }

        RecordFinishesInOrPastTheLine();
        if (startTimer)
        {
            Timer += Time.DeltaTime;
        }
    }

    /// <summary>What the players read of it follows every frame: the progress, the positions and the timer.</summary>
    protected override void Update()
    {
        if (b_Pause || !initDone)
        {
            return;
        }

        for (var slot = 0; slot < car.Count; slot++)
        {
            if (car[slot] is { } follower)
            {
                carLap[slot] = follower.iLapCounter;
                carProgressDistance[slot] = follower.progressDistance;
            }
        }

        if (Track is not null && trackLengthReference == 0f)
        {
            trackLengthReference = Track.Length;
        }

        positionOnRace();
        if (startTimer)
        {
            ShowTimer();
        }
    }

    /// <summary>Shows the race timer as [minutes:]seconds:thousandths.</summary>
    public void ShowTimer()
    {
        if (Txt_Timer is not null)
        {
            Span<char> characters = stackalloc char[TimerTextCapacity];
            Txt_Timer.SetContent(TimerText(Timer, characters));
        }
    }

    /// <summary>
    /// The race timer's text: seconds and thousandths, preceded by the minutes once there is at least one. Formatted
    /// into <paramref name="characters"/>, since it changes every frame of a race.
    /// </summary>
    private static ReadOnlySpan<char> TimerText(float time, Span<char> characters)
    {
        var minutes = (int)MathF.Floor(time / 60f);
        var seconds = (int)MathF.Floor(time % 60f);
        var thousandths = (int)MathF.Floor(time * 1000f % 1000f);
        int written;
        if (minutes == 0)
        {
            characters.TryWrite(CultureInfo.InvariantCulture, $"{seconds:00}:{thousandths:000}", out written);
        }
        else
        {
            characters.TryWrite(CultureInfo.InvariantCulture, $"{minutes}:{seconds:00}:{thousandths:000}", out written);
        }

        return characters[..written];
    }

    private CarPathFollow? CarInSlot(int slot) => slot < car.Count ? car[slot] : null;
}
