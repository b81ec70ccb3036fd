/*
 * Creates mesh objects with their own renderer and material, and composes placement matrices for
 * meshes that are to be merged or instanced.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;

namespace Redline.App.Showcase;

/// <summary>Small helpers for placing meshes.</summary>
internal static class ShowcaseObjects
{
    public static SceneObject Solid(string name, Transform? parent, Mesh mesh, Color color, Vector3 position, Quaternion? rotation = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // A new material per object lets a caller replace or change it without touching others.
        renderer.Material = new Material(color);
        return obj;
    }

    /// <summary>
    /// Scales first, then turns, then moves: (1, 0, 0) at scale 2, yaw 90 and position (10, 0, 0)
    /// lands at (10, 0, -2).
    /// </summary>
    public static Matrix4x4 Place(Vector3 position, float yawDegrees = 0f, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One)
        * Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * (MathF.PI / 180f)))
        * Matrix4x4.CreateTranslation(position);
}
