using System.Numerics;
using System.Runtime.CompilerServices;
using Redline.Engine;
using Redline.Engine.Rendering;

namespace Redline.Game;

/// <summary>
/// The ghost as it is seen: a pale, see-through copy of a car's shapes and nothing else, so it has no body, no
/// collider and no sound, and collides with nothing; placed where the ghost lap says.
/// </summary>
public static class GhostCar
{
    public const string ObjectName = "Ghost_Car";

    /// <summary>Pale blue and mostly see-through: plainly not a car on the track.</summary>
    public static readonly Color Tint = new(0.6f, 0.85f, 1f, 0.38f);

    /// <summary>Shapes coloured per vertex, without their colours, so the tint alone colours the ghost.</summary>
    private static readonly ConditionalWeakTable<Mesh, Mesh> Uncoloured = [];

    /// <summary>A copy of every shape of <paramref name="car"/>, as the car stands now, under one hidden root.</summary>
    public static SceneObject Build(CarController car)
    {
        var root = new SceneObject(ObjectName);
        var carTransform = car.Transform;
        var toCar = Quaternion.Inverse(carTransform.Rotation);
        var material = new Material(Tint, unlit: true);
        foreach (var shape in car.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (shape.Mesh is null || !shape.IsVisible)
            {
                continue;
            }

            var part = new SceneObject(shape.SceneObject.Name);
            part.Transform.SetParent(root.Transform);
            part.Transform.LocalPosition = carTransform.InverseTransformPoint(shape.Transform.Position);
            part.Transform.LocalRotation = toCar * shape.Transform.Rotation;
            part.Transform.LocalScale = shape.Transform.LossyScale;
            var copy = part.AddComponent<MeshRenderer>();
            copy.Mesh = shape.Mesh.Colors is null ? shape.Mesh : Uncoloured.GetValue(shape.Mesh, WithoutColours);
            copy.Material = material;
        }

        root.SetActive(false);
        return root;
    }

    private static Mesh WithoutColours(Mesh mesh) =>
        new(mesh.PositionSpan.ToArray(), mesh.NormalSpan.ToArray(), mesh.IndexSpan.ToArray(), name: mesh.Name);
}
