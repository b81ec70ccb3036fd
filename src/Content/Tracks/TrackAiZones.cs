using System.Globalization;
using System.Numerics;
using Redline.Engine;

namespace Redline.Content;

/// <summary>
/// The AI zones of a track, placed from its shape: before every real bend the computer cars move to the outside and
/// stop wandering between lanes, at the bend's middle they take the inside, and after it they spread over their
/// lanes again; before a crest they keep to the middle of the road, where landing beside a wall is least likely,
/// until they are over it.
/// </summary>
internal static class TrackAiZones
{
    /// <summary>A bend starts where the road turns this sharply (degrees per unit, a radius of about 16).</summary>
    private const float BendCurvature = 3.5f;

    /// <summary>Bends turning less than this in all are taken flat out on any line.</summary>
    private const float LeastBendTurn = 45f;

    /// <summary>The outside line is taken this far before the bend starts.</summary>
    private const float EntryLead = 6f;

    private const float ExitLag = 3f;

    /// <summary>Share of the half asphalt width the outside and inside lines lie from the middle.</summary>
    private const float OutsideLine = 0.2f;
    private const float InsideLine = 0.15f;

    /// <summary>A crest: the climb falls off by this much (rise per unit) within <see cref="CrestSpan"/> units each way.</summary>
    private const float CrestGradeChange = 0.05f;
    private const int CrestSpan = 5;

    private const float CrestLead = 5f;
    private const float CrestLag = 5f;

    /// <summary>Zones closer together than this: the earlier one is dropped, the later one decides.</summary>
    private const float LeastGap = 3f;

    /// <summary>How likely a car takes a zone's line; the few that do not keep some variety in the field.</summary>
    private const int LineRate = 90;

    private const float ZoneDepth = 0.6f;
    private const float ZoneHeight = 1.4f;

    /// <summary>After a bend or a crest each car goes back to a lane of its own, spread over the middle half of the road.</summary>
    private static readonly float[] Lanes = [-0.5f, 0.25f, -0.25f, 0.5f, 0f, -0.4f, 0.4f, 0.1f];

    public static void Build(TrackLayout layout, Transform parent)
    {
        var plans = new List<Plan>();
        foreach (var (start, end, side) in Bends(layout))
        {
            var middle = (start + end) * 0.5f;
            plans.Add(new Plan("Brake", start - EntryLead, [-side * OutsideLine], Random: false));
            plans.Add(new Plan("Apex", middle, [side * InsideLine], Random: false));
            plans.Add(new Plan("Exit", end + ExitLag, Lanes, Random: true));
        }

        foreach (var crest in Crests(layout))
        {
            plans.Add(new Plan("Crest", crest - CrestLead, [0f], Random: false));
            plans.Add(new Plan("Over", crest + CrestLag, Lanes, Random: true));
        }

        var placed = plans.Select(p => p with { Distance = Wrap(p.Distance, layout.Length) }).OrderBy(p => p.Distance).ToList();
        var number = 1;
        for (var i = 0; i < placed.Count; i++)
        {
            var next = placed[(i + 1) % placed.Count];
            var gap = Wrap(next.Distance - placed[i].Distance, layout.Length);
            if (placed.Count > 1 && gap < LeastGap)
            {
                continue;
            }

            Add(layout, parent, placed[i], number++);
        }
    }

    private static void Add(TrackLayout layout, Transform parent, Plan plan, int number)
    {
        var sample = layout.SampleAt(plan.Distance);
        var (position, forward) = layout.Place(plan.Distance, 0f);
        var halfWidth = layout.HalfWidth[sample];
        var width = (layout.HalfDrivable(sample) + TrackMetrics.WallThickness) * 2f;
        var lines = plan.Lines.Select(line => line * halfWidth).ToArray();
        var name = "AI_" + number.ToString("00", CultureInfo.InvariantCulture) + "_" + plan.Kind;
        AiZones.Add(parent, name, position + new Vector3(0f, ZoneHeight * 0.4f, 0f), TrackLayout.Heading(forward), new Vector3(width, ZoneHeight, ZoneDepth),
            lines, plan.Random, plan.Random ? 100 : LineRate);
    }

    /// <summary>Every stretch turning one way sharply enough and far enough in all: its start, its end and its side (+1 right).</summary>
    private static IEnumerable<(float Start, float End, float Side)> Bends(TrackLayout layout)
    {
        var count = layout.Count;

        // Start the scan on a sample outside any bend, so no bend is cut in two by the seam.
        var first = 0;
        while (first < count && MathF.Abs(layout.Curvature[first]) >= BendCurvature)
        {
            first++;
        }

        var i = 0;
        while (i < count)
        {
            var at = (first + i) % count;
            var side = MathF.Sign(layout.Curvature[at]);
            if (MathF.Abs(layout.Curvature[at]) < BendCurvature)
            {
                i++;
                continue;
            }

            var from = i;
            var turn = 0f;
            while (i < count && MathF.Abs(layout.Curvature[(first + i) % count]) >= BendCurvature && MathF.Sign(layout.Curvature[(first + i) % count]) == side)
            {
                turn += MathF.Abs(layout.Curvature[(first + i) % count]) * layout.Spacing;
                i++;
            }

            if (turn >= LeastBendTurn)
            {
                yield return (layout.DistanceAt((first + from) % count), layout.DistanceAt((first + from) % count) + ((i - from) * layout.Spacing), side);
            }
        }
    }

    /// <summary>The path distances where a climb turns into a descent sharply enough to unsettle a car.</summary>
    private static IEnumerable<float> Crests(TrackLayout layout)
    {
        var count = layout.Count;
        float Grade(int from, int to) => (layout.Centre[(to + count) % count].Y - layout.Centre[(from + count) % count].Y) / (layout.Spacing * (to - from));
        var inCrest = false;
        var best = 0f;
        var bestAt = 0;
        for (var i = 0; i < count; i++)
        {
            var change = Grade(i, i + CrestSpan) - Grade(i - CrestSpan, i);
            if (change < -CrestGradeChange)
            {
                if (!inCrest || change < best)
                {
                    best = change;
                    bestAt = i;
                }

                inCrest = true;
            }
            else if (inCrest)
            {
                inCrest = false;
                yield return layout.DistanceAt(bestAt);
            }
        }

        if (inCrest)
        {
            yield return layout.DistanceAt(bestAt);
        }
    }

    private static float Wrap(float distance, float length) => ((distance % length) + length) % length;

    private sealed record Plan(string Kind, float Distance, float[] Lines, bool Random);
}
