using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// On a focused control: left and right (arrows, pad stick or d-pad, with the menus' own repeat) step something
/// sideways instead of moving the focus, such as the track carousel or the letter wheel.
/// </summary>
public sealed class SideSteps : Behaviour, IMoveHandler
{
    public Action? Left;
    public Action? Right;

    public void OnMove(AxisEventData eventData)
    {
        if (eventData.MoveDirection == MoveDirection.Left)
        {
            Left?.Invoke();
        }
        else if (eventData.MoveDirection == MoveDirection.Right)
        {
            Right?.Invoke();
        }
    }
}
