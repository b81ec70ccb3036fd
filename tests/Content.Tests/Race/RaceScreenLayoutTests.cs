/*
 * Builds races at set window sizes, forces long texts and hidden hints into view, and compares the
 * rectangles that come out, in pixels with y growing upwards. Rect finds an object's rectangle by
 * name, Inside checks it against the screen, and AssertFits checks the lines of a text against its
 * own box. Changes to texts or visibility are followed by a frame before anything is measured,
 * because the rectangles and lines of the new content are wanted. The three tests cover the race
 * page side by side, the race page stacked, and the pages around the race.
 */
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;
using Xunit.Abstractions;

namespace Redline.Content.Tests.Race;

/// <summary>The race screen on the common window sizes, for one player full screen and two side by side.</summary>
public sealed class RaceScreenLayoutTests(ITestOutputHelper output)
{
    /// <summary>
    /// Scene object names, passed to Rect; a renamed object makes the lookup throw instead of being
    /// skipped.
    /// </summary>
    private static readonly string[] PlayerOneChips = ["Hud_P1_Lap", "Hud_Timer", "Player1Position"];
    private static readonly string[] PlayerTwoChips = ["Hud_P2_Lap", "Hud_P2_Timer", "Hud_P2_Position"];

    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(1, 1920, 1080)]
    [InlineData(2, 1280, 720)]
    [InlineData(2, 1920, 1080)]
    [InlineData(2, 2560, 1080)]
    public void The_race_page_shows_each_players_chips_on_their_part_of_the_screen_with_nothing_overlapping(int players, int width, int height)
    {
        using var race = new TrackRace(players, screen: new BoldFontScreen(width, height));
        race.Frames(1);
        var manager = race.Manager;
        var counter = race.LapCounter;

        // The longest texts each display will show.
        counter.Txt_Timer!.Content = "9:59:999";
        counter.Txt_P1_Lap!.Content = "  Lap\n3/3";
        counter.Txt_P2_Lap!.Content = "  Lap\n3/3";
        race.Countdown.txt_Countdown!.Content = "GO!";
        race.Frames(1);

        // Player 1's gauges: all of them on a screen of their own, only the speedometer on a half; player 2 has a speedometer too.
        string[] playerOne = players == 2 ? [.. PlayerOneChips, "Speedometer"] : PlayerOneChips;
        string[] playerTwo = players == 2 ? [.. PlayerTwoChips, "Speedometer_P2"] : [];
        string[] shared = players == 2 ? ["btn_PauseMobile", "Minimap_Frame"] : ["Speedometer", "Minimap_Frame", "Mirror_Frame", "btn_PauseMobile"];
        // The order matters: player 1's chips, then player 2's, then the shared ones. The checks
        // on the halves below pick each player's chips by position with Take and Skip.
        var chips = playerOne.Concat(playerTwo).Concat(shared).Select(name => (Name: name, Rect: Rect(name))).ToList();
        foreach (var (name, rect) in chips)
        {
            output.WriteLine($"{name}: {rect}");
        }

        // This works both ways: player 2's chips must exist with two players and must not be found
        // at all with one.
        Assert.All(PlayerTwoChips, name => Assert.Equal(players == 2, SceneObject.Find(name) is not null));
        // Starting j after i compares each pair once: the 10 chips of two players make 45 pairs,
        // the 7 of one player make 21.
        for (var i = 0; i < chips.Count; i++)
        {
            Assert.True(Inside(chips[i].Rect, new UiRect(0f, 0f, width, height)), $"{chips[i].Name} leaves the screen");
            for (var j = i + 1; j < chips.Count; j++)
            {
                Assert.True(chips[i].Rect.Intersect(chips[j].Rect).IsEmpty, $"{chips[i].Name} overlaps {chips[j].Name}");
            }
        }

        // Each player's countdown shows in their own view, clear of every chip.
        var countdowns = players == 2 ? new[] { "Txt_Countdown", "Txt_Countdown_P2" } : ["Txt_Countdown"];
        // The countdown boxes are kept out of the chip list and compared with it here, so a
        // failure names the player's text and the chip it covers.
        foreach (var name in countdowns)
        {
            var text = TrackRace.Find(name).GetComponent<Text>()!;
            Assert.Equal("GO!", text.Content);
            Assert.All(chips, chip => Assert.True(text.RectTransform.WorldRect.Intersect(chip.Rect).IsEmpty, $"{name} covers {chip.Name}"));
        }

        // The hints, shown with their longest texts, keep clear of every chip and gauge of the screen.
        foreach (var player in Enumerable.Range(1, players).Select(n => "_P" + n))
        {
            var view = TrackRace.Find("View" + player).Transform;
            // With its component off, the hints stay as the test sets them instead of following
            // the state of the car.
            view.SceneObject.GetComponent<DrivingHints>()!.Enabled = false;
            foreach (var name in new[] { "WrongWay" + player, "StuckHint" + player })
            {
                view.FindDeep(name)!.SceneObject.SetActive(true);
            }

            TrackRace.Find("Txt_StuckHint" + player).GetComponent<Text>()!.Content = "Press Left Shift or (D-pad Down) to reset";
        }

        // The hints were only just switched on and reworded, so a frame passes before the next
        // loop measures them.
        race.Frames(1);
        foreach (var player in Enumerable.Range(1, players).Select(n => "_P" + n))
        {
            foreach (var hint in new[] { "WrongWay" + player, "StuckHint" + player }.Select(name => (Name: name, Rect: Rect(name))))
            {
                Assert.True(Inside(hint.Rect, new UiRect(0f, 0f, width, height)), $"{hint.Name} leaves the screen");
                Assert.All(chips, chip => Assert.True(hint.Rect.Intersect(chip.Rect).IsEmpty, $"{hint.Name} overlaps {chip.Name}"));
                if (players == 2)
                {
                    var middle = width * 0.5f;
                    // A hint may not even touch the middle: at 1280 wide, player 1's must end
                    // before 640 and player 2's must begin after it.
                    Assert.True(player == "_P1" ? hint.Rect.XMax < middle : hint.Rect.XMin > middle, $"{hint.Name} is not in its player's half");
                }
            }
        }

        var page = manager.canvas_MainMenu!.List_GroupCanvas[RacePages.InRace];
        foreach (var text in page.GetComponentsInChildren<Text>())
        {
            // The canvas scale turns font units into pixels, the unit of the rectangles.
            AssertFits(text, manager.canvas_MainMenu.GetComponent<Canvas>()!.ScaleFactor);
        }

        var dividers = new[] { manager.obj_LineSplitScreen_Part_01!, manager.obj_LineSplitScreen_Part_02! };
        if (players == 2)
        {
            var middle = width * 0.5f;
            // The widest divider part sets the gap, half of it on each side of the middle. Were it
            // 4 wide on a 1280 screen, the left half would end at 638 and the right would begin at
            // 642.
            var divider = dividers.Select(d => d.GetComponent<RectTransform>()!.WorldRect).Max(r => r.Width);
            Assert.All(chips.Take(playerOne.Length), chip => Assert.True(chip.Rect.XMax < middle - (divider * 0.5f), $"{chip.Name} reaches past the left half"));
            Assert.True(Rect("Countdown").XMax < middle - (divider * 0.5f), "player 1's countdown reaches past the left half");
            Assert.True(Rect("Countdown_P2").XMin > middle + (divider * 0.5f), "player 2's countdown is not on the right half");
            // Skipping player 1's chips and taking only player 2's leaves out the shared ones,
            // which belong to neither half.
            Assert.All(chips.Skip(playerOne.Length).Take(playerTwo.Length), chip => Assert.True(chip.Rect.XMin > middle + (divider * 0.5f), $"{chip.Name} is not on the right half"));
            Assert.All(dividers, d => Assert.True(d.ActiveInHierarchy));
            Assert.Equal(new ScreenRect(0f, 0f, 0.5f, 1f), manager.cam_P1!.GetComponent<Camera>()!.Rect);
            Assert.True(manager.cam_P2!.SceneObject.ActiveInHierarchy);
            Assert.Equal(new ScreenRect(0.5f, 0f, 0.5f, 1f), manager.cam_P2.GetComponent<Camera>()!.Rect);
            // The right half must follow the second car, not merely show some view in the right
            // place.
            Assert.Same(race.Car(1).camTarget!.SceneObject, manager.cam_P2.target);
        }
        else
        {
            Assert.All(dividers, d => Assert.False(d.ActiveInHierarchy));
            Assert.Equal(ScreenRect.Full, manager.cam_P1!.GetComponent<Camera>()!.Rect);
            Assert.False(manager.cam_P2!.SceneObject.ActiveInHierarchy);
        }
    }

    /// <summary>
    /// Side by side the limit is the middle of the width; here it is the middle of the height, with
    /// player 1 above it and player 2 below.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Two_players_one_above_the_other_each_see_their_row_at_the_top_of_their_half_with_a_bar_between(int width, int height)
    {
        using var race = new TrackRace(players: 2, screen: new BoldFontScreen(width, height), stacked: true);
        race.Seconds(1);
        var manager = race.Manager;
        var middle = height * 0.5f;

        Assert.Equal(Cam_Follow.UpperHalf, manager.cam_P1!.GetComponent<Camera>()!.Rect);
        Assert.Equal(Cam_Follow.LowerHalf, manager.cam_P2!.GetComponent<Camera>()!.Rect);

        // Each car is drawn in the middle of its player's half, not on its edge, though the rectangles are cropped.
        var screenHeight = Screen.Height;
        // The centres are shares of the full screen height, measured from the bottom. For player 1
        // at 720 high, the car must be drawn between 468 and 612.
        foreach (var (camera, car, centre) in new[] { (manager.cam_P1, race.Car(0), 0.75f), (manager.cam_P2, race.Car(1), 0.25f) })
        {
            var drawn = camera.GetComponent<Camera>()!.WorldToScreenPoint(car.camTarget!.Position);
            Assert.InRange(drawn.Y / screenHeight, centre - 0.1f, centre + 0.1f);
        }

        var bar = manager.obj_LineSplitScreen_Part_01!;
        Assert.True(bar.ActiveInHierarchy);
        // One pixel either way allows for rounding.
        Assert.InRange(bar.GetComponent<RectTransform>()!.WorldRect.Center.Y, middle - 1f, middle + 1f);

        var playerOne = PlayerOneChips.Append("Speedometer").Append("Countdown").Select(Rect).ToList();
        var playerTwo = PlayerTwoChips.Select(Rect).ToList();
        Assert.All(playerOne, rect => Assert.True(rect.YMin > middle && rect.YMax <= height, $"{rect} is not on the upper half"));
        // The top edge must lie in the upper part of the lower half: at 720 high, between 180 and
        // 360.
        Assert.All(playerTwo, rect => Assert.True(rect.YMax < middle && rect.YMax > middle - (0.25f * height), $"{rect} is not at the top of the lower half"));
        Assert.All(playerTwo, rect => Assert.True(rect.XMin > 0f, $"{rect} touches the left edge"));

        // Player 2's speedometer and countdown are in the lower half, under their row.
        foreach (var rect in new[] { Rect("Speedometer_P2"), Rect("Countdown_P2") })
        {
            // Both must end below the lowest bottom edge in the row, so they clear the whole row
            // and not just the chip above them.
            Assert.True(rect.YMin >= 0f && rect.YMax < playerTwo.Min(chip => chip.YMin), $"{rect} is not under player 2's row");
        }
    }

    /// <summary>
    /// Each case is a page number, used both to open the page and to pick its group from the list.
    /// </summary>
    [Theory]
    [InlineData(PauseMenuPage.PageNumber)]
    [InlineData(RacePages.SettingUp)]
    [InlineData(RacePages.Finish)]
    [InlineData(RacePages.ArcadeResults)]
    [InlineData(RacePages.TimeTrialNameEntry)]
    [InlineData(RacePages.ChampionshipResults)]
    public void Every_page_around_the_race_fits_its_texts_and_keeps_its_buttons_apart_on_screen(int number)
    {
        using var race = new TrackRace(screen: new BoldFontScreen(1280, 720));
        race.Frames(1);
        var pages = race.Manager.canvas_MainMenu!;
        pages.GoToOtherPageWithHisNumber(number);

        // Long enough for a page's stamp to land.
        race.Seconds(1);

        var page = pages.List_GroupCanvas[number];
        Assert.True(page.ActiveInHierarchy);

        // A Time Trial's timed lap shows its telemetry on these pages; a race without one here shows it as it would.
        foreach (var telemetry in page.GetComponentsInChildren<Image>(includeInactive: true).Where(card => card.Name == "Telemetry_Card"))
        {
            // Switched on before the next frame, so its texts and images are laid out and join the
            // checks below.
            telemetry.SceneObject.SetActive(true);
        }

        race.Frames(1);

        // Empty texts draw nothing and are left out. The list itself must not be empty, or a page
        // without texts would pass unchecked.
        var texts = page.GetComponentsInChildren<Text>().Where(text => text.Content.Length > 0).ToList();
        Assert.NotEmpty(texts);
        foreach (var text in texts)
        {
            AssertFits(text, pages.GetComponent<Canvas>()!.ScaleFactor);
            Assert.True(Inside(text.RectTransform.WorldRect, new UiRect(0f, 0f, 1280f, 720f)), $"{text.Name} leaves the screen");
            // An empty result means that each character can be drawn.
            Assert.True(UiGlyphs.Missing(text.Content) == "", $"{text.Name} \"{text.Content}\" has characters the fonts cannot draw");
        }

        var buttons = page.GetComponentsInChildren<Button>().Select(button => (button.Name, Rect: button.RectTransform.WorldRect)).ToList();
        for (var i = 0; i < buttons.Count; i++)
        {
            for (var j = i + 1; j < buttons.Count; j++)
            {
                Assert.True(buttons[i].Rect.Intersect(buttons[j].Rect).IsEmpty, $"{buttons[i].Name} overlaps {buttons[j].Name}");
            }
        }

        // Nothing drawn after a button covers it: panels are drawn in the order of the page's tree.
        var drawn = page.GetComponentsInChildren<Image>().Where(image => image.SceneObject.ActiveInHierarchy && image.Color.A > 0f).ToList();
        foreach (var button in page.GetComponentsInChildren<Button>())
        {
            var own = button.SceneObject.Transform;
            // The first skip runs up to the button's own images and the second passes over them,
            // leaving what is drawn later. With panel, button, icon of the button, banner in that
            // order, only the banner is left.
            var after = drawn.SkipWhile(image => !image.SceneObject.Transform.IsChildOf(own)).SkipWhile(image => image.SceneObject.Transform.IsChildOf(own));
            // Images that hold the button are not counted as covers, and a later image matters
            // only if it overlaps the button's rectangle.
            var cover = after.FirstOrDefault(image => !own.IsChildOf(image.SceneObject.Transform) && !image.RectTransform.WorldRect.Intersect(button.RectTransform.WorldRect).IsEmpty);
            Assert.True(cover is null, $"{cover?.Name} is drawn over {button.Name}");
        }
    }

    /// <summary>
    /// Throwing with the name makes a missing object fail clearly, where a null would say nothing
    /// about which one.
    /// </summary>
    private static UiRect Rect(string name) => (SceneObject.Find(name) ?? throw new InvalidOperationException($"{name} is not shown")).GetComponent<RectTransform>()!.WorldRect;

    /// <summary>
    /// Edges count as inside, so a box flush with the border passes, but there is no slack beyond
    /// it.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.XMin >= outer.XMin && inner.YMin >= outer.YMin && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    /// <summary>A drawn text's lines fit its rectangle, across and down.</summary>
    private static void AssertFits(Text text, float pixelsPerUnit)
    {
        // Hidden and empty texts are passed over, since the check for at least one line below
        // would fail on them.
        if (!text.SceneObject.ActiveInHierarchy || text.Content.Length == 0)
        {
            return;
        }

        var rect = text.RectTransform.WorldRect;
        // The height of one line in pixels. With size 20, factor 1.2, spacing 1 and scale 1.5 it
        // would be 36, so two lines would need a box at least 71.5 high, given the half pixel of
        // slack. Widths get no slack.
        var lineHeight = text.DrawnFontSize * Text.LineHeightFactor * text.LineSpacing * pixelsPerUnit;
        Assert.NotEmpty(text.Lines);
        Assert.All(text.Lines, line => Assert.True(line.Width <= rect.Width, $"\"{line.PlainText}\" of {text.Name} is {line.Width:0} wide in {rect.Width:0}"));
        Assert.True(text.Lines.Count * lineHeight <= rect.Height + 0.5f, $"{text.Name}: {text.Lines.Count} lines of {lineHeight:0} in {rect.Height:0}");
    }
}
