namespace Redline.Game;

/// <summary>
/// The page numbers of the main menu, in one table. Pages not built yet keep their number so that the screens that
/// come later (the best-time tables) slot in without
/// renumbering; until then their places stay empty and no control leads to them.
/// </summary>
public static class MenuPages
{
    public const int Hub = 0;
    public const int ModeChoice = 1;
    public const int CarSelection = 2;
    /// <summary>The track choice; the best times of the track on display show there in Time Trial.</summary>
    public const int TrackSelection = 3;
    public const int ChampionshipMenu = 4;
    public const int BestTimes = 5;
    public const int Remapping = 6;
    public const int Options = 7;
    public const int DriverName = 8;

    /// <summary>Shown while a track loads.</summary>
    public const int LoadingTrack = 9;

    /// <summary>Shown while another scene than a track loads: the start-up scene again after the saved data is erased.</summary>
    public const int LoadingScene = 10;

    public const int Credits = 11;
    public const int QuitConfirmation = 12;
    public const int EraseConfirmation = 13;

    public const int Count = 14;

    /// <summary>The pages whose contents arrive with later screens: empty, and reached by no control.</summary>
    public static IReadOnlyList<int> Reserved { get; } = [BestTimes];
}
