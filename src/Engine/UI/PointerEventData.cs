using System.Numerics;

namespace Redline.Engine.UI;

/// <summary>
/// The state of one pointer: the mouse (<see cref="MousePointerId"/>) or one finger (its finger id).
/// Positions are in window pixels with the origin at the bottom left.
/// </summary>
public sealed class PointerEventData(EventSystem? eventSystem, int pointerId) : BaseEventData(eventSystem)
{
    public const int MousePointerId = -1;

    public int PointerId { get; } = pointerId;

    public bool IsTouch => PointerId != MousePointerId;

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (mouse only).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object whose graphic the pointer is over (null over nothing).</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object that received the press, if the pointer is down.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that receives drag events of the current press.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>
    /// Whether a drag starts only once the pointer has moved a few pixels. A handler that wants every
    /// movement from the press on (a slider) clears it in its pointer-down handler.
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>False once the press has turned into a drag: releasing then gives no click.</summary>
    public bool EligibleForClick { get; internal set; }
}
