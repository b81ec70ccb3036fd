using System.Globalization;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// The fixed names of the scene objects the game's components look up. Content builds its scenes from these, and a
/// test holds every shipped track scene to <see cref="InEveryTrack"/>, so a rename on either side fails a test
/// instead of a race.
/// </summary>
public static class SceneNames
{
    public const string GameManager = "Game_Manager";
    public const string StartLine = "StartLine_lapCounter";
    public const string TrackPath = "Track_Path";
    public const string RespawnOrderList = "RespawnOrderList";
    public const string SurfaceManager = "Surface_Manager";
    public const string PauseManager = "PauseManager";
    public const string MenuCanvas = "Canvas_MainMenu";
    public const string EventSystem = Engine.UI.EventSystem.DefaultObjectName;
    public const string GamepadInputs = "Check_GamepadInputs";
    public const string TouchButtons = "Canvas_MobileButtons";
    public const string TestModeCanvas = "Canvas_TestMode";
    public const string ChampionshipManager = "championshipManager";
    public const string ResultChampionship = "Result_Championship";

    /// <summary>The start position the lone Time Trial car takes.</summary>
    public const string TimeTrialStartPosition = "Start_Position_04";

    /// <summary>How many start positions a track has: one per car slot.</summary>
    public const int StartPositions = 8;

    /// <summary>The start position of a car slot: "Start_Position_0" followed by the slot number counted from 1.</summary>
    public static string StartPosition(int slot) => "Start_Position_0" + (slot + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The marker a player's car follows along the path: "P" + player number + "_Target".</summary>
    public static string PathTarget(int playerNumber) => "P" + playerNumber.ToString(CultureInfo.InvariantCulture) + "_Target";

    /// <summary>The point a computer driver aims at: "P" + player number + "_Target_Part2".</summary>
    public static string DriverTarget(int playerNumber) => PathTarget(playerNumber) + "_Part2";

    /// <summary>Every object a race looks up by name in its track scene, before the cars are placed.</summary>
    public static IReadOnlyList<string> InEveryTrack { get; } =
    [
        GameManager, StartLine, TrackPath, RespawnOrderList, SurfaceManager, PauseManager, MenuCanvas, EventSystem,
        GamepadInputs, .. Enumerable.Range(0, StartPositions).Select(StartPosition),
    ];
}
