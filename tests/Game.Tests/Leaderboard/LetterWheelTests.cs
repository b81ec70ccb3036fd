/*
 * Checks the name entry of LeaderboardSystem: turning the letter wheel, editing the name, printing
 * the time and saving the record. Boot creates a host with one scene, runs the caller's
 * preparation, starts the scene and lets two frames pass; Build fills the scene with the board,
 * its five slots and two texts. The tests then call the board's methods as its buttons would and
 * read the texts or the stored preferences. The scene's name is part of the key under which the
 * table is stored.
 */
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.UI;

namespace Redline.Game.Tests.Leaderboard;

/// <summary>The name entry after a Time Trial: the wheel, the name, the time shown and validating.</summary>
public sealed class LetterWheelTests : IDisposable
{
    private const string Track = "Track_Wheel";

    private HeadlessHost? host;
    private LeaderboardSystem board = null!;

    public void Dispose() => host?.Dispose();

    private LeaderboardSystem Boot(Action? before = null)
    {
        host = new HeadlessHost(new RuntimeOptions { Scenes = [SceneDefinition.FromAction(Track, Build)] }, 0.02);
        // Runs before the scene starts, so that a saved name, score or table is in place when the
        // board first looks for it.
        before?.Invoke();
        host.Boot();
        host.RunFrames(2);
        return board;
    }

    private void Build()
    {
        board = new SceneObject(LeaderboardSystem.ObjectName).AddComponent<LeaderboardSystem>();
        // With seven entries the index cmpt runs from 0 to 6 and wraps at both ends.
        board.arrChara = ["A", "B", "C", "D", "E", "F", ""];
        for (var i = 0; i < 5; i++)
        {
            board.txt_Center.Add(new SceneObject($"Slot_{i}").AddComponent<Text>());
        }

        board.txt_PlayerName = new SceneObject("Name").AddComponent<Text>();
        board.txt_Leaderboard_Score = new SceneObject("Score").AddComponent<Text>();
    }

    private string Name => board.txt_PlayerName!.Content;

    private string Slots => string.Join("|", board.txt_Center.Select(slot => slot!.Content));

    [Fact]
    public void The_wheel_turns_round_in_both_directions_and_adds_the_character_in_the_fifth_slot()
    {
        Boot();
        Assert.Equal("A|B|C|D|E", Slots);
        Assert.Equal("-", Name);

        board.Display_Last_Letter();
        // Stepping back from 0 wraps to 6. The slots then show entries 6, 0, 1, 2 and 3, so the
        // wheel wraps inside the row of slots too.
        Assert.Equal(6, board.cmpt);
        Assert.Equal("|A|B|C|D", Slots);
        board.Display_Next_Letter();
        Assert.Equal(0, board.cmpt);

        // The fifth slot holds entry (cmpt + 4) % 7. At 0 that is entry 4, the E; two steps on it
        // is entry 6, the last one, which joins the name as a space.
        board.AddLetter();
        Assert.Equal("E", Name);
        board.Display_Next_Letter();
        board.Display_Next_Letter();
        board.AddLetter();
        Assert.Equal("E ", Name);
        // The name has two characters here, so five more would make seven; it must stop at five.
        for (var i = 0; i < 5; i++)
        {
            board.AddLetter();
        }

        Assert.Equal(5, Name.Length);
        board.SupprLetter();
        Assert.Equal(4, Name.Length);
    }

    [Fact]
    public void Taking_back_the_only_letter_leaves_the_dash_which_the_next_letter_replaces()
    {
        Boot();
        board.AddLetter();
        board.SupprLetter();
        Assert.Equal("-", Name);
        // The dash stands for an empty name and cannot be taken back itself.
        board.SupprLetter();
        Assert.Equal("-", Name);
        board.AddLetter();
        Assert.Equal("E", Name);
    }

    /// <summary>
    /// Minutes are not carried into hours: 6000 seconds print as 100 minutes. 65.432 seconds split
    /// into 1 minute, 5 seconds and 432 thousandths.
    /// </summary>
    [Theory]
    [InlineData(65.432f, "01:05:432")]
    [InlineData(0f, "00:00:000")]
    [InlineData(9.005f, "00:09:005")]
    [InlineData(59.999f, "00:59:999")]
    [InlineData(6000f, "100:00:000")]
    public void Times_print_as_minutes_seconds_and_thousandths(float seconds, string printed) =>
        Assert.Equal(printed, LeaderboardSystem.F_Timer(seconds));

    [Fact]
    public void Validating_without_a_letter_records_the_dash_and_the_stored_time_and_remembers_the_name()
    {
        // The score is stored as whole thousandths of a second, so 65,432 prints as 01:05:432 and
        // goes into the record unchanged.
        Boot(() => Prefs.SetInt(LapCounter.CurrentScoreKey, 65_432));
        board.InitPlayerScore();
        Assert.Equal("01:05:432", board.txt_Leaderboard_Score!.Content);

        board.Validate();
        Assert.Equal("-,65432,,65432,", Prefs.GetString(Track + "_Lead"));
        Assert.Equal("-", Prefs.GetString(LeaderboardSystem.LastTimeTrialPlayerKey));
    }

    [Fact]
    public void A_name_is_appended_to_the_table_already_stored()
    {
        Boot(() =>
        {
            Prefs.SetInt(LapCounter.CurrentScoreKey, 90_000);
            Prefs.SetString(Track + "_Lead", "ZED,80000,,80000,");
        });
        board.AddLetter();
        board.Validate();
        // The new record goes after the existing text, which is left as it was.
        Assert.Equal("ZED,80000,,80000,E,90000,,90000,", Prefs.GetString(Track + "_Lead"));
        Assert.Equal("E", Prefs.GetString(LeaderboardSystem.LastTimeTrialPlayerKey));
    }

    /// <summary>
    /// A saved name is taken over only if it has at most five characters and the wheel offers them.
    /// TOOLONG has seven, and the comma in A,B is the separator between the fields of a stored
    /// record.
    /// </summary>
    [Theory]
    [InlineData("ADA", "ADA")]
    [InlineData("TOOLONG", "-")]
    [InlineData("A,B", "-")]
    [InlineData("", "-")]
    public void The_last_name_saved_fills_the_name_when_the_wheel_could_have_made_it(string stored, string shown)
    {
        Boot(() => Prefs.SetString(LeaderboardSystem.LastTimeTrialPlayerKey, stored));
        Assert.Equal(shown, Name);
    }
}
