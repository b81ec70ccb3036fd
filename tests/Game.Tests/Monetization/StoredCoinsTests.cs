/*
 * Writes raw values into Prefs and reads them back through InGameVariables and CarOwnership, which
 * turn whatever they cannot use into 0 coins or a locked car. The two tables pair each stored
 * value with the expected reading, and Seed picks the Prefs setter by the value's type, so values
 * of the wrong type can be stored too. Each test creates its host before it touches the store.
 */
using Redline.Engine;
using Redline.Engine.Backends.Headless;

namespace Redline.Game.Tests.Monetization;

/// <summary>Whatever the store holds for the balance or an owned car, the game reads a sound value and never pays out of nothing.</summary>
public sealed class StoredCoinsTests
{
    /// <summary>
    /// Only a stored whole number counts as a balance: 12.5 and the text "900" read as 0, not as 12
    /// or 900. Negative numbers are raised to 0, and int.MaxValue is kept as it is.
    /// </summary>
    public static TheoryData<string, object?, int> StoredBalances => new()
    {
        { "absent", null, 0 },
        { "a balance", 740, 740 },
        { "zero", 0, 0 },
        { "negative", -250, 0 },
        { "the lowest number", int.MinValue, 0 },
        { "the largest number", int.MaxValue, int.MaxValue },
        { "a fraction", 12.5f, 0 },
        { "NaN", float.NaN, 0 },
        { "a number as text", "900", 0 },
        { "NaN as text", "NaN", 0 },
        { "a huge text", new string('9', 100_000), 0 },
    };

    /// <summary>
    /// Ownership needs the integer 1 exactly; 7, 1f and the text "1" all leave the car locked.
    /// </summary>
    public static TheoryData<string, object?, bool> StoredOwnership => new()
    {
        { "absent", null, false },
        { "owned", 1, true },
        { "locked", 0, false },
        { "negative", -1, false },
        { "a stray number", 7, false },
        { "one as a fraction", 1f, false },
        { "one as text", "1", false },
        { "a huge text", new string('1', 100_000), false },
    };

    [Theory]
    [MemberData(nameof(StoredBalances))]
    public void A_stored_balance_reads_as_a_balance_of_zero_or_more(string why, object? stored, int balance)
    {
        using var host = new HeadlessHost(new RuntimeOptions(), 0.02);
        Seed(InGameVariables.CoinsKey, stored);

        Assert.True(balance == InGameVariables.Coins, $"{why}: read {InGameVariables.Coins}");
        // The whole balance can be spent, which for the rows that read 0 means that spending 0
        // succeeds. One coin more must then be refused.
        Assert.True(InGameVariables.TrySpend(balance), why);
        Assert.Equal(0, InGameVariables.Coins);
        Assert.False(InGameVariables.TrySpend(1), why);
    }

    [Fact]
    public void Spending_exactly_the_balance_leaves_zero_and_nothing_more_can_be_spent()
    {
        using var host = new HeadlessHost(new RuntimeOptions(), 0.02);
        InGameVariables.Coins = 850;

        Assert.True(InGameVariables.TrySpend(850));
        Assert.Equal(0, InGameVariables.Coins);
        Assert.False(InGameVariables.TrySpend(1));
        Assert.Equal(0, Prefs.GetInt(InGameVariables.CoinsKey));
    }

    [Fact]
    public void A_reward_on_a_balance_at_the_top_stays_at_the_top_and_a_negative_balance_is_stored_as_zero()
    {
        using var host = new HeadlessHost(new RuntimeOptions(), 0.02);
        InGameVariables.Coins = int.MaxValue - 10;
        // There is room for 10 more coins, so a plain sum would pass int.MaxValue by 489 and wrap
        // round to a negative number.
        InGameVariables.AddCoins(499);
        Assert.Equal(int.MaxValue, InGameVariables.Coins);

        InGameVariables.Coins = -40;
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Prefs.GetInt(InGameVariables.CoinsKey, -1));
    }

    [Theory]
    [MemberData(nameof(StoredOwnership))]
    public void Only_a_stored_one_owns_a_priced_car_and_a_free_car_is_always_owned(string why, object? stored, bool owned)
    {
        using var host = new HeadlessHost(new RuntimeOptions(), 0.02);
        // Both cars get the same stored value. Car 3 has a price of 950 and goes by it; car 0
        // costs nothing and is owned even when 0 is stored.
        Seed(CarOwnership.Key(3), stored);
        Seed(CarOwnership.Key(0), stored);

        Assert.True(owned == CarOwnership.IsOwned(3, 950), why);
        Assert.True(CarOwnership.IsOwned(0, 0), why);
    }

    private static void Seed(string key, object? value)
    {
        // A null matches no case, so nothing is written and the key stays absent, as the "absent"
        // rows need.
        switch (value)
        {
            case int number:
                Prefs.SetInt(key, number);
                break;
            case float fraction:
                Prefs.SetFloat(key, fraction);
                break;
            case string text:
                Prefs.SetString(key, text);
                break;
        }
    }
}
