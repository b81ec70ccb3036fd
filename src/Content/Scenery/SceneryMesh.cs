using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>Placing meshes: solid objects, and placed copies for merging many pieces into one mesh.</summary>
internal static class SceneryMesh
{
    public static readonly Mesh UnitBox = MeshFactory.Box(Vector3.One);

    public static SceneObject Solid(string name, Transform? parent, Mesh mesh, Color color, Vector3 position, Quaternion? rotation = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color);
        return obj;
    }

    /// <summary>Scale, then a turn about the vertical axis, then a move.</summary>
    public static Matrix4x4 Place(Vector3 position, float yawDegrees = 0f, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One)
        * Matrix4x4.CreateRotationY(yawDegrees * (MathF.PI / 180f))
        * Matrix4x4.CreateTranslation(position);

    /// <summary>A box of the given size, centred and turned as given.</summary>
    public static MeshInstance Box(Vector3 centre, Vector3 size, Quaternion rotation, Color color) =>
        new(UnitBox, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre), color);
}
