/*
 * Lays the replay viewer over a race screen and compares rectangles: badge and bar must lie on the
 * screen, apart from each other and from the race's own parts, and the viewer's texts must fit
 * their boxes. The race plays a replay of blank inputs, so the cars stand while the layout is
 * read. Rect fetches a part by name, and the theory varies players, split and screen size.
 */
using Redline.Engine;
using Redline.Engine.UI;
using Xunit.Abstractions;

namespace Redline.Content.Tests.Race;

/// <summary>The replay viewer's badge and bar over the race screen: on screen, clear of the race's chips and gauges, texts fitting.</summary>
public sealed class ReplayScreenLayoutTests(ITestOutputHelper output)
{
    private static readonly string[] Viewer = ["Replay_Badge", "Replay_Bar"];

    [Theory]
    [InlineData(1, false, 1280, 720)]
    [InlineData(1, false, 1920, 1080)]
    [InlineData(2, false, 1280, 720)]
    [InlineData(2, false, 1920, 1080)]
    [InlineData(2, true, 1280, 720)]
    public void The_viewer_keeps_clear_of_the_race_screen_s_chips_and_gauges(int players, bool stacked, int width, int height)
    {
        using var race = new TrackRace(players, screen: new BoldFontScreen(width, height), stacked: stacked, watch: Standing(players));
        race.Frames(2);
        var viewer = TrackRace.Find("Replay_Viewer").GetComponent<ReplayViewer>()!;
        // The viewer is slowed and its telemetry toggled before anything is measured, and two
        // frames run so that the rectangles read below belong to that state.
        viewer.Slower();
        viewer.Slower();
        viewer.ToggleTelemetry();
        race.Frames(2);

        string[] race1 = ["Hud_P1_Lap", "Hud_Timer", "Player1Position", "Speedometer", "Minimap_Frame"];
        // Two players bring a second set of chips, one player the mirror. The names have to match
        // what the screen holds, since Rect throws on one it does not find.
        string[] raceParts = players == 2 ? [.. race1, "Hud_P2_Lap", "Hud_P2_Timer", "Hud_P2_Position", "Speedometer_P2"] : [.. race1, "Mirror_Frame"];
        var screen = new UiRect(0f, 0f, width, height);
        foreach (var part in Viewer)
        {
            var rect = Rect(part);
            output.WriteLine($"{part}: {rect}");
            Assert.True(rect.XMin >= 0f && rect.YMin >= 0f && rect.XMax <= screen.XMax && rect.YMax <= screen.YMax, $"{part} leaves the screen");
            Assert.All(raceParts, chip => Assert.True(rect.Intersect(Rect(chip)).IsEmpty, $"{part} overlaps {chip}"));
        }

        Assert.True(Rect(Viewer[0]).Intersect(Rect(Viewer[1])).IsEmpty, "the badge overlaps the bar");
        Assert.Null(SceneObject.Find("btn_PauseMobile"));
        var scale = race.Manager.canvas_MainMenu!.GetComponent<Canvas>()!.ScaleFactor;
        foreach (var text in TrackRace.Find("Replay_Viewer").GetComponentsInChildren<Text>())
        {
            if (text.SceneObject.ActiveInHierarchy && text.Content.Length > 0)
            {
                var rect = text.RectTransform.WorldRect;
                Assert.All(text.Lines, line => Assert.True(line.Width <= rect.Width, $"\"{line.PlainText}\" of {text.Name} is {line.Width:0} wide in {rect.Width:0}"));
                // The font size is in canvas units and the rectangle in screen pixels, hence the
                // scale: two lines of size 20 with factor 1.2, spacing 1 and scale 1.5 need 72
                // pixels. Half a pixel is left for rounding.
                Assert.True(text.Lines.Count * text.DrawnFontSize * Text.LineHeightFactor * text.LineSpacing * scale <= rect.Height + 0.5f, $"{text.Name} does not fit down");
            }
        }
    }

    private static UiRect Rect(string name) => (SceneObject.Find(name) ?? throw new InvalidOperationException($"{name} is not shown")).GetComponent<RectTransform>()!.WorldRect;

    /// <summary>A replay of the players standing on the grid for a few seconds.</summary>
    private static RaceReplay Standing(int players) => new()
    {
        Track = GameScenes.TrackNames[0],
        Mode = RaceSettings.Arcade,
        Players = players,
        Laps = 3,
        Cars = 4,
        Seed = 1,
        CarChoices = [0, 0, 0, 0],
        Inputs = Enumerable.Range(0, players).ToDictionary(slot => slot, _ => (IReadOnlyList<CarInputSample>)new CarInputSample[400]),
    };
}
