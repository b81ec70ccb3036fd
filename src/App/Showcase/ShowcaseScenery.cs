/*
 * Scatters trees, rocks and clouds over the showcase landscape and puts up the grandstand and the
 * start gantry. Build is the entry point: it drops trees and rocks on random spots that the track
 * and the stand leave free, sorts their parts into square ground chunks, merges each chunk into
 * one mesh, then runs the builders for clouds, stand and gantry. The track supplies distances and
 * the start pose, the terrain supplies ground heights. All random choices draw in sequence from
 * the one generator passed in, so adding, removing or reordering a draw shifts whatever is placed
 * after it.
 */
using System.Numerics;
using Redline.Content;
using Redline.Engine;
using Redline.Engine.Rendering;

namespace Redline.App.Showcase;

/// <summary>Trees, rocks, clouds, the grandstand and the start gantry. Trees and rocks are merged into a few meshes.</summary>
internal sealed class ShowcaseScenery(ShowcaseTrack track, ShowcaseTerrain terrain, Random random)
{
    private const int TreeCount = 520;
    private const int RockCount = 70;
    private const float ChunkSize = 100f;

    /// <summary>
    /// These shapes are built once and reused; each placed copy differs only in its matrix and
    /// colour. A top radius of 0 turns a cylinder into a cone. The part heights in Build are worked
    /// out from these dimensions, so change both together.
    /// </summary>
    private static readonly Mesh PineTrunk = MeshFactory.Cylinder(6, 0.32f, 0.24f, 1.6f);
    private static readonly Mesh PineLower = MeshFactory.Cylinder(7, 2.1f, 0f, 3.4f);
    private static readonly Mesh PineUpper = MeshFactory.Cylinder(7, 1.55f, 0f, 2.6f);
    private static readonly Mesh RoundTrunk = MeshFactory.Cylinder(6, 0.3f, 0.22f, 2f);
    private static readonly Mesh RoundCrown = MeshFactory.Icosphere(1.9f, 1);
    private static readonly Mesh Boulder = MeshFactory.Icosphere(1f, 0);
    private static readonly Mesh Puff = MeshFactory.Icosphere(1f, 1);
    private static readonly Mesh UnitBox = MeshFactory.Box(Vector3.One);

    public void Build(Transform parent, float density)
    {
        // Keyed by chunk column and row. A chunk gets an entry only when something lands in it, so
        // no empty mesh is combined later.
        var chunks = new Dictionary<(int, int), List<MeshInstance>>();
        void Add((int, int) key, MeshInstance instance)
        {
            if (!chunks.TryGetValue(key, out var list))
            {
                chunks[key] = list = [];
            }

            list.Add(instance);
        }

        // Density scales only the trees: 0.5 gives 260, anything above 1 still gives 520, and 0 or
        // less gives none. The rock count stays fixed.
        var trees = (int)(TreeCount * Math.Clamp(density, 0f, 1f));
        for (var placed = 0; placed < trees;)
        {
            var x = Range(-300f, 300f);
            var z = Range(-300f, 300f);
            // A rejected spot does not count as placed, so the loop runs until the full number
            // stands. There is no limit on attempts: the free area must stay large compared with
            // what is excluded. The 14 is measured from the centre line, which leaves 7.4 between
            // a trunk's middle and the kerb's outer edge at 6.6.
            if (track.DistanceToCentre(x, z) < 14f || InStandArea(x, z))
            {
                continue;
            }

            placed++;
            // Sunk by 0.2 so that the foot of the trunk does not show a gap on sloping ground.
            var ground = new Vector3(x, terrain.Height(x, z) - 0.2f, z);
            // Floor, not a plain cast, keeps the chunks equal around zero: x = -50 gives -1 and x
            // = 50 gives 0, while a cast would put both in 0 and make that chunk twice as wide.
            var key = ((int)MathF.Floor(x / ChunkSize), (int)MathF.Floor(z / ChunkSize));
            var scale = Range(0.8f, 1.35f);
            var yaw = Range(0f, 360f);
            var leaves = ScenePalette.Leaves[random.Next(ScenePalette.Leaves.Length)];
            if (random.NextSingle() < 0.55f)
            {
                // Offsets are the heights of the part centres, multiplied by the scale so that the
                // parts stay joined. At scale 1 the trunk spans 0 to 1.6, the lower cone 1.4 to
                // 4.8 and the upper cone 3.7 to 6.3, each overlapping the one below.
                Add(key, new MeshInstance(PineTrunk, ShowcaseObjects.Place(ground + new Vector3(0f, 0.8f * scale, 0f), yaw, new Vector3(scale)), ScenePalette.Trunk));
                Add(key, new MeshInstance(PineLower, ShowcaseObjects.Place(ground + new Vector3(0f, 3.1f * scale, 0f), yaw, new Vector3(scale)), leaves));
                Add(key, new MeshInstance(PineUpper, ShowcaseObjects.Place(ground + new Vector3(0f, 5.0f * scale, 0f), yaw + 25f, new Vector3(scale)), leaves.Scaled(1.08f)));
            }
            else
            {
                Add(key, new MeshInstance(RoundTrunk, ShowcaseObjects.Place(ground + new Vector3(0f, 1f * scale, 0f), yaw, new Vector3(scale)), ScenePalette.Trunk));
                // The crown is flattened to 0.9 of its height, so at scale 1 it reaches down to
                // about 1.6 and hides the top of the trunk, which ends at 2.
                Add(key, new MeshInstance(RoundCrown, ShowcaseObjects.Place(ground + new Vector3(0f, 3.3f * scale, 0f), yaw, new Vector3(scale, scale * 0.9f, scale)), leaves));
            }
        }

        for (var placed = 0; placed < RockCount;)
        {
            var x = Range(-280f, 280f);
            var z = Range(-280f, 280f);
            if (track.DistanceToCentre(x, z) < 10f || InStandArea(x, z))
            {
                continue;
            }

            placed++;
            var size = new Vector3(Range(0.6f, 1.6f), Range(0.4f, 1f), Range(0.6f, 1.6f));
            var key = ((int)MathF.Floor(x / ChunkSize), (int)MathF.Floor(z / ChunkSize));
            Add(key, new MeshInstance(Boulder, ShowcaseObjects.Place(new Vector3(x, terrain.Height(x, z), z), Range(0f, 360f), size), ScenePalette.Rock.Scaled(Range(0.85f, 1.1f))));
        }

        foreach (var (key, instances) in chunks)
        {
            // The instances already carry their full positions and their colours, so the merged
            // object sits at zero with plain white.
            ShowcaseObjects.Solid($"Scenery_{key.Item1}_{key.Item2}", parent, MeshFactory.Combine(instances, "Scenery"), Color.White, Vector3.Zero);
        }

        BuildClouds(parent);
        BuildGrandstand(parent);
        BuildGantry(parent);
    }

    /// <summary>The grandstand sits outside the start straight, facing the track.</summary>
    private static bool InStandArea(float x, float z) => x is > -30f and < 50f && z is > -100f and < -66f;

    private void BuildClouds(Transform parent)
    {
        var puffs = new List<MeshInstance>();
        for (var c = 0; c < 14; c++)
        {
            var angle = Range(0f, MathF.Tau);
            var distance = Range(170f, 300f);
            var centre = new Vector3(MathF.Cos(angle) * distance, Range(55f, 85f), MathF.Sin(angle) * distance);
            var yaw = Range(0f, 360f);
            // The upper bound is exclusive: a cloud has 3, 4 or 5 puffs.
            var parts = random.Next(3, 6);
            for (var p = 0; p < parts; p++)
            {
                // Lines the puffs up along the cloud's own x axis, with a fresh spacing for each.
                // With 4 parts the factors are -2, -1, 0 and 1. The shared yaw then turns the
                // whole row, so clouds point in different directions.
                var offset = new Vector3((p - (parts * 0.5f)) * Range(5f, 7f), Range(-1f, 2f), Range(-3f, 3f));
                var size = Range(5f, 9f);
                var rotated = Vector3.Transform(offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f)));
                puffs.Add(new MeshInstance(Puff, ShowcaseObjects.Place(centre + rotated, Range(0f, 360f), new Vector3(size * 1.3f, size * 0.7f, size)), ScenePalette.Cloud));
            }
        }

        var clouds = ShowcaseObjects.Solid("Clouds", parent, MeshFactory.Combine(puffs, "Clouds"), Color.White, Vector3.Zero);
        // Replaces the material Solid gave the object; the emission keeps faces turned away from
        // the light from going dark.
        clouds.GetComponent<MeshRenderer>()!.Material = new Material(ScenePalette.Cloud) { Emission = new Color(0.25f, 0.25f, 0.27f) };
    }

    private void BuildGrandstand(Transform parent)
    {
        var parts = new List<MeshInstance>();
        const float length = 56f;
        // The stand has fixed world coordinates beside the straight at z = -62. Moving that part
        // of the track means moving these values and the bounds in InStandArea as well.
        const float front = -71f;
        const float centreX = 10f;
        void Box(Vector3 centre, Vector3 size, Color color) =>
            parts.Add(new MeshInstance(UnitBox, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), color));

        for (var tier = 0; tier < 6; tier++)
        {
            // Each tier is a solid block from the ground up, 0.9 higher and 1.7 further back than
            // the one before: tier 0 is 0.9 high and begins at z = -71, tier 5 is 5.4 high and
            // ends at -81.2, where the back wall starts.
            var height = 0.9f * (tier + 1);
            var z = front - (tier * 1.7f) - 0.85f;
            Box(new Vector3(centreX, height * 0.5f, z), new Vector3(length, height, 1.7f), ScenePalette.Concrete.Scaled(tier % 2 == 0 ? 1f : 0.94f));
            for (var seat = 0; seat < 70; seat++)
            {
                // Leaves about 22 of 100 seats empty. A skipped seat makes no further draws.
                if (random.NextSingle() < 0.22f)
                {
                    continue;
                }

                // Spreads 70 seats evenly with 0.6 free at both ends, from x = -17.4 to 37.4.
                // Dividing by 69, the number of gaps, puts the last seat exactly at the far end.
                var x = centreX - (length * 0.5f) + 0.6f + (seat * (length - 1.2f) / 69f);
                var color = ScenePalette.Crowd[random.Next(ScenePalette.Crowd.Length)];
                var body = Range(0.7f, 0.95f);
                Box(new Vector3(x, height + (body * 0.5f), z + 0.2f), new Vector3(0.5f, body, 0.45f), color);
                Box(new Vector3(x, height + body + 0.15f, z + 0.2f), new Vector3(0.3f, 0.3f, 0.3f), Color.FromHex("#F2C9A0"));
            }
        }

        var back = front - (6 * 1.7f);
        Box(new Vector3(centreX, 4.5f, back - 0.3f), new Vector3(length, 9f, 0.6f), ScenePalette.Concrete.Scaled(0.9f));
        foreach (var x in (ReadOnlySpan<float>)[-26f, -9f, 9f, 26f])
        {
            Box(new Vector3(centreX + x, 5.2f, front - 0.4f), new Vector3(0.5f, 10.4f, 0.5f), ScenePalette.Trim);
        }

        Box(new Vector3(centreX, 10.6f, (front + back) * 0.5f), new Vector3(length + 2f, 0.5f, (front - back) + 2.5f), ScenePalette.StandRoof);
        Box(new Vector3(centreX, 1.1f, front + 0.6f), new Vector3(length, 0.8f, 0.3f), ScenePalette.Banner);
        ShowcaseObjects.Solid("Grandstand", parent, MeshFactory.Combine(parts, "Grandstand"), Color.White, Vector3.Zero);
    }

    private void BuildGantry(Transform parent)
    {
        var start = track.Path.GetRoutePoint(6f);
        // Radians here, unlike the degrees that Place is given. Atan2(X, Z) is the turn that
        // brings local +Z onto the driving direction, so local x runs across the road.
        var yaw = MathF.Atan2(start.Direction.X, start.Direction.Z);
        var gantry = new SceneObject("StartGantry", parent);
        gantry.Transform.LocalPosition = start.Position;
        gantry.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        // Puts the pillar centres 7 to each side, 1.5 outside the road edge. The beam adds one
        // pillar width to end flush with their outer faces, and its underside at 6.2 overlaps
        // their tops at 6.5.
        var span = ShowcaseTrack.RoadWidth + 3f;
        var pillar = MeshFactory.Box(new Vector3(0.6f, 6.5f, 0.6f));
        ShowcaseObjects.Solid("Pillar_Left", gantry.Transform, pillar, ScenePalette.Trim, new Vector3(-span * 0.5f, 3.25f, 0f));
        ShowcaseObjects.Solid("Pillar_Right", gantry.Transform, pillar, ScenePalette.Trim, new Vector3(span * 0.5f, 3.25f, 0f));
        ShowcaseObjects.Solid("Beam", gantry.Transform, MeshFactory.Box(new Vector3(span + 0.6f, 1.4f, 0.5f)), ScenePalette.Banner, new Vector3(0f, 6.9f, 0f));
        var lamp = MeshFactory.Box(new Vector3(0.5f, 0.5f, 0.2f));
        for (var i = 0; i < 5; i++)
        {
            // Centres five lamps on the beam, from -2.2 to 2.2. Negative z is the side the cars
            // come from, and -0.3 lets the lamps stand out from the beam's face at -0.25.
            var light = ShowcaseObjects.Solid($"Lamp_{i}", gantry.Transform, lamp, Color.FromHex("#3BD16F"), new Vector3((i - 2) * 1.1f, 6.9f, -0.3f));
            light.GetComponent<MeshRenderer>()!.Material.Emission = Color.FromHex("#2AA655");
        }
    }

    private float Range(float min, float max) => min + (random.NextSingle() * (max - min));
}
