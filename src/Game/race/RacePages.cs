namespace Redline.Game;

/// <summary>The numbers of the race scene's pages that the race manager shows.</summary>
public static class RacePages
{
    /// <summary>Shown while the race is being set up.</summary>
    public const int SettingUp = 7;

    /// <summary>The race screen, once the set-up is complete.</summary>
    public const int InRace = 5;

    /// <summary>The first page of every end of race.</summary>
    public const int Finish = 10;

    public const int ArcadeResults = 6;
    public const int TimeTrialNameEntry = 9;
    public const int ChampionshipResults = 12;

    /// <summary>The controls page, opened from the pause page; the race stays paused under it.</summary>
    public const int Controls = 1;

    /// <summary>Shown while the race restarts or the menu loads.</summary>
    public const int Loading = 11;
}
