using System.Numerics;

namespace Redline.Engine.Rendering;

/// <summary>
/// Finds the ground straight below <paramref name="origin"/> within <paramref name="maxDistance"/>; used to
/// place blob shadows. The game can point this at the physics ray cast.
/// </summary>
public delegate bool GroundProbe(Vector3 origin, float maxDistance, out Vector3 point, out Vector3 normal);
