/*
 * Checks how arrow keys and a pad's left stick move the selection between buttons, and which
 * settings hold it in place. Every test but the key-repeat one starts from the plus-shaped layout
 * of Cross. A typical test selects a control through scene.Events, feeds input, lets frames run
 * and reads scene.Selected; the selection has to come before the input, because a direction is
 * followed from the selected control. xUnit builds a new instance for each case, so each one gets
 * its own scene and disposes it.
 */
using Redline.Engine.Input;
using Redline.Engine.UI;

namespace Redline.Engine.Tests.UI;

public sealed class NavigationTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>A plus-shaped layout: a centre button with near and far neighbours on each side.</summary>
    private (Button Centre, Button NearRight, Button FarRight, Button Up, Button Down, Button Left) Cross()
    {
        // Positions are chosen so that each direction has one clear answer: going right, NearRight
        // is 150 away and FarRight 400. Up has the larger y, so y grows upwards. Left sits 20
        // higher than Centre, so a neighbour need not be exactly in line to be found.
        var centre = scene.Button("Centre", 500f, 300f);
        var nearRight = scene.Button("NearRight", 650f, 300f);
        var farRight = scene.Button("FarRight", 900f, 300f);
        var up = scene.Button("Up", 500f, 450f);
        var down = scene.Button("Down", 500f, 150f);
        var left = scene.Button("Left", 300f, 320f);
        return (centre, nearRight, farRight, up, down, left);
    }

    [Theory]
    [InlineData(KeyCode.RightArrow, "NearRight")]
    [InlineData(KeyCode.LeftArrow, "Left")]
    [InlineData(KeyCode.UpArrow, "Up")]
    [InlineData(KeyCode.DownArrow, "Down")]
    public void Automatic_navigation_moves_to_the_nearest_control_in_the_direction(KeyCode key, string expected)
    {
        var (centre, _, _, _, _, _) = Cross();
        scene.Events.SetSelectedGameObject(centre.SceneObject);

        scene.Tap(key);

        Assert.Equal(expected, scene.Selected?.Name);
    }

    [Fact]
    public void Explicit_navigation_goes_to_the_named_neighbour_even_when_another_is_nearer()
    {
        var (centre, _, farRight, _, _, _) = Cross();
        // Only the right neighbour is named, and it is the farther one: FarRight at x 900 must win
        // over NearRight at x 650.
        centre.Navigation = Navigation.Explicit(right: farRight);
        scene.Events.SetSelectedGameObject(centre.SceneObject);

        scene.Tap(KeyCode.RightArrow);
        Assert.Equal("FarRight", scene.Selected?.Name);

        // Going back to Centre tests a direction with no named neighbour. Up lies straight above,
        // yet the selection must stay, so explicit mode does not fall back to a search by
        // position.
        scene.Events.SetSelectedGameObject(centre.SceneObject);
        scene.Tap(KeyCode.UpArrow);
        Assert.Equal("Centre", scene.Selected?.Name);
    }

    [Fact]
    public void A_changed_copy_of_the_navigation_takes_effect_only_once_written_back()
    {
        var (centre, nearRight, farRight, up, _, _) = Cross();
        centre.Navigation = Navigation.Explicit(up: up, right: nearRight);

        // The property hands out a copy, so setting SelectOnRight here leaves the button still
        // pointing at nearRight until the whole value is assigned back. The later checks make sure
        // that this write keeps the up neighbour and the mode.
        var navigation = centre.Navigation;
        navigation.SelectOnRight = farRight;
        Assert.Same(nearRight, centre.Navigation.SelectOnRight);
        centre.Navigation = navigation;

        Assert.Same(farRight, centre.Navigation.SelectOnRight);
        Assert.Same(up, centre.Navigation.SelectOnUp);
        Assert.Equal(NavigationMode.Explicit, centre.Navigation.Mode);
    }

    [Fact]
    public void Mode_none_neither_leaves_the_control_nor_is_landed_on()
    {
        var (centre, nearRight, _, _, _, _) = Cross();
        // Only NearRight gets mode None, so a move right from Centre passes over it and lands on
        // FarRight.
        nearRight.Navigation = new Navigation { Mode = NavigationMode.None };
        scene.Events.SetSelectedGameObject(centre.SceneObject);

        scene.Tap(KeyCode.RightArrow);
        Assert.Equal("FarRight", scene.Selected?.Name);

        // Selecting from code still works on a control with mode None; it is the arrow key that
        // must then fail to leave it, although Centre lies to its left.
        scene.Events.SetSelectedGameObject(nearRight.SceneObject);
        scene.Tap(KeyCode.LeftArrow);
        Assert.Equal("NearRight", scene.Selected?.Name);
    }

    [Fact]
    public void Horizontal_mode_only_moves_left_and_right()
    {
        var (centre, _, _, _, _, _) = Cross();
        centre.Navigation = new Navigation { Mode = NavigationMode.Horizontal };
        scene.Events.SetSelectedGameObject(centre.SceneObject);

        // Up is tried first and must leave Centre selected, so the move right afterwards still
        // starts from Centre.
        scene.Tap(KeyCode.UpArrow);
        Assert.Equal("Centre", scene.Selected?.Name);
        scene.Tap(KeyCode.RightArrow);
        Assert.Equal("NearRight", scene.Selected?.Name);
    }

    [Fact]
    public void Controls_that_cannot_be_used_are_skipped()
    {
        var (centre, nearRight, _, _, _, _) = Cross();
        // The nearest candidate is ruled out, so the search has to carry on to FarRight instead of
        // stopping at NearRight.
        nearRight.Interactable = false;
        scene.Events.SetSelectedGameObject(centre.SceneObject);

        scene.Tap(KeyCode.RightArrow);

        Assert.Equal("FarRight", scene.Selected?.Name);
    }

    [Fact]
    public void With_navigation_switched_off_arrows_do_nothing_and_a_key_held_meanwhile_must_be_pressed_again()
    {
        var (centre, _, _, _, _, _) = Cross();
        scene.Events.SetSelectedGameObject(centre.SceneObject);
        scene.Events.SendNavigationEvents = false;

        scene.Tap(KeyCode.RightArrow);
        Assert.Equal("Centre", scene.Selected?.Name);

        // The key goes down while navigation is off and stays down when it is switched on again.
        // Ten more frames must not move the selection, so a key already held does not count as a
        // new press.
        scene.Input.Press(KeyCode.RightArrow);
        scene.Frames();
        scene.Events.SendNavigationEvents = true;
        scene.Frames(10);
        Assert.Equal("Centre", scene.Selected?.Name);

        // The release has to be seen in a frame of its own before the next tap can count as a
        // fresh press.
        scene.Input.Release(KeyCode.RightArrow);
        scene.Frames();
        scene.Tap(KeyCode.RightArrow);
        Assert.Equal("NearRight", scene.Selected?.Name);
    }

    [Fact]
    public void A_held_direction_repeats_after_the_delay_at_the_repeat_rate_even_when_the_game_is_paused()
    {
        // Twelve rows, 50 apart, run downwards from y 660 to y 110, so the moves made here never
        // reach the end of the column.
        var buttons = Enumerable.Range(0, 12).Select(i => scene.Button($"Row{i}", 100f, 660f - i * 50f)).ToArray();
        scene.Events.SetSelectedGameObject(buttons[0].SceneObject);
        // With the time scale at zero, scaled time stands still, so the repeats can only come from
        // unscaled time. A frame of 0.0625 s is an exact binary fraction, which keeps the sums
        // below free of rounding.
        Time.TimeScale = 0f;
        scene.Host.FrameSeconds = 0.0625;

        scene.Input.Press(KeyCode.DownArrow);
        scene.Frames();
        Assert.Equal("Row1", scene.Selected?.Name);
        // Six frames add 0.375 s, which is still within the delay. The seventh brings it to 0.4375
        // s and gives the first repeat, Row2. Four more frames, 0.25 s, give two further steps, to
        // Row4, so repeats come faster than the first delay.
        scene.Frames(6);
        Assert.Equal("Row1", scene.Selected?.Name);
        scene.Frames(1);
        Assert.Equal("Row2", scene.Selected?.Name);
        scene.Frames(4);
        Assert.Equal("Row4", scene.Selected?.Name);
    }

    [Fact]
    public void The_left_stick_of_any_pad_navigates()
    {
        var (centre, _, _, _, _, _) = Cross();
        // The pad sits in slot 2 to show that navigation is not tied to one particular pad.
        scene.Input.PlugGamepad(2, "Pad");
        scene.Events.SetSelectedGameObject(centre.SceneObject);

        // Pushing the stick to -1 on its Y axis means up, the reverse of the screen's y, so the
        // selection goes to Up and not to Down. Returning to 0 ends the push before a repeat is
        // due.
        scene.Input.SetPadAxis(2, GamepadLayout.LeftStickY, -1f);
        scene.Frames();
        scene.Input.SetPadAxis(2, GamepadLayout.LeftStickY, 0f);
        scene.Frames();

        Assert.Equal("Up", scene.Selected?.Name);
    }

    [Fact]
    public void The_first_selected_control_is_selected_at_start_and_again_when_navigating_with_nothing_selected()
    {
        var (centre, _, _, _, _, _) = Cross();
        scene.Events.FirstSelectedGameObject = centre.SceneObject;
        scene.Frames();
        Assert.Equal("Centre", scene.Selected?.Name);

        // With nothing selected, the arrow only brings back the first selected control. It does
        // not also move on from there, or Down would be selected.
        scene.Events.SetSelectedGameObject(null);
        scene.Tap(KeyCode.DownArrow);

        Assert.Equal("Centre", scene.Selected?.Name);
    }

    [Fact]
    public void Selecting_tells_the_old_control_first_then_the_new_one()
    {
        var journal = new List<string>();
        var (centre, nearRight, _, _, _, _) = Cross();
        // Both journals write to one list, so the order of events across the two buttons can be
        // compared.
        centre.SceneObject.AddComponent<EventJournal>().Entries = journal;
        nearRight.SceneObject.AddComponent<EventJournal>().Entries = journal;

        scene.Events.SetSelectedGameObject(centre.SceneObject);
        scene.Events.SetSelectedGameObject(nearRight.SceneObject);
        scene.Events.SetSelectedGameObject(null);

        // Centre.Deselect comes before NearRight.Select, and selecting null sends only a deselect.
        Assert.Equal(["Centre.Select", "Centre.Deselect", "NearRight.Select", "NearRight.Deselect"], journal);
        Assert.True(centre.State == SelectionState.Normal && !nearRight.HasSelection);
    }
}
