/*
 * Copies raylib's current input state into the engine's snapshot, one Poll at a time. Poll reads
 * keys, mouse buttons, pointer and wheel itself, then passes each pad slot to ReadGamepad and
 * finally drains typed characters through ReadText. Keys and pad buttons are only ever set as
 * pressed, so the caller must hand over a snapshot in which they are released. Between polls it
 * remembers just each slot's connection and name.
 */
using System.Numerics;
using Raylib_cs;
using Redline.Engine.Input;
using RaylibApi = Raylib_cs.Raylib;

namespace Redline.Engine.Backends.Raylib;

/// <summary>
/// Keyboard, mouse, text and up to eight gamepads from raylib's window. raylib collects the events when the
/// host ends a frame's drawing; this reads what it collected. Without a window everything reads released.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    private readonly bool[] wasConnected = new bool[GamepadLayout.MaxGamepads];
    /// <summary>
    /// Filled when a pad appears and reused while it stays, so the native name isn't converted to a
    /// string at every poll.
    /// </summary>
    private readonly string[] names = [.. Enumerable.Repeat("", GamepadLayout.MaxGamepads)];

    public void Poll(InputSnapshot state)
    {
        if (!RaylibApi.IsWindowReady())
        {
            return;
        }

        foreach (var (raylibKey, key) in RaylibInputLayout.Keys)
        {
            if (RaylibApi.IsKeyDown(raylibKey))
            {
                state.SetKey(key);
            }
        }

        for (var button = 0; button < InputSnapshot.MouseButtonCount; button++)
        {
            state.SetMouseButton(button, RaylibApi.IsMouseButtonDown((MouseButton)button));
        }

        var mouse = RaylibApi.GetMousePosition();
        // raylib measures Y from the top of the window, the snapshot from the bottom: in a window
        // 720 high, 100 becomes 620.
        state.MousePosition = new Vector2(mouse.X, RaylibApi.GetScreenHeight() - mouse.Y);
        state.ScrollDelta = RaylibApi.GetMouseWheelMoveV();

        // raylib's desktop touch points are the mouse in disguise; reporting them would click every control twice.
        state.TouchSupported = false;

        for (var slot = 0; slot < GamepadLayout.MaxGamepads; slot++)
        {
            ReadGamepad(slot, state.Gamepad(slot));
        }

        ReadText(state);
    }

    private void ReadGamepad(int slot, GamepadState pad)
    {
        var connected = RaylibApi.IsGamepadAvailable(slot);
        // True only on the poll where the slot goes from empty to connected, including a pad
        // present at the first poll.
        if (connected && !wasConnected[slot])
        {
            names[slot] = RaylibApi.GetGamepadName_(slot) ?? "";
        }

        wasConnected[slot] = connected;
        // An empty slot leaves the pad state as the caller supplied it.
        if (!connected)
        {
            return;
        }

        pad.Connected = true;
        pad.Name = names[slot];
        var axisCount = RaylibApi.GetGamepadAxisCount(slot);
        foreach (var (raylibAxis, axis) in RaylibInputLayout.Sticks)
        {
            if ((int)raylibAxis < axisCount)
            {
                pad.SetAxis(axis, RaylibApi.GetGamepadAxisMovement(slot, raylibAxis));
            }
        }

        // A pad without trigger axes must read its triggers released, not half pressed.
        foreach (var (raylibAxis, axis) in RaylibInputLayout.Triggers)
        {
            if ((int)raylibAxis < axisCount)
            {
                pad.SetAxis(axis, RaylibInputLayout.Trigger(RaylibApi.GetGamepadAxisMovement(slot, raylibAxis)));
            }
        }

        foreach (var (raylibButton, button) in RaylibInputLayout.Buttons)
        {
            if (RaylibApi.IsGamepadButtonDown(slot, raylibButton))
            {
                pad.SetButton(button, true);
            }
        }
    }

    private static void ReadText(InputSnapshot state)
    {
        // Each call takes one character off raylib's queue and 0 means it is empty, so several
        // characters typed within one frame arrive in order.
        for (var codepoint = RaylibApi.GetCharPressed(); codepoint != 0; codepoint = RaylibApi.GetCharPressed())
        {
            // Code points above 0xFFFF don't fit one char and become a surrogate pair, so U+1F600
            // appends two chars. The validity check comes first because ConvertFromUtf32 throws on
            // a bad value.
            if (codepoint <= char.MaxValue)
            {
                state.AppendText((char)codepoint);
            }
            else if (System.Text.Rune.IsValid(codepoint))
            {
                state.AppendText(char.ConvertFromUtf32(codepoint));
            }
        }

        // Backspace and Enter don't come through the character queue, so they are added as control
        // characters after the typed text. Backspace also repeats while held; Enter counts once
        // per press.
        if (RaylibApi.IsKeyPressed(KeyboardKey.Backspace) || RaylibApi.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            state.AppendText('\b');
        }

        if (RaylibApi.IsKeyPressed(KeyboardKey.Enter) || RaylibApi.IsKeyPressed(KeyboardKey.KpEnter))
        {
            state.AppendText('\n');
        }
    }
}
