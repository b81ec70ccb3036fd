namespace Redline.Engine.UI;

public enum NavigationMode
{
    /// <summary>The control is never reached or left by navigation, and a click does not select it.</summary>
    None,

    /// <summary>Only left and right, to the nearest control in that direction.</summary>
    Horizontal,

    /// <summary>Only up and down, to the nearest control in that direction.</summary>
    Vertical,

    /// <summary>All four directions, to the nearest control in each.</summary>
    Automatic,

    /// <summary>Each direction goes to the neighbour named for it, or nowhere.</summary>
    Explicit,
}
