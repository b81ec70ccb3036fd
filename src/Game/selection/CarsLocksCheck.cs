using System.Globalization;
using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// The lock of player 1's shown car: a locked car shows its price in coins and a lock, and the button that leads on
/// is covered by a dummy that only says why; buying takes the price from the balance, or says the coins are short.
/// One per menu (<see cref="THIS"/>); it also keeps the menu's coin labels up to date.
/// </summary>
public sealed class CarsLocksCheck : Behaviour
{
    public const string NotEnoughCoins = "You Do not have Enough Game Coins to make this Purchase.\nYou Can Buy More Coins From the Shop";

    public SceneObject? LockButton;
    public SceneObject? DummyNextButton;
    public SceneObject? PriceIcon;
    public Text? Price;

    /// <summary>The price in coins of each car of player 1's list.</summary>
    public int[] Prices = [];

    public List<Text> CoinValues = [];
    public SceneObject? Warning;
    public Text? WarningText;
    public SceneObject? PurchasePanel;

    /// <summary>The lock panel of the menu on screen, or null.</summary>
    public static CarsLocksCheck? THIS => GameState.CurrentOrNull?.CarLocks is { IsDestroyed: false } live ? live : null;

    /// <summary>Whether player 1's shown car is owned.</summary>
    public bool CurrentCarOwned => CarOwnership.IsOwned(InGameVariables.CurrentCar, PriceOf(InGameVariables.CurrentCar));

    public int PriceOf(int car) => car >= 0 && car < Prices.Length ? Prices[car] : 0;

    /// <summary>Shows the balance on every coin label.</summary>
    public void UpdateCoins()
    {
        var balance = InGameVariables.Coins.ToString("N0", CultureInfo.InvariantCulture);
        foreach (var label in CoinValues)
        {
            label.Content = balance;
        }
    }

    /// <summary>Shows or hides the lock, price and dummy button for player 1's shown car.</summary>
    public void LocksCheck()
    {
        var car = InGameVariables.CurrentCar;
        var locked = !CurrentCarOwned;
        LockButton?.SetActive(locked);
        DummyNextButton?.SetActive(locked);
        PriceIcon?.SetActive(locked);
        Price?.Content = PriceOf(car).ToString("N0", CultureInfo.InvariantCulture);
        Warning?.SetActive(false);
    }

    /// <summary>Buys player 1's shown car when the balance covers its price; otherwise shows the warning.</summary>
    public void PurchaseButton()
    {
        var car = InGameVariables.CurrentCar;
        if (CurrentCarOwned)
        {
            return;
        }

        if (!InGameVariables.TrySpend(PriceOf(car)))
        {
            Warning?.SetActive(true);
            WarningText?.Content = NotEnoughCoins;
            PurchasePanel?.SetActive(false);
            return;
        }

        CarOwnership.Own(car);
        LockButton?.SetActive(false);
        DummyNextButton?.SetActive(false);
        PriceIcon?.SetActive(false);
        UpdateCoins();
        Log.Info("Bought car " + car.ToString(CultureInfo.InvariantCulture));
    }

    protected override void Awake() => GameState.Current.CarLocks = this;

    protected override void Start() => UpdateCoins();

    protected override void OnDestroy()
    {
        if (GameState.CurrentOrNull is { } state && state.CarLocks == this)
        {
            state.CarLocks = null;
        }
    }
}
