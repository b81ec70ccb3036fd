/*
 * Checks which object receives pointer events from the mouse and from touches, and in what order.
 * Tests place boxes and buttons by position and size, move or press at points inside or outside
 * them, and let frames run so that the event system handles each input. Results are read from
 * click counters or from the shared journal, where each EventJournal component adds entries such
 * as "Play.Down"; as the objects write to one list, it also shows the order between them.
 */
using System.Numerics;
using Redline.Engine.Input;
using Redline.Engine.UI;

namespace Redline.Engine.Tests.UI;

public sealed class PointerTests : IDisposable
{
    private readonly UiScene scene = new();
    private readonly List<string> journal = [];

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The size is fixed at 200 by 80, so a button at (100, 100) covers x 100 to 300 and y 100 to
    /// 180. The points used in the tests, such as (150, 130), rely on this.
    /// </summary>
    private Button JournaledButton(string name, float x, float y, Transform? parent = null)
    {
        var button = scene.Button(name, x, y, 200f, 80f, parent);
        button.SceneObject.AddComponent<EventJournal>().Entries = journal;
        return button;
    }

    [Fact]
    public void A_press_and_release_over_a_button_gives_enter_down_up_click_and_leaving_gives_exit()
    {
        var button = JournaledButton("Play", 100f, 100f);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The first move starts outside the button, so the second one crosses its edge and gives
        // the enter event.
        scene.MoveMouse(10f, 10f);
        scene.MoveMouse(150f, 130f);
        scene.Input.PressMouse(0);
        scene.Frames();
        scene.Input.ReleaseMouse(0);
        scene.Frames();
        scene.MoveMouse(600f, 600f);

        // Select comes before Down: pressing moves the selection to the button before its own down
        // event arrives.
        Assert.Equal(["Play.Enter", "Play.Select", "Play.Down", "Play.Up", "Play.Click", "Play.Exit"], journal);
        Assert.Equal(1, clicks);
        Assert.Equal(button.SceneObject, scene.Selected);
    }

    [Fact]
    public void A_press_released_outside_the_button_sends_up_to_it_but_no_click()
    {
        var button = JournaledButton("Play", 100f, 100f);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        scene.MoveMouse(150f, 130f);
        scene.Input.PressMouse(0);
        scene.Frames();
        // The pointer leaves before the release, so Exit comes before Up. Up still goes to the
        // button that took the press, wherever the pointer is by then.
        scene.MoveMouse(700f, 500f);
        scene.Input.ReleaseMouse(0);
        scene.Frames();

        Assert.Equal(["Play.Enter", "Play.Select", "Play.Down", "Play.Exit", "Play.Up"], journal);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Pressing_on_one_button_and_releasing_on_another_clicks_neither()
    {
        var first = JournaledButton("First", 100f, 100f);
        var second = JournaledButton("Second", 400f, 100f);
        var clicks = 0;
        first.OnClick.AddListener(() => clicks++);
        second.OnClick.AddListener(() => clicks++);

        scene.MoveMouse(150f, 130f);
        scene.Input.PressMouse(0);
        scene.Frames();
        // The release happens over Second, but a click needs press and release on the same button.
        // First still gets its Up, and Second gets no Down because the press was not on it.
        scene.MoveMouse(450f, 130f);
        scene.Input.ReleaseMouse(0);
        scene.Frames();

        Assert.Equal(0, clicks);
        Assert.Contains("First.Up", journal);
        Assert.DoesNotContain("Second.Down", journal);
    }

    [Fact]
    public void Events_bubble_from_a_label_to_the_nearest_handler_and_enter_reaches_every_ancestor()
    {
        var slot = scene.Box("Slot", 100f, 100f, 300f, 200f);
        slot.AddComponent<Image>();
        slot.AddComponent<EventJournal>().Entries = journal;
        // Child positions count from the parent's lower left corner, so Pick covers x 120 to 320
        // and y 120 to 200 inside Slot, which covers x 100 to 400 and y 100 to 300.
        var button = JournaledButton("Pick", 20f, 20f, slot.Transform);
        var label = new SceneObject("Label", button.Transform);
        // The label fills the button, so the pointer hits the label first. It has no journal, so
        // the events have to travel up from it.
        RectTransform.Of(label).Stretch();
        label.AddComponent<Text>().Content = "Pick";

        scene.MoveMouse(150f, 150f);
        scene.Input.PressMouse(0);
        scene.Frames();
        scene.Input.ReleaseMouse(0);
        scene.Frames();
        // This point is outside Pick but still inside Slot, so only Pick gets an exit. The next
        // move leaves Slot as well.
        scene.MoveMouse(380f, 280f);
        scene.MoveMouse(900f, 600f);

        // Enter reaches both Pick and Slot, the inner one first. Down, Up and Click stop at Pick,
        // the nearest handler, though Slot's journal would have noted them.
        Assert.Equal(
            ["Pick.Enter", "Slot.Enter", "Pick.Select", "Pick.Down", "Pick.Up", "Pick.Click", "Pick.Exit", "Slot.Exit"],
            journal);
    }

    [Fact]
    public void The_topmost_graphic_takes_the_pointer_and_a_higher_canvas_covers_a_lower_one()
    {
        var below = scene.Button("Below", 100f, 100f, 200f, 80f);
        var above = scene.Button("Above", 150f, 100f, 200f, 80f);
        var overlay = new SceneObject("Overlay").AddComponent<Canvas>();
        // Covered is created after Popup at the same place, so only the higher sort order can put
        // Popup on top.
        overlay.SortOrder = 5;
        var popup = scene.Button("Popup", 500f, 100f, 200f, 80f, overlay.Transform);
        var covered = scene.Button("Covered", 500f, 100f, 200f, 80f);
        var clicked = new List<string>();
        foreach (var button in new[] { below, above, popup, covered })
        {
            button.OnClick.AddListener(() => clicked.Add(button.Name));
        }

        // Below spans x 100 to 300 and Above x 150 to 350. At x 200 they overlap and the later one
        // wins; at x 120 only Below is there.
        scene.Click(200f, 130f);
        scene.Click(120f, 130f);
        scene.Click(600f, 130f);

        Assert.Equal(["Above", "Below", "Popup"], clicked);
    }

    [Fact]
    public void A_mask_hides_its_children_from_the_pointer_outside_its_rectangle()
    {
        var viewport = scene.Box("Viewport", 100f, 100f, 300f, 100f);
        viewport.AddComponent<Mask>();
        var inside = scene.Button("Inside", 0f, 20f, 300f, 60f, viewport.Transform);
        var spilling = scene.Button("Spilling", 0f, 120f, 300f, 60f, viewport.Transform);
        var clicks = new List<string>();
        inside.OnClick.AddListener(() => clicks.Add("Inside"));
        spilling.OnClick.AddListener(() => clicks.Add("Spilling"));

        // Inside covers y 120 to 180 on screen, within the mask's y 100 to 200. Spilling covers y
        // 220 to 280, so the second click is on its rectangle but outside the mask and must not
        // count.
        scene.Click(200f, 150f);
        scene.Click(200f, 250f);

        Assert.Equal(["Inside"], clicks);
    }

    [Fact]
    public void Clicking_empty_space_clears_the_selection()
    {
        var button = JournaledButton("Play", 100f, 100f);
        scene.Click(150f, 130f);
        Assert.Equal(button.SceneObject, scene.Selected);

        // The point holds no control, and the press there drops the selection, so the last journal
        // entry is the deselect.
        scene.Click(900f, 600f);

        Assert.Null(scene.Selected);
        Assert.Equal("Play.Deselect", journal[^1]);
    }

    [Fact]
    public void Two_fingers_hold_two_touch_buttons_at_once_and_each_release_reaches_its_own_button()
    {
        var left = scene.Box("Left", 20f, 20f, 200f, 200f);
        // These are plain images without a Button, so nothing is selected and the journal holds no
        // Select entries.
        left.AddComponent<Image>();
        left.AddComponent<EventJournal>().Entries = journal;
        var right = scene.Box("Right", 1000f, 0f, 200f, 200f);
        right.AddComponent<Image>();
        right.AddComponent<EventJournal>().Entries = journal;

        scene.Input.TouchDown(3, new Vector2(100f, 100f));
        scene.Frames();
        scene.Input.TouchDown(7, new Vector2(1100f, 100f));
        scene.Frames();
        Assert.Equal(["Left.Enter", "Left.Down", "Right.Enter", "Right.Down"], journal);

        journal.Clear();
        // A second TouchDown with the same finger number moves that finger. It stays within Left,
        // so Left must add nothing to the journal while Right is released.
        scene.Input.TouchDown(3, new Vector2(110f, 105f));
        scene.Input.TouchUp(7);
        scene.Frames(2);
        Assert.Equal(["Right.Up", "Right.Click", "Right.Exit"], journal);

        journal.Clear();
        scene.Input.TouchUp(3);
        scene.Frames(2);
        Assert.Equal(["Left.Up", "Left.Click", "Left.Exit"], journal);
    }

    [Fact]
    public void Touch_buttons_built_from_event_triggers_stay_held_while_another_finger_taps()
    {
        // Holds the names of the buttons that are down at the moment, filled and emptied by the
        // triggers.
        var held = new HashSet<string>();
        EventTrigger TouchButton(string name, float x)
        {
            var node = scene.Box(name, x, 40f, 160f, 160f);
            node.AddComponent<Image>();
            var trigger = node.AddComponent<EventTrigger>();
            trigger.PointerDown.AddListener(_ => held.Add(name));
            trigger.PointerUp.AddListener(_ => held.Remove(name));
            return trigger;
        }

        TouchButton("Accelerate", 1000f);
        TouchButton("Brake", 800f);

        scene.Input.TouchDown(0, new Vector2(1080f, 120f));
        scene.Frames();
        scene.Input.TouchDown(1, new Vector2(880f, 120f));
        scene.Frames();
        // A set has no fixed order, so the names are sorted before they are compared.
        Assert.Equal(["Accelerate", "Brake"], held.Order());

        scene.Input.TouchUp(1);
        scene.Frames(2);
        Assert.Equal(["Accelerate"], held);
    }

    [Fact]
    public void Dragging_a_list_from_a_row_button_cancels_the_rows_click()
    {
        var viewport = scene.Box("List", 100f, 100f, 400f, 200f);
        viewport.AddComponent<Image>();
        viewport.AddComponent<Mask>();
        var content = RectTransform.Of(new SceneObject("Content", viewport.Transform));
        // The content hangs from the viewport's top edge: it is 600 high in a view of 200, so it
        // can scroll by up to 400.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 600f);
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = content;
        // At 520 from the bottom of the content, the row fills its top 80 units and shows at y 220
        // to 300, under the press at y 250.
        var row = JournaledButton("Row", 0f, 520f, content.Transform);
        var clicks = 0;
        row.OnClick.AddListener(() => clicks++);

        scene.MoveMouse(200f, 250f);
        scene.Input.PressMouse(0);
        scene.Frames();
        scene.MoveMouse(200f, 280f);
        scene.MoveMouse(200f, 330f);
        scene.Input.ReleaseMouse(0);
        scene.Frames();

        Assert.Equal(0, clicks);
        Assert.Contains("Row.Up", journal);
        // The content follows the pointer's whole way from y 250 to y 330, so no part of the drag
        // is lost before scrolling begins.
        Assert.Equal(80f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_page_that_is_not_interactable_takes_no_clicks_and_one_that_lets_rays_through_uncovers_the_page_beneath()
    {
        var back = scene.Box("BackPage", 0f, 0f, 1280f, 720f);
        var backButton = scene.Button("BackButton", 100f, 100f, 200f, 80f, back.Transform);
        var front = scene.Box("FrontPage", 0f, 0f, 1280f, 720f);
        var frontGroup = front.AddComponent<CanvasGroup>();
        var frontButton = scene.Button("FrontButton", 100f, 100f, 200f, 80f, front.Transform);
        var clicks = new List<string>();
        backButton.OnClick.AddListener(() => clicks.Add("back"));
        frontButton.OnClick.AddListener(() => clicks.Add("front"));

        // A group that is not interactable still stops the pointer, so the first click reaches
        // neither page. Only when the group also lets rays through does the second click get to
        // the back button.
        frontGroup.Interactable = false;
        scene.Click(150f, 130f);
        frontGroup.BlocksRaycasts = false;
        scene.Click(150f, 130f);

        Assert.Equal(["back"], clicks);
    }

    [Fact]
    public void The_event_system_tells_whether_the_mouse_is_over_the_interface()
    {
        scene.Button("Play", 100f, 100f);
        scene.MoveMouse(150f, 120f);
        Assert.True(scene.Events.IsPointerOverGameObject());

        scene.MoveMouse(900f, 600f);
        Assert.False(scene.Events.IsPointerOverGameObject());
    }
}
