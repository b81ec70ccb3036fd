/*
 * Covers the random draw that decides how close to ideal a computer car performs, then the way
 * cars pick up those draws from a difficulty preset. The draw tests need only a host with a fixed
 * seed. The car tests open a scene, add a preset and then place cars, in that order, because the
 * values are taken while a car is placed. They use rates of 100 and 0, where the result is either
 * fixed or confined to a known range.
 */
using System.Numerics;
using Redline.Content;
using Redline.Engine;
using Redline.Engine.Backends.Headless;

namespace Redline.Game.Tests.Ai;

/// <summary>The success-rate draw, and the per-car values a computer driver takes from the race's difficulty preset.</summary>
public sealed class RandomValuesTests
{
    [Fact]
    public void At_rate_100_the_draw_always_gives_the_best_value()
    {
        // The draw uses the host's random source, so a host must exist first; reseeding it makes
        // the sequence repeatable.
        using var host = new HeadlessHost();
        host.Runtime.Random.Reseed(5);

        Assert.All(Enumerable.Range(0, 2000).Select(_ => SuccessRate.Draw(100, -0.15f, 0.15f)), value => Assert.Equal(0f, value));
    }

    [Fact]
    public void At_rate_0_the_draw_gives_a_value_from_the_range_except_on_a_roll_of_0()
    {
        using var host = new HeadlessHost();
        host.Runtime.Random.Reseed(5);

        // With a chance of 1 in 101, 10100 draws give 100 expected zeros and a standard deviation
        // of about 10, so the bounds of 60 and 140 lie some four deviations out.
        var values = Enumerable.Range(0, 10100).Select(_ => SuccessRate.Draw(0, -0.15f, 0.15f)).ToList();

        Assert.All(values, value => Assert.InRange(value, -0.15f, 0.15f));
        // These two checks reach into the outer sixth at each end, so a draw that stayed near zero
        // or kept to one sign would fail.
        Assert.Contains(values, value => value < -0.1f);
        Assert.Contains(values, value => value > 0.1f);

        // One roll in 101 is 0: about 100 of these draws give the best value.
        Assert.InRange(values.Count(value => value == 0f), 60, 140);
    }

    [Fact]
    public void With_every_rate_at_100_a_computer_car_keeps_its_aim_centred_and_its_full_speed_and_turn()
    {
        using var scene = AiScene.Open(seed: 3);
        // The speed offset is not zero although the rate is 100, which shows that this value is
        // taken directly and not through the draw.
        AddPreset(rate: 100, speedOffset: 0.25f);
        var car = scene.PlaceCar(3, computer: true, Vector3.Zero, 0f);
        var driver = car.GetComponent<CarAI>()!;

        Assert.Equal(0.25f, car.offsetSpeedDifficultyManager);
        // The preset allows the aim to shift by up to 0.4 either way, so zero here comes from the
        // rate and not from an empty range.
        Assert.Equal(Vector3.Zero, driver.Target!.Transform.LocalPosition);
        Assert.Equal(0f, car.randomSpeedOffset);
        Assert.Equal(0f, driver.offsetRandomEulerAngle);
    }

    [Fact]
    public void With_every_rate_at_0_each_computer_car_draws_its_own_values_from_its_preset_ranges()
    {
        using var scene = AiScene.Open(seed: 3);
        AddPreset(rate: 0, speedOffset: -0.2f);
        // Players 2 to 7, set 2 units apart. Player one is left out because it takes nothing from
        // the presets.
        var cars = Enumerable.Range(2, 6).Select(player => scene.PlaceCar(player, computer: true, new Vector3(player * 2f, 0f, 0f), 0f)).ToList();

        foreach (var car in cars)
        {
            var driver = car.GetComponent<CarAI>()!;
            Assert.Equal(-0.2f, car.offsetSpeedDifficultyManager);
            // The ranges are copied to the driver as they stand in the preset; the checks below
            // test the values drawn from them.
            Assert.Equal((-0.4f, 0.4f, -0.3f, -12f), (driver.TargetPosMin, driver.TargetPosMax, driver.offsetSpeedMin, driver.offsetRandomEulerAngleMin));
            Assert.InRange(driver.Target!.Transform.LocalPosition.X, -0.4f, 0.4f);
            // The speed and rotation draws run from a negative minimum up to 0, so they can only
            // take away, while the aim can shift to either side.
            Assert.InRange(car.randomSpeedOffset, -0.3f, 0f);
            Assert.InRange(driver.offsetRandomEulerAngle, -12f, 0f);
        }

        // Six different aim offsets show that each car makes its own draw and does not share one
        // result.
        Assert.Equal(cars.Count, cars.Select(car => car.GetComponent<CarAI>()!.Target!.Transform.LocalPosition.X).Distinct().Count());
    }

    [Fact]
    public void Player_one_takes_nothing_from_the_presets()
    {
        using var scene = AiScene.Open(seed: 3);
        AddPreset(rate: 0, speedOffset: -0.2f);
        // The car is a computer car all the same, so it is the player number that keeps the preset
        // away.
        var car = scene.PlaceCar(1, computer: true, Vector3.Zero, 0f);

        Assert.Equal(0f, car.offsetSpeedDifficultyManager);
        Assert.Equal(0f, car.randomSpeedOffset);
        Assert.Equal(Vector3.Zero, car.GetComponent<CarAI>()!.Target!.Transform.LocalPosition);
    }

    [Fact]
    public void A_preset_without_an_entry_for_the_car_is_reported_and_the_car_keeps_its_template_values()
    {
        // Capture starts before the car is placed, since the warning is written during placing.
        using var log = Log.Capture();
        using var scene = AiScene.Open(seed: 3);
        // Two entries per list are too few for player 5.
        AddPreset(rate: 0, speedOffset: -0.2f, cars: 2);
        var car = scene.PlaceCar(5, computer: true, Vector3.Zero, 0f);
        var driver = car.GetComponent<CarAI>()!;

        Assert.Contains(log.Messages(LogLevel.Warning), message => message.StartsWith("TOV Creator : ", StringComparison.Ordinal));
        Assert.Equal(0f, car.offsetSpeedDifficultyManager);
        // The preset's rate is 0, so a rate of 100 proves that it was not copied, and the speed
        // offset therefore stays at 0.
        Assert.Equal(100, driver.successRate_BestOffsetSpeed);
        Assert.Equal(0f, car.randomSpeedOffset);
    }

    /// <summary>The "Game_Manager" object with one preset, chosen as the race's difficulty, for <paramref name="cars"/> computer cars.</summary>
    private static void AddPreset(int rate, float speedOffset, int cars = 7)
    {
        // Index 1 picks the middle of the three presets set below; the outer two are there so that
        // a wrong index would bring other values. This must run before PlaceCar.
        Prefs.SetInt(RaceSettings.DifficultyChoise, 1);
        var preset = new DifficultyManager._difficulties
        {
            addGlobalSpeedOffset = [.. Enumerable.Repeat(speedOffset, cars)],
            waypointSuccesRate = [.. Enumerable.Repeat(rate, cars)],
            waypointMinTarget = [.. Enumerable.Repeat(-0.4f, cars)],
            waypointMaxTarget = [.. Enumerable.Repeat(0.4f, cars)],
            speedSuccesRate = [.. Enumerable.Repeat(rate, cars)],
            speedOffset = [.. Enumerable.Repeat(-0.3f, cars)],
            rotationSuccesRate = [.. Enumerable.Repeat(rate, cars)],
            rotationOffset = [.. Enumerable.Repeat(-12f, cars)],
        };
        var manager = new SceneObject(Game_Manager.ObjectName).AddComponent<DifficultyManager>();
        manager.difficulties = [DifficultyPresets.Easy(), preset, DifficultyPresets.Expert()];
    }
}
