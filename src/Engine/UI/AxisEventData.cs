using System.Numerics;

namespace Redline.Engine.UI;

/// <summary>A navigation step: the direction and the raw axis values that caused it.</summary>
public sealed class AxisEventData(EventSystem? eventSystem, MoveDirection direction, Vector2 moveVector) : BaseEventData(eventSystem)
{
    public MoveDirection MoveDirection { get; } = direction;

    public Vector2 MoveVector { get; } = moveVector;
}
