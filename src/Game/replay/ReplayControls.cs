using Redline.Engine;
using Redline.Engine.Input;

namespace Redline.Game;

/// <summary>
/// The replay viewer's keys and pad: Space / A play and pause, period and comma / the shoulders step one step,
/// Left and Right / the d-pad jump five seconds, Up and Down / the triggers change the speed, C / Y the camera,
/// T / X the telemetry, Escape or Backspace / B leave. At the end the replay holds a moment, then the menu opens.
/// </summary>
public sealed class ReplayControls : Behaviour
{
    /// <summary>Real seconds the last step stays on screen before the viewer closes by itself.</summary>
    public const float HoldAtTheEnd = 4f;

    /// <summary>A trigger counts as pressed past this much of its travel.</summary>
    private const float TriggerPressed = 0.6f;

    private static readonly string LeftTrigger = $"Joystick1Axis{GamepadLayout.LeftTrigger}";
    private static readonly string RightTrigger = $"Joystick1Axis{GamepadLayout.RightTrigger}";

    public ReplayViewer? Viewer;

    private bool leftTriggerHeld;
    private bool rightTriggerHeld;
    private bool left;

    /// <summary>Real seconds spent at the end while playing; null while not there.</summary>
    public float? AtTheEndFor { get; private set; }

    protected override void Update()
    {
        if (Viewer is not { } viewer || left)
        {
            return;
        }

        if (Pressed(KeyCode.Space, GamepadLayout.South))
        {
            viewer.TogglePause();
        }

        if (Pressed(KeyCode.Period, GamepadLayout.RightShoulder))
        {
            viewer.StepForward();
        }

        if (Pressed(KeyCode.Comma, GamepadLayout.LeftShoulder))
        {
            viewer.StepBack();
        }

        if (Pressed(KeyCode.RightArrow, GamepadLayout.DpadRight))
        {
            viewer.Jump(ReplayViewer.JumpSeconds);
        }

        if (Pressed(KeyCode.LeftArrow, GamepadLayout.DpadLeft))
        {
            viewer.Jump(-ReplayViewer.JumpSeconds);
        }

        if (Pressed(KeyCode.UpArrow, GamepadLayout.DpadUp) | TriggerDown(RightTrigger, ref rightTriggerHeld))
        {
            viewer.Faster();
        }

        if (Pressed(KeyCode.DownArrow, GamepadLayout.DpadDown) | TriggerDown(LeftTrigger, ref leftTriggerHeld))
        {
            viewer.Slower();
        }

        if (Pressed(KeyCode.C, GamepadLayout.North))
        {
            viewer.NextCamera();
        }

        if (Pressed(KeyCode.T, GamepadLayout.West))
        {
            viewer.ToggleTelemetry();
        }

        if (Pressed(KeyCode.Escape, GamepadLayout.East) || Input.GetKeyDown(KeyCode.Backspace))
        {
            Leave();
            return;
        }

        WaitAtTheEnd(viewer);
    }

    /// <summary>Stops watching and goes back to the menu.</summary>
    public void Leave()
    {
        if (!left)
        {
            left = true;
            ReplayWatch.Leave();
        }
    }

    /// <summary>A viewer closed another way (the game quitting) still gives the player's settings back.</summary>
    protected override void OnDestroy()
    {
        if (!left)
        {
            ReplayWatch.Restore();
        }
    }

    private void WaitAtTheEnd(ReplayViewer viewer)
    {
        var atTheEnd = !viewer.Paused && !viewer.Seeking && viewer.Length > 0 && viewer.Step >= viewer.Length;
        AtTheEndFor = atTheEnd ? (AtTheEndFor ?? 0f) + Time.UnscaledDeltaTime : null;
        if (AtTheEndFor >= HoldAtTheEnd)
        {
            Leave();
        }
    }

    private static bool Pressed(KeyCode key, int padButton) =>
        Input.GetKeyDown(key) || Input.GetKeyDown(KeyCode.JoystickButton0 + padButton);

    /// <summary>True on the frame a trigger passes its press point.</summary>
    private static bool TriggerDown(string axis, ref bool held)
    {
        var now = Input.GetAxisRaw(axis) > TriggerPressed;
        var down = now && !held;
        held = now;
        return down;
    }
}
