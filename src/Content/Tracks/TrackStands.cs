using System.Numerics;
using Redline.Engine;

namespace Redline.Content;

/// <summary>The track's grandstands, facing the road, each with its crowd's sound, and the ground they take up (kept free of trees).</summary>
internal sealed class TrackStands
{
    /// <summary>Trees keep this far from a stand's outline.</summary>
    private const float Margin = 1.5f;

    private readonly List<(Vector3 Front, Vector3 Along, Vector3 Back, float HalfLength, float Depth)> areas = [];

    public static TrackStands Build(TrackLayout layout, Transform parent, Random random)
    {
        var stands = new TrackStands();
        var number = 1;
        foreach (var stand in layout.Design.Stands)
        {
            var (front, forward) = layout.Place(stand.PathDistance, stand.Side * stand.Setback);
            var towardRoad = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward)) * -stand.Side;
            var yaw = MathF.Atan2(towardRoad.X, towardRoad.Z) * (180f / MathF.PI);
            var built = Grandstand.Build($"Grandstand_{number}", parent, front, yaw, stand.Length, stand.Tiers, random);
            CrowdAmbience.AddTo(built.Transform, stand.Length, Grandstand.Depth(stand.Tiers), number - 1);
            number++;
            var along = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, towardRoad));
            stands.areas.Add((front, along, -towardRoad, stand.Length * 0.5f, Grandstand.Depth(stand.Tiers)));
        }

        return stands;
    }

    /// <summary>Whether a ground point lies on or near a stand.</summary>
    public bool Contains(float x, float z)
    {
        foreach (var (front, along, back, halfLength, depth) in areas)
        {
            var offset = new Vector3(x - front.X, 0f, z - front.Z);
            var sideways = MathF.Abs(Vector3.Dot(offset, along));
            var behind = Vector3.Dot(offset, back);
            if (sideways < halfLength + Margin && behind > -Margin && behind < depth + Margin)
            {
                return true;
            }
        }

        return false;
    }
}
