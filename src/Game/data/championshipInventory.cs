using System.Numerics;

namespace Redline.Game;

/// <summary>The championships in menu order; a championship's index is its number everywhere in the game.</summary>
public sealed class championshipInventory
{
    public List<_Championship> listOfChampionship { get; init; } = [];

    /// <summary>When a championship is unlocked by winning the one before it, its tracks open in Arcade and Time Trial too.</summary>
    public bool UnlockTrackInArcadeAndTimeTrial { get; init; } = true;
}

/// <summary>
/// One championship: its tracks in racing order, with a shown name and the computer drivers' difficulty (0 Easy,
/// 1 Medium, 2 Expert) per track; the per-track lists are parallel. The pictures are drawn from the tracks by the
/// scene that shows them, so the record carries the scene names they are drawn from.
/// </summary>
public sealed class _Championship
{
    public string championshipName { get; init; } = "New Championship";

    public List<string> scenesName { get; init; } = [];

    public List<string> TracksName { get; init; } = [];

    public List<int> AI_Difficulty { get; init; } = [];

    public Vector2 championshipIconSize { get; init; } = new(0.5f, 0.5f);

    /// <summary>Unlocked on a first run, before any unlock state is saved.</summary>
    public bool UnlockChampionship { get; init; } = true;
}
