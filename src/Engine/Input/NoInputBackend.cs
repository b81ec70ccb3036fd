namespace Redline.Engine.Input;

/// <summary>No device at all: every frame everything is released.</summary>
internal sealed class NoInputBackend : IInputBackend
{
    public void Poll(InputSnapshot state)
    {
    }
}
