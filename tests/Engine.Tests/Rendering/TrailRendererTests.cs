/*
 * Checks how a TrailRenderer lays points behind a moving object, fades them and hands them on when
 * it is destroyed. The trail sits on a child of the car, and Drive moves the car and then runs one
 * 0.1 s frame, so at 1 m a frame the point at Z = n is laid at n/10 seconds. Points are kept in a
 * ribbon of limited capacity; once the trail is destroyed, the RenderModule keeps that ribbon
 * among its FadingRibbons until the last point expires.
 */
using System.Numerics;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Rendering;

namespace Redline.Engine.Tests.Rendering;

public sealed class TrailRendererTests : IDisposable
{
    /// <summary>
    /// Lies halfway between two frame times, so no point expires exactly on a frame, where rounding
    /// could decide the result.
    /// </summary>
    private const float Lifetime = 2.05f;
    private readonly HeadlessHost host = new(frameSeconds: 0.1);
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before this object is created.
    /// </summary>
    private readonly SceneObject car = new("Car");
    private readonly TrailRenderer trail;

    public TrailRendererTests()
    {
        var wheel = new SceneObject("Mark", car.Transform);
        trail = wheel.AddComponent<TrailRenderer>();
        trail.Lifetime = Lifetime;
        trail.FadeTime = 0.5f;
        trail.MinVertexDistance = 0.5f;
    }

    public void Dispose() => host.Dispose();

    private RenderModule Module => host.Runtime.GetModule<RenderModule>()!;

    private void Drive(int frames, float metresPerFrame)
    {
        for (var i = 0; i < frames; i++)
        {
            // Moving before the frame runs means the first point lies one step along, not at the
            // origin.
            car.Transform.Position += new Vector3(0f, 0f, metresPerFrame);
            host.RunFrames(1);
        }
    }

    [Fact]
    public void A_moving_trail_lays_a_point_each_time_it_has_moved_the_minimum_distance()
    {
        Drive(10, 1f);
        Assert.Equal(10, trail.PositionCount);

        // At 0.2 m a frame it takes three frames to pass 0.5 m, so ten frames lay about three
        // points. By then 2.0 s have passed and the first point, laid at 0.1 s, is still alive.
        Drive(10, 0.2f);
        Assert.InRange(trail.PositionCount, 13, 14);
        Assert.Equal(new Vector3(0f, 0f, 1f), trail.GetPosition(0));
    }

    [Fact]
    public void Detached_marks_stay_where_they_were_laid_and_fade_after_their_lifetime()
    {
        Drive(5, 1f);
        // The list is filled at once; a lazy query would read the positions again after the drive
        // and compare them with themselves.
        var laid = Enumerable.Range(0, trail.PositionCount).Select(trail.GetPosition).ToList();

        trail.Transform.SetParent(null);
        Drive(5, 1f);

        Assert.Equal(laid, Enumerable.Range(0, trail.PositionCount).Select(trail.GetPosition));
        host.RunSeconds(Lifetime);
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void Marks_outlive_a_destroyed_car_until_they_fade_then_are_dropped()
    {
        Drive(6, 1f);
        // Destroying the car destroys the trail on its child too, yet the ribbon with its six
        // points lives on in the module.
        SceneObject.Destroy(car);
        host.RunFrames(1);

        Assert.True(trail.IsDestroyed);
        var ribbon = Assert.Single(Module.FadingRibbons);
        Assert.Equal(6, ribbon.Count);

        // Points were laid at 0.1 … 0.6 s; at 2.4 s the three oldest are past their lifetime.
        host.RunFrames(17);
        Assert.Equal(3, ribbon.Count);
        // At 2.7 s the newest point, due to go at 2.65 s, has expired, and the empty ribbon leaves
        // the list.
        host.RunFrames(3);
        Assert.Empty(Module.FadingRibbons);
    }

    [Fact]
    public void A_point_fades_over_its_last_moments_only()
    {
        Drive(2, 1f);
        var ribbon = trail.Ribbon;
        var newest = ribbon[ribbon.Count - 1];

        Assert.Equal(1f, ribbon.Fade(newest, newest.Time + 1f));
        // The fade runs over the last 0.5 s of life, so 0.25 s before the end half is left.
        Assert.Equal(0.5f, ribbon.Fade(newest, newest.Time + Lifetime - 0.25f), 3);
        Assert.Equal(0f, ribbon.Fade(newest, newest.Time + Lifetime));
    }

    [Fact]
    public void A_trail_that_is_not_emitting_lays_nothing_new_and_clear_removes_every_point()
    {
        Drive(4, 1f);
        trail.Emitting = false;
        Drive(4, 1f);
        Assert.Equal(4, trail.PositionCount);

        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
        trail.Emitting = true;
        Drive(2, 1f);
        Assert.Equal(2, trail.PositionCount);
    }

    [Fact]
    public void A_full_trail_keeps_its_newest_points_in_order_and_fades_them_across_the_wrap()
    {
        trail.Capacity = 8;
        Drive(13, 1f);

        Assert.Equal(8, trail.PositionCount);
        // Thirteen points into eight places drop the five oldest, leaving Z = 6 to 13, with index
        // 0 still the oldest.
        Assert.Equal(Enumerable.Range(6, 8).Select(z => new Vector3(0f, 0f, z)), Enumerable.Range(0, 8).Select(trail.GetPosition));

        // Laid at 0.6 … 1.3 s; by 2.8 s the points laid up to 0.7 s have gone, the rest still in order.
        host.RunFrames(15);
        Assert.Equal(Enumerable.Range(8, 6).Select(z => new Vector3(0f, 0f, z)), Enumerable.Range(0, trail.PositionCount).Select(trail.GetPosition));
    }

    [Fact]
    public void A_ribbon_bounds_every_point_it_keeps_and_forgets_the_ones_pruned()
    {
        trail.Capacity = 6;
        for (var i = 0; i < 10; i++)
        {
            car.Transform.Position = new Vector3(MathF.Sin(i) * 4f, 0f, i * 1.5f);
            host.RunFrames(1);
        }

        var ribbon = trail.Ribbon;
        for (var i = 0; i < ribbon.Count; i++)
        {
            // The radius includes the ribbon's width on top of the distance to the farthest point,
            // so that width is taken off before comparing.
            Assert.True(Vector3.Distance(ribbon.BoundsCenter, ribbon[i].Position) <= ribbon.BoundsRadius - ribbon.Width + 1e-4f);
        }

        trail.Emitting = false;
        host.RunSeconds(Lifetime);
        trail.Clear();
        trail.Emitting = true;
        Drive(2, 0.5f);
        Assert.Equal(2, ribbon.Count);
        // The earlier points stretched over 7.5 m in Z alone, which needs a radius of 3.75 or
        // more, while two points 0.5 m apart stay far below 2.
        Assert.True(ribbon.BoundsRadius < 2f, $"a radius of {ribbon.BoundsRadius} still holds points that are gone");
    }

    [Fact]
    public void Laying_points_past_a_full_trail_allocates_nothing()
    {
        trail.Capacity = 16;
        trail.Lifetime = 1000f;
        // Warms up first: 40 points fill the 16 places and start overwriting before the count
        // begins. The long lifetime keeps points from expiring, so the trail stays full
        // throughout.
        Drive(40, 1f);

        // Counts this thread's allocations only, so tests on other threads do not disturb it. The
        // measured stretch covers whole frames, not just the laying of points.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Drive(200, 1f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(16, trail.PositionCount);
    }
}
