/*
 * Checks what the input module reports for gamepad names, mouse, touches, typed text and changes
 * scheduled by frame. Each test alters the script inherited from InputFixture, runs a frame and
 * then reads the module. Down, up, scroll and text readings belong to the frame just run, so they
 * must be read before the next one.
 */
using System.Numerics;
using Redline.Engine.Input;

namespace Redline.Engine.Tests.Input;

public sealed class DeviceTests : InputFixture
{
    [Fact]
    public void Joystick_names_follow_plugging_and_unplugging_slot_by_slot()
    {
        var seen = new List<string>();
        void Record() => seen.Add(string.Join("|", Module.GetJoystickNames()));

        // Script frames count from 1, so a change set for frame 2 shows up in the second recorded
        // entry and the first stays empty.
        Script.At(2, s => s.PlugGamepad(1, "Pad A"))
            .At(3, s => s.PlugGamepad(3, "Pad C"))
            .At(4, s => s.UnplugGamepad(1))
            .At(5, s => s.PlugGamepad(1, "Pad B"));
        for (var i = 0; i < 5; i++)
        {
            Frame();
            Record();
        }

        // Pad numbers start at 1 and the array reaches to the highest connected pad. An empty slot
        // keeps its place as an empty string: pads 1 and 3 give "Pad A||Pad C", and removing pad 1
        // gives "||Pad C" without moving pad 3.
        Assert.Equal(["", "Pad A", "Pad A||Pad C", "||Pad C", "Pad B||Pad C"], seen);
        Assert.Empty(new InputModule().GetJoystickNames());
    }

    [Fact]
    public void A_connected_pad_without_a_name_still_shows_as_connected()
    {
        Frame(s => s.PlugGamepad(2, ""));

        var names = Module.GetJoystickNames();
        Assert.Equal(2, names.Length);
        Assert.Equal("", names[0]);
        // An empty name marks a free slot, so a nameless pad has to be given some other text.
        Assert.NotEqual("", names[1]);
    }

    [Fact]
    public void Mouse_buttons_are_also_key_codes_and_scrolling_lasts_one_frame()
    {
        Frame(s => s.MoveMouse(new Vector2(100, 50)).PressMouse(0).Scroll(new Vector2(0, 2)));

        Assert.Equal(new Vector2(100, 50), Module.MousePosition);
        Assert.True(Module.GetMouseButtonDown(0));
        Assert.True(Module.GetKeyDown(KeyCode.Mouse0));
        Assert.False(Module.GetMouseButton(1));
        // Button 7 is past Mouse6, the last mouse key code, and reads as released instead of
        // throwing.
        Assert.False(Module.GetMouseButton(7));
        Assert.Equal(new Vector2(0, 2), Module.MouseScrollDelta);

        Frame(s => s.ReleaseMouse(0));
        Assert.True(Module.GetMouseButtonUp(0));
        Assert.True(Module.GetKeyUp(KeyCode.Mouse0));
        // Scrolling is a per-frame amount and falls back to zero, while the position stays until
        // the mouse moves again.
        Assert.Equal(Vector2.Zero, Module.MouseScrollDelta);
        Assert.Equal(new Vector2(100, 50), Module.MousePosition);
    }

    [Fact]
    public void Touches_begin_stay_move_and_end_once()
    {
        var phases = new List<string>();
        void Record() => phases.Add(string.Join(",", Enumerable.Range(0, Module.TouchCount).Select(i => Module.GetTouch(i)).Select(t => $"{t.FingerId}:{t.Phase}")));

        Frame(s => s.TouchDown(4, new Vector2(10, 10)));
        Record();
        Frame(s => s.TouchDown(7, new Vector2(300, 200)));
        Record();
        // A second TouchDown for a finger that is already down moves it; it does not begin a new
        // touch.
        Frame(s => s.TouchDown(4, new Vector2(12, 10)));
        Record();
        Frame(s => s.TouchUp(4));
        Record();
        Frame(s => s.TouchUp(7));
        Record();
        Frame();
        Record();

        Assert.True(Module.TouchSupported);
        // Touches still down are listed before ended ones, so finger 4 moves behind finger 7 when
        // it lifts. An ended touch is reported for one frame and is then gone.
        Assert.Equal(["4:Began", "4:Stationary,7:Began", "4:Moved,7:Stationary", "7:Stationary,4:Ended", "7:Ended", ""], phases);
    }

    [Fact]
    public void An_ended_touch_is_reported_at_its_last_position()
    {
        Frame(s => s.TouchDown(1, new Vector2(5, 6)));
        Frame(s => s.TouchUp(1));

        // TouchUp is given no position, so the module has to remember the last one.
        Assert.Equal(new Touch(1, new Vector2(5, 6), TouchPhase.Ended), Module.GetTouch(0));
    }

    [Fact]
    public void Typed_text_is_delivered_with_one_frame()
    {
        Frame(s => s.Type("ab\b\n"));
        // Backspace and newline arrive as characters in the text, in the order typed.
        Assert.Equal("ab\b\n", Module.InputString);

        Frame();
        Assert.Equal("", Module.InputString);
    }

    [Fact]
    public void Scripted_changes_happen_at_their_frames()
    {
        Script.At(3, s => s.Press(KeyCode.Return)).At(5, s => s.Release(KeyCode.Return));
        var downFrames = new List<int>();
        var heldFrames = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            Frame();
            if (Module.GetKeyDown(KeyCode.Return))
            {
                downFrames.Add(Time.FrameCount);
            }

            if (Module.GetKey(KeyCode.Return))
            {
                heldFrames.Add(Time.FrameCount);
            }
        }

        Assert.Equal([3], downFrames);
        // The release at frame 5 already counts in that frame, so the key is held in frames 3 and
        // 4 only.
        Assert.Equal([3, 4], heldFrames);
        Assert.Equal(6, Script.Frame);
    }
}
