/*
 * Turns one random sequence into calls on a ScriptedInput, one step for each call of Next, which
 * has to come before the frame it feeds. A step either advances the running move or, when none
 * runs, may start one or make a single change to keys, pads, mouse or text. Moves are iterators
 * that set input and yield the number of frames to wait before they go on. Both kinds of step draw
 * from the same Random, so adding, removing or reordering a draw changes everything a seed does
 * afterwards.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Input;
using Redline.Engine.Mathematics;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Bench.Fuzz;

/// <summary>
/// Random but seeded input for one walk: keys, pad sticks and buttons, clicks and drags, typed text, pads plugged
/// and unplugged, and longer moves a player makes on purpose: driving the car round the track, pausing and resuming,
/// respawning, quitting to the menu or restarting from the pause page. The same seed gives the same input.
/// </summary>
internal sealed class FuzzInput(Random random, ScriptedInput input)
{
    /// <summary>
    /// Picked by index, so adding or reordering entries changes the input that existing seeds give.
    /// The same holds for the pad buttons below.
    /// </summary>
    private static readonly KeyCode[] Keys =
    [
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Return, KeyCode.Escape,
        KeyCode.Backspace, KeyCode.Space, KeyCode.Tab, KeyCode.P, KeyCode.H, KeyCode.C, KeyCode.E, KeyCode.S, KeyCode.D,
        KeyCode.F, KeyCode.A, KeyCode.Z, KeyCode.Alpha1, KeyCode.F1, KeyCode.Delete,
    ];

    private static readonly int[] PadButtons =
    [
        GamepadLayout.South, GamepadLayout.East, GamepadLayout.North, GamepadLayout.West, GamepadLayout.Start,
        GamepadLayout.DpadUp, GamepadLayout.DpadDown, GamepadLayout.DpadLeft, GamepadLayout.DpadRight, 9, 16, 17, 19,
    ];

    /// <summary>
    /// Compared with the name of the focused object, so these must match the names in the pause
    /// page exactly.
    /// </summary>
    private static readonly string[] PauseButtons = ["btn_Pause_Menu", "btn_Pause_Restart", "btn_Resume"];

    /// <summary>
    /// The running move, or null when the next step is free to choose. Nothing else is chosen while
    /// it runs, so moves do not overlap.
    /// </summary>
    private IEnumerator<int>? move;
    /// <summary>
    /// Frames left before the move resumes. After "yield return 3" the next two calls return early
    /// and the third resumes, so a key pressed just before the yield is down for three frames.
    /// </summary>
    private int waitFrames;
    /// <summary>
    /// Steering owed but not yet pressed, kept below 1 between frames by Drive.
    /// </summary>
    private float steerHeld;

    /// <summary>Sets the input for the coming frame.</summary>
    public void Next()
    {
        if (move is not null)
        {
            if (--waitFrames > 0)
            {
                return;
            }

            // The yielded value becomes the new wait. When the iterator ends instead, this same
            // call goes on to choose something new.
            if (move.MoveNext())
            {
                waitFrames = move.Current;
                return;
            }

            move = null;
        }

        // In a race the walk mostly drives, so races reach their end; elsewhere it mostly presses buttons.
        var roll = random.Next(1000);
        // The roll runs from 0 to 999, so 40 starts a drive in about 4 of 100 free frames. A
        // destroyed manager counts as no race.
        var racing = Game_Manager.instance is { IsDestroyed: false } ? 40 : 0;
        move = roll switch
        {
            _ when roll < racing => Drive(random.Next(300, 3000)),
            < 6 => Drive(random.Next(200, 1500)),
            < 9 => PauseAndChoose(),
            < 11 => Respawn(),
            < 14 => Drag(),
            _ => null,
        };
        if (move is not null)
        {
            return;
        }

        // Three free frames in four change nothing, so keys and buttons already down stay down.
        if (random.Next(4) != 0)
        {
            return;
        }

        switch (random.Next(20))
        {
            case < 6:
                Toggle(Keys[random.Next(Keys.Length)]);
                break;
            case < 9:
                TogglePad(1 + random.Next(2), PadButtons[random.Next(PadButtons.Length)]);
                break;
            case 9:
                input.SetPadAxis(1 + random.Next(2), 1 + random.Next(6), (float)(random.NextDouble() * 2.0) - 1f);
                break;
            case 10:
                if (random.Next(2) == 0)
                {
                    input.PlugGamepad(1 + random.Next(2), "Fuzz Pad");
                }
                else
                {
                    input.UnplugGamepad(1 + random.Next(2));
                }

                break;
            case 11:
                input.MoveMouse(RandomPoint());
                break;
            case 12:
                Click(RandomPoint());
                break;
            case 13:
                input.Type(RandomText());
                break;
            case 14:
                input.Scroll(new Vector2(0f, random.Next(-3, 4)));
                break;
            case 15:
                input.ReleaseAll();
                break;
            default:
                Tap(random.Next(3) == 0 ? KeyCode.DownArrow : KeyCode.Return);
                break;
        }
    }

    /// <summary>
    /// Flips a coin without looking at the key's present state, so a key can be pressed twice in a
    /// row or released when it is not down.
    /// </summary>
    private void Toggle(KeyCode key)
    {
        if (random.Next(2) == 0)
        {
            input.Press(key);
        }
        else
        {
            input.Release(key);
        }
    }

    private void TogglePad(int pad, int button)
    {
        if (random.Next(2) == 0)
        {
            input.PressPadButton(pad, button);
        }
        else
        {
            input.ReleasePadButton(pad, button);
        }
    }

    /// <summary>
    /// Only stores the iterator; its body first runs on the next call of Next. Click works the same
    /// way.
    /// </summary>
    private void Tap(KeyCode key) => move = TapKey(key);

    private void Click(Vector2 at) => move = ClickAt(at);

    private IEnumerator<int> TapKey(KeyCode key)
    {
        input.Press(key);
        yield return 3;
        input.Release(key);
        yield return 2;
    }

    private IEnumerator<int> ClickAt(Vector2 at)
    {
        input.MoveMouse(at);
        yield return 1;
        input.PressMouse(0);
        yield return 2;
        input.ReleaseMouse(0);
        yield return 1;
    }

    private IEnumerator<int> Drag()
    {
        var from = RandomPoint();
        var to = RandomPoint();
        input.MoveMouse(from).PressMouse(0);
        var steps = random.Next(2, 20);
        for (var step = 1; step <= steps; step++)
        {
            yield return 1;
            // With 4 steps the pointer goes to 0.25, 0.5, 0.75 and then exactly 1 of the way; the
            // button is released in the same frame as that last move.
            input.MoveMouse(Vector2.Lerp(from, to, step / (float)steps));
        }

        input.ReleaseMouse(0);
        yield return 1;
    }

    /// <summary>Player 1 drives toward a point ahead on the track's path, the way a steady player would.</summary>
    private IEnumerator<int> Drive(int frames)
    {
        input.ReleaseAll();
        for (var frame = 0; frame < frames; frame++)
        {
            // Without a path, a manager or a live first car the frame still counts and the keys
            // stay as they are, so a drive outlasts a scene change but still ends after its set
            // number of frames.
            if (TrackPath.FindInScene() is not { } path || Game_Manager.instance is not { IsDestroyed: false } manager
                || manager.list_Cars.Count == 0 || manager.list_Cars[0] is not { IsDestroyed: false } car)
            {
                yield return 1;
                continue;
            }

            // Both arrows are released each frame, so a steering press lasts one frame unless it
            // is made again.
            input.Press(KeyCode.UpArrow).Release(KeyCode.LeftArrow).Release(KeyCode.RightArrow);
            var position = car.Transform.Position;
            var aim = path.GetRoutePosition(path.ClosestDistance(position) + 2.2f);
            // Height is dropped from both vectors, so slopes do not affect the steering error.
            var error = VectorUtil.SignedAngle(car.Transform.Forward with { Y = 0f }, (aim - position) with { Y = 0f }, Vector3.UnitY);
            // Turns an on-or-off key into gradual steering by pressing it in a share of the
            // frames. An error of 6 adds 0.5 a frame, so the arrow goes down every second frame;
            // 12 or more presses it every frame, and below 1 the sum is cleared.
            steerHeld = MathF.Abs(error) < 1f ? 0f : steerHeld + Math.Clamp(MathF.Abs(error) / 12f, 0f, 1f);
            if (steerHeld >= 1f)
            {
                steerHeld -= 1f;
                input.Press(error > 0f ? KeyCode.RightArrow : KeyCode.LeftArrow);
            }

            yield return 1;
        }

        input.ReleaseAll();
    }

    /// <summary>Pauses (mid-countdown too), then picks a pause-page button by moving the focus down to it.</summary>
    private IEnumerator<int> PauseAndChoose()
    {
        input.ReleaseAll();
        var pause = random.Next(2) == 0 ? (Action<bool>)(down => SetKey(KeyCode.P, down)) : down => SetPad(GamepadLayout.Start, down);
        pause(true);
        yield return 3;
        pause(false);
        yield return 3 + random.Next(30);
        var target = PauseButtons[random.Next(PauseButtons.Length)];
        // Gives up after 8 presses, and Return is then pressed on whatever has the focus.
        for (var i = 0; i < 8 && Focused != target; i++)
        {
            input.Press(KeyCode.DownArrow);
            yield return 3;
            input.Release(KeyCode.DownArrow);
            yield return 2;
        }

        input.Press(KeyCode.Return);
        yield return 3;
        input.Release(KeyCode.Return);
        yield return 2;
    }

    private IEnumerator<int> Respawn()
    {
        var key = random.Next(2) == 0 ? KeyCode.H : KeyCode.C;
        input.Press(key);
        yield return 2 + random.Next(20);
        input.Release(key);
        yield return 1;
    }

    private void SetKey(KeyCode key, bool down)
    {
        if (down)
        {
            input.Press(key);
        }
        else
        {
            input.Release(key);
        }
    }

    private void SetPad(int button, bool down)
    {
        // An earlier step may have unplugged pad 1, so it is plugged in before its button is set.
        input.PlugGamepad(1, "Fuzz Pad");
        if (down)
        {
            input.PressPadButton(1, button);
        }
        else
        {
            input.ReleasePadButton(1, button);
        }
    }

    /// <summary>
    /// Null without an event system or a selection, which matches no button name, so the search
    /// keeps pressing down.
    /// </summary>
    private static string? Focused => EventSystem.Current?.CurrentSelectedGameObject?.Name;

    /// <summary>
    /// Upper bounds are exclusive: x runs from -20 to 1299 and y from -20 to 739, so negative
    /// points occur.
    /// </summary>
    private Vector2 RandomPoint() => new(random.Next(-20, 1300), random.Next(-20, 740));

    /// <summary>
    /// Rolls 4 and 5 both give one capital letter; the others give long text, backspaces, a
    /// newline, or a mix with a surrogate pair and a NUL.
    /// </summary>
    private string RandomText() => random.Next(6) switch
    {
        0 => new string('M', random.Next(1, 400)),
        1 => "\b\b\b",
        2 => "\n",
        3 => "\u00e9\u4e2d\U0001F600\0\t",
        _ => ((char)('A' + random.Next(26))).ToString(),
    };
}
