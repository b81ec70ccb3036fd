using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Redline.Engine.Physics;

/// <summary>
/// A capsule centred at <see cref="Center"/> whose axis runs along local X, Y or Z (<see cref="Direction"/> 0, 1 or 2).
/// <see cref="Height"/> is the full length including both caps; a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    /// <summary>The axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            direction = value is >= 0 and <= 2 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Direction is 0 (X), 1 (Y) or 2 (Z).");
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => center;

    /// <summary>The simulation's capsule lies along Y; turn it onto the chosen axis.</summary>
    internal override Quaternion AxisRotation => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override float Volume(Vector3 scale)
    {
        var (r, length) = Dimensions(scale);
        return (MathF.PI * r * r * length) + (4f / 3f * MathF.PI * r * r * r);
    }

    internal override void BuildShapes(Vector3 scale)
    {
        var (r, length) = Dimensions(scale);
        RigidBodyShape primitive = length > 0f ? new CapsuleShape(r, length) : new SphereShape(r);
        Shapes.Add(new ColliderShape(primitive, this));
    }

    private (float Radius, float Length) Dimensions(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        var (along, across1, across2) = direction switch
        {
            0 => (s.X, s.Y, s.Z),
            2 => (s.Z, s.X, s.Y),
            _ => (s.Y, s.X, s.Z),
        };
        var r = MathF.Max(MathF.Abs(radius) * MathF.Max(across1, across2), PhysicsWorld.MinimumExtent);
        var total = MathF.Abs(height) * along;
        return (r, MathF.Max(total - (2f * r), 0f));
    }
}
