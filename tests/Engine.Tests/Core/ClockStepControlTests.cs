namespace Redline.Engine.Tests.Core;

/// <summary>
/// Holding the world still, stepping it once and running it forward fast: the clock's step limit and forced steps,
/// which a replay viewer pauses, frame-steps and seeks with.
/// </summary>
public sealed class ClockStepControlTests
{
    private readonly Clock clock = new();

    /// <summary>Runs frames of <paramref name="seconds"/> and returns the fixed steps each one asked for.</summary>
    private List<int> Frames(double seconds, int count)
    {
        var steps = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var due = clock.BeginFrame(seconds);
            for (var step = 0; step < due; step++)
            {
                clock.AdvanceFixedStep();
            }

            steps.Add(due);
        }

        return steps;
    }

    [Theory]
    [InlineData(0, new[] { 0, 0, 0 })]
    [InlineData(1, new[] { 1, 1, 1 })]
    [InlineData(3, new[] { 3, 3, 3 })]
    [InlineData(9, new[] { 5, 5, 5 })]
    public void A_limit_caps_the_steps_of_each_frame_and_the_clock_owes_none_once_it_is_lifted(int limit, int[] expected)
    {
        clock.StepLimit = limit;
        Assert.Equal(expected, Frames(0.1, 3));
        Assert.True(clock.TimeAsDouble - clock.FixedTime < clock.FixedDeltaTime, "the clock ran ahead of its last step");

        clock.StepLimit = null;
        Assert.Equal([5, 5], Frames(0.1, 2));
    }

    [Fact]
    public void Forced_steps_run_once_whatever_the_frame_length_the_limit_or_the_time_scale()
    {
        clock.StepLimit = 0;
        clock.TimeScale = 0f;
        clock.StepsOfNextFrame = 1;
        Assert.Equal([1, 0], Frames(0.016, 2));

        clock.StepsOfNextFrame = 400;
        Assert.Equal([400, 0], Frames(0.0, 2));
        Assert.Equal(401 * clock.FixedDeltaTime, clock.FixedTime, 3);
        Assert.Equal(clock.FixedTime, (float)clock.TimeAsDouble, 3);
    }

    [Fact]
    public void Negative_counts_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.StepLimit = -1);
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.StepsOfNextFrame = -1);
    }
}
