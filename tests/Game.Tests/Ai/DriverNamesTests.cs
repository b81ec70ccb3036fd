/*
 * Covers two layers: RandomGenerator, which draws distinct numbers from a range, and the name
 * drawer built on it, which fills InGameVariables.driver whenever its object is enabled. Draws use
 * the host's random source, reseeded in the constructor so that every run repeats the same
 * sequence. The tests trigger a new draw by switching the object off and on.
 */
using Redline.Content;
using Redline.Engine;
using Redline.Engine.Backends.Headless;

namespace Redline.Game.Tests.Ai;

/// <summary>The names of the computer drivers: seven distinct ones drawn for each race from a table of 35.</summary>
public sealed class DriverNamesTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public DriverNamesTests() => host.Runtime.Random.Reseed(11);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_range_holding_exactly_as_many_numbers_as_asked_gives_them_all_in_order_and_a_smaller_one_gives_none()
    {
        var generator = new SceneObject("Names").AddComponent<RandomGenerator>();

        // The upper bound is exclusive, so 0 to 7 holds exactly seven numbers; 0 to 6 holds six,
        // too few for seven distinct ones, and gives null.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], generator.QuillonUniqueRandomNumbers(0, 7, 7)!);
        Assert.Null(generator.QuillonUniqueRandomNumbers(0, 6, 7));
    }

    [Fact]
    public void Seven_numbers_drawn_from_0_to_34_are_distinct_and_below_34_and_0_can_be_among_them()
    {
        var generator = new SceneObject("Names").AddComponent<RandomGenerator>();
        // Each draw has a 7 in 34 chance of holding a given number, so 200 draws are ample to meet
        // both ends of the range.
        var draws = Enumerable.Range(0, 200).Select(_ => generator.QuillonUniqueRandomNumbers(0, 34, 7)!).ToList();

        Assert.All(draws, drawn =>
        {
            Assert.Equal(7, drawn.Length);
            Assert.Equal(7, drawn.Distinct().Count());
            Assert.All(drawn, number => Assert.InRange(number, 0, 33));
        });
        Assert.Contains(draws, drawn => drawn.Contains(0));
        Assert.Contains(draws, drawn => drawn.Contains(33));
        Assert.Same(draws[^1], generator.myNumbers);
    }

    [Fact]
    public void No_computer_driver_is_drawn_under_the_players_own_name()
    {
        var table = CpuDriverNames.All;
        var generator = CpuDriverNames.AddRandomGenerator(new SceneObject("Race").Transform);
        var named = 0;
        for (var race = 0; race < 60; race++)
        {
            // The remainder keeps to entries 0 to 33, the ones that can be drawn, and 60 races use
            // each as the player's name at least once.
            var player = table[race % 34];
            // Capitals and surrounding spaces check that the player's name is recognised despite
            // them.
            Prefs.SetString(StartBtn.DriverNameKey, " " + player.ToUpperInvariant() + " ");
            generator.SceneObject.SetActive(false);
            generator.SceneObject.SetActive(true);

            Assert.DoesNotContain(InGameVariables.driver, name => string.Equals(name, player, StringComparison.OrdinalIgnoreCase));
            Assert.Equal(7, InGameVariables.driver.Distinct().Count());
            // Entry 34 lies outside the drawn range, so it can appear only in place of a name that
            // clashed with the player's.
            named += InGameVariables.driver.Contains(table[34]) ? 1 : 0;
        }

        Assert.True(named > 0, "the spare name never stood in");
    }

    [Fact]
    public void Each_time_the_name_drawer_is_enabled_the_race_gets_seven_distinct_names_from_the_table()
    {
        var table = CpuDriverNames.All;
        Assert.Equal(35, table.Count);
        Assert.Equal(35, table.Distinct(StringComparer.OrdinalIgnoreCase).Count());

        var generator = CpuDriverNames.AddRandomGenerator(new SceneObject("Race").Transform);
        // Adding the generator has already made the first draw; ToArray copies it, so the next
        // draw cannot change it.
        var first = InGameVariables.driver.ToArray();
        generator.SceneObject.SetActive(false);
        generator.SceneObject.SetActive(true);
        var second = InGameVariables.driver.ToArray();

        foreach (var names in new[] { first, second })
        {
            Assert.Equal(7, names.Length);
            Assert.Equal(7, names.Distinct().Count());
            // IndexOf gives -1 for a name missing from the first 34, so the range check also
            // rejects unknown names and the spare.
            Assert.All(names, name => Assert.InRange(table.Take(34).ToList().IndexOf(name), 0, 33));
        }

        Assert.NotEqual(first, second);
    }
}
