using System.Numerics;
using Redline.Content;
using Redline.Engine;
using Redline.Engine.Input;
using Redline.Engine.UI;

namespace Redline.Content.Tests.Race;

/// <summary>
/// The race's pages keep a focused control for keys and pads, as the menu does: a click on empty space of the pause
/// page gives the focus back to the control it was on, while the racing page itself focuses nothing, so Return or a
/// pad button never presses its on-screen pause button. Found by a fuzzed walk (seed 2498) that clicked beside the
/// pause page's buttons and left nothing focused.
/// </summary>
public sealed class PauseFocusTests
{
    private static readonly Vector2 EmptySpace = new(887f, 582f);

    [Fact]
    public void A_click_beside_the_pause_pages_buttons_leaves_its_focused_control_focused_and_the_race_focuses_nothing()
    {
        using var race = new TrackRace();
        race.Host.RunUntil(() => race.LapCounter.startTimer, 2000);
        race.Seconds(0.5);

        Click(race, EmptySpace);
        Press(race, KeyCode.Return);
        Assert.Null(Focused);
        Assert.Equal(RacePages.InRace, race.Manager.canvas_MainMenu!.CurrentPage);
        Assert.False(race.LapCounter.b_Pause);

        Press(race, KeyCode.P);
        Assert.Equal(PauseMenuPage.PageNumber, race.Manager.canvas_MainMenu!.CurrentPage);
        var before = Focused;
        Assert.NotNull(before);

        Click(race, EmptySpace);
        Assert.Equal(before, Focused);
        Assert.True(TrackRace.Find(before!.Name).ActiveInHierarchy);
    }

    private static SceneObject? Focused => EventSystem.Current?.CurrentSelectedGameObject;

    private static void Click(TrackRace race, Vector2 at)
    {
        race.Input.MoveMouse(at);
        race.Frames(1);
        race.Input.PressMouse(0);
        race.Frames(2);
        race.Input.ReleaseMouse(0);
        race.Frames(3);
    }

    private static void Press(TrackRace race, KeyCode key)
    {
        race.Input.Press(key);
        race.Frames(2);
        race.Input.Release(key);
        race.Frames(2);
    }
}
