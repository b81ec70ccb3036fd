namespace Redline.Content;

/// <summary>
/// A grandstand beside the track: centred at <paramref name="PathDistance"/> along the path, on the left (−1) or the
/// right (+1) side, <paramref name="Length"/> long, its front <paramref name="Setback"/> from the path's centre line.
/// </summary>
internal sealed record StandPlacement(float PathDistance, float Side, float Length, float Setback, int Tiers);
