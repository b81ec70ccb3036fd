using System.Globalization;
using Redline.Engine;

namespace Redline.Game;

/// <summary>
/// Which of player 1's cars are owned: "Car" + index holds 1 for an owned car. Any other stored value (absent, 0, a
/// negative or stray number, text, a fraction) leaves the car locked, so a damaged store never gives a car away; a
/// car that costs nothing is always owned.
/// </summary>
public static class CarOwnership
{
    public static string Key(int index) => "Car" + index.ToString(CultureInfo.InvariantCulture);

    public static bool IsOwned(int index, int price) => price <= 0 || Prefs.GetInt(Key(index)) == 1;

    public static void Own(int index) => Prefs.SetInt(Key(index), 1);
}
