using System.Numerics;

namespace Redline.Content;

/// <summary>
/// What makes one track scene its own: its scene name, the name shown to players, the waypoints of its closed path
/// (distance 0, the start line, is the first waypoint), where its grandstands stand and the seed of its scenery.
/// </summary>
internal sealed record TrackDesign(string SceneName, string DisplayName, Vector3[] Waypoints, StandPlacement[] Stands, int Seed);
