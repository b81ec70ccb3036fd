namespace Redline.Game;

/// <summary>
/// The bindable actions; every list of bindings is indexed in this order. Actions added after the first nine come
/// last, so a store written before them still reads the same.
/// </summary>
public enum InputAction
{
    Left = 0,
    Right = 1,
    Acceleration = 2,
    Break = 3,
    Other = 4,
    Respawn = 5,
    Validate = 6,
    Back = 7,
    Pause = 8,

    /// <summary>Restarts the race from the grid at once.</summary>
    Retry = 9,
}
