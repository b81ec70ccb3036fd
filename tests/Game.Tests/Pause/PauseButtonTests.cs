/*
 * Presses the on-screen pause button in a RaceRig scene and checks its two effects apart from each
 * other: the switch to the pause page and the pause of the race. The rig's Customize callback adds
 * the buttons and, if wanted, the pause manager while the scene is built, so the fields are usable
 * only after Boot. Each row leaves out one helper or none, and the other effect must still happen.
 */
using Redline.Engine;
using Redline.Engine.UI;
using Redline.Game.Tests.Race;

namespace Redline.Game.Tests.Pause;

/// <summary>The on-screen pause button of a race scene, with and without the page switcher and the pause manager.</summary>
public sealed class PauseButtonTests : IDisposable
{
    private readonly RaceRig rig = new();
    private PauseMobile button = null!;
    private SceneObject sound = null!;
    private SceneObject other = null!;

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_pause_button_shows_the_first_page_with_the_sound_button_selected_and_pauses_whatever_the_scene_has(bool withPages, bool withPauseManager)
    {
        rig.Customize = scene =>
        {
            sound = new SceneObject(PauseMenuPage.SoundButtonName, scene.PageObjects[0].Transform);
            sound.AddComponent<Button>();
            other = new SceneObject("btn_Other");
            other.AddComponent<Button>();
            if (withPauseManager)
            {
                new SceneObject(PauseManager.ObjectName).AddComponent<PauseManager>();
            }

            button = new SceneObject("btn_Pause").AddComponent<PauseMobile>();
            // The rig's pages exist in either case; a null here only cuts the button off from
            // them, so the test can still check that the page did not move.
            button.canvas_MainMenu = withPages ? scene.Pages : null;
        };
        rig.Boot();
        rig.Frames(5);
        var pageBefore = rig.CurrentPage;
        // The race must not start on page 0, or a switch to it could not be noticed.
        Assert.NotEqual(0, pageBefore);
        // Another control and another submit name are set first, so both a change and the lack of
        // one can be seen.
        rig.Events.SetSelectedGameObject(other);
        rig.Events.SubmitButtonName = "Jump";

        button.DisplayUIPauseMenu();
        rig.Frames(1);

        // The test never assigns the event system; the button has found it by itself.
        Assert.Same(rig.Events, button.eventSystem);
        // Page, selection and submit name depend on the page switcher alone.
        Assert.Equal(withPages ? 0 : pageBefore, rig.CurrentPage);
        Assert.Equal(withPages, rig.PageObjects[0].ActiveSelf);
        Assert.Equal(!withPages, rig.PageObjects[pageBefore].ActiveSelf);
        Assert.Same(withPages ? sound : other, rig.Events.CurrentSelectedGameObject);
        Assert.Equal(withPages ? "Submit" : "Jump", rig.Events.SubmitButtonName);

        // The pause flags of the race depend on the pause manager alone and reach the manager,
        // countdown, lap counter, camera and cars.
        Assert.Equal(withPauseManager, rig.Manager.b_Pause);
        Assert.Equal(withPauseManager, rig.Countdown.b_Pause);
        Assert.Equal(withPauseManager, rig.LapCounter.b_Pause);
        Assert.Equal(withPauseManager, rig.CamP1.b_Pause);
        Assert.All(rig.Manager.list_Cars, car => Assert.Equal(withPauseManager, car!.b_Pause && car.carAI!.b_Pause));
    }
}
