using Redline.Engine;

namespace Redline.Game;

/// <summary>
/// Values shared by the scenes for the whole run; each running game keeps its own (<see cref="GameState"/>). The coin
/// balance and the first-run mark are stored; the rest live for the run only.
/// </summary>
public static class InGameVariables
{
    /// <summary>How many computer-driver names a race draws.</summary>
    public const int DriverCount = 7;

    public const string CoinsKey = "Coins";
    public const string OnceKey = "Once";

    /// <summary>
    /// The coin balance, never below zero: a stored value that is negative, of another type or absent reads as 0, and
    /// a negative value written is stored as 0.
    /// </summary>
    public static int Coins
    {
        get => Math.Max(0, Prefs.GetInt(CoinsKey));
        set => Prefs.SetInt(CoinsKey, Math.Max(0, value));
    }

    /// <summary>0 until the first-run values have been written, then 1.</summary>
    public static int Once => Prefs.GetInt(OnceKey);

    /// <summary>Adds coins to the balance; a balance near the largest number stops there instead of wrapping round.</summary>
    public static void AddCoins(int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        Coins = (int)Math.Min(int.MaxValue, (long)Coins + amount);
    }

    /// <summary>Takes <paramref name="price"/> from the balance when it holds that much; false, and nothing taken, otherwise.</summary>
    public static bool TrySpend(int price)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        var balance = Coins;
        if (balance < price)
        {
            return false;
        }

        Coins = balance - price;
        return true;
    }

    /// <summary>Player 1's live race position (1 = leading).</summary>
    public static int Position
    {
        get => GameState.Current.PlayerOnePosition;
        set => GameState.Current.PlayerOnePosition = value;
    }

    /// <summary>The top-speed bar value of the car the car selection showed last.</summary>
    public static float MaxSpeed
    {
        get => GameState.Current.ShownCar.MaxSpeed;
        set => GameState.Current.ShownCar.MaxSpeed = value;
    }

    /// <summary>The handling bar value of the car the car selection showed last.</summary>
    public static float Handling
    {
        get => GameState.Current.ShownCar.Handling;
        set => GameState.Current.ShownCar.Handling = value;
    }

    /// <summary>The durability bar value of the car the car selection showed last.</summary>
    public static float Durability
    {
        get => GameState.Current.ShownCar.Durability;
        set => GameState.Current.ShownCar.Durability = value;
    }

    /// <summary>The index of player 1's car in the car selection.</summary>
    public static int CurrentCar
    {
        get => GameState.Current.ShownCar.CurrentCar;
        set => GameState.Current.ShownCar.CurrentCar = value;
    }

    /// <summary>
    /// The names of the computer drivers, drawn each time the name-drawing component is enabled: entry j names the car
    /// labelled "CPU " + (j + 2). Seven empty names until the first draw.
    /// </summary>
    public static string[] driver => GameState.Current.DriverNames;
}
