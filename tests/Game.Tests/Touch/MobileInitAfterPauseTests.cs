/*
 * Checks which state of the touch controls MobileInitAfterPause goes back to when a pause ends.
 * Each test sets the controls' visibility, attaches the component and runs one frame so that it
 * starts. Then it hides the controls as a pause would and calls ActivateMobileInput. What counts
 * is the visibility at the start, not what happened later.
 */
using Redline.Engine;
using Redline.Engine.Backends.Headless;

namespace Redline.Game.Tests.Touch;

/// <summary>Bringing the touch controls back when a pause ends.</summary>
public sealed class MobileInitAfterPauseTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_of_a_pause_shows_the_touch_controls_again_only_if_they_were_shown_when_the_scene_started(bool shownAtStart)
    {
        var controls = new SceneObject("Canvas_MobileInputs");
        // The visibility has to be set before the first frame, because that is the state the
        // component goes by afterwards.
        controls.SetActive(shownAtStart);
        var resume = new SceneObject("btn_Resume").AddComponent<MobileInitAfterPause>();
        resume.MobileInputCanvas = controls;
        host.RunFrames(1);

        // The pause page hides the controls; resuming calls back.
        controls.SetActive(false);
        resume.ActivateMobileInput();

        // With shownAtStart false the controls were hidden all along, and the call must leave them
        // so.
        Assert.Equal(shownAtStart, controls.ActiveSelf);
    }

    [Fact]
    public void Controls_shown_only_after_the_scene_started_are_not_brought_back()
    {
        var controls = new SceneObject("Canvas_MobileInputs");
        controls.SetActive(false);
        var resume = new SceneObject("btn_Resume").AddComponent<MobileInitAfterPause>();
        resume.MobileInputCanvas = controls;
        host.RunFrames(1);

        // This change comes one frame after the start, too late to count; the extra frame gives
        // the component a chance to notice it, and it must not.
        controls.SetActive(true);
        host.RunFrames(1);
        controls.SetActive(false);
        resume.ActivateMobileInput();

        Assert.False(controls.ActiveSelf);
    }
}
