using Redline.Engine;
using Redline.Engine.Input;

namespace Redline.Game;

/// <summary>
/// Watches both players' Retry key and pad button and restarts the race from the grid when one is pressed: while
/// racing, paused, on the finish page or on the results, a Time Trial's too once its name is saved. Never while a name
/// is being typed, where the key is a letter.
/// Frames without a key press cost one check and allocate nothing.
/// </summary>
public sealed class RetryWatcher : Behaviour
{
    protected override void Update()
    {
        if (!Input.AnyKeyDown || Game_Manager.instance is not { CanRetry: true } manager || manager.leaderboard is { TakesName: true })
        {
            return;
        }

        if (Pressed(1) || Pressed(2))
        {
            manager.Retry();
        }
    }

    private static bool Pressed(int player)
    {
        var key = InputBindings.Read(player, BindingDevice.Desktop, InputAction.Retry);
        var button = InputBindings.Read(player, BindingDevice.Pad, InputAction.Retry);
        return (KeyCodes.TryParseExact(key, out var code) && KeyCodes.IsKeyboardKey(code) && Input.GetKeyDown(code))
            || (button.Length > 0 && Input.GetButtonDown(button));
    }
}
