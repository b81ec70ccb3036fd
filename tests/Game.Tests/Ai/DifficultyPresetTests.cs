/*
 * Checks the preset tables as data, without a scene or a running race. One test looks at each
 * preset alone for valid ranges, one compares neighbouring presets car by car, and one covers the
 * lookup by name. The first two share one array of presets and only read it.
 */
using Redline.Content;

namespace Redline.Game.Tests.Ai;

/// <summary>The authored difficulty presets: complete for the largest race, and harder from Easy to Expert for every car.</summary>
public sealed class DifficultyPresetTests
{
    /// <summary>
    /// The order from easiest to hardest matters: the comparisons take each entry as harder than
    /// the one before it, and fixed indexes pick out Easy and Expert.
    /// </summary>
    private static readonly DifficultyManager._difficulties[] Presets = [DifficultyPresets.Easy(), DifficultyPresets.Medium(), DifficultyPresets.Expert()];

    [Fact]
    public void Every_preset_holds_sound_values_for_each_of_the_seven_computer_cars()
    {
        Assert.All(Presets, preset =>
        {
            // Cars are indexed from zero, so 6 is the seventh and last car and 7 must be refused.
            Assert.True(preset.HoldsCar(6));
            Assert.False(preset.HoldsCar(7));
            for (var k = 0; k < 7; k++)
            {
                Assert.InRange(preset.waypointSuccesRate[k], 0, 100);
                Assert.InRange(preset.speedSuccesRate[k], 0, 100);
                Assert.InRange(preset.rotationSuccesRate[k], 0, 100);
                Assert.True(preset.waypointMinTarget[k] <= preset.waypointMaxTarget[k]);
                Assert.True(preset.speedOffset[k] <= 0f && preset.rotationOffset[k] <= 0f, "the random offsets only slow a car down");
            }
        });
    }

    [Fact]
    public void Each_computer_car_is_quicker_and_less_often_slowed_from_Easy_to_Medium_to_Expert()
    {
        for (var k = 0; k < 7; k++)
        {
            // Comparing neighbours is enough: Medium above Easy and Expert above Medium also puts
            // Expert above Easy.
            for (var harder = 1; harder < Presets.Length; harder++)
            {
                var easier = Presets[harder - 1];
                var next = Presets[harder];
                Assert.True(next.addGlobalSpeedOffset[k] > easier.addGlobalSpeedOffset[k]);
                Assert.True(next.speedSuccesRate[k] > easier.speedSuccesRate[k]);
                // These offsets are zero or negative, so a greater value means a smaller slowdown.
                Assert.True(next.rotationOffset[k] > easier.rotationOffset[k]);
            }
        }

        // Expert drivers may be quicker than a player's car; Easy ones are always clearly slower.
        Assert.Contains(Presets[2].addGlobalSpeedOffset, offset => offset > 0f);
        Assert.All(Presets[0].addGlobalSpeedOffset, offset => Assert.True(offset < -0.3f));
    }

    [Theory]
    [InlineData("Easy", 0)]
    [InlineData("medium", 1)]
    [InlineData("EXPERT", 2)]
    [InlineData("Hard", -1)]
    public void A_difficulty_is_found_by_name_at_its_stored_index(string name, int index)
    {
        Assert.Equal(index, DifficultyManager.IndexOfDifficulty(name));
        // Both lookups must agree: names match in any letter case, and an unknown one gives -1
        // here and null there.
        Assert.Equal(index >= 0, DifficultyPresets.Named(name) is not null);
    }
}
