namespace Redline.Engine.Input;

/// <summary>A source of input devices' state: a window's keyboard, mouse and gamepads, or a script.</summary>
public interface IInputBackend
{
    /// <summary>
    /// Called once at the start of every frame with a cleared snapshot: fill in what is held now, where the
    /// pointer is, which gamepads are connected and the text typed since the last call.
    /// </summary>
    void Poll(InputSnapshot state);
}
