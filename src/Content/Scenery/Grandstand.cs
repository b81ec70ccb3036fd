using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>
/// A covered grandstand of stepped tiers full of spectators, built as one merged mesh. In its own frame the front
/// runs along X at z = 0 and the crowd looks toward +Z.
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
        for (var tier = 0; tier < tiers; tier++)
        {
            var height = TierHeight * (tier + 1);
            var z = -(tier * TierDepth) - (TierDepth * 0.5f);
            Box(new Vector3(0f, height * 0.5f, z), new Vector3(length, height, TierDepth), ScenePalette.Concrete.Scaled(tier % 2 == 0 ? 1f : 0.94f));
            for (var seat = 0; seat < seats; seat++)
            {
                if (random.NextSingle() < 0.2f)
                {
                    continue;
                }

                var x = -(length * 0.5f) + 0.1f + ((seat + 0.5f) * (length - 0.2f) / seats);
                var body = 0.17f + (random.NextSingle() * 0.06f);
                var shirt = ScenePalette.Crowd[random.Next(ScenePalette.Crowd.Length)];
                Box(new Vector3(x, height + (body * 0.5f), z + 0.05f), new Vector3(0.12f, body, 0.11f), shirt);
                Box(new Vector3(x, height + body + 0.04f, z + 0.05f), new Vector3(0.075f, 0.075f, 0.075f), ScenePalette.Skin);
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
        return stand;
    }
}
