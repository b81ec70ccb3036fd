/*
 * Drives one ParticleSystem through play, pause, stop and restart on a headless host and checks
 * its state, clock and live puffs. The constructor sets the system up afresh for each test, and
 * time moves only when a test calls RunFrames, 0.1 s a frame. With a rate of 10 per second that
 * makes one puff per frame, which the expected counts rest on.
 */
using System.Numerics;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Rendering;

namespace Redline.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost host = new(frameSeconds: 0.1);
    private readonly ParticleSystem smoke;

    public ParticleSystemTests()
    {
        smoke = new SceneObject("Smoke").AddComponent<ParticleSystem>();
        // A fixed seed makes the random part of each puff the same on every run.
        smoke.SetSeed(3);
        smoke.EmissionRate = 10f;
        smoke.Lifetime = 1f;
        smoke.StartSpeed = 2f;
        smoke.Direction = Vector3.UnitY;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Copies the positions out, so a snapshot taken before a pause is not changed by later frames.
    /// </summary>
    private Vector3[] Positions() => smoke.Particles.ToArray().Select(p => p.Position).ToArray();

    [Fact]
    public void A_system_plays_on_awake_and_emits_at_its_rate_with_scaled_time()
    {
        Assert.True(smoke.IsPlaying);
        host.RunFrames(5);
        Assert.Equal(5, smoke.ParticleCount);

        // With a time scale of zero frames still run but no scaled time passes, so the count stays
        // at the five puffs of the first 0.5 s.
        Time.TimeScale = 0f;
        host.RunFrames(5);
        Assert.Equal(5, smoke.ParticleCount);
    }

    [Fact]
    public void A_paused_system_does_not_advance_and_resumes_where_it_was()
    {
        host.RunFrames(4);
        var before = Positions();
        var time = smoke.Time;

        smoke.Pause();
        host.RunFrames(10);

        Assert.False(smoke.IsPlaying);
        Assert.True(smoke.IsPaused);
        Assert.Equal(before, Positions());
        Assert.Equal(time, smoke.Time);

        smoke.Play();
        Assert.True(smoke.IsPlaying);
        host.RunFrames(1);
        // The clock gains a single frame: the ten frames spent paused are not made up on resuming.
        Assert.Equal(time + 0.1f, smoke.Time, 4);
        Assert.NotEqual(before[0], Positions()[0]);
    }

    [Fact]
    public void Stopping_ends_emission_while_live_puffs_finish_their_lives()
    {
        host.RunFrames(5);
        smoke.Stop();

        Assert.False(smoke.IsPlaying);
        host.RunFrames(2);
        // Puffs may die during these frames but none may be born, hence a range. Twelve more
        // frames bring the time since the stop to 1.4 s, past the lifetime of 1 s.
        Assert.InRange(smoke.ParticleCount, 1, 5);
        host.RunFrames(12);
        Assert.Equal(0, smoke.ParticleCount);

        smoke.Play();
        smoke.Stop(clear: true);
        Assert.Equal(0, smoke.ParticleCount);
    }

    [Fact]
    public void A_one_shot_system_stops_playing_once_its_duration_is_over_and_its_puffs_are_gone_then_play_restarts_it()
    {
        smoke.Looping = false;
        // The duration of 0.45 s ends within the fifth frame, so emission is over at 0.5 s while
        // the live puffs keep IsPlaying true. Fifteen further frames outlast them.
        smoke.Duration = 0.45f;
        host.RunFrames(5);
        Assert.True(smoke.IsPlaying);
        Assert.False(smoke.IsEmitting);

        host.RunFrames(15);
        Assert.False(smoke.IsPlaying);
        Assert.Equal(ParticlePlayState.Stopped, smoke.State);

        smoke.Play();
        Assert.True(smoke.IsEmitting);
        host.RunFrames(2);
        Assert.Equal(2, smoke.ParticleCount);
    }

    [Fact]
    public void Emit_adds_puffs_at_once_even_when_stopped_and_gravity_and_size_shape_them()
    {
        smoke.Stop();
        // Without start speed or spread, gravity alone moves the puffs. Stepping velocity before
        // position gives a rise of 0.01 + 0.02 + 0.03 = 0.06 in three frames, just over the 0.05
        // checked below.
        smoke.StartSpeed = 0f;
        smoke.VelocitySpread = 0f;
        smoke.Gravity = new Vector3(0f, 1f, 0f);
        smoke.StartSize = 1f;
        smoke.EndSize = 3f;
        smoke.Emit(3);
        Assert.Equal(3, smoke.ParticleCount);

        host.RunFrames(3);
        var particle = smoke.Particles[0];
        Assert.True(particle.Position.Y > 0.05f);
        // Dividing by the puff's own SizeScale leaves the growth from 1 towards 3 over its life.
        Assert.InRange(smoke.SizeAt(particle) / particle.SizeScale, 1.1f, 3f);
    }

    [Fact]
    public void The_system_never_holds_more_than_its_maximum()
    {
        smoke.MaxParticles = 4;
        smoke.Emit(10);
        Assert.Equal(4, smoke.ParticleCount);
    }
}
