using Redline.Engine.Rendering;
using Xunit.Abstractions;

namespace Redline.Content.Tests.Cars;

/// <summary>The line-up as a whole: the choice of car matters, each car looks and sounds its own, and the prices follow the rewards.</summary>
public sealed class CarLineUpTests(ITestOutputHelper output)
{
    /// <summary>
    /// Two paints closer than this (straight-line distance of their red, green and blue) read as one colour at race
    /// distance: the starter's orange and a crimson red lie 0.25 apart and are easily taken for each other.
    /// </summary>
    private const float DistinctPaint = 0.28f;

    /// <summary>
    /// A player who finishes first or second earns 300 coins a race on average: a win pays 300 to 499, second place
    /// 100 to 299. The first run gives 500 coins.
    /// </summary>
    private const float RewardPerRace = 300f;

    [Fact]
    public void The_game_ships_at_least_six_cars_with_different_names()
    {
        Assert.True(CarTemplates.All.Count >= 6);
        Assert.Equal(CarTemplates.All.Count, CarTemplates.All.Select(car => car.Name).Distinct().Count());
        Assert.Equal(CarTemplates.All.Select(car => car.Name), CarFigureTable.Measured.Select(figures => figures.Name));
    }

    [Fact]
    public void No_car_is_at_least_as_good_as_another_in_every_bar()
    {
        var stats = CarTemplates.All.ToDictionary(car => car.Name, car => CarStatBars.For(car.Name));
        foreach (var (name, bars) in stats)
        {
            output.WriteLine($"{name,-7} speed {bars.Speed:0.00} handling {bars.Handling:0.00} durability {bars.Durability:0.00}");
        }

        foreach (var (name, bars) in stats)
        {
            foreach (var (other, rival) in stats.Where(pair => pair.Key != name))
            {
                var dominated = rival.Speed >= bars.Speed && rival.Handling >= bars.Handling && rival.Durability >= bars.Durability;
                Assert.False(dominated, $"{other} is as good as {name} in every bar: {name} would never be worth choosing");
            }
        }
    }

    [Fact]
    public void Every_bar_runs_from_a_quarter_to_full_over_the_line_up()
    {
        var stats = CarTemplates.All.Select(car => CarStatBars.For(car.Name)).ToList();
        foreach (var bar in new Func<CarStats, float>[] { s => s.Speed, s => s.Handling, s => s.Durability })
        {
            Assert.Equal(0.25f, stats.Min(bar), 3);
            Assert.Equal(1f, stats.Max(bar), 3);
        }

        Assert.Throws<ArgumentException>(() => CarStatBars.For("Nope"));
    }

    [Fact]
    public void Every_car_has_its_own_paint_and_no_computer_car_paint_is_one_of_them()
    {
        var paints = CarTemplates.Descriptions.Select(car => (car.Name, car.Look.Paint)).ToList();
        foreach (var (name, paint) in paints)
        {
            foreach (var (other, otherPaint) in paints.Where(pair => pair.Name != name))
            {
                Assert.True(Distance(paint, otherPaint) >= 0.3f, $"{name} and {other} wear nearly the same paint");
            }

            foreach (var rival in CarLivery.Paints)
            {
                Assert.True(Distance(paint, rival) >= DistinctPaint, $"a computer car's paint {rival} is too close to {name}'s own");
            }
        }
    }

    [Fact]
    public void No_two_cars_sound_alike()
    {
        var voices = CarTemplates.Descriptions.Select(car => car.Engine).ToList();
        Assert.Equal(voices.Count, voices.Select(voice => voice.IdleHz).Distinct().Count());
        Assert.All(voices, voice => Assert.InRange(voice.IdleHz, 30f, 100f));
    }

    [Fact]
    public void The_first_car_is_free_and_each_next_one_takes_about_three_races_of_rewards()
    {
        var prices = CarTemplates.Descriptions.Select(car => car.Price).ToList();
        Assert.Equal(0, prices[0]);
        Assert.Equal(prices.Order(), prices);

        // Bought in list order: the first purchase has the first run's coins to start from.
        var races = prices.Skip(1).Select((price, i) => (i == 0 ? price - 500 : price) / RewardPerRace).ToList();
        output.WriteLine("races to the next car: " + string.Join(", ", races.Select(r => r.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture))));
        Assert.InRange(races[0], 1f, 4f);
        Assert.All(races.Skip(1), r => Assert.InRange(r, 2.5f, 4f));
        Assert.InRange(races.Skip(1).Average(), 2.5f, 3.5f);
    }

    private static float Distance(Color a, Color b) =>
        MathF.Sqrt(((a.R - b.R) * (a.R - b.R)) + ((a.G - b.G) * (a.G - b.G)) + ((a.B - b.B) * (a.B - b.B)));
}
