using System.Numerics;

namespace Redline.Engine.Rendering;

/// <summary>One placed, tinted copy of a mesh, for merging many small pieces of scenery into one mesh.</summary>
public readonly record struct MeshInstance(Mesh Mesh, Matrix4x4 Transform, Color Tint);
