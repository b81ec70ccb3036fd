using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Redline.Engine.Physics;

/// <summary>
/// The shapes of static bodies sorted into square columns over the ground plane, for ray casts. A ray walks only the
/// columns it crosses, nearest first, and stops after the first column that holds a hit nearer than the column's far
/// side: a shape is listed in every column its box reaches, so no later column can hold a nearer one. Each column
/// also keeps the layers of its shapes, so a ray for the walls passes a column of road without looking inside.
/// Mesh triangles are tested from copies of their corners in world space, with the same arithmetic as the triangle's
/// own test; other shapes by their own ray test. A column lists each shape with its layer bit and box, so a ray
/// passes the shapes on other layers or out of its reach without reading them. Built once; rebuilt whole when the
/// static world changes.
/// </summary>
internal sealed class StaticRayGrid
{
    /// <summary>Columns are never finer than this, so a mesh of tiny triangles does not make a vast grid.</summary>
    private const float SmallestColumn = 1f;

    /// <summary>Columns are never coarser than this, so a ray along a long column does not test a whole track.</summary>
    private const float LargestColumn = 64f;

    private const int MostColumns = 1 << 20;

    /// <summary>How far a shape's box is widened when listed: a hit on a column's border is found from either side.</summary>
    private const float ListingMargin = 1e-2f;

    private readonly StaticTriangle[] triangles;
    private readonly RigidBodyShape[] shapes;

    /// <summary>The ray that last tested each shape: a shape listed in several columns is tested once per ray.</summary>
    private readonly int[] shapeTestedBy;
    private readonly int[] columnStart;

    /// <summary>Each column's listings in a row, with what a ray checks before it looks at the shape itself.</summary>
    private readonly ColumnEntry[] columnEntries;
    private readonly int[] columnLayers;
    private readonly float minX;
    private readonly float minZ;
    private readonly float size;
    private readonly int columnsX;
    private readonly int columnsZ;
    private int rays;

    /// <summary>Every shape of <paramref name="members"/>, each with the layer bit of its collider.</summary>
    public StaticRayGrid(IReadOnlyList<(RigidBodyShape Shape, int LayerBit)> members)
    {
        var triangleList = new List<StaticTriangle>();
        var shapeList = new List<RigidBodyShape>();
        var layerList = new List<int>();
        var boxList = new List<JBoundingBox>();
        var boxes = new List<(float MinX, float MinZ, float MaxX, float MaxZ, ColumnEntry Entry)>();
        foreach (var (shape, layerBit) in members)
        {
            if (shape is MeshTriangleShape triangleShape)
            {
                var triangle = StaticTriangle.Of(triangleShape, out var corners);

                // A hit may lie just outside the corners, by the test's tolerance along the edges: its box takes that in.
                var slack = new JVector(triangle.HitSlack);
                var reachable = new JBoundingBox(corners.Min - slack, corners.Max + slack);
                boxes.Add((corners.Min.X, corners.Min.Z, corners.Max.X, corners.Max.Z, new ColumnEntry(triangleList.Count, layerBit, reachable)));
                triangleList.Add(triangle);
            }
            else
            {
                var box = shape.WorldBoundingBox;
                boxes.Add((box.Min.X, box.Min.Z, box.Max.X, box.Max.Z, new ColumnEntry(~shapeList.Count, layerBit, box)));
                shapeList.Add(shape);
            }
        }

        triangles = [.. triangleList];
        shapes = [.. shapeList];
        shapeTestedBy = new int[shapes.Length];
        if (boxes.Count == 0)
        {
            columnStart = [0];
            columnEntries = [];
            columnLayers = [];
            return;
        }

        var maxX = float.MinValue;
        var maxZ = float.MinValue;
        minX = float.MaxValue;
        minZ = float.MaxValue;
        foreach (var box in boxes)
        {
            minX = MathF.Min(minX, box.MinX - ListingMargin);
            minZ = MathF.Min(minZ, box.MinZ - ListingMargin);
            maxX = MathF.Max(maxX, box.MaxX + ListingMargin);
            maxZ = MathF.Max(maxZ, box.MaxZ + ListingMargin);
        }

        // About one shape per column on average; coarser when the area would need too many columns.
        size = Math.Clamp(MathF.Sqrt((maxX - minX) * (maxZ - minZ) / boxes.Count), SmallestColumn, LargestColumn);
        while (Columns(maxX - minX) * (long)Columns(maxZ - minZ) > MostColumns)
        {
            size *= 2f;
        }

        columnsX = Columns(maxX - minX);
        columnsZ = Columns(maxZ - minZ);
        columnStart = new int[(columnsX * columnsZ) + 1];
        columnLayers = new int[columnsX * columnsZ];
        foreach (var box in boxes)
        {
            ForEachColumn(box.MinX, box.MinZ, box.MaxX, box.MaxZ, column => columnStart[column + 1]++);
        }

        for (var column = 0; column < columnLayers.Length; column++)
        {
            columnStart[column + 1] += columnStart[column];
        }

        columnEntries = new ColumnEntry[columnStart[^1]];
        var filled = new int[columnLayers.Length];
        foreach (var box in boxes)
        {
            ForEachColumn(box.MinX, box.MinZ, box.MaxX, box.MaxZ, column =>
            {
                columnEntries[columnStart[column] + filled[column]++] = box.Entry;
                columnLayers[column] |= box.Entry.LayerBit;
            });
        }
    }

    /// <summary>
    /// Lowers <paramref name="nearest"/> to the nearest hit closer than it on a shape whose layer bit is in
    /// <paramref name="layerMask"/>; <paramref name="direction"/> is a unit vector. A later hit at the same distance
    /// does not replace an earlier one.
    /// </summary>
    public void RayCast(in JVector origin, in JVector direction, int layerMask, ref RayHitSoFar nearest)
    {
        if (columnLayers.Length == 0)
        {
            return;
        }

        var enter = 0f;
        var leave = nearest.Distance;
        if (!Clip(origin.X, direction.X, minX, minX + (columnsX * size), ref enter, ref leave)
            || !Clip(origin.Z, direction.Z, minZ, minZ + (columnsZ * size), ref enter, ref leave))
        {
            return;
        }

        if (++rays == 0)
        {
            Array.Clear(shapeTestedBy);
            rays = 1;
        }

        var reach = RayReach.Of(origin, direction, nearest.Distance);

        var x = Math.Clamp((int)((origin.X + (direction.X * enter) - minX) / size), 0, columnsX - 1);
        var z = Math.Clamp((int)((origin.Z + (direction.Z * enter) - minZ) / size), 0, columnsZ - 1);
        var stepX = direction.X > 0f ? 1 : -1;
        var stepZ = direction.Z > 0f ? 1 : -1;
        var nextX = Border(origin.X, direction.X, minX + ((x + (stepX > 0 ? 1 : 0)) * size));
        var nextZ = Border(origin.Z, direction.Z, minZ + ((z + (stepZ > 0 ? 1 : 0)) * size));
        var acrossX = direction.X == 0f ? float.PositiveInfinity : size / MathF.Abs(direction.X);
        var acrossZ = direction.Z == 0f ? float.PositiveInfinity : size / MathF.Abs(direction.Z);
        while (true)
        {
            var column = (z * columnsX) + x;
            if ((columnLayers[column] & layerMask) != 0)
            {
                TestColumn(column, origin, direction, layerMask, reach, ref nearest);
            }

            var farSide = MathF.Min(MathF.Min(nextX, nextZ), leave);
            if (nearest.Distance < farSide || farSide >= leave)
            {
                return;
            }

            if (nextX < nextZ)
            {
                x += stepX;
                nextX += acrossX;
            }
            else
            {
                z += stepZ;
                nextZ += acrossZ;
            }

            if ((uint)x >= (uint)columnsX || (uint)z >= (uint)columnsZ)
            {
                return;
            }
        }
    }

    /// <summary>
    /// Tests the shapes of one column on a layer of the mask whose box meets the box around the ray's reach, since a
    /// hit within reach lies in both; the listing alone tells both, so the rest pass without a look at the shapes.
    /// </summary>
    private void TestColumn(int column, in JVector origin, in JVector direction, int layerMask, in RayReach reach, ref RayHitSoFar nearest)
    {
        for (var i = columnStart[column]; i < columnStart[column + 1]; i++)
        {
            ref readonly var entry = ref columnEntries[i];
            if ((entry.LayerBit & layerMask) == 0 || !reach.Meets(entry.Bounds))
            {
                continue;
            }

            var item = entry.Item;
            if (item >= 0)
            {
                ref readonly var triangle = ref triangles[item];
                if (triangle.RayCast(origin, direction, out var normal, out var lambda) && lambda < nearest.Distance)
                {
                    nearest = new RayHitSoFar(triangle.Shape, normal, lambda);
                }

                continue;
            }

            var index = ~item;
            if (shapeTestedBy[index] == rays)
            {
                continue;
            }

            // The exact test of a solid shape is an iterative search: its box is tried first. A zero normal means the
            // ray started inside the shape: it sees what lies beyond.
            shapeTestedBy[index] = rays;
            var shape = shapes[index];
            if (entry.Bounds.RayIntersect(origin, direction, out var enter) && enter < nearest.Distance
                && !(shape is ColliderShape placed && placed.PassesClear(origin, direction, nearest.Distance))
                && ((IRayCastable)shape).RayCast(origin, direction, out var shapeNormal, out var distance)
                && distance < nearest.Distance && shapeNormal.LengthSquared() > 0f)
            {
                nearest = new RayHitSoFar(shape, shapeNormal, distance);
            }
        }
    }

    private int Columns(float extent) => Math.Max(1, (int)MathF.Ceiling(extent / size));

    private void ForEachColumn(float boxMinX, float boxMinZ, float boxMaxX, float boxMaxZ, Action<int> visit)
    {
        var fromX = Math.Clamp((int)((boxMinX - ListingMargin - minX) / size), 0, columnsX - 1);
        var toX = Math.Clamp((int)((boxMaxX + ListingMargin - minX) / size), 0, columnsX - 1);
        var fromZ = Math.Clamp((int)((boxMinZ - ListingMargin - minZ) / size), 0, columnsZ - 1);
        var toZ = Math.Clamp((int)((boxMaxZ + ListingMargin - minZ) / size), 0, columnsZ - 1);
        for (var z = fromZ; z <= toZ; z++)
        {
            for (var x = fromX; x <= toX; x++)
            {
                visit((z * columnsX) + x);
            }
        }
    }

    /// <summary>Narrows [enter, leave] to where the ray lies between <paramref name="low"/> and <paramref name="high"/> on one axis.</summary>
    private static bool Clip(float origin, float direction, float low, float high, ref float enter, ref float leave)
    {
        if (direction == 0f)
        {
            return origin >= low && origin <= high;
        }

        var t1 = (low - origin) / direction;
        var t2 = (high - origin) / direction;
        enter = MathF.Max(enter, MathF.Min(t1, t2));
        leave = MathF.Min(leave, MathF.Max(t1, t2));
        return enter <= leave;
    }

    /// <summary>Distance along the ray to the column border at <paramref name="at"/>; none when the ray runs along it.</summary>
    private static float Border(float origin, float direction, float at) =>
        direction == 0f ? float.PositiveInfinity : (at - origin) / direction;

    /// <summary>
    /// A shape listed in a column: a triangle's index, or the complement of a solid shape's; its layer bit; and its box,
    /// a triangle's widened by the slack of a hit.
    /// </summary>
    private readonly record struct ColumnEntry(int Item, int LayerBit, JBoundingBox Bounds);

    /// <summary>One mesh triangle in world space, with its box over the ground plane.</summary>
    private readonly struct StaticTriangle
    {
        private readonly JVector a;
        private readonly JVector edge1;
        private readonly JVector edge2;
        private readonly JVector faceNormal;
        private readonly float area;

        private StaticTriangle(MeshTriangleShape shape, JVector a, JVector b, JVector c)
        {
            Shape = shape;
            this.a = a;
            edge1 = b - a;
            edge2 = c - a;
            faceNormal = JVector.Cross(edge1, edge2);
            area = faceNormal.LengthSquared();
        }

        public MeshTriangleShape Shape { get; }

        /// <summary>How far outside its corners a hit can lie.</summary>
        public float HitSlack => MeshTriangleShape.HitSlack(edge1, edge2);

        /// <summary>The triangle of <paramref name="shape"/> in world space, and the box of its corners.</summary>
        public static StaticTriangle Of(MeshTriangleShape shape, out JBoundingBox corners)
        {
            var body = shape.RigidBody;
            ref readonly var indices = ref shape.Mesh.Indices[shape.Index];
            var vertices = shape.Mesh.Vertices;
            var a = World(vertices[indices.IndexA], body.Position, body.Orientation);
            var b = World(vertices[indices.IndexB], body.Position, body.Orientation);
            var c = World(vertices[indices.IndexC], body.Position, body.Orientation);
            corners = new JBoundingBox(
                new JVector(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), MathF.Min(a.Z, MathF.Min(b.Z, c.Z))),
                new JVector(MathF.Max(a.X, MathF.Max(b.X, c.X)), MathF.Max(a.Y, MathF.Max(b.Y, c.Y)), MathF.Max(a.Z, MathF.Max(b.Z, c.Z))));
            return new StaticTriangle(shape, a, b, c);
        }

        /// <summary>The triangle shape's own test, front face only, edges included.</summary>
        public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
            MeshTriangleShape.RayCast(a, edge1, edge2, faceNormal, area, origin, direction, out normal, out lambda);

        private static JVector World(JVector local, JVector position, JQuaternion orientation) =>
            JVector.Transform(local, orientation) + position;
    }
}
