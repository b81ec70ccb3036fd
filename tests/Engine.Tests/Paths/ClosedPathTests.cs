/*
 * Checks a closed lap through waypoints, looked up by distance travelled, with straight or smooth
 * sides. Lookups wrap in both directions, so any distance maps to a position and a unit direction,
 * and ClosestDistance goes the other way, from a position to progress along the lap. Directions
 * come from looking a short way ahead on the path, which matters near corners and at the seam
 * where the lap restarts. Most tests share one square of side 10, so its corners lie at distances
 * 0, 10, 20 and 30 when straight. Paths with few, repeated or non-finite waypoints are covered at
 * the end.
 */
using System.Numerics;
using Redline.Engine.Paths;
using Redline.Engine.Tests.Mathematics;

namespace Redline.Engine.Tests.Paths;

public class ClosedPathTests
{
    private const float Side = 10f;

    /// <summary>A square lap on the ground, driven +X, then +Z, then -X, then back down -Z to the start.</summary>
    private static readonly Vector3[] Square =
    [
        new(0f, 0f, 0f),
        new(Side, 0f, 0f),
        new(Side, 0f, Side),
        new(0f, 0f, Side),
    ];

    [Fact]
    public void StraightSquare_IsAsLongAsItsFourSides()
    {
        var path = new ClosedPath(Square, smooth: false);
        // The side from the last waypoint back to the first counts, hence four sides from four
        // points.
        Assert.Equal(4f * Side, path.Length, 1e-4f);
        Assert.Equal(Square, path.Waypoints);
    }

    /// <summary>
    /// Distances wrap to 0..40: -5 and -45 both become 35, which is 5 along the last side, and 415
    /// is ten laps plus 15. The points keep clear of the stretch just before a corner, where the
    /// look-ahead would bend the direction.
    /// </summary>
    public static TheoryData<float, Vector3, Vector3> StraightSquarePoints => new()
    {
        { 0f, new Vector3(0f, 0f, 0f), Vector3.UnitX },
        { 5f, new Vector3(5f, 0f, 0f), Vector3.UnitX },
        { 15f, new Vector3(10f, 0f, 5f), Vector3.UnitZ },
        { 25f, new Vector3(5f, 0f, 10f), -Vector3.UnitX },
        { 32.5f, new Vector3(0f, 0f, 7.5f), -Vector3.UnitZ },
        { 45f, new Vector3(5f, 0f, 0f), Vector3.UnitX },
        { -5f, new Vector3(0f, 0f, 5f), -Vector3.UnitZ },
        { -45f, new Vector3(0f, 0f, 5f), -Vector3.UnitZ },
        { 400f + 15f, new Vector3(10f, 0f, 5f), Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(StraightSquarePoints))]
    public void StraightSquare_RoutePointsRunAlongTheSidesAndWrap(float distance, Vector3 position, Vector3 direction)
    {
        var path = new ClosedPath(Square, smooth: false);
        var point = path.GetRoutePoint(distance);
        VectorAssert.Near(position, point.Position);
        VectorAssert.Near(direction, point.Direction);
        VectorAssert.IsUnit(point.Direction);
        // The position-only lookup must agree with the full one.
        VectorAssert.Near(position, path.GetRoutePosition(distance));
    }

    [Fact]
    public void WrappedDistancesGiveTheSamePoint()
    {
        var path = new ClosedPath(Square, smooth: true);
        foreach (var distance in new[] { 0.3f, 5f, 17.25f, 39f })
        {
            var point = path.GetRoutePoint(distance);
            var later = path.GetRoutePoint(distance + path.Length);
            var earlier = path.GetRoutePoint(distance - (2f * path.Length));
            VectorAssert.Near(point.Position, later.Position, 1e-3f);
            VectorAssert.Near(point.Position, earlier.Position, 1e-3f);
            // Looser than the position check, since a small position error is divided by the short
            // look-ahead when the direction is formed.
            VectorAssert.Near(point.Direction, later.Direction, 1e-2f);
        }
    }

    [Fact]
    public void JustBeforeTheSeam_DirectionHeadsBackToTheFirstWaypoint()
    {
        var path = new ClosedPath(Square, smooth: false);
        // Half a unit is longer than the look-ahead, so the direction is still plain -Z along the
        // last side.
        var point = path.GetRoutePoint(path.Length - 0.5f);
        VectorAssert.Near(new Vector3(0f, 0f, 0.5f), point.Position);
        VectorAssert.Near(Vector3.Normalize(Square[0] - point.Position), point.Direction);
    }

    [Fact]
    public void WithinTheLookAheadOfTheSeam_DirectionLooksOnPastTheFirstWaypoint()
    {
        var path = new ClosedPath(Square, smooth: false);
        // Here the look-ahead crosses the seam, and the direction points from (0, 0, 0.05) to
        // (0.05, 0, 0), a diagonal. Stopping at the path's end would give -Z instead.
        var point = path.GetRoutePoint(path.Length - 0.05f);
        // The look-ahead lands 0.05 along the first side, so the direction cuts the corner rather than stopping at it.
        var ahead = new Vector3(ClosedPath.DirectionLookAhead - 0.05f, 0f, 0f);
        VectorAssert.Near(Vector3.Normalize(ahead - point.Position), point.Direction, 1e-3f);
        VectorAssert.IsUnit(point.Direction);
    }

    [Fact]
    public void SmoothSquare_PassesThroughEveryWaypointAndBulgesBeyondTheSquare()
    {
        var path = new ClosedPath(Square, smooth: true);
        Assert.True(float.IsFinite(path.Length));
        // A curve through the corners can't be shorter than the straight sides joining them; the
        // upper bound of 50 catches wild loops.
        Assert.InRange(path.Length, 4f * Side, 4f * Side * 1.25f);
        VectorAssert.Near(Square[0], path.GetRoutePosition(0f), 1e-5f);
        foreach (var waypoint in Square)
        {
            // Going from waypoint to distance and back returns the same point only if the curve
            // passes through it.
            VectorAssert.Near(waypoint, path.GetRoutePosition(path.ClosestDistance(waypoint)), 1e-3f);
        }

        // Halfway along the first side the curve swings outside the square.
        Assert.True(path.GetRoutePosition(path.ClosestDistance(new Vector3(5f, 0f, 0f))).Z < 0f);
    }

    [Fact]
    public void SmoothPath_DirectionsAreUnitAndFollowTheCurve()
    {
        var path = new ClosedPath(Square, smooth: true);
        for (var distance = 0f; distance < path.Length; distance += 0.7f)
        {
            var point = path.GetRoutePoint(distance);
            VectorAssert.IsUnit(point.Direction);
            // A short chord taken from the positions gives an independent heading. A dot product
            // above 0.99 allows about 8 degrees, which leaves room for the curve bending within
            // the step.
            var step = path.GetRoutePosition(distance + 0.05f) - point.Position;
            Assert.True(Vector3.Dot(Vector3.Normalize(step), point.Direction) > 0.99f, $"direction at {distance} leaves the curve");
        }
    }

    [Fact]
    public void ClosestDistance_FindsTheProgressOfAnOffsetPosition()
    {
        var path = new ClosedPath(Square, smooth: false);
        // Height and sideways offset are dropped: the nearest point is straight across on the
        // side, wherever the position lies.
        Assert.Equal(5f, path.ClosestDistance(new Vector3(5f, 3f, -2f)), 1e-4f);
        Assert.Equal(15f, path.ClosestDistance(new Vector3(11f, 0f, 5f)), 1e-4f);
        // The last side starts at distance 30 from z = 10 and runs down, so z = 3 is 7 along it,
        // giving 37.
        Assert.Equal(37f, path.ClosestDistance(new Vector3(-1f, 0f, 3f)), 1e-4f);
        // The nearest point is the seam corner, which is reported as 0 and not as the full length
        // of 40.
        Assert.Equal(0f, path.ClosestDistance(new Vector3(-0.5f, 0f, -0.5f)), 1e-4f);
    }

    [Fact]
    public void ClosestDistance_OnASmoothPathRoundTripsWithGetRoutePosition()
    {
        var path = new ClosedPath([new(0f, 0f, 0f), new(40f, 2f, 5f), new(60f, 0f, 50f), new(-10f, -1f, 30f)], smooth: true);
        // Starts at 1 to stay off the seam, where 0 and the full length name the same point and
        // the round trip could return either.
        for (var distance = 1f; distance < path.Length; distance += 13.7f)
        {
            Assert.Equal(distance, path.ClosestDistance(path.GetRoutePosition(distance)), 0.01f);
        }
    }

    [Fact]
    public void EmptyPath_HasNoLengthAndFacesForwardFromTheOrigin()
    {
        // With a length of zero there is nothing to wrap into, so the lookups return fixed values:
        // the origin, facing +Z.
        var path = new ClosedPath([], smooth: true);
        Assert.Equal(0f, path.Length);
        Assert.Equal(new RoutePoint(Vector3.Zero, Vector3.UnitZ), path.GetRoutePoint(12f));
        Assert.Equal(Vector3.Zero, path.GetRoutePosition(-3f));
        Assert.Equal(0f, path.ClosestDistance(Vector3.One));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SinglePointPath_StaysOnItsPointFacingForward(bool smooth)
    {
        var only = new Vector3(3f, 1f, -2f);
        var path = new ClosedPath([only], smooth);
        Assert.Equal(0f, path.Length);
        // Looking ahead lands on the same point, which gives no direction, so +Z stands in.
        // Wrapping by the zero length must not turn the position into NaN.
        Assert.Equal(new RoutePoint(only, Vector3.UnitZ), path.GetRoutePoint(7f));
        Assert.Equal(only, path.GetRoutePosition(-1f));
    }

    [Fact]
    public void TwoPointPath_RunsThereAndBack()
    {
        // Two points make two sides over the same ground. Distance 10 is 8 out and 2 back, so z =
        // 6, heading -Z.
        var path = new ClosedPath([new(0f, 0f, 0f), new(0f, 0f, 8f)], smooth: false);
        Assert.Equal(16f, path.Length, 1e-5f);
        VectorAssert.Near(new Vector3(0f, 0f, 6f), path.GetRoutePoint(10f).Position);
        VectorAssert.Near(-Vector3.UnitZ, path.GetRoutePoint(10f).Direction);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RepeatedWaypointsDoNotBreakLookUps(bool smooth)
    {
        // Repeated points make sides of zero length, both at the start and at the end of the list,
        // where dividing by the side's length would give NaN.
        var path = new ClosedPath([new(0f, 0f, 0f), new(0f, 0f, 0f), new(10f, 0f, 0f), new(10f, 0f, 10f), new(10f, 0f, 10f)], smooth);
        for (var distance = 0f; distance < path.Length; distance += 0.25f)
        {
            var point = path.GetRoutePoint(distance);
            Assert.True(float.IsFinite(point.Position.X) && float.IsFinite(point.Position.Z), $"bad position at {distance}");
            // This fails for NaN as well as for a wrong length, so it also covers a direction
            // formed from a zero step.
            VectorAssert.IsUnit(point.Direction);
        }
    }

    [Fact]
    public void WaypointsAreCopiedAndMustBeFinite()
    {
        var waypoints = new List<Vector3>(Square);
        var path = new ClosedPath(waypoints, smooth: false);
        // Changing the caller's list afterwards must not move the path, whose waypoints would
        // otherwise disagree with the length already measured.
        waypoints[1] = new Vector3(100f, 0f, 0f);
        Assert.Equal(4f * Side, path.Length, 1e-4f);
        Assert.Equal(Square[1], path.Waypoints[1]);
        // A bad waypoint is refused at construction, before it can spread NaN into the length and
        // the lookups.
        Assert.Throws<ArgumentException>(() => new ClosedPath([Vector3.Zero, new(float.NaN, 0f, 0f)], smooth: false));
    }
}
