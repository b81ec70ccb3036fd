using Redline.Engine.Input;

namespace Redline.App;

/// <summary>
/// The window's input with the first pad slots reporting a plugged-in pad that presses nothing when no real pad
/// is there, so screens that only show with a pad can be looked at on a machine without one.
/// </summary>
internal sealed class IdlePads(IInputBackend devices, int count) : IInputBackend
{
    public void Poll(InputSnapshot state)
    {
        devices.Poll(state);
        for (var slot = 0; slot < count; slot++)
        {
            var pad = state.Gamepad(slot);
            if (!pad.Connected)
            {
                pad.Connected = true;
                pad.Name = $"Idle pad {slot + 1}";
            }
        }
    }
}
