/*
 * Lays out a row of touch buttons over a test ground and turns presses on them into simulated
 * mouse or finger input. The constructor adds the UI module, the event system and the canvas, then
 * the buttons, each tied to the shared Inputs. The press and release helpers aim at a button's
 * centre, change the input and run one frame so that the change is processed before the test goes
 * on. The pad owns the ground and its host, and disposes them through it.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.UI;
using Redline.Game.Tests.Vehicle;

namespace Redline.Game.Tests.Touch;

/// <summary>
/// A flat test ground with a screen of on-screen driving buttons on the shared "Canvas_MobileButtons" object:
/// left, right, brake, accelerate and respawn along the bottom, pressed with the mouse or with fingers.
/// </summary>
internal sealed class TouchPad : IDisposable
{
    private const float ButtonWidth = 150f;
    private const float ButtonHeight = 100f;

    public TouchPad()
    {
        // Ground already exists here, because property initializers run before the constructor's
        // body.
        Ground.Host.Runtime.AddModule(new UiModule(new HeadlessUiPainter(1280, 720)));
        new SceneObject(EventSystem.DefaultObjectName).AddComponent<EventSystem>();
        var canvas = new SceneObject(InitMobileInputs.ObjectName);
        canvas.AddComponent<Canvas>();
        // Has to be assigned before the first call of Button, which parents its node to Inputs and
        // passes Inputs on to the component.
        Inputs = canvas.AddComponent<InitMobileInputs>();
        Left = Button("btn_Left", 40f, button => button.btn_Left = true);
        Right = Button("btn_Right", 220f, button => button.btn_Right = true);
        Respawn = Button("btn_Respawn", 560f, button => button.btn_Respawn = true);
        Brake = Button("btn_Break", 900f, button => button.btn_Break = true);
        // The rightmost button ends at 1080 + 150 = 1230, inside the 1280 width given to the
        // painter.
        Accelerate = Button("btn_Accelerate", 1080f, button => button.btn_Accelerate = true);
    }

    public TestGround Ground { get; } = TestGround.Flat();

    public InitMobileInputs Inputs { get; }

    public MobileButtons Left { get; }

    public MobileButtons Right { get; }

    public MobileButtons Respawn { get; }

    public MobileButtons Brake { get; }

    public MobileButtons Accelerate { get; }

    public void Frames(int count = 1) => Ground.Host.RunFrames(count);

    /// <summary>A further button at the given left edge with the given flags.</summary>
    public MobileButtons Button(string name, float x, Action<MobileButtons> flags)
    {
        var node = new SceneObject(name, Inputs.Transform);
        var rect = RectTransform.Of(node);
        // With both anchors and the pivot at zero, AnchoredPosition is the button's lower left
        // corner measured from that of the canvas. The button at x = 40 therefore spans 40 to 190
        // across and 40 to 140 up, with its centre at (115, 90).
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, 40f);
        rect.SizeDelta = new Vector2(ButtonWidth, ButtonHeight);
        node.AddComponent<Image>();
        var button = node.AddComponent<MobileButtons>();
        button.grpInputs = Inputs;
        // The flags are set before a frame runs, so the button has its actions by the time it
        // first updates.
        flags(button);
        return button;
    }

    public void MouseDown(MobileButtons button)
    {
        // The pointer moves first, so that the press lands on this button and not where the mouse
        // was before.
        Ground.Input.MoveMouse(Centre(button));
        Ground.Input.PressMouse(0);
        Frames();
    }

    public void MouseUp()
    {
        Ground.Input.ReleaseMouse(0);
        Frames();
    }

    /// <summary>
    /// Press and release fall in separate frames, so the button sees both.
    /// </summary>
    public void Click(MobileButtons button)
    {
        MouseDown(button);
        MouseUp();
    }

    /// <summary>
    /// The finger number tells touches apart: tests hold finger 0 on one button while finger 1 taps
    /// another, and lift each by its number.
    /// </summary>
    public void FingerDown(int finger, MobileButtons button)
    {
        Ground.Input.TouchDown(finger, Centre(button));
        Frames();
    }

    public void FingerUp(int finger)
    {
        Ground.Input.TouchUp(finger);
        Frames();
    }

    public void Dispose() => Ground.Dispose();

    private static Vector2 Centre(MobileButtons button) =>
        button.GetComponent<RectTransform>()!.WorldRect.Center;
}
