/*
 * Checks the championship inventory against the track tables of GameScenes, without opening a
 * scene. A championship keeps its scenes, names and difficulties in three lists read by the same
 * index, so their lengths and entries have to agree.
 */
namespace Redline.Content.Tests.Tracks;

/// <summary>The championships are listed from the shipped tracks, the first easy and open, the second harder and locked.</summary>
public sealed class ChampionshipTests
{
    [Fact]
    public void Two_championships_of_three_shipped_tracks_each_cover_every_track_and_the_second_is_harder()
    {
        var inventory = Championships.Inventory;
        var championships = inventory.listOfChampionship;

        Assert.Equal(2, championships.Count);
        Assert.True(inventory.UnlockTrackInArcadeAndTimeTrial);
        Assert.All(championships, championship =>
        {
            Assert.Equal(3, championship.scenesName.Count);
            Assert.Equal(3, championship.TracksName.Count);
            Assert.Equal(3, championship.AI_Difficulty.Count);
        });
        var scenes = championships.SelectMany(championship => championship.scenesName).ToList();
        // Comparing the sorted lists also rules out repeats: a track used twice would push another
        // one out.
        Assert.Equal(GameScenes.TrackNames.Order(), scenes.Order());
        foreach (var championship in championships)
        {
            for (var track = 0; track < championship.scenesName.Count; track++)
            {
                // The scenes were matched with TrackNames above, so the index is found and is not
                // -1.
                var index = GameScenes.TrackNames.ToList().IndexOf(championship.scenesName[track]);
                Assert.Equal(GameScenes.TrackDisplayNames[index], championship.TracksName[track]);
                Assert.InRange(championship.AI_Difficulty[track], 0, 2);
            }
        }

        Assert.All(championships[0].AI_Difficulty, difficulty => Assert.Equal(0, difficulty));
        // With the range check above, this leaves 1 or 2 for the second championship.
        Assert.True(championships[1].AI_Difficulty.Min() >= 1);
        Assert.Equal([true, false], championships.Select(championship => championship.UnlockChampionship));
        Assert.Equal(championships.Count, championships.Select(championship => championship.championshipName).Distinct().Count());
    }
}
