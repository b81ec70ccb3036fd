/*
 * Checks what happens from the call to Manager.RaceIsFinished up to the results page, and that the
 * race timer waits for the start. The finish page shows first, and after ResultsWait seconds the
 * page that belongs to the game mode replaces it. Mode and wait are set on the rig before Boot,
 * since the scene is built from them.
 */
using Redline.Engine;

namespace Redline.Game.Tests.Race;

public sealed class EndOfRaceTests : IDisposable
{
    private const double Frame = 0.02;

    private readonly RaceRig rig = new() { ResultsWait = 3f, UseCountdown = false };

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Each row gives the game mode, the number of its results page and the name of the button that
    /// must be selected there.
    /// </summary>
    public static TheoryData<string, int, string> Modes => new()
    {
        { RaceSettings.Arcade, RacePages.ArcadeResults, "btn_Restart" },
        { RaceSettings.Championship, RacePages.ChampionshipResults, "btn_NextPage" },
        { RaceSettings.TimeTrial, RacePages.TimeTrialNameEntry, "btn_ValidateLetter" },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_results_page_of_the_mode_follows_the_finish_page_after_three_seconds_of_unpaused_time(string mode, int resultsPage, string focused)
    {
        rig.Mode = mode;
        rig.Boot().Frames(5);
        // Another button name is put in first, so that reading Submit later shows that the finish
        // restored it.
        rig.Events.SubmitButtonName = "Fire1";

        rig.Manager.RaceIsFinished();
        Assert.Equal(RacePages.Finish, rig.CurrentPage);
        Assert.Equal("Submit", rig.Events.SubmitButtonName);
        Assert.False(rig.MobileInputs.ActiveSelf);

        rig.Frames(50);
        rig.Manager.Pause();
        // One second has passed, and the pause lasts 10 s, far beyond the 3 s wait, so a wait that
        // ignored it would switch the page here.
        rig.Frames(500);
        Assert.Equal(RacePages.Finish, rig.CurrentPage);
        rig.Manager.Pause();

        var frames = 0;
        while (rig.CurrentPage == RacePages.Finish && frames < 500)
        {
            rig.Frames(1);
            frames++;
        }

        // Only unpaused frames are counted: 50 before the pause and about 100 after it make 150 *
        // 0.02 = 3 s.
        Assert.InRange((50 + frames) * Frame, 3.0, 3.0 + Frame);
        Assert.Equal(resultsPage, rig.CurrentPage);
        Assert.True(rig.PageObjects[resultsPage].ActiveSelf);
        Assert.False(rig.PageObjects[RacePages.Finish].ActiveSelf);
        Assert.Equal(focused, rig.Events.CurrentSelectedGameObject?.Name);
    }

    [Fact]
    public void A_wait_of_zero_shows_the_results_at_once()
    {
        rig.ResultsWait = 0f;
        rig.Boot().Frames(5);

        rig.Manager.RaceIsFinished();

        // No frame runs after the call, so with a zero wait the switch has to happen within the
        // call itself.
        Assert.Equal(RacePages.ArcadeResults, rig.CurrentPage);
        Assert.False(rig.PageObjects[RacePages.Finish].ActiveSelf);
    }

    [Fact]
    public void The_race_timer_starts_only_when_the_race_starts()
    {
        rig.Boot().Frames(10);
        Assert.Equal(0f, rig.LapCounter.Timer);

        rig.Manager.RaceStart();
        rig.Frames(50);

        Assert.True(rig.LapCounter.startTimer);
        Assert.Equal(1f, rig.LapCounter.Timer, 3);
        // Fifty float steps of 0.02 may add up to slightly less than 1, and the text cuts the
        // rest, so both readings are right.
        Assert.Contains(rig.TimerText.Content, (string[])["00:999", "01:000"]);
        Assert.Equal(0, Prefs.GetInt(LapCounter.CurrentScoreKey));
    }
}
