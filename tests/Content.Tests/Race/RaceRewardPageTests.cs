/*
 * Sets the place and the coin total by hand, opens a results page by its number, then reads the
 * coins back from shared state and the labels from the page's band. The page is opened twice with
 * the race page between, so a payment on the first showing can be told from a payment on each
 * showing.
 */
using Redline.Engine;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content.Tests.Race;

/// <summary>The coin reward band on the results pages of a shipped track, as player 1 sees it after the flag.</summary>
public sealed class RaceRewardPageTests
{
    [Theory]
    [InlineData(RacePages.ArcadeResults)]
    [InlineData(RacePages.ChampionshipResults)]
    public void The_results_page_pays_player_one_by_place_and_shows_the_place_the_coins_and_the_race_time(int results)
    {
        using var race = new TrackRace();
        race.Frames(2);
        var pages = race.Manager.canvas_MainMenu!;
        InGameVariables.Coins = 500;
        InGameVariables.Position = 2;
        pages.GoToOtherPageWithHisNumber(results);
        var band = pages.List_GroupCanvas[results].Transform.Find(RaceReward.PanelName)!;
        var reward = band.SceneObject.GetComponent<TestScript>()!;

        // From 500 coins, second place must end at 600 to 799, by exactly the amount in
        // LastReward.
        Assert.InRange(InGameVariables.Coins - 500, 100, 299);
        Assert.Equal(500 + reward.LastReward, InGameVariables.Coins);
        Assert.Equal("2 nd Position", Label(band, "txt_Position"));
        Assert.Equal(reward.UITimer!.Content, Label(band, "txt_Time"));
        // Ten frames beyond CountSeconds let the label reach its final amount.
        race.Frames((int)(TestScript.CountSeconds / TrackRace.FrameSeconds) + 10);
        Assert.Equal(reward.LastReward + " Coins", Label(band, "txt_Coins"));

        var before = InGameVariables.Coins;
        pages.GoToOtherPageWithHisNumber(RacePages.InRace);
        InGameVariables.Position = 5;
        pages.GoToOtherPageWithHisNumber(results);
        Assert.Equal(before, InGameVariables.Coins);
        Assert.Equal("5 th Position", Label(band, "txt_Position"));
    }

    private static string Label(Transform band, string name) => band.Find(name + "_Box/" + name)!.SceneObject.GetComponent<Text>()!.Content;
}
