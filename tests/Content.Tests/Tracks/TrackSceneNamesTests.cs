/*
 * Boots each track scene headlessly as a one-player arcade race, then looks up the names and tags
 * that SceneNames and SceneTags list for every track.
 */
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Input;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content.Tests.Tracks;

/// <summary>Every shipped track scene holds each object and tag the race finds by name, so a rename cannot slip through.</summary>
public sealed class TrackSceneNamesTests
{
    public static TheoryData<string> Tracks => [.. GameScenes.TrackNames];

    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_track_holds_every_object_and_tag_the_race_looks_up(string track)
    {
        using var host = new HeadlessHost(new RuntimeOptions { Scenes = [.. GameScenes.BuildList()] }, 0.02);
        host.Runtime.AddModule(new InputModule(new ScriptedInput()));
        host.Runtime.AddModule(new UiModule(new HeadlessUiPainter()));
        // Set before Boot, so code that reads them while the scene starts sees these values.
        Prefs.SetString(RaceSettings.Which_GameMode, RaceSettings.Arcade);
        Prefs.SetInt(RaceSettings.HowManyPlayers, 1);

        Assert.True(host.Boot(host.Runtime.Scenes.IndexOf(track)));
        // Objects made during the first two frames count as present too.
        host.RunFrames(2);

        // Collecting the missing names first lets one failure list them all.
        string[] missingNames = [.. SceneNames.InEveryTrack.Where(name => SceneObject.Find(name) is null)];
        string[] missingTags = [.. SceneTags.InEveryTrack.Where(tag => SceneObject.FindWithTag(tag) is null)];
        Assert.Empty(missingNames);
        Assert.Empty(missingTags);
    }
}
