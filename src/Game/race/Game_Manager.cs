using System.Globalization;
using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// The race manager of a track scene, on the object "Game_Manager": sets the race up from the race settings,
/// builds the car list indexed by car slot, wires the cameras, arms the countdown and runs the end of the race.
/// </summary>
public sealed partial class Game_Manager : Behaviour
{
    public const string ObjectName = SceneNames.GameManager;
    public const string CarTag = SceneTags.Car;

    public bool SeeInspector;

    /// <summary>The scene's race manager; each running game has its own (<see cref="GameState"/>).</summary>
    public static Game_Manager? instance
    {
        get => GameState.CurrentOrNull?.RaceManager;
        set => GameState.Current.RaceManager = value;
    }

    public bool b_Pause;
    public bool b_UseCountdown = true;
    public Countdown? countdown;
    public LapCounter? lapcounter;
    public List<CarController?> list_Cars = [];
    public Cam_Follow? cam_P1;
    public Cam_Follow? cam_P2;
    public SceneObject? obj_LineSplitScreen_Part_01;
    public SceneObject? obj_LineSplitScreen_Part_02;
    public bool splitScreenVertical = true;
    public InventoryGlobalPrefs? inventoryItemList;
    public InventoryCar? inventoryItemCar;
    public Menu_Manager? canvas_MainMenu;
    public EventSystem? eventSystem;

    /// <summary>The menu input whose confirm action is reset at the end of the race (the event system holds it).</summary>
    public EventSystem? inputModule;

    public SceneObject? buttonRestartGame_FirstSelectedGameObject;
    public SceneObject? buttonNextPage_FirstSelectedGameObjectChampionship;
    public SceneObject? buttonValidateLetter_FirstSelectedGameObject;
    public LeaderboardSystem? leaderboard;
    public SceneObject? Player1Position;
    public SceneObject? Player1PositionPart2;
    public SceneObject? Player2Position;
    public SceneObject? Player2PositionPart2;
    public SceneObject? Player1LapCounter;
    public SceneObject? Player2LapCounter;
    public float TimeBetweenCongratulationAndResultBoard = 30f;
    public SceneObject? canvasMobileInputs;
    public DefaultInputsValues? defaultInputsValues;
    public bool b_TuningZone;
    public bool b_initDone;
    public int howManyCarsInRace = 4;

    // Starting-grid parameters: authored, but the grid comes from the "Start_Position_0" + n objects.
    public int numberOfLine = 2;
    public float distanceXbetweenTwoCars = 0.7f;
    public float distanceZbetweenTwoCars = 0.5f;
    public float distanceZbetweenTwoCarsInSameLine = 0.5f;
    public float offsetRoadAi = 0.4f;
    public float randomRangeOffsetRoadAI = 0.1f;

    /// <summary>Test mode races the cars already placed in the scene and shows no menu pages.</summary>
    private bool TestMode => inventoryItemList is { inventoryItem.Count: > 0 } prefs && prefs.inventoryItem[0].b_TestMode;

    protected override void Awake()
    {
        Prefs.SetInt(RaceSettings.WeAreOnTrack, 1);
        if (!TestMode && !b_TuningZone)
        {
            canvas_MainMenu?.GoToOtherPageWithHisNumber(RacePages.SettingUp);
        }

        if (instance is { IsDestroyed: false } other && other != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        instance = this;
        if (!Prefs.HasKey(InputBindings.FirstRunKey))
        {
            DefaultInputsParameters();
        }

        countdown ??= GetComponent<Countdown>();
        if (lapcounter is null && SceneObject.Find(LapCounter.ObjectName) is { } startLine)
        {
            lapcounter = startLine.GetComponent<LapCounter>();
        }

        if (TestMode && inventoryItemList!.inventoryItem[0].Canvas_TestMode is { } testCanvas)
        {
            SceneObject.Instantiate(testCanvas).Name = SceneNames.TestModeCanvas;
        }
    }

    protected override void Start()
    {
        // A second race manager of the scene removes itself and must not set a race up as well.
        if (SceneObject.IsDestroying)
        {
            return;
        }

        if (lapcounter is not null)
        {
            var lapText = "  Lap\n1/" + lapcounter.lapNumber.ToString(CultureInfo.InvariantCulture);
            SetText(Player1LapCounter, lapText);
            SetText(Player2LapCounter, lapText);
        }

        if (inventoryItemCar is not null)
        {
            b_UseCountdown = inventoryItemCar.b_Countdown;
        }

        if (!TestMode && !b_TuningZone)
        {
            InitGame();
            return;
        }

        CreateCarList();
        if (countdown is not null && b_UseCountdown)
        {
            countdown.b_ActivateCountdown = true;
        }
        else
        {
            ReleaseCars();
        }

        if (b_TuningZone && CarInSlot(0) is { } first)
        {
            first.b_InitInputWhenGameStart = false;
            first.b_CountdownActivate = false;
        }

        InitCameras();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The countdown has ended: the cars may drive and the race timer runs.</summary>
    public void RaceStart()
    {
        ReleaseCars();
        if (lapcounter is not null)
        {
            lapcounter.startTimer = true;
        }
    }

    /// <summary>Freezes or resumes the end-of-race waits.</summary>
    public void Pause() => b_Pause = !b_Pause;

    /// <summary>Writes the default bindings: the authored ones when an asset is set, otherwise the built-in ones.</summary>
    public void DefaultInputsParameters()
    {
        if (defaultInputsValues is not null)
        {
            InputsData();
        }
        else
        {
            InputsNoData();
        }
    }

    public void InputsData()
    {
        if (defaultInputsValues is not null)
        {
            InputBindings.WriteDefaults(defaultInputsValues);
        }
    }

    public void InputsNoData() => InputBindings.WriteBuiltInDefaults();

    private void ReleaseCars()
    {
        foreach (var car in list_Cars)
        {
            car?.b_CountdownActivate = false;
        }
    }

    private CarController? CarInSlot(int slot) => slot < list_Cars.Count ? list_Cars[slot] : null;

    private static void SetText(SceneObject? holder, string content)
    {
        if (holder?.GetComponent<Text>() is { } text)
        {
            text.Content = content;
        }
    }

    private static void SetActive(SceneObject? target, bool active) => target?.SetActive(active);
}
