namespace Redline.Engine.UI;

/// <summary>The look a control shows: chosen from its interactivity, the pointers over and pressing it, and the focus.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
