namespace Redline.Content.Tests.Tracks;

/// <summary>The championships are listed from the shipped tracks, the first easy and the second harder.</summary>
public sealed class ChampionshipTests
{
    [Fact]
    public void Two_championships_of_three_shipped_tracks_each_cover_every_track_and_the_second_is_harder()
    {
        var championships = Championships.All;

        Assert.Equal(2, championships.Count);
        Assert.All(championships, championship => Assert.Equal(3, championship.Rounds.Count));
        var rounds = championships.SelectMany(championship => championship.Rounds).ToList();
        Assert.Equal(GameScenes.TrackNames.Order(), rounds.Select(round => round.SceneName).Order());
        Assert.All(rounds, round =>
        {
            Assert.Equal(GameScenes.TrackDisplayNames[GameScenes.TrackNames.ToList().IndexOf(round.SceneName)], round.TrackName);
            Assert.InRange(round.AiDifficulty, 0, 2);
        });
        Assert.All(championships[0].Rounds, round => Assert.Equal(0, round.AiDifficulty));
        Assert.True(championships[1].Rounds.Min(round => round.AiDifficulty) >= 1);
        Assert.Equal(championships.Count, championships.Select(championship => championship.Name).Distinct().Count());
    }
}
