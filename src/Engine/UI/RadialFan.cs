using System.Numerics;

namespace Redline.Engine.UI;

/// <summary>The outline of a radial wipe of a rectangle, as a fan round its centre (painter coordinates, y down).</summary>
internal static class RadialFan
{
    /// <summary>Writes the hub and the boundary points from angle <paramref name="from"/> to <paramref name="to"/> (degrees clockwise from up); returns the count.</summary>
    public static int Build(UiRect rect, float from, float to, Span<Vector2> points)
    {
        var center = rect.Center;
        var halfWidth = rect.Width * 0.5f;
        var halfHeight = rect.Height * 0.5f;
        var count = 0;
        points[count++] = center;
        points[count++] = Boundary(center, halfWidth, halfHeight, from);

        var corner = MathF.Atan2(halfWidth, halfHeight) * (180f / MathF.PI);
        Span<float> corners = [corner, 180f - corner, 180f + corner, 360f - corner];
        Span<float> inside = stackalloc float[4];
        var found = 0;
        for (var turn = -1; turn <= 1; turn++)
        {
            foreach (var angle in corners)
            {
                var a = angle + 360f * turn;
                if (a > from && a < to && found < inside.Length)
                {
                    inside[found++] = a;
                }
            }
        }

        inside[..found].Sort();
        foreach (var a in inside[..found])
        {
            points[count++] = Boundary(center, halfWidth, halfHeight, a);
        }

        points[count++] = Boundary(center, halfWidth, halfHeight, to);
        return count;
    }

    private static Vector2 Boundary(Vector2 center, float halfWidth, float halfHeight, float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
        var tx = MathF.Abs(direction.X) > 1e-6f ? halfWidth / MathF.Abs(direction.X) : float.PositiveInfinity;
        var ty = MathF.Abs(direction.Y) > 1e-6f ? halfHeight / MathF.Abs(direction.Y) : float.PositiveInfinity;
        return center + direction * MathF.Min(tx, ty);
    }
}
