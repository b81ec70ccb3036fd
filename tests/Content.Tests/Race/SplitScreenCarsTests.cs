/*
 * Checks how cars are told apart in a race with one or two players, and that a restart clears the
 * road. Each test builds its own TrackRace, drives it with scripted keys or plain frames, and then
 * reads live scene objects by name through the small helpers at the end. Those lookups search the
 * running scene, so a race must have been started, and run far enough to have its cars, before
 * they are called.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Input;
using Redline.Engine.Rendering;
using Redline.Engine.UI;

namespace Redline.Content.Tests.Race;

/// <summary>Telling the cars apart: the players' paints and map dots, and a clean road after a restart.</summary>
public sealed class SplitScreenCarsTests
{
    /// <summary>Paints this close read as the same car across a track.</summary>
    private const float SameColourDistance = 0.3f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void No_computer_car_is_painted_like_a_player_and_only_the_players_dots_are_big_and_ringed(int players)
    {
        using var race = new TrackRace(players);
        race.Frames(2);
        var cars = race.Manager.list_Cars.Select(car => car!).ToList();
        // A car counts as human when it has no CarAI or a disabled one; the negated pattern covers
        // both cases.
        var humans = cars.Where(car => car.GetComponent<CarAI>() is not { Enabled: true }).ToList();
        Assert.Equal(players, humans.Count);

        foreach (var computer in cars.Except(humans))
        {
            foreach (var human in humans)
            {
                // Every computer car is compared with every human, so with two players neither
                // paint may be repeated among the computer cars.
                var distance = Distance(Paint(computer), Paint(human));
                Assert.True(distance >= SameColourDistance, $"car {computer.playerNumber} is painted like player {human.playerNumber} ({distance:0.00})");
            }

            Assert.False(Ring(computer).ActiveSelf);
        }

        foreach (var human in humans)
        {
            Assert.True(Ring(human).ActiveSelf, $"player {human.playerNumber}'s dot has no ring");
            // The first computer car stands for the others here: a player's dot must be over 1.4
            // times as wide as that one's.
            Assert.True(Marker(human).LossyScale.X > Marker(cars.Except(humans).First()).LossyScale.X * 1.4f);
        }
    }

    [Fact]
    public void The_map_tags_each_player_s_dot_with_their_number_and_no_one_else_s()
    {
        // The block disposes the one-player race before the two-player race is built, so the
        // lookups by name further down cannot find its objects.
        using (var single = new TrackRace())
        {
            single.Seconds(1);
            Assert.NotNull(SceneObject.Find("MinimapTag_P1"));
            Assert.Null(SceneObject.Find("MinimapTag_P2"));
        }

        using var race = new TrackRace(players: 2);
        // The timer starts when the cars are released. The limit of 2000 frames is 40 s of game
        // time.
        Assert.True(race.Host.RunUntil(() => race.LapCounter.startTimer, 2000));

        // Side by side on the grid, the two dots almost touch: the tags still keep apart.
        Assert.True(Rect("MinimapTag_P1").Intersect(Rect("MinimapTag_P2")).IsEmpty, "the players' tags cover each other on the grid");
        race.Input.Press(KeyCode.UpArrow);
        race.Seconds(3);
        var picture = TrackRace.Find("Minimap_Picture").GetComponent<RectTransform>()!.WorldRect;
        var mapCamera = TrackRace.Find("Cam_MiniMap").GetComponent<Camera>()!;
        foreach (var (name, slot) in new[] { ("P1", 0), ("P2", 1) })
        {
            var tag = TrackRace.Find("MinimapTag_" + name).GetComponent<RectTransform>()!.WorldRect;
            Assert.Equal(name, TrackRace.Find("Txt_MinimapTag_" + name).GetComponent<Text>()!.Content);

            // The dot, where the map camera sees the car, in screen units: player 1's tag sits just above it, player 2's just below.
            var seen = mapCamera.WorldToScreenPoint(race.Car(slot).Transform.Position);
            // The camera's point is in pixels of its target texture, so it is scaled to a fraction
            // and laid over the picture's rectangle. With a texture 200 wide, a picture 100 wide
            // starting at 50 and a car seen at 60, the dot is at 50 + 60 / 200 * 100 = 80.
            var dot = new Vector2(picture.XMin + (seen.X / mapCamera.TargetTexture!.Width * picture.Width), picture.YMin + (seen.Y / mapCamera.TargetTexture.Height * picture.Height));
            Assert.InRange(tag.Center.X, dot.X - 1f, dot.X + 1f);
            // The gap is measured from the tag's near edge to the dot. It must not be negative,
            // which would mean the tag covers the dot's centre, nor more than 20 units.
            Assert.InRange(slot == 0 ? tag.YMin - dot.Y : dot.Y - tag.YMax, 0f, 20f);
        }

        Assert.True(Rect("MinimapTag_P1").Intersect(Rect("MinimapTag_P2")).IsEmpty, "the players' tags cover each other");
    }

    [Fact]
    public void A_restart_from_the_results_starts_on_a_road_without_the_last_attempt_s_skid_marks()
    {
        using var race = new TrackRace();
        Assert.True(race.Host.RunUntil(() => race.LapCounter.startTimer, 2000));
        race.Input.Press(KeyCode.UpArrow);
        race.Seconds(1.5);
        race.Input.Press(KeyCode.RightArrow);
        race.Seconds(1);
        // Without this check the last assertion would prove nothing, since a car that left no
        // marks would pass it too.
        Assert.Contains(Marks(), count => count > 0);

        race.Input.ReleaseAll();
        race.Manager.canvas_MainMenu!.GoToOtherPageWithHisNumber(RacePages.ArcadeResults);
        race.Frames(1);
        // The old manager is kept so that the wait below can tell the reloaded race from the one
        // being left.
        var attempt = race.Manager;
        TrackRace.Find("btn_Restart").GetComponent<Button>()!.OnClick.Invoke();
        // The lookup may find nothing while the scene is changing, hence the null-tolerant chain.
        // The wait ends only when a different manager has finished its set-up, within 600 frames
        // or 12 s.
        Assert.True(race.Host.RunUntil(() => SceneObject.Find(Game_Manager.ObjectName)?.GetComponent<Game_Manager>() is { b_initDone: true } manager && manager != attempt, 600));
        race.Frames(5);

        Assert.All(Marks(), count => Assert.Equal(0, count));
    }

    private static UiRect Rect(string name) => TrackRace.Find(name).GetComponent<RectTransform>()!.WorldRect;

    /// <summary>
    /// Gives the number of points in each skid trail in the scene. A trail that exists but has
    /// drawn nothing counts as 0, so fresh trails are allowed after a restart.
    /// </summary>
    private static List<int> Marks() =>
        [.. SceneObject.FindAllWithTag("Untagged").Where(o => o.Name == "SkidTrail(Clone)").Select(o => o.GetComponent<TrailRenderer>()!.PositionCount)];

    private static Color Paint(CarController car) => car.GetComponent<CarLivery>()!.Paint!.Color;

    private static Transform Marker(CarController car) => car.Transform.FindDeep("MinimapMarker")!;

    private static SceneObject Ring(CarController car) => car.Transform.FindDeep("MinimapMarker_Ring")!.SceneObject;

    /// <summary>
    /// Straight-line distance between two colours in red, green and blue, with alpha ignored. (1,
    /// 0, 0) and (0.8, 0.1, 0.1) are about 0.24 apart, under the 0.3 limit, so they would count as
    /// the same paint.
    /// </summary>
    private static float Distance(Color a, Color b) => new Vector3(a.R - b.R, a.G - b.G, a.B - b.B).Length();
}
