using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The championships in menu order: the Rookie Cup is easy throughout, on the meadow, the short sprint and the fast
/// canyon, and is open from the start; the Masters Cup runs on the hilly and the technical tracks at Medium and
/// Expert, and opens when the Rookie Cup is won.
/// </summary>
public static class Championships
{
    public static championshipInventory Inventory { get; } = new()
    {
        listOfChampionship =
        [
            Championship("Rookie Cup", true, (MeadowRing.Design, 0), (CraterSprint.Design, 0), (CanyonRun.Design, 0)),
            Championship("Masters Cup", false, (AlpinePass.Design, 1), (HarbourHairpins.Design, 2), (NeonCrossing.Design, 2)),
        ],
    };

    private static _Championship Championship(string name, bool open, params (TrackDesign Track, int Difficulty)[] rounds) => new()
    {
        championshipName = name,
        scenesName = [.. rounds.Select(static round => round.Track.SceneName)],
        TracksName = [.. rounds.Select(static round => round.Track.DisplayName)],
        AI_Difficulty = [.. rounds.Select(static round => round.Difficulty)],
        UnlockChampionship = open,
    };
}
