using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game.Tests.Menu;

/// <summary>
/// The main menu as it opens after start-up or after a race of each mode: the page, the focus, the log line, the
/// "on track" flag, the championship progress and the best-times display against the difficulty buttons.
/// </summary>
public sealed class MainMenuInitTests
{
    public static TheoryData<int, string, string, bool> Openings => new()
    {
        // flag, mode, control focused once the menu has opened, whether "Start On hub Menu" is logged
        { 0, RaceSettings.Arcade, "Second", true },
        { 0, RaceSettings.TimeTrial, "Second", true },
        { 0, RaceSettings.Championship, "Second", true },
        { 1, RaceSettings.Arcade, "First", false },
        { 1, RaceSettings.TimeTrial, "First", false },
        { 1, RaceSettings.Championship, "Elsewhere", false },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void The_menu_opens_on_the_hub_with_the_focus_the_flag_and_mode_call_for(int onTrack, string mode, string focused, bool logged)
    {
        var menu = new OpeningMenu();
        using var scene = new SmallScene(menu.Build);
        Prefs.SetInt(RaceSettings.WeAreOnTrack, onTrack);
        Prefs.SetString(RaceSettings.Which_GameMode, mode);
        using var log = Log.Capture();

        scene.Boot();

        Assert.Equal(focused, EventSystem.Current!.CurrentSelectedGameObject!.Name);
        Assert.Equal(logged, log.Contains(LogLevel.Info, MainMenuInit.StartLogLine));
        Assert.Equal(0, menu.Pages.CurrentPage);
        Assert.True(menu.Page[0].ActiveSelf);
        Assert.False(menu.Page[1].ActiveSelf);
        Assert.Equal(0, Prefs.GetInt(RaceSettings.WeAreOnTrack));
        Assert.Equal(0, menu.Championship.currentTrackInTheList);
        Assert.Empty(menu.Championship.listScore);

        var timeTrial = mode == RaceSettings.TimeTrial;
        Assert.All(menu.BestTimes, shown => Assert.Equal(timeTrial, shown.ActiveSelf));
        Assert.All(menu.Difficulty, shown => Assert.Equal(!timeTrial, shown.ActiveSelf));
    }

    [Fact]
    public void A_menu_without_its_optional_objects_still_opens_on_the_hub_and_clears_the_flag()
    {
        var menu = new OpeningMenu { WithOptionalObjects = false };
        using var scene = new SmallScene(menu.Build);
        Prefs.SetInt(RaceSettings.WeAreOnTrack, 1);
        Prefs.SetString(RaceSettings.Which_GameMode, RaceSettings.TimeTrial);

        scene.Boot();

        Assert.Equal(0, menu.Pages.CurrentPage);
        Assert.Equal(0, Prefs.GetInt(RaceSettings.WeAreOnTrack));
        Assert.Equal("Elsewhere", EventSystem.Current!.CurrentSelectedGameObject!.Name);
    }

    /// <summary>
    /// Two pages, the second shown; the hub holds the controls "First" and "Second", the second page "Elsewhere",
    /// which has the focus before the menu initialises. A championship in progress, two best-times objects and
    /// four difficulty buttons, all shown.
    /// </summary>
    private sealed class OpeningMenu
    {
        public bool WithOptionalObjects = true;
        public Menu_Manager Pages = null!;
        public SceneObject[] Page = null!;
        public championshipM Championship = null!;
        public SceneObject[] BestTimes = [];
        public SceneObject[] Difficulty = [];

        public void Build()
        {
            var events = new SceneObject(EventSystem.DefaultObjectName).AddComponent<EventSystem>();
            (Pages, Page) = SmallScene.Pages(2, shown: 1);
            var first = Control("First", Page[0]);
            var second = Control("Second", Page[0]);
            var elsewhere = Control("Elsewhere", Page[1]);
            events.FirstSelectedGameObject = elsewhere;

            Championship = new SceneObject(championshipM.ObjectName).AddComponent<championshipM>();
            Championship.currentTrackInTheList = 3;
            Championship.listScore.AddRange([10, 8, 6]);

            var init = Pages.SceneObject.AddComponent<MainMenuInit>();
            init.menuManager = Pages;
            init.eventSystem = events;
            if (!WithOptionalObjects)
            {
                return;
            }

            init.Case01_FirstSelectedGameObject = first;
            init.Case02_FirstSelectedGameObject = second;
            BestTimes = [Shown("Leaderboard"), Shown("LeaderboardShadow")];
            Difficulty = [.. Enumerable.Range(1, 4).Select(i => Shown($"Difficulty_{i}"))];
            (init.leaderboard, init.leaderboardShadow) = (BestTimes[0], BestTimes[1]);
            (init.difficulty_01, init.difficulty_02, init.difficulty_03, init.difficulty_04) = (Difficulty[0], Difficulty[1], Difficulty[2], Difficulty[3]);
        }

        private static SceneObject Control(string name, SceneObject page)
        {
            var control = new SceneObject(name, page.Transform);
            control.AddComponent<Button>();
            return control;
        }

        private static SceneObject Shown(string name) => new(name);
    }
}
