namespace Redline.Game;

/// <summary>The nine bindable actions; every list of bindings is indexed in this order.</summary>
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
}
