/*
 * Attaches the race manager, its countdown and one audio source to a single scene object, and
 * fills the manager's fields from parts built earlier. Build creates no screen, camera or lap
 * counter itself, so those must exist before it is called. TrackScene calls it near the end of its
 * own build and sets the touch controls on the manager it returns.
 */
using Redline.Engine;
using Redline.Engine.Audio;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The object "Game_Manager": the race manager with the scene's cars, cameras and screen wired in, and its
/// countdown "3", "2", "1", "GO!" with a beep for each number and the start horn for "GO!".
/// </summary>
internal static class TrackRaceManager
{
    /// <summary>
    /// Equals TrackMetrics.GridSlots, which sets how many grid boxes and driver targets are built.
    /// The two constants are separate, so change them together.
    /// </summary>
    public const int CarsInRace = 8;

    /// <summary>Seconds the finish page stays up before the results.</summary>
    public const float FinishPageSeconds = 5f;

    /// <summary>
    /// Static, so the clips are synthesised once and shared by every track scene built afterwards.
    /// </summary>
    private static readonly AudioClip CountBeep = ClipSynth.Beep(660f, 0.22f);
    private static readonly AudioClip StartHorn = ClipSynth.StartHorn();

    public static Game_Manager Build(RaceScreenParts screen, LapCounter lapCounter, Cam_Follow playerOne, Cam_Follow playerTwo)
    {
        var holder = new SceneObject(Game_Manager.ObjectName);
        var manager = holder.AddComponent<Game_Manager>();
        manager.inventoryItemCar = GameScenes.TrackInventory;
        manager.inventoryItemList = GameScenes.GlobalPrefs;
        manager.howManyCarsInRace = CarsInRace;
        // The manager's flag is the opposite of the layout's: a stacked split gives false, a
        // side-by-side one true.
        manager.splitScreenVertical = !SplitScreenLayout.Stacked;
        manager.TimeBetweenCongratulationAndResultBoard = FinishPageSeconds;
        manager.lapcounter = lapCounter;
        manager.cam_P1 = playerOne;
        manager.cam_P2 = playerTwo;
        manager.obj_LineSplitScreen_Part_01 = screen.DividerShade;
        manager.obj_LineSplitScreen_Part_02 = screen.DividerLine;
        manager.canvas_MainMenu = screen.Pages;
        manager.eventSystem = screen.Events;
        manager.inputModule = screen.Events;
        manager.buttonRestartGame_FirstSelectedGameObject = screen.RestartButton;
        manager.buttonNextPage_FirstSelectedGameObjectChampionship = screen.ChampionshipButton;
        manager.buttonValidateLetter_FirstSelectedGameObject = screen.TimeTrialButton;
        manager.leaderboard = screen.Leaderboard;
        manager.Player1Position = screen.Player1Position;
        manager.Player1PositionPart2 = screen.Player1PositionPart2;
        manager.Player2Position = screen.Player2Position;
        manager.Player2PositionPart2 = screen.Player2PositionPart2;
        manager.Player1LapCounter = screen.Player1LapCounter;
        manager.Player2LapCounter = screen.Player2LapCounter;

        DifficultyPresets.AddTo(holder);
        CpuDriverNames.AddRandomGenerator(holder.Transform);

        var speaker = holder.AddComponent<AudioSource>();
        speaker.PlayOnAwake = false;
        var countdown = holder.AddComponent<Countdown>();
        countdown.txt_Countdown = screen.TxtCountdown;
        countdown.list_Txt = ["3", "2", "1", "GO!"];
        // Matched by index with the texts above, so both lists need the same length: entries 0 to
        // 2 beep for "3", "2" and "1", and entry 3 sounds the horn for "GO!".
        countdown.list_Audio = [CountBeep, CountBeep, CountBeep, StartHorn];
        manager.countdown = countdown;
        return manager;
    }
}
