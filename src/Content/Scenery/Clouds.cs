using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>Puffy low-poly clouds in a ring round the track in the theme's colour, merged into one softly glowing mesh.</summary>
internal static class Clouds
{
    /// <summary>
    /// The clouds' own layer: they float far beyond the rear-view mirror's reach, so its camera leaves them out
    /// rather than handing the driver thousands of triangles it would clip away.
    /// </summary>
    public const int Layer = 29;

    private static readonly Mesh Puff = MeshFactory.Icosphere(1f, 1);

    public static void Build(Transform parent, Vector3 middle, TrackTheme theme, Random random)
    {
        float Range(float min, float max) => min + (random.NextSingle() * (max - min));
        var puffs = new List<MeshInstance>();
        for (var c = 0; c < theme.CloudCount; c++)
        {
            var angle = Range(0f, MathF.Tau);
            var distance = Range(60f, 110f);
            var centre = middle + new Vector3(MathF.Cos(angle) * distance, Range(20f, 30f), MathF.Sin(angle) * distance);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Range(0f, MathF.Tau));
            var parts = random.Next(3, 6);
            for (var p = 0; p < parts; p++)
            {
                var offset = new Vector3((p - (parts * 0.5f)) * Range(1.3f, 1.8f), Range(-0.3f, 0.5f), Range(-0.8f, 0.8f));
                var size = Range(1.3f, 2.3f);
                puffs.Add(new MeshInstance(Puff, SceneryMesh.Place(centre + Vector3.Transform(offset, turn), Range(0f, 360f), new Vector3(size * 1.3f, size * 0.7f, size)), theme.Cloud));
            }
        }

        if (puffs.Count == 0)
        {
            return;
        }

        var clouds = SceneryMesh.Solid("Clouds", parent, MeshFactory.Combine(puffs, "Clouds"), Color.White, Vector3.Zero);
        clouds.Layer = Layer;
        clouds.GetComponent<MeshRenderer>()!.Material = new Material(theme.Cloud) { Emission = theme.Cloud.Scaled(0.25f) };
    }
}
