using System.Numerics;

namespace Redline.Engine.Paths;

/// <summary>A place on a path and the unit direction the path runs there.</summary>
public readonly record struct RoutePoint(Vector3 Position, Vector3 Direction);
