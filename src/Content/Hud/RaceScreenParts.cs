/*
 * Carries the finished race screen to the code that wires it up, with no behaviour of its own.
 * RaceScreen.Build fills it once, after all the pages exist. Each property is required and
 * init-only, so an initializer that leaves one out does not compile, and a reference cannot be
 * swapped later.
 */
using Redline.Engine;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>The parts of the race screen that the race manager, the lap counter and the countdown are wired to.</summary>
internal sealed class RaceScreenParts
{
    public required Menu_Manager Pages { get; init; }

    public required EventSystem Events { get; init; }

    public required SceneObject Player1Position { get; init; }

    public required SceneObject Player1PositionPart2 { get; init; }

    public required SceneObject Player2Position { get; init; }

    public required SceneObject Player2PositionPart2 { get; init; }

    /// <summary>
    /// RaceScreen.Build takes this from TxtP1Lap.SceneObject, so it is the same label as that text,
    /// not a separate container.
    /// </summary>
    public required SceneObject Player1LapCounter { get; init; }

    public required SceneObject Player2LapCounter { get; init; }

    public required Text TxtP1 { get; init; }

    public required Text TxtP2 { get; init; }

    public required Text TxtP1Lap { get; init; }

    public required Text TxtP2Lap { get; init; }

    public required Text TxtTimer { get; init; }

    public required Text TxtCountdown { get; init; }

    public required SceneObject DividerShade { get; init; }

    public required SceneObject DividerLine { get; init; }

    public required SceneObject RestartButton { get; init; }

    public required SceneObject ChampionshipButton { get; init; }

    public required SceneObject TimeTrialButton { get; init; }

    public required LeaderboardSystem Leaderboard { get; init; }
}
