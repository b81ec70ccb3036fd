using System.Numerics;

namespace Redline.Content;

/// <summary>
/// What makes one track scene its own: its scene name, the name shown to players, its look, the waypoints of its
/// closed path (distance 0, the start line, is the first waypoint; heights are the road's), where its grandstands
/// stand and the seed of its scenery. Optional: the asphalt's width along the lap, how steeply its bends bank, and
/// the stretches that run on a bridge deck over another part of the track.
/// </summary>
internal sealed record TrackDesign(string SceneName, string DisplayName, TrackTheme Theme, Vector3[] Waypoints, StandPlacement[] Stands, int Seed)
{
    /// <summary>
    /// The asphalt's width at path distances, in driving order from the start; between two the width changes
    /// evenly, and from the last it changes back toward the first across the line. Empty: the standard width.
    /// </summary>
    public RoadWidthKey[] Widths { get; init; } = [];

    /// <summary>Degrees the road banks into its tightest bends (its outside edge raised); gentler bends bank less.</summary>
    public float Banking { get; init; }

    /// <summary>Stretches of the lap that run on a deck above the ground, over the road below.</summary>
    public DeckSpan[] Decks { get; init; } = [];
}

/// <summary>The asphalt is <paramref name="Width"/> wide at <paramref name="Distance"/> along the path.</summary>
internal sealed record RoadWidthKey(float Distance, float Width);

/// <summary>The road runs on a bridge deck from <paramref name="From"/> to <paramref name="To"/> along the path.</summary>
internal sealed record DeckSpan(float From, float To)
{
    public bool Contains(float distance) => distance >= From && distance <= To;
}
