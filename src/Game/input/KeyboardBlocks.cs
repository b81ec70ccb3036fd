using Redline.Engine.Input;

namespace Redline.Game;

/// <summary>
/// Most keyboards without full key rollover share wires between neighbouring keys: with three or more keys of one
/// block held, some presses go unreported. Two players racing at once hold up to six driving keys (left, right,
/// accelerate, brake), so both players' driving keys in one block risk lost presses. The blocks: the arrows with
/// the six keys above them; the numeric keypad; the left hand's letters and digits (1–5, Q–T, A–G, Z–B); the right
/// hand's (6–0, Y–P, H–L, N–M). Keys outside them are not judged.
/// </summary>
public static class KeyboardBlocks
{
    private static readonly InputAction[] DrivingActions = [InputAction.Left, InputAction.Right, InputAction.Acceleration, InputAction.Break];

    private static readonly HashSet<KeyCode> Arrows =
        [KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Insert, KeyCode.Home, KeyCode.PageUp, KeyCode.Delete, KeyCode.End, KeyCode.PageDown];

    private static readonly HashSet<KeyCode> LeftHand =
    [
        KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5,
        KeyCode.Q, KeyCode.W, KeyCode.E, KeyCode.R, KeyCode.T,
        KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.F, KeyCode.G,
        KeyCode.Z, KeyCode.X, KeyCode.C, KeyCode.V, KeyCode.B,
    ];

    private static readonly HashSet<KeyCode> RightHand =
    [
        KeyCode.Alpha6, KeyCode.Alpha7, KeyCode.Alpha8, KeyCode.Alpha9, KeyCode.Alpha0,
        KeyCode.Y, KeyCode.U, KeyCode.I, KeyCode.O, KeyCode.P,
        KeyCode.H, KeyCode.J, KeyCode.K, KeyCode.L,
        KeyCode.N, KeyCode.M,
    ];

    /// <summary>The block a key belongs to, or 0 for keys outside every block.</summary>
    public static int BlockOf(KeyCode key) => key switch
    {
        _ when Arrows.Contains(key) => 1,
        >= KeyCode.Keypad0 and <= KeyCode.KeypadEquals => 2,
        _ when LeftHand.Contains(key) => 3,
        _ when RightHand.Contains(key) => 4,
        _ => 0,
    };

    /// <summary>Left, right, accelerate and brake: the keys held together while racing.</summary>
    public static bool IsDriving(InputAction action) => Array.IndexOf(DrivingActions, action) >= 0;

    /// <summary>Whether <paramref name="key"/> lies in one block with one of the other player's driving keys.</summary>
    public static bool SharesABlock(string key, IReadOnlyList<string> otherPlayersKeys)
    {
        var block = Block(key);
        if (block == 0)
        {
            return false;
        }

        foreach (var action in DrivingActions)
        {
            if (Block(otherPlayersKeys[(int)action]) == block)
            {
                return true;
            }
        }

        return false;
    }

    private static int Block(string name) => KeyCodes.TryParseExact(name, out var key) ? BlockOf(key) : 0;
}
