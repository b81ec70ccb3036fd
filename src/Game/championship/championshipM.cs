using Redline.Engine;

namespace Redline.Game;

/// <summary>
/// The championship progress of the run, on the object "championshipManager" that survives scene loads: which
/// championship is played, the track reached in it, every car's points so far, and which championships are
/// unlocked (saved under "chamionnshipState"). Opening the main menu resets the track and the points. The first one
/// created is the run's <see cref="instance"/>; a second one destroys its own object.
/// </summary>
public sealed class championshipM : Behaviour
{
    public const string ObjectName = SceneNames.ChampionshipManager;
    public const string StateKey = "chamionnshipState";

    public championshipInventory champInventory = new();
    public List<bool> listChampionshipState = [];
    public int currentSelectedChampionship;
    public int currentTrackInTheList;
    public List<int> listScore = [];

    /// <summary>Deletes the saved unlock state at start, so it is rebuilt from the championships' first-run states.</summary>
    public bool b_InitSave;

    /// <summary>Read by the cars as they start: when false they leave no skid marks.</summary>
    public bool b_GlobalSkidMark = true;

    private bool loaded;

    /// <summary>The run's championship manager, or null while there is none (nothing to reset then).</summary>
    public static championshipM? instance
    {
        get => GameState.CurrentOrNull?.Championship is { IsDestroyed: false } live ? live : null;
        set => GameState.Current.Championship = value;
    }

    /// <summary>The championship being played, or null when the chosen number names none.</summary>
    public _Championship? Current =>
        currentSelectedChampionship >= 0 && currentSelectedChampionship < champInventory.listOfChampionship.Count
            ? champInventory.listOfChampionship[currentSelectedChampionship]
            : null;

    public bool IsUnlocked(int championship)
    {
        EnsureLoaded();
        return championship >= 0 && championship < listChampionshipState.Count && listChampionshipState[championship];
    }

    protected override void Awake()
    {
        b_GlobalSkidMark = true;
        if (instance is { } kept && kept != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void Start() => EnsureLoaded();

    public void TOV_Load_ChampionshipData()
    {
        var firstRun = champInventory.listOfChampionship.Select(static c => c.UnlockChampionship).ToList();
        if (!Prefs.HasKey(StateKey))
        {
            Log.Info("List of unlock championship doesn't exist");
            listChampionshipState = ChampionshipUnlockText.Read("", firstRun);
            TOV_Save_ChampionshipData();
            return;
        }

        var stored = Prefs.GetString(StateKey);
        listChampionshipState = ChampionshipUnlockText.Read(stored, firstRun);
        var sound = ChampionshipUnlockText.Write(listChampionshipState);
        if (sound != stored)
        {
            Log.Warning("The saved championship unlocks were damaged; kept what could be read");
            Prefs.SetString(StateKey, sound);
        }
    }

    public void TOV_Save_ChampionshipData()
    {
        Prefs.SetString(StateKey, ChampionshipUnlockText.Write(listChampionshipState));
        Prefs.Save();
    }

    /// <summary>
    /// Adds one race to the totals (row r of the board: car <paramref name="listCarPosition"/>[r] earned
    /// <paramref name="listPoints"/>[r]) and returns the standings, highest total first; equal totals list the higher
    /// car index first.
    /// </summary>
    public ChampionshipStandings TOV_CalculateResult(IReadOnlyList<int> listCarPosition, IReadOnlyList<int> listPoints)
    {
        var cars = Game_Manager.instance?.list_Cars.Count ?? 0;
        foreach (var car in listCarPosition)
        {
            cars = Math.Max(cars, car + 1);
        }

        // A later track with more cars than the first one extends the totals; the newcomers start from nothing.
        while (listScore.Count < cars)
        {
            listScore.Add(0);
        }

        for (var row = 0; row < listCarPosition.Count && row < listPoints.Count; row++)
        {
            listScore[listCarPosition[row]] += listPoints[row];
        }

        var order = Enumerable.Range(0, listScore.Count).OrderByDescending(car => listScore[car]).ThenByDescending(static car => car).ToList();
        return new ChampionshipStandings(order, [.. order.Select(car => listScore[car])]);
    }

    /// <summary>When track unlocking is on, opens every track of championship <paramref name="newChampionatUnlock"/> in Arcade and Time Trial.</summary>
    public void TOV_UnlockTrackInArcadeAndTimeTrialMode(int newChampionatUnlock)
    {
        if (!champInventory.UnlockTrackInArcadeAndTimeTrial || newChampionatUnlock < 0 || newChampionatUnlock >= champInventory.listOfChampionship.Count)
        {
            return;
        }

        foreach (var scene in champInventory.listOfChampionship[newChampionatUnlock].scenesName)
        {
            Prefs.SetString(TrackLockKey(scene), TrackUnlocked);
        }

        Prefs.Save();
    }

    public const string TrackUnlocked = "Unlocked";

    /// <summary>The key holding whether track scene <paramref name="scene"/> is open in Arcade and Time Trial.</summary>
    public static string TrackLockKey(string scene) => scene + "_Lock";

    /// <summary>Starts the current championship again: totals cleared, its first track loaded.</summary>
    public void TOV_Init_Championship()
    {
        listScore.Clear();
        currentTrackInTheList = 0;
        AsynchronousLoad();
    }

    public void TOV_LoadASceneWhenPlayIsPressed_MainMenu() => AsynchronousLoad();

    /// <summary>The scene of the current track of the current championship, or null when there is none left.</summary>
    public string? CurrentTrackScene =>
        Current is { } championship && currentTrackInTheList >= 0 && currentTrackInTheList < championship.scenesName.Count
            ? championship.scenesName[currentTrackInTheList]
            : null;

    /// <summary>
    /// Loads the current track through the open scene's loader, so its loading page shows the progress; without a
    /// loader the scene is loaded directly. Nothing is loaded past the last track.
    /// </summary>
    public void AsynchronousLoad()
    {
        if (CurrentTrackScene is not { } scene)
        {
            Log.Warning("No championship track to load");
            return;
        }

        if (SceneObject.Find(LoadAScene.ObjectName)?.GetComponent<LoadAScene>() is { } loader)
        {
            loader.TOV_LoadAScene(scene);
        }
        else
        {
            Scenes.LoadAsync(scene);
        }
    }

    private void EnsureLoaded()
    {
        if (loaded)
        {
            return;
        }

        loaded = true;
        if (b_InitSave)
        {
            Prefs.DeleteKey(StateKey);
        }

        TOV_Load_ChampionshipData();
    }
}

/// <summary>The championship standings, best first: the car index and the total of each place.</summary>
public sealed record ChampionshipStandings(IReadOnlyList<int> Cars, IReadOnlyList<int> Totals);
