using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Redline.Engine.Physics;

/// <summary>
/// A bounding-volume tree built once over shapes that do not move, for ray casts. Each shape is tested exactly as the
/// simulation's own tree tests it (the shape's own ray cast), so a hit has the same distance and normal; only the
/// nodes walked on the way differ. Built by splitting at the median of the longest axis, in a fixed order, so the
/// same shapes always give the same tree.
/// </summary>
internal sealed class ShapeTree
{
    private const int LeafSize = 4;

    /// <summary>How far each node's box is widened: a ray grazing a flat triangle still reaches its exact test.</summary>
    private const float Margin = 1e-3f;

    private readonly RigidBodyShape[] shapes;
    private readonly Node[] nodes;
    private int nodeCount;

    public ShapeTree(IReadOnlyList<RigidBodyShape> members)
    {
        shapes = [.. members];
        var boxes = new JBoundingBox[shapes.Length];
        var order = new int[shapes.Length];
        for (var i = 0; i < shapes.Length; i++)
        {
            boxes[i] = shapes[i].WorldBoundingBox;
            order[i] = i;
        }

        nodes = new Node[Math.Max(1, 2 * shapes.Length)];
        if (shapes.Length > 0)
        {
            Build(boxes, order, 0, shapes.Length);
        }

        var sorted = new RigidBodyShape[shapes.Length];
        for (var i = 0; i < order.Length; i++)
        {
            sorted[i] = shapes[order[i]];
        }

        shapes = sorted;
    }

    public int Count => shapes.Length;

    /// <summary>
    /// Lowers <paramref name="nearest"/> to the nearest accepted hit closer than it, as the simulation's ray cast does
    /// (a later hit at the same distance does not replace an earlier one).
    /// </summary>
    public void RayCast(in JVector origin, in JVector direction, Func<RigidBodyShape, bool> accepts, Span<Pending> stack, ref RayHitSoFar nearest)
    {
        var inverse = new Vector3(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
        if (shapes.Length == 0 || !nodes[0].Enters(origin, inverse, nearest.Distance, out var rootEnter))
        {
            return;
        }

        var top = 0;
        stack[top++] = new Pending(0, rootEnter);
        while (top > 0)
        {
            var pending = stack[--top];
            if (pending.Enter > nearest.Distance)
            {
                continue;
            }

            ref readonly var node = ref nodes[pending.Node];
            if (node.Count > 0)
            {
                for (var i = node.First; i < node.First + node.Count; i++)
                {
                    var shape = shapes[i];

                    // A zero normal means the ray started inside the shape: it sees what lies beyond.
                    if (accepts(shape) && ((IRayCastable)shape).RayCast(origin, direction, out var normal, out var lambda)
                        && lambda < nearest.Distance && normal.LengthSquared() > 0f)
                    {
                        nearest = new RayHitSoFar(shape, normal, lambda);
                    }
                }

                continue;
            }

            // The nearer child is walked first, so a hit in it can rule the farther one out.
            var left = nodes[node.Left].Enters(origin, inverse, nearest.Distance, out var leftEnter);
            var right = nodes[node.Right].Enters(origin, inverse, nearest.Distance, out var rightEnter);
            if (left && right && leftEnter > rightEnter)
            {
                stack[top++] = new Pending(node.Left, leftEnter);
                stack[top++] = new Pending(node.Right, rightEnter);
                continue;
            }

            if (right)
            {
                stack[top++] = new Pending(node.Right, rightEnter);
            }

            if (left)
            {
                stack[top++] = new Pending(node.Left, leftEnter);
            }
        }
    }

    /// <summary>
    /// Brings every node's box up to date with where its shapes are now, keeping the tree's shape: for shapes that
    /// moved a little (scenery swaying on a static collider), far cheaper than building the tree again.
    /// </summary>
    public void Refit()
    {
        // A node is built before its children, so walking backwards meets every child before its parent.
        for (var index = nodeCount - 1; index >= 0; index--)
        {
            ref var node = ref nodes[index];
            JBoundingBox bounds;
            if (node.Count > 0)
            {
                bounds = shapes[node.First].WorldBoundingBox;
                for (var i = node.First + 1; i < node.First + node.Count; i++)
                {
                    JBoundingBox.CreateMerged(bounds, shapes[i].WorldBoundingBox, out bounds);
                }
            }
            else
            {
                bounds = JBoundingBox.CreateMerged(nodes[node.Left].Bounds, nodes[node.Right].Bounds);
            }

            node = node with { Min = Widened(bounds.Min, -Margin), Max = Widened(bounds.Max, Margin), Bounds = bounds };
        }
    }

    private int Build(JBoundingBox[] boxes, int[] order, int first, int count)
    {
        var index = nodeCount++;
        var bounds = boxes[order[first]];
        var centres = new JBoundingBox(Centre(bounds), Centre(bounds));
        for (var i = first + 1; i < first + count; i++)
        {
            JBoundingBox.CreateMerged(bounds, boxes[order[i]], out bounds);
            var centre = Centre(boxes[order[i]]);
            JBoundingBox.CreateMerged(centres, new JBoundingBox(centre, centre), out centres);
        }

        if (count <= LeafSize)
        {
            nodes[index] = Node.Leaf(bounds, Margin, first, count);
            return index;
        }

        var extent = centres.Max - centres.Min;
        var axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        Array.Sort(order, first, count, Comparer<int>.Create((a, b) =>
        {
            var byCentre = Axis(Centre(boxes[a]), axis).CompareTo(Axis(Centre(boxes[b]), axis));
            return byCentre != 0 ? byCentre : a.CompareTo(b);
        }));
        var half = count / 2;
        var left = Build(boxes, order, first, half);
        var right = Build(boxes, order, first + half, count - half);
        nodes[index] = Node.Inner(bounds, Margin, left, right);
        return index;
    }

    private static JVector Centre(in JBoundingBox box) => (box.Min + box.Max) * 0.5f;

    private static float Axis(in JVector v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 Widened(JVector corner, float by) => new Vector3(corner.X, corner.Y, corner.Z) + new Vector3(by);

    /// <summary>A node: its shapes' box, that box widened for the ray test, and either its two children or its run of shapes.</summary>
    private readonly record struct Node(JBoundingBox Bounds, Vector3 Min, Vector3 Max, int Left, int Right, int First, int Count)
    {
        public static Node Leaf(in JBoundingBox box, float margin, int first, int count) =>
            new(box, Widened(box.Min, -margin), Widened(box.Max, margin), 0, 0, first, count);

        public static Node Inner(in JBoundingBox box, float margin, int left, int right) =>
            new(box, Widened(box.Min, -margin), Widened(box.Max, margin), left, right, 0, 0);

        /// <summary>Whether the ray enters the box before <paramref name="limit"/>, and where (slab test; an axis the ray runs along only checks the origin).</summary>
        public bool Enters(in JVector origin, Vector3 inverse, float limit, out float enter)
        {
            var near = 0f;
            var far = limit;
            var enters = Slab(origin.X, inverse.X, Min.X, Max.X, ref near, ref far)
                && Slab(origin.Y, inverse.Y, Min.Y, Max.Y, ref near, ref far)
                && Slab(origin.Z, inverse.Z, Min.Z, Max.Z, ref near, ref far);
            enter = near;
            return enters;
        }

        private static bool Slab(float origin, float inverse, float min, float max, ref float near, ref float far)
        {
            if (float.IsInfinity(inverse))
            {
                return origin >= min && origin <= max;
            }

            var t1 = (min - origin) * inverse;
            var t2 = (max - origin) * inverse;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
            return near <= far;
        }
    }
}

/// <summary>A node still to walk and where the ray enters its box.</summary>
internal readonly record struct Pending(int Node, float Enter);

/// <summary>The nearest hit found so far: its shape (null before any), its normal and its distance along the ray.</summary>
internal readonly record struct RayHitSoFar(RigidBodyShape? Shape, JVector Normal, float Distance);
