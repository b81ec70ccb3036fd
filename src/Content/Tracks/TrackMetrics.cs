using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The cross-section and the fixed places every track shares, in world units. A car is about 0.5 wide and 1 long
/// and races at up to 4 units per second.
/// </summary>
internal static class TrackMetrics
{
    /// <summary>The asphalt where a track does not set its own width: about six cars wide.</summary>
    public const float RoadWidth = 3f;

    /// <summary>The kerb or verge on each side of the asphalt, up to the wall; drivable.</summary>
    public const float VergeWidth = 0.3f;

    public const float WallThickness = 0.2f;
    public const float WallHeight = 0.4f;

    /// <summary>How far the walls and the ground reach below the road surface, so no seam shows.</summary>
    public const float BelowRoad = 0.12f;

    /// <summary>The start-line trigger lies across the road here, just after distance 0 where a lap is counted.</summary>
    public const float StartLineDistance = 1.2f;

    /// <summary>Depth of the start-line trigger along the road.</summary>
    public const float StartLineDepth = 0.4f;

    /// <summary>The grid: the pole slot this far behind distance 0, each next slot further back, alternating sides.</summary>
    public const float GridFirstSlot = 1.6f;

    public const float GridSlotSpacing = 1.3f;
    public const float GridLaneOffset = 0.75f;
    public const int GridSlots = 8;

    /// <summary>Checkpoints every so far, none within the grid (a car put back there would land on the grid).</summary>
    public const float CheckpointSpacing = 12f;

    public const float FirstCheckpoint = 8f;

    /// <summary>The last checkpoint stays this far before the end of the lap, ahead of the last grid slot.</summary>
    public const float CheckpointClearOfGrid = 13f;

    /// <summary>Layers: the road the wheels ride on, and the walls the physics step recognises.</summary>
    public const int RoadLayer = 0;

    public const int WallLayer = 16;

    /// <summary>The road's collider carries the tag of its surface, by which the surface grip data is chosen.</summary>
    public const string RoadSurfaceTag = "Asphalt";
    public const string WallTag = SceneTags.Wall;

    /// <summary>The start-line trigger carries this tag so a car's roof box ignores it.</summary>
    public const string StartLineTag = SceneTags.StartLine;

    public const string CheckpointTag = SceneTags.Checkpoint;
    public const string RespawnZoneTag = SceneTags.RespawnZone;
}
