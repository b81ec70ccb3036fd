using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>
/// A covered grandstand of stepped tiers full of spectators. The stand itself is one merged mesh; the spectators
/// sit on it in animated blocks (<see cref="CrowdBlock"/>). In its own frame the front runs along X at z = 0 and
/// the crowd looks toward +Z.
/// </summary>
internal static class Grandstand
{
    private const float TierHeight = 0.22f;
    private const float TierDepth = 0.42f;
    private const float SeatPitch = 0.19f;

    /// <summary>How far back from its front a stand of this many tiers reaches.</summary>
    public static float Depth(int tiers) => (tiers * TierDepth) + 0.2f;

    public static SceneObject Build(string name, Transform parent, Vector3 position, float yawDegrees, float length, int tiers, Random random)
    {
        var parts = new List<MeshInstance>();
        void Box(Vector3 centre, Vector3 size, Color color) => parts.Add(SceneryMesh.Box(centre, size, Quaternion.Identity, color));

        // The stand rests on a plinth that reaches below uneven ground.
        Box(new Vector3(0f, -0.2f, -Depth(tiers) * 0.5f), new Vector3(length + 0.2f, 0.4f, Depth(tiers) + 0.2f), ScenePalette.Concrete.Scaled(0.85f));
        var seats = (int)((length - 0.2f) / SeatPitch);
        var blocksPerTier = (seats + CrowdBlock.MaxSeats - 1) / CrowdBlock.MaxSeats;
        var crowd = new List<(Vector3 At, List<MeshInstance> Figures)>();
        for (var tier = 0; tier < tiers; tier++)
        {
            var height = TierHeight * (tier + 1);
            var z = -(tier * TierDepth) - (TierDepth * 0.5f);
            Box(new Vector3(0f, height * 0.5f, z), new Vector3(length, height, TierDepth), ScenePalette.Concrete.Scaled(tier % 2 == 0 ? 1f : 0.94f));
            for (var block = 0; block < blocksPerTier; block++)
            {
                var first = block * seats / blocksPerTier;
                var end = (block + 1) * seats / blocksPerTier;
                var middle = SeatX((first + end - 1) * 0.5f, length, seats);
                var figures = new List<MeshInstance>();
                for (var seat = first; seat < end; seat++)
                {
                    if (random.NextSingle() < 0.2f)
                    {
                        continue;
                    }

                    var body = 0.17f + (random.NextSingle() * 0.06f);
                    var shirt = ScenePalette.Crowd[random.Next(ScenePalette.Crowd.Length)];
                    CrowdBlock.AddFigure(figures, SeatX(seat, length, seats) - middle, body, shirt);
                }

                if (figures.Count > 0)
                {
                    crowd.Add((new Vector3(middle, height, z + 0.05f), figures));
                }
            }
        }

        var back = -(tiers * TierDepth);
        var roofHeight = (TierHeight * tiers) + 0.75f;
        Box(new Vector3(0f, roofHeight * 0.5f, back - 0.05f), new Vector3(length, roofHeight, 0.1f), ScenePalette.Concrete.Scaled(0.9f));
        for (var i = 0; i <= 3; i++)
        {
            var x = -(length * 0.5f) + 0.1f + (i * (length - 0.2f) / 3f);
            Box(new Vector3(x, roofHeight * 0.5f, -0.08f), new Vector3(0.08f, roofHeight, 0.08f), ScenePalette.Trim);
        }

        Box(new Vector3(0f, roofHeight + 0.05f, back * 0.5f), new Vector3(length + 0.4f, 0.1f, -back + 0.5f), ScenePalette.StandRoof);
        Box(new Vector3(0f, 0.2f, 0.06f), new Vector3(length, 0.18f, 0.05f), ScenePalette.Banner);

        var stand = SceneryMesh.Solid(name, parent, MeshFactory.Combine(parts, name), Color.White, position);
        stand.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * (MathF.PI / 180f));
        for (var i = 0; i < crowd.Count; i++)
        {
            CrowdBlock.Build($"Crowd_{i + 1}", stand.Transform, crowd[i].At, crowd[i].Figures, i);
        }

        return stand;
    }

    /// <summary>Where seat number <paramref name="seat"/> (fractions lie between seats) is along the stand.</summary>
    private static float SeatX(float seat, float length, int seats) => -(length * 0.5f) + 0.1f + ((seat + 0.5f) * (length - 0.2f) / seats);
}
