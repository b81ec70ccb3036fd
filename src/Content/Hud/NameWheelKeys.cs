using Redline.Engine;
using Redline.Engine.Input;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The keyboard's and pad's shortcuts on the letter wheel while its page is up: Backspace or the pad's X takes the
/// last letter back, and a typed letter or digit turns the wheel to it and adds it.
/// </summary>
internal sealed class NameWheelKeys : Behaviour
{
    public LeaderboardSystem? Board;

    protected override void Update()
    {
        if (Board is null)
        {
            return;
        }

        if (Input.GetKeyDown(KeyCode.Backspace) || Input.GetKeyDown(KeyCode.JoystickButton0 + GamepadLayout.West))
        {
            Board.SupprLetter();
        }

        foreach (var typed in Input.InputString)
        {
            var index = Array.IndexOf(Board.arrChara, char.ToUpperInvariant(typed).ToString());
            if (index < 0)
            {
                continue;
            }

            var count = Board.arrChara.Length;
            Board.cmpt = (((index - Board.OffsetLetter) % count) + count) % count;
            Board.Display_Letter();
            Board.AddLetter();
        }
    }
}
