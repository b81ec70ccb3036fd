/*
 * Checks which keys and pad buttons submit the selected button, and what stops them. The
 * constructor prepares the shared state for each test: a pad in slot 1 and one selected button
 * that counts its clicks. As xUnit builds a new instance per test, the count starts from zero each
 * time.
 */
using Redline.Engine.Input;
using Redline.Engine.UI;

namespace Redline.Engine.Tests.UI;

public sealed class SubmitTests : IDisposable
{
    private readonly UiScene scene = new();
    private readonly Button button;
    private int clicks;

    public SubmitTests()
    {
        scene.Input.PlugGamepad(1, "Pad");
        button = scene.Button("Play", 100f, 100f);
        button.OnClick.AddListener(() => clicks++);
        // Submit goes to the selected control, so without this the tests would have nothing to
        // click.
        scene.Events.SetSelectedGameObject(button.SceneObject);
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Frames run after the press and again after the release, so both are seen and the next tap
    /// counts as new.
    /// </summary>
    private void TapPadButton(int padButton)
    {
        scene.Input.PressPadButton(1, padButton);
        scene.Frames();
        scene.Input.ReleasePadButton(1, padButton);
        scene.Frames();
    }

    [Fact]
    public void The_south_button_and_return_submit_the_selected_control_by_default()
    {
        TapPadButton(GamepadLayout.South);
        scene.Tap(KeyCode.Return);

        Assert.Equal(2, clicks);
    }

    [Fact]
    public void With_a_renamed_submit_only_the_named_button_submits_besides_return()
    {
        // This name stands for the north button of the pad in slot 1. South then no longer
        // submits, while Return keeps working.
        scene.Events.SubmitButtonName = "Joystick1Button19";

        TapPadButton(GamepadLayout.South);
        Assert.Equal(0, clicks);

        TapPadButton(GamepadLayout.North);
        Assert.Equal(1, clicks);

        scene.Tap(KeyCode.Return);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Holding_submit_clicks_once()
    {
        // The button is never released, so twenty frames of holding must still count as one press.
        scene.Input.PressPadButton(1, GamepadLayout.South);
        scene.Frames(20);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Navigation_switched_off_also_stops_submit()
    {
        scene.Events.SendNavigationEvents = false;

        scene.Tap(KeyCode.Return);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_submit_and_clicks()
    {
        button.Interactable = false;

        scene.Tap(KeyCode.Return);
        // The mouse is tried as well as the key, since the two reach the button by different ways.
        scene.Click(150f, 120f);

        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.State);
    }
}
