/*
 * Holds a box's local centre and size, asking for a rebuild on each set; volume and shape both use
 * the same scaled extents, so they agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Redline.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths) centred at <see cref="Center"/>, both in the object's local frame.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => center;

    internal override float Volume(Vector3 scale)
    {
        var extents = Extents(scale);
        return extents.X * extents.Y * extents.Z;
    }

    /// <summary>
    /// The box is built about its own origin; the offset is exposed separately through LocalCenter.
    /// </summary>
    internal override void BuildShapes(Vector3 scale) => Shapes.Add(new ColliderShape(new BoxShape(Extents(scale)), this));

    /// <summary>
    /// Absolute values keep mirrored scales positive, and no side falls below MinimumExtent: size
    /// -2 at scale 3 gives 6 unless the minimum is larger.
    /// </summary>
    private Vector3 Extents(Vector3 scale) => Vector3.Max(Vector3.Abs(size * scale), new Vector3(PhysicsWorld.MinimumExtent));
}
