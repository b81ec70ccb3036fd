/*
 * Checks the static Quality settings: the four levels, what a level change sets, and how
 * out-of-range levels are treated. Each test gets its own host, created before it and disposed
 * after it, and counts on level 2, High, being in force at the start.
 */
using Redline.Engine.Backends.Headless;
using Redline.Engine.Rendering;

namespace Redline.Engine.Tests.Rendering;

public sealed class QualityTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void There_are_four_named_levels_and_high_is_in_force_at_start()
    {
        Assert.Equal(["Low", "Medium", "High", "Ultra"], Quality.Names);
        Assert.Equal(2, Quality.Level);
        Assert.Equal(1f, Quality.SceneryDensity);
    }

    [Fact]
    public void Each_level_changes_draw_distance_scenery_density_and_anti_aliasing()
    {
        var seen = new List<string>();
        // The handler records a name for each change raised. Setting level 3 a second time must
        // raise nothing, so Ultra appears once in the list.
        Quality.Settings.Changed += level => seen.Add(level.Name);

        Quality.SetLevel(0);
        Assert.Equal(0.25f, Quality.SceneryDensity);
        Assert.Equal(0, Quality.Settings.AppliedAntiAliasing);

        Quality.SetLevel(3);
        Assert.Equal(1.5f, Quality.Current.DrawDistance);
        Assert.Equal(4, Quality.Settings.AppliedAntiAliasing);

        Quality.SetLevel(3);
        Assert.Equal(["Low", "Ultra"], seen);
    }

    [Fact]
    public void Anti_aliasing_waits_when_expensive_changes_are_not_applied_and_levels_are_clamped()
    {
        Quality.SetLevel(0, applyExpensiveChanges: false);
        Assert.Equal("Low", Quality.Current.Name);
        // The level itself changes at once, but the applied anti-aliasing stays at the 4 of the
        // starting level, since changing it counts as expensive.
        Assert.Equal(4, Quality.Settings.AppliedAntiAliasing);

        // Out-of-range levels go to the nearest end without throwing: 99 becomes 3 and -1 becomes
        // 0.
        Quality.SetLevel(99);
        Assert.Equal(3, Quality.Level);
        Quality.SetLevel(-1);
        Assert.Equal(0, Quality.Level);
    }
}
