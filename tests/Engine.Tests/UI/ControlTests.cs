/*
 * Drives sliders, toggles, input fields and scroll lists through simulated mouse, keyboard and
 * text input. Small builders create a control, attach listeners that append to lists, and hand
 * both back, so a test can compare the exact sequence of notifications as well as the final value.
 * Input is queued on scene.Input and takes effect when frames run, which is why Press, Type and
 * Scroll are followed by Frames. Positions are in canvas units with y pointing up.
 */
using System.Numerics;
using Redline.Engine.Input;
using Redline.Engine.UI;

namespace Redline.Engine.Tests.UI;

public sealed class ControlTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The track runs from x = 100 to x = 500, so a pointer at x stands for the value (x - 100) /
    /// 400. The listener writes to the caller's list, in order.
    /// </summary>
    private Slider VolumeSlider(List<float> changes)
    {
        var node = scene.Box("Volume", 100f, 100f, 400f, 40f);
        node.AddComponent<Image>();
        var slider = node.AddComponent<Slider>();
        slider.OnValueChanged.AddListener(changes.Add);
        return slider;
    }

    [Fact]
    public void A_slider_set_from_code_runs_its_actions_once_per_change_with_the_clamped_value()
    {
        var changes = new List<float>();
        var slider = VolumeSlider(changes);

        slider.Value = 0.25f;
        slider.Value = 0.25f;
        // 3 lies above the default maximum, so the listener receives the clamped 1 and not the
        // number assigned.
        slider.Value = 3f;
        slider.SetValueWithoutNotify(0.5f);

        Assert.Equal([0.25f, 1f], changes);
        Assert.Equal(0.5f, slider.Value);
    }

    [Fact]
    public void Whole_number_sliders_round_and_moving_the_range_reclamps_the_value()
    {
        var changes = new List<float>();
        var slider = VolumeSlider(changes);
        slider.Max = 10f;
        slider.WholeNumbers = true;

        // 6.6 rounds to 7. Lowering the maximum to 5 then pulls the value down with it, and that
        // counts as a change and notifies.
        slider.Value = 6.6f;
        slider.Max = 5f;

        Assert.Equal([7f, 5f], changes);
    }

    [Fact]
    public void A_slider_follows_the_pointer_from_the_press_on_and_moves_its_fill()
    {
        var changes = new List<float>();
        var slider = VolumeSlider(changes);
        var fill = RectTransform.Of(new SceneObject("Fill", slider.Transform));
        // With no size of its own, the fill covers exactly the area between its anchors, which the
        // slider moves.
        fill.SizeDelta = Vector2.Zero;
        slider.FillRect = fill;

        scene.MoveMouse(200f, 120f);
        scene.Input.PressMouse(0);
        scene.Frames();
        // (200 - 100) / 400 = 0.25, taken on the press itself, before any movement.
        Assert.Equal(0.25f, slider.Value, 4);

        scene.MoveMouse(203f, 120f);
        // A move of 3 units is enough to change the value, (203 - 100) / 400, so the drag has no
        // dead zone at its start.
        Assert.Equal(0.2575f, slider.Value, 4);
        // Far beyond the right end of the track: the slider keeps following the held pointer
        // outside its rectangle and stops at 1.
        scene.MoveMouse(900f, 120f);
        scene.Input.ReleaseMouse(0);
        scene.Frames();

        Assert.Equal(1f, slider.Value);
        Assert.Equal(new Vector2(1f, 1f), fill.AnchorMax);
        Assert.Equal(slider.SceneObject, scene.Selected);
    }

    [Fact]
    public void Left_and_right_step_a_focused_slider_by_a_tenth_while_up_and_down_move_the_focus()
    {
        var changes = new List<float>();
        var slider = VolumeSlider(changes);
        // Set silently so that the list later holds only the three key steps.
        slider.SetValueWithoutNotify(0.5f);
        scene.Button("Above", 100f, 300f);
        scene.Events.SetSelectedGameObject(slider.SceneObject);

        scene.Tap(KeyCode.RightArrow);
        scene.Tap(KeyCode.RightArrow);
        scene.Tap(KeyCode.LeftArrow);
        // 0.5 + 0.1 + 0.1 - 0.1 = 0.6, with one notification for each step.
        Assert.Equal(0.6f, slider.Value, 4);
        Assert.Equal(3, changes.Count);

        scene.Tap(KeyCode.UpArrow);
        Assert.Equal("Above", scene.Selected?.Name);
    }

    [Fact]
    public void A_toggle_set_from_code_runs_its_actions_and_shows_its_checkmark()
    {
        var node = scene.Box("Sound", 100f, 100f, 40f, 40f);
        node.AddComponent<Image>();
        var check = new SceneObject("Check", node.Transform).AddComponent<Image>();
        var toggle = node.AddComponent<Toggle>();
        toggle.Checkmark = check;
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);

        // The toggle starts on, so this is a change, while the repeat on the next line is not and
        // stays silent.
        toggle.IsOn = false;
        toggle.IsOn = false;
        Assert.False(check.Enabled);
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(check.Enabled);
        scene.Click(120f, 120f);

        // One entry comes from the first assignment and one from the click; SetIsOnWithoutNotify
        // updated the checkmark but added nothing.
        Assert.Equal([false, false], changes);
        Assert.False(toggle.IsOn);
    }

    /// <summary>
    /// Changes receives the text after each edit, Ends the text when editing finishes. A limit of 0
    /// means no limit, as the tests that type or edit with it rely on.
    /// </summary>
    private (InputField Field, Text Label, List<string> Changes, List<string> Ends) NameField(int limit)
    {
        var node = scene.Box("Name", 100f, 100f, 400f, 60f);
        node.AddComponent<Image>();
        var label = new SceneObject("Text", node.Transform).AddComponent<Text>();
        var field = node.AddComponent<InputField>();
        field.TextComponent = label;
        field.CharacterLimit = limit;
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);
        return (field, label, changes, ends);
    }

    [Fact]
    public void Typing_into_a_clicked_field_appends_deletes_with_backspace_and_stops_at_the_limit()
    {
        var (field, label, changes, ends) = NameField(limit: 5);
        scene.Click(200f, 130f);
        Assert.True(field.IsEditing);

        scene.Input.Type("Ab");
        scene.Frames();
        scene.Input.Type("\b");
        scene.Frames();
        scene.Input.Type("cdefgh");
        scene.Frames();

        Assert.Equal("Acdef", field.Text);
        Assert.Equal("Acdef", label.Content);
        // Each typed character notifies separately, even when several arrive in one frame. The
        // backspace yields the second "A", and "g" and "h" are dropped without a notification
        // because the text already has five characters.
        Assert.Equal(["A", "Ab", "A", "Ac", "Acd", "Acde", "Acdef"], changes);

        scene.Input.Type("\n");
        scene.Frames();
        Assert.False(field.IsEditing);
        Assert.Equal(["Acdef"], ends);
        // Enter ends the editing but leaves the field selected, so keyboard navigation can go on
        // from there.
        Assert.Equal(field.SceneObject, scene.Selected);
    }

    [Fact]
    public void Letters_typed_into_a_field_never_move_the_focus()
    {
        var (field, _, _, _) = NameField(limit: 0);
        scene.Button("Right", 600f, 100f);
        scene.Click(200f, 130f);

        // A key press and the character it produces are separate inputs, so both are sent, as a
        // real keyboard would. The button to the right gives a wrongly handled move somewhere to
        // go.
        scene.Input.Press(KeyCode.D);
        scene.Input.Type("d");
        scene.Frames();
        scene.Input.Release(KeyCode.D);
        scene.Frames();

        Assert.Equal("d", field.Text);
        Assert.Equal("Name", scene.Selected?.Name);
    }

    [Fact]
    public void Submit_starts_editing_a_field_reached_by_navigation_and_escape_ends_it()
    {
        var (field, _, _, ends) = NameField(limit: 0);
        scene.Events.SetSelectedGameObject(field.SceneObject);
        // Being selected is not enough to edit; a click or a submit is needed.
        Assert.False(field.IsEditing);

        scene.Tap(KeyCode.Return);
        Assert.True(field.IsEditing);
        scene.Tap(KeyCode.Escape);

        Assert.False(field.IsEditing);
        // Ending the edit reports the text even though nothing was typed.
        Assert.Equal([""], ends);
    }

    [Fact]
    public void Text_set_from_code_is_cut_to_the_limit()
    {
        var (field, _, changes, _) = NameField(limit: 3);

        field.Text = "Lightning";

        Assert.Equal("Lig", field.Text);
        Assert.Equal(["Lig"], changes);
    }

    /// <summary>
    /// Builds a view 200 units high over rows of 50. The content hangs from the top edge and is as
    /// wide as the view, so scrolling down raises its anchored y from 0 up to rows × 50 - 200.
    /// </summary>
    private (ScrollRect Scroll, RectTransform Content, Button[] Rows) List(int rows)
    {
        var frame = scene.Box("List", 100f, 100f, 400f, 200f);
        frame.AddComponent<Image>();
        frame.AddComponent<Mask>();
        var content = RectTransform.Of(new SceneObject("Content", frame.Transform));
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, rows * 50f);
        var scroll = frame.AddComponent<ScrollRect>();
        scroll.Content = content;
        var buttons = new Button[rows];
        for (var i = 0; i < rows; i++)
        {
            // Positions count from the bottom, so the index is reversed to put Row0 at the top.
            buttons[i] = scene.Button($"Row{i}", 0f, (rows - 1 - i) * 50f, 400f, 50f, content.Transform);
        }

        return (scroll, content, buttons);
    }

    [Fact]
    public void The_wheel_scrolls_a_list_within_its_range()
    {
        var (scroll, content, _) = List(rows: 10);
        scroll.ScrollSensitivity = 40f;
        scene.MoveMouse(200f, 200f);

        scene.Input.Scroll(new Vector2(0f, -2f));
        scene.Frames();
        // Two notches down at 40 units each move the content up by 80.
        Assert.Equal(80f, content.AnchoredPosition.Y, 3);

        scene.Input.Scroll(new Vector2(0f, -20f));
        scene.Frames();
        // 800 further units are asked for, but ten rows leave only 500 - 200 = 300 to scroll.
        // Normalized position 0 is the bottom end.
        Assert.Equal(300f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        scene.Input.Scroll(new Vector2(0f, 30f));
        scene.Frames();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Moving_the_focus_down_a_list_scrolls_the_focused_row_into_view()
    {
        var (_, content, rows) = List(rows: 10);
        scene.Events.SetSelectedGameObject(rows[0].SceneObject);

        for (var i = 0; i < 5; i++)
        {
            scene.Tap(KeyCode.DownArrow);
        }

        Assert.Equal("Row5", scene.Selected?.Name);
        // Row5 ends 300 units below the top of the content, so a view of 200 has to scroll by 100,
        // the least that shows it whole.
        Assert.Equal(100f, content.AnchoredPosition.Y, 3);
        var view = RectTransform.Of(content.Transform.Parent!.SceneObject).WorldRect;
        var row = rows[5].RectTransform.WorldRect;
        // The small margin absorbs float rounding, as the row's edge coincides with the edge of
        // the view.
        Assert.True(row.YMin >= view.YMin - 0.01f && row.YMax <= view.YMax + 0.01f);
    }
}
