namespace Redline.Content;

/// <summary>One race of a championship: the track's scene and shown name, and the computer drivers' difficulty there (0 Easy, 1 Medium, 2 Expert).</summary>
public sealed record ChampionshipRound(string SceneName, string TrackName, int AiDifficulty);

/// <summary>A championship: its shown name and its races in racing order.</summary>
public sealed record ChampionshipPlan(string Name, IReadOnlyList<ChampionshipRound> Rounds);

/// <summary>
/// The championships in menu order: the first is easy throughout, on the meadow, the short sprint and the fast canyon, the second runs on the
/// technical and the hilly tracks at Medium and Expert.
/// </summary>
public static class Championships
{
    public static IReadOnlyList<ChampionshipPlan> All { get; } =
    [
        new("Rookie Cup", [Round(MeadowRing.Design, 0), Round(CraterSprint.Design, 0), Round(CanyonRun.Design, 0)]),
        new("Masters Cup", [Round(AlpinePass.Design, 1), Round(HarbourHairpins.Design, 2), Round(NeonCrossing.Design, 2)]),
    ];

    private static ChampionshipRound Round(TrackDesign track, int difficulty) => new(track.SceneName, track.DisplayName, difficulty);
}
