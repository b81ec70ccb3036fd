/*
 * Builds a complete race scene in code on a headless host, so that tests can run it frame by
 * frame. A test sets the option fields, may queue store writes with Store, and then calls Boot,
 * which creates the host, fills the preferences and opens the scene through Build. Build creates
 * the parts first and the manager that refers to them after, then calls Customize. From then on
 * the scene fields are filled, and Frames advances the game. Dispose ends the host.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Audio;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Mathematics;
using Redline.Engine.Paths;
using Redline.Engine.Physics;
using Redline.Engine.Rendering;
using Redline.Engine.UI;

namespace Redline.Game.Tests.Race;

/// <summary>
/// A small track scene: the page switcher with 13 pages, an event system, the HUD displays, two follow cameras and
/// the split-screen dividers, a start grid, the start line with its lap counter and the race manager with its
/// countdown. Options are set before <see cref="Boot"/>; the scene's parts are reachable afterwards.
/// </summary>
internal sealed class RaceRig : IDisposable
{
    public const int PageCount = 13;

    /// <summary>A square loop of 120 units starting at the origin and running along +Z first.</summary>
    public static readonly Vector3[] SquareLoop = [Vector3.Zero, new(0f, 0f, 40f), new(20f, 0f, 40f), new(20f, 0f, 0f)];

    /// <summary>
    /// The line lies 5 units past the first waypoint, so a car from the grid passes the waypoint
    /// before it reaches the line.
    /// </summary>
    public static readonly Vector3 StartLinePosition = new(0f, 0f, 5f);

    public static readonly ScreenRect PlayerTwoAuthoredRect = new(0.5f, 0f, 0.5f, 1f);

    /// <summary>
    /// Writes wait here because the store can be filled only once Boot has created the host.
    /// </summary>
    private readonly List<Action> storeSetup = [];

    // Options.
    public string Mode = RaceSettings.Arcade;
    public int Players = 1;
    /// <summary>
    /// Sets the number of targets, the manager's car count and the entries of the default inventory
    /// together. The start positions have their own count, so a test can make the two differ.
    /// </summary>
    public int Slots = 4;
    public int StartPositions = 4;
    public bool SplitSideBySide = true;
    /// <summary>
    /// Reaches the scene only through the default inventory, so it has no effect when Inventory is
    /// set. When false, the race waits for Manager.RaceStart.
    /// </summary>
    public bool UseCountdown = true;
    public List<string> CountdownTexts = ["3", "2", "1"];
    /// <summary>
    /// Matched with the texts by index, where a null entry means no sound.
    /// </summary>
    public List<AudioClip?> CountdownClips = [];
    public InventoryCar? Inventory;
    public InventoryGlobalPrefs? GlobalPrefs;
    public bool WithPath;
    public bool WithPlaceholder;
    public float ResultsWait = 30f;
    /// <summary>
    /// Read once by Boot. A later change has to go to Host.FrameSeconds.
    /// </summary>
    public double FrameSeconds = 0.02;

    /// <summary>Called at the end of the scene's build, before anything in it wakes.</summary>
    public Action<RaceRig>? Customize;

    // The scene.
    public HeadlessHost Host = null!;
    /// <summary>
    /// This and the other scene fields stay null until Build has run, so they must not be read
    /// before Boot.
    /// </summary>
    public Menu_Manager Pages = null!;
    public SceneObject[] PageObjects = new SceneObject[PageCount];
    public EventSystem Events = null!;
    public SceneObject RestartButton = null!;
    public SceneObject NextChampionshipButton = null!;
    public SceneObject ValidateLetterButton = null!;
    public SceneObject MobileInputs = null!;
    public SceneObject P1Position = null!;
    public SceneObject P1PositionPart2 = null!;
    public SceneObject P2Position = null!;
    public SceneObject P2PositionPart2 = null!;
    public SceneObject P1LapDisplay = null!;
    public SceneObject P2LapDisplay = null!;
    public Text TimerText = null!;
    public Text CountdownText = null!;
    public Cam_Follow CamP1 = null!;
    public Cam_Follow CamP2 = null!;
    public SceneObject DividerLeft = null!;
    public SceneObject DividerRight = null!;
    public SceneObject[] Grid = [];
    /// <summary>
    /// Stays null unless WithPath is set before the boot.
    /// </summary>
    public ClosedPath? Path;
    public LapCounter LapCounter = null!;
    public Game_Manager Manager = null!;
    public Countdown Countdown = null!;
    public SceneObject? Placeholder;

    public Text TxtP1 => P1Position.GetComponent<Text>()!;

    public Text TxtP2 => P2Position.GetComponent<Text>()!;

    public Text TxtP1Lap => P1LapDisplay.GetComponent<Text>()!;

    public Text TxtP2Lap => P2LapDisplay.GetComponent<Text>()!;

    public Camera ViewP1 => CamP1.GetComponent<Camera>()!;

    public Camera ViewP2 => CamP2.GetComponent<Camera>()!;

    public int CurrentPage => Pages.CurrentPage;

    /// <summary>
    /// Slots count from 0, and an empty one throws with its number instead of failing later on a
    /// null car.
    /// </summary>
    public CarController Car(int slot) => Manager.list_Cars[slot] ?? throw new InvalidOperationException($"Slot {slot} holds no car.");

    /// <summary>One entry per slot, each offering two cars named "Car_" + slot + "_A" and "_B".</summary>
    public static InventoryCar TwoCarsPerSlot(int slots, bool countdown = true) => new()
    {
        inventoryItem = [.. Enumerable.Range(0, slots).Select(slot => new ItemCar
        {
            Cars = [TestCars.Template($"Car_{slot}_A"), TestCars.Template($"Car_{slot}_B")],
        })],
        b_Countdown = countdown,
    };

    /// <summary>Writes to the store before the scene opens.</summary>
    public RaceRig Store(Action write)
    {
        storeSetup.Add(write);
        return this;
    }

    public RaceRig Boot()
    {
        // Build is only handed over here as the scene's content. It runs when the host boots,
        // after the preferences below are written.
        Host = new HeadlessHost(new RuntimeOptions { Scenes = [SceneDefinition.FromAction("Track", Build)] }, FrameSeconds);
        Prefs.SetString(RaceSettings.Which_GameMode, Mode);
        Prefs.SetInt(RaceSettings.HowManyPlayers, Players);
        // Queued writes come after the mode and the player count, so a test can also replace those
        // two.
        foreach (var write in storeSetup)
        {
            write();
        }

        Host.Boot();
        return this;
    }

    public void Frames(int count = 1) => Host.RunFrames(count);

    /// <summary>Puts a car on the start line, lets the physics see it, and takes it well away again.</summary>
    public void CrossStartLine(int slot)
    {
        var car = Car(slot);
        // The trigger is 1 unit deep around z = 5, so the car stands in its middle for two frames.
        // Moving on to z = 25 leaves it again, and a later call makes a new crossing.
        car.Transform.Position = StartLinePosition;
        Frames(2);
        car.Transform.Position = StartLinePosition + new Vector3(0f, 0f, 20f);
        Frames(2);
    }

    /// <summary>
    /// The host is null if a test never called Boot, and disposing the rig must still work then.
    /// </summary>
    public void Dispose() => Host?.Dispose();

    private void Build()
    {
        // The order matters: the start line takes its texts from the HUD, and the manager takes
        // references to pages, HUD, cameras and dividers, so those must exist first.
        BuildPages();
        BuildHud();
        BuildCameras();
        BuildGrid();
        if (WithPath)
        {
            Path = new ClosedPath(SquareLoop, smooth: false);
            new SceneObject(TrackPath.ObjectName).AddComponent<TrackPath>().Path = Path;
        }

        // Target names count from 1 while slots count from 0, so slot 0 follows P1_Target.
        for (var slot = 1; slot <= Slots; slot++)
        {
            new SceneObject($"P{slot}_Target");
        }

        BuildStartLine();
        BuildManager();
        if (WithPlaceholder)
        {
            Placeholder = SceneObject.Instantiate(TestCars.Template("Placeholder"));
            Placeholder.GetComponent<CarController>()!.playerNumber = 1;
            Placeholder.Transform.Position = new Vector3(-10f, 0f, -20f);
        }

        // Comes last so that a test can override anything wired above, for instance set a
        // reference to null.
        Customize?.Invoke(this);
    }

    private void BuildPages()
    {
        var canvas = new SceneObject(Menu_Manager.ObjectName);
        Pages = canvas.AddComponent<Menu_Manager>();
        for (var i = 0; i < PageCount; i++)
        {
            var page = new SceneObject($"Page_{i}", canvas.Transform);
            page.AddComponent<CanvasGroup>();
            // Only page 0 is active, which makes it the page the switcher starts on.
            page.SetActive(i == 0);
            PageObjects[i] = page;
            Pages.List_GroupCanvas.Add(page);
        }

        Events = new SceneObject(EventSystem.DefaultObjectName).AddComponent<EventSystem>();
        // The buttons are bare named objects. They serve as things to select, and tests recognise
        // them by name.
        RestartButton = new SceneObject("btn_Restart");
        NextChampionshipButton = new SceneObject("btn_NextPage");
        ValidateLetterButton = new SceneObject("btn_ValidateLetter");
        MobileInputs = new SceneObject("Canvas_MobileInputs");
    }

    private void BuildHud()
    {
        P1Position = Label("Player1Position");
        P1PositionPart2 = Label("Player1PositionPart2");
        P2Position = Label("Player2Position");
        // Parented to the second player's position label, so it is hidden and shown together with
        // it.
        P2PositionPart2 = Label("Player2PositionPart2", P2Position.Transform);
        P1LapDisplay = Label("Player1LapCounter");
        P2LapDisplay = Label("Player2LapCounter");
        TimerText = Label("Timer").GetComponent<Text>()!;
        CountdownText = Label("Countdown").GetComponent<Text>()!;
    }

    private static SceneObject Label(string name, Transform? parent = null)
    {
        var label = new SceneObject(name, parent);
        RectTransform.Of(label);
        label.AddComponent<Text>();
        return label;
    }

    private void BuildCameras()
    {
        CamP1 = FollowCamera("Cam_P1");
        CamP2 = FollowCamera("Cam_P2");
        CamP2.GetComponent<Camera>()!.Rect = PlayerTwoAuthoredRect;
        // The second camera starts switched off, with the right half of the screen as its authored
        // view.
        CamP2.SceneObject.SetActive(false);
        DividerLeft = new SceneObject("LineSplitScreen_01");
        DividerRight = new SceneObject("LineSplitScreen_02");
    }

    private static Cam_Follow FollowCamera(string name)
    {
        var camera = new SceneObject(name) { Tag = "CarCamera" };
        camera.AddComponent<Camera>();
        return camera.AddComponent<Cam_Follow>();
    }

    /// <summary>Start positions behind the first waypoint, two abreast, all turned a little to the right.</summary>
    private void BuildGrid()
    {
        Grid = new SceneObject[StartPositions];
        for (var i = 0; i < StartPositions; i++)
        {
            var start = new SceneObject(Game_Manager.StartPositionName(i));
            // Even numbers stand on the left and odd ones on the right, each 2 units further back:
            // 0 is at (-1.5, 0, -3), 1 at (1.5, 0, -5) and 2 at (-1.5, 0, -7).
            start.Transform.Position = new Vector3(i % 2 == 0 ? -1.5f : 1.5f, 0f, -3f - (2f * i));
            start.Transform.Rotation = Rotation.Euler(0f, 5f, 0f);
            Grid[i] = start;
        }
    }

    private void BuildStartLine()
    {
        var line = new SceneObject(LapCounter.ObjectName);
        line.Transform.Position = StartLinePosition;
        var trigger = line.AddComponent<BoxCollider>();
        // The box is 8 units wide across the track and 1 deep along it, so it covers z from 4.5 to
        // 5.5. As a trigger it reports cars without stopping them.
        trigger.Size = new Vector3(8f, 4f, 1f);
        trigger.IsTrigger = true;
        LapCounter = line.AddComponent<LapCounter>();
        LapCounter.Txt_P1 = TxtP1;
        LapCounter.Txt_P2 = TxtP2;
        LapCounter.Txt_Timer = TimerText;
        LapCounter.Txt_P1_Lap = TxtP1Lap;
        LapCounter.Txt_P2_Lap = TxtP2Lap;
    }

    private void BuildManager()
    {
        var managerObject = new SceneObject(Game_Manager.ObjectName);
        Manager = managerObject.AddComponent<Game_Manager>();
        // The countdown and the audio source sit on the manager's own object, not on objects of
        // their own.
        Countdown = managerObject.AddComponent<Countdown>();
        managerObject.AddComponent<AudioSource>();
        Countdown.txt_Countdown = CountdownText;
        Countdown.list_Txt = CountdownTexts;
        Countdown.list_Audio = CountdownClips;

        Manager.howManyCarsInRace = Slots;
        // A test's own inventory replaces the default entirely, including its countdown flag.
        Manager.inventoryItemCar = Inventory ?? TwoCarsPerSlot(Slots, UseCountdown);
        Manager.inventoryItemList = GlobalPrefs ?? new InventoryGlobalPrefs { inventoryItem = [new ItemGlobalPrefs()] };
        Manager.splitScreenVertical = SplitSideBySide;
        Manager.cam_P1 = CamP1;
        Manager.cam_P2 = CamP2;
        Manager.obj_LineSplitScreen_Part_01 = DividerLeft;
        Manager.obj_LineSplitScreen_Part_02 = DividerRight;
        Manager.canvas_MainMenu = Pages;
        Manager.eventSystem = Events;
        // The same EventSystem serves as event system and as input module, so a change made
        // through either shows up in Events.
        Manager.inputModule = Events;
        Manager.buttonRestartGame_FirstSelectedGameObject = RestartButton;
        Manager.buttonNextPage_FirstSelectedGameObjectChampionship = NextChampionshipButton;
        Manager.buttonValidateLetter_FirstSelectedGameObject = ValidateLetterButton;
        Manager.canvasMobileInputs = MobileInputs;
        Manager.Player1Position = P1Position;
        Manager.Player1PositionPart2 = P1PositionPart2;
        Manager.Player2Position = P2Position;
        Manager.Player2PositionPart2 = P2PositionPart2;
        Manager.Player1LapCounter = P1LapDisplay;
        Manager.Player2LapCounter = P2LapDisplay;
        Manager.TimeBetweenCongratulationAndResultBoard = ResultsWait;
    }
}
