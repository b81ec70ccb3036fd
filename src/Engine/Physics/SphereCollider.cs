/*
 * Turns a centre and radius into one physics sphere: the setters store the value and then call
 * ShapeChanged, while volume and built shape both take their size from ScaledRadius, so they agree
 * for a given scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Redline.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> centred at <see cref="Center"/> (local frame); scaled by the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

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

    internal override Vector3 LocalCenter => center;

    internal override float Volume(Vector3 scale)
    {
        var r = ScaledRadius(scale);
        return 4f / 3f * MathF.PI * r * r * r;
    }

    /// <summary>
    /// The sphere is built from its radius alone; the centre is reported only through LocalCenter.
    /// </summary>
    internal override void BuildShapes(Vector3 scale) => Shapes.Add(new ColliderShape(new SphereShape(ScaledRadius(scale)), this));

    private float ScaledRadius(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        // Signs are dropped, so radius 0.5 at scale (1, -3, 2) gives 1.5; a zero radius or scale
        // gives MinimumExtent.
        return MathF.Max(MathF.Abs(radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), PhysicsWorld.MinimumExtent);
    }
}
