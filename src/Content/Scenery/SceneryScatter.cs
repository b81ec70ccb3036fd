/*
 * Scatters a track's scenery in three passes, plants or buildings first, then boulders, then lamp
 * posts, and turns the result into scene objects. The Add methods only collect coloured mesh
 * pieces in two dictionaries keyed by ground cell; nothing reaches the scene until Build ends by
 * merging each cell's list into one mesh. Random choices come from the one Random passed in, so
 * adding, removing or reordering a draw changes everything placed after it. The lists are not
 * emptied after merging, so Build should run once per instance.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>
/// The theme's plants (trees, cacti, palms) or buildings and its boulders scattered over the ground, kept clear of
/// the road and of the areas given to grandstands, and its lamp posts along the road; merged into a few meshes by
/// area, one solid and one glowing (lit windows, lamps) per area. How many are placed follows the quality's scenery
/// density.
/// </summary>
internal sealed class SceneryScatter(TrackLayout layout, GroundTerrain ground, Random random)
{
    /// <summary>
    /// Side of the square ground cells whose pieces share one mesh. The scattered area is 230
    /// across, so it touches six or seven cells each way.
    /// </summary>
    private const float ChunkSize = 40f;
    /// <summary>
    /// Half the side of the square, centred on the layout's middle, in which free-standing plants
    /// and boulders are drawn.
    /// </summary>
    private const float Spread = 115f;

    /// <summary>Plants keep this far from the centre line, so none stands in a wall or hides a bend.</summary>
    private const float PlantClearance = 5f;

    /// <summary>This share of the plants lines the track, up to <see cref="TrackSideBand"/> from it, where they show the speed.</summary>
    private const float TrackSideShare = 0.6f;

    private const float TrackSideBand = 28f;

    /// <summary>Lamp posts stand this far outside the walls.</summary>
    private const float LampSetback = 0.45f;

    /// <summary>
    /// The placing code lifts each trunk or stem by half its last argument here, for example 0.2
    /// for this 0.4, so that it stands on its foot. Change a height and its lift together.
    /// </summary>
    private static readonly Mesh PineTrunk = MeshFactory.Cylinder(6, 0.08f, 0.06f, 0.4f);
    private static readonly Mesh PineLower = MeshFactory.Cylinder(7, 0.52f, 0f, 0.85f);
    private static readonly Mesh PineUpper = MeshFactory.Cylinder(7, 0.39f, 0f, 0.65f);
    private static readonly Mesh RoundTrunk = MeshFactory.Cylinder(6, 0.075f, 0.055f, 0.5f);
    private static readonly Mesh RoundCrown = MeshFactory.Icosphere(0.48f, 1);
    private static readonly Mesh CactusStem = MeshFactory.Cylinder(6, 0.1f, 0.08f, 1f);
    private static readonly Mesh PalmTrunk = MeshFactory.Cylinder(5, 0.07f, 0.05f, 1.5f);
    private static readonly Mesh Boulder = MeshFactory.Icosphere(0.25f, 0);

    private static readonly Color[] BuildingColors =
    [
        Color.FromHex("#3A3F58"), Color.FromHex("#454A66"), Color.FromHex("#2F3447"), Color.FromHex("#51506A"), Color.FromHex("#3B4A5C"),
    ];

    private readonly TrackTheme theme = layout.Design.Theme;
    private readonly Dictionary<(int, int), List<MeshInstance>> solid = [];
    /// <summary>
    /// Kept apart from the solid pieces because emission belongs to a material, and each merged
    /// mesh has just one.
    /// </summary>
    private readonly Dictionary<(int, int), List<MeshInstance>> glowing = [];

    /// <summary>Places the scenery; <paramref name="keepClear"/> tells where grandstands stand.</summary>
    public void Build(Transform parent, float density, Func<float, float, bool> keepClear)
    {
        var middle = layout.Middle;
        // Density scales the plants only, with the fraction cut off: 420 at 0.33 gives 138.
        // Boulders and lamps do not depend on it.
        var plants = (int)(theme.PlantCount * Math.Clamp(density, 0f, 1f));
        // The counter moves only when a point is accepted, so rejected points are drawn again
        // until the count is reached. This relies on the track leaving enough free ground.
        for (var placed = 0; placed < plants;)
        {
            var (x, z) = random.NextSingle() < TrackSideShare ? BesideTrack() : (middle.X + Range(-Spread, Spread), middle.Z + Range(-Spread, Spread));
            // A building's width is drawn before the test so that it can widen the clearance: one
            // 3 across must be at least 8 from the centre line.
            var size = theme.Flora == Flora.City ? Range(1.4f, 3.6f) : 0f;
            if (layout.Nearest(x, z).Distance < PlantClearance + size || keepClear(x, z) || UnderWater(x, z))
            {
                continue;
            }

            placed++;
            // Sunk slightly so that a flat base shows less of a gap on sloping ground.
            AddPlant(new Vector3(x, ground.Height(x, z) - 0.05f, z), size);
        }

        // Boulders use the whole square with a clearance of 4, and may lie under water, as only
        // plants are tested for that.
        for (var placed = 0; placed < theme.RockCount;)
        {
            var x = middle.X + Range(-Spread, Spread);
            var z = middle.Z + Range(-Spread, Spread);
            if (layout.Nearest(x, z).Distance < PlantClearance - 1f || keepClear(x, z))
            {
                continue;
            }

            placed++;
            var size = new Vector3(Range(0.6f, 1.6f), Range(0.4f, 1f), Range(0.6f, 1.6f));
            Add(solid, x, z, new MeshInstance(Boulder, SceneryMesh.Place(new Vector3(x, ground.Height(x, z), z), Range(0f, 360f), size), theme.Rock.Scaled(Range(0.85f, 1.1f))));
        }

        // A spacing of 0 means no lamps. The test also protects the loop in AddLamps, which would
        // not advance with a step of 0.
        if (theme.LampSpacing > 0f)
        {
            AddLamps(keepClear);
        }

        Merge(parent, solid, "Scenery", null);
        Merge(parent, glowing, "Lights", theme.LampGlow);
    }

    /// <summary>
    /// Piece positions are already in the parent's space, so each merged object sits at zero. Solid
    /// creates a new material per object, so setting the emission affects that chunk alone.
    /// </summary>
    private static void Merge(Transform parent, Dictionary<(int, int), List<MeshInstance>> chunks, string name, Color? emission)
    {
        foreach (var (key, instances) in chunks)
        {
            var chunk = SceneryMesh.Solid($"{name}_{key.Item1}_{key.Item2}", parent, MeshFactory.Combine(instances, name), Color.White, Vector3.Zero);
            if (emission is { } glow)
            {
                chunk.GetComponent<MeshRenderer>()!.Material.Emission = glow;
            }
        }
    }

    /// <summary>A point to one side of a random stretch of the track.</summary>
    private (float X, float Z) BesideTrack()
    {
        // The sideways offset is measured from this sample only. The point may still land close to
        // another bend, so Build checks it against the whole track.
        var sample = random.Next(layout.Count);
        var side = random.NextSingle() < 0.5f ? -1f : 1f;
        var point = layout.Centre[sample] + (layout.Right[sample] * side * Range(PlantClearance, TrackSideBand));
        return (point.X + Range(-1f, 1f), point.Z + Range(-1f, 1f));
    }

    /// <summary>
    /// False when the theme has no water. The margin keeps plants off the waterline: with water at
    /// -1.2, ground below -1.1 is refused.
    /// </summary>
    private bool UnderWater(float x, float z) => theme.WaterLevel is { } level && ground.Height(x, z) < level + 0.1f;

    /// <summary>
    /// Scale, yaw and leaf colour are drawn before the switch for every kind of flora, so Leaves
    /// needs an entry even for a city, which ignores it.
    /// </summary>
    private void AddPlant(Vector3 foot, float size)
    {
        var scale = new Vector3(Range(0.8f, 1.35f));
        var yaw = Range(0f, 360f);
        var leaves = theme.Leaves[random.Next(theme.Leaves.Length)];
        switch (theme.Flora)
        {
            // About 45% of woodland plants become round trees; when this test fails, the next case
            // makes a pine.
            case Flora.Woodland when random.NextSingle() >= 0.55f:
                Add(solid, foot.X, foot.Z, new MeshInstance(RoundTrunk, SceneryMesh.Place(foot + new Vector3(0f, 0.25f * scale.Y, 0f), yaw, scale), theme.Trunk));
                Add(solid, foot.X, foot.Z, new MeshInstance(RoundCrown, SceneryMesh.Place(foot + new Vector3(0f, 0.82f * scale.Y, 0f), yaw, scale with { Y = scale.Y * 0.9f }), leaves));
                break;
            case Flora.Woodland or Flora.SnowPines:
                var top = theme.Flora == Flora.SnowPines ? Color.Lerp(leaves, ScenePalette.KerbWhite, 0.75f) : leaves.Scaled(1.08f);
                Add(solid, foot.X, foot.Z, new MeshInstance(PineTrunk, SceneryMesh.Place(foot + new Vector3(0f, 0.2f * scale.Y, 0f), yaw, scale), theme.Trunk));
                Add(solid, foot.X, foot.Z, new MeshInstance(PineLower, SceneryMesh.Place(foot + new Vector3(0f, 0.78f * scale.Y, 0f), yaw, scale), leaves));
                // The upper cone starts below the tip of the lower one, and its extra turn keeps
                // their edges from lining up.
                Add(solid, foot.X, foot.Z, new MeshInstance(PineUpper, SceneryMesh.Place(foot + new Vector3(0f, 1.25f * scale.Y, 0f), yaw + 25f, scale), top));
                break;
            case Flora.Cacti:
                AddCactus(foot, scale.Y, yaw, leaves);
                break;
            case Flora.Palms:
                AddPalm(foot, scale.Y, yaw, leaves);
                break;
            case Flora.City:
                AddBuilding(foot, size, yaw);
                break;
        }
    }

    /// <summary>A ribbed stem with one or two arms that bend upward.</summary>
    private void AddCactus(Vector3 foot, float scale, float yaw, Color green)
    {
        Add(solid, foot.X, foot.Z, new MeshInstance(CactusStem, SceneryMesh.Place(foot + new Vector3(0f, 0.5f * scale, 0f), yaw, new Vector3(scale)), green));
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
        // The upper bound is exclusive, so this gives one or two arms, the second on the opposite
        // side.
        var arms = random.Next(1, 3);
        for (var a = 0; a < arms; a++)
        {
            var side = a == 0 ? 1f : -1f;
            var height = Range(0.35f, 0.6f) * scale;
            var elbow = foot + Vector3.Transform(new Vector3(side * 0.2f * scale, height, 0f), turn);
            // The box reaches from 0.01 to 0.23 out from the stem's axis, just past the elbow at
            // 0.2 where the upright part stands.
            Add(solid, foot.X, foot.Z, SceneryMesh.Box(foot + Vector3.Transform(new Vector3(side * 0.12f * scale, height, 0f), turn), new Vector3(0.22f, 0.09f, 0.09f) * scale, turn, green));
            Add(solid, foot.X, foot.Z, new MeshInstance(CactusStem, SceneryMesh.Place(elbow + new Vector3(0f, 0.14f * scale, 0f), yaw, new Vector3(0.6f, 0.3f, 0.6f) * scale), green.Scaled(1.06f)));
        }
    }

    /// <summary>A slender trunk under a crown of drooping fronds.</summary>
    private void AddPalm(Vector3 foot, float scale, float yaw, Color fronds)
    {
        Add(solid, foot.X, foot.Z, new MeshInstance(PalmTrunk, SceneryMesh.Place(foot + new Vector3(0f, 0.75f * scale, 0f), yaw, new Vector3(scale)), theme.Trunk));
        var crown = foot + new Vector3(0f, 1.5f * scale, 0f);
        for (var f = 0; f < 5; f++)
        {
            var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (yaw + (f * 72f)) * (MathF.PI / 180f));
            // The right-hand rotation applies first: the frond tips down about 26 degrees, then
            // turns to its heading. Five headings 72 degrees apart close the circle.
            var rotation = heading * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.45f);
            var centre = crown + Vector3.Transform(new Vector3(0f, -0.1f * scale, 0.35f * scale), rotation);
            Add(solid, foot.X, foot.Z, SceneryMesh.Box(centre, new Vector3(0.22f, 0.03f, 0.75f) * scale, rotation, fronds));
        }
    }

    /// <summary>A block of <paramref name="size"/> across and a few storeys, a lit band of windows on most storeys.</summary>
    private void AddBuilding(Vector3 foot, float size, float yaw)
    {
        var depth = size * Range(0.7f, 1.1f);
        // Two to eight storeys of 0.9 each, so 1.8 to 7.2 high.
        var storeys = random.Next(2, 9);
        var height = storeys * 0.9f;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
        var color = BuildingColors[random.Next(BuildingColors.Length)];
        Add(solid, foot.X, foot.Z, SceneryMesh.Box(foot + new Vector3(0f, height * 0.5f, 0f), new Vector3(size, height, depth), turn, color));
        for (var storey = 0; storey < storeys; storey++)
        {
            if (random.NextSingle() < 0.3f)
            {
                continue;
            }

            var band = foot + new Vector3(0f, (storey * 0.9f) + 0.5f, 0f);
            var lit = theme.LampGlow.Scaled(Range(0.8f, 1.1f));
            // Two crossed boxes light all four sides. Each stands 0.02 proud of two opposite
            // walls, so it is not hidden in them, and covers 86% of their width, which leaves the
            // corners dark.
            Add(glowing, foot.X, foot.Z, SceneryMesh.Box(band, new Vector3(size * 0.86f, 0.3f, depth + 0.04f), turn, lit));
            Add(glowing, foot.X, foot.Z, SceneryMesh.Box(band, new Vector3(size + 0.04f, 0.3f, depth * 0.86f), turn, lit));
        }
    }

    /// <summary>Lamp posts outside the walls on alternating sides, their heads glowing.</summary>
    private void AddLamps(Func<float, float, bool> keepClear)
    {
        var side = 1f;
        // Starting at half a spacing keeps the gap even across the start line: on a lap of 100
        // with a spacing of 10, lamps fall at 5, 15 and so on to 95.
        for (var distance = theme.LampSpacing * 0.5f; distance < layout.Length; distance += theme.LampSpacing)
        {
            // Flipped before any skip, so a lamp left out leaves a gap without changing the sides
            // of those after it.
            side = -side;
            var sample = layout.SampleAt(distance);
            var offset = side * (layout.HalfDrivable(sample) + TrackMetrics.WallThickness + LampSetback);
            var foot = layout.Centre[sample] + (layout.Right[sample] * offset);
            if (keepClear(foot.X, foot.Z) || OnOtherRoad(foot, sample))
            {
                continue;
            }

            var heading = TrackLayout.Heading(layout.Forward[sample]);
            // On a deck the post keeps the road's height; the ground there may lie far below.
            foot.Y = layout.OnDeck[sample] ? foot.Y : ground.Height(foot.X, foot.Z);
            Add(solid, foot.X, foot.Z, SceneryMesh.Box(foot + new Vector3(0f, 0.8f, 0f), new Vector3(0.06f, 1.6f, 0.06f), heading, ScenePalette.Trim));
            // Points from the post back to the road, so the arm and lamp head reach inward over
            // the wall.
            var toRoad = layout.Right[sample] * -side;
            var head = foot + (toRoad * 0.3f) + new Vector3(0f, 1.58f, 0f);
            var arm = foot + (toRoad * 0.15f) + new Vector3(0f, 1.62f, 0f);
            Add(solid, foot.X, foot.Z, SceneryMesh.Box(arm, new Vector3(0.34f, 0.04f, 0.04f), heading, ScenePalette.Trim));
            Add(glowing, foot.X, foot.Z, SceneryMesh.Box(head, new Vector3(0.16f, 0.06f, 0.16f), heading, theme.LampGlow));
        }
    }

    /// <summary>Whether a point beside sample <paramref name="own"/> lies on another stretch of the road (under or over a bridge).</summary>
    private bool OnOtherRoad(Vector3 point, int own)
    {
        var (distance, _, sample) = layout.Nearest(point.X, point.Z);
        // Sample numbers wrap round the lap: with 400 samples, 2 and 398 are 396 apart by
        // subtraction but only 4 along the road, so they count as the same stretch.
        var apart = Math.Abs(sample - own);
        return Math.Min(apart, layout.Count - apart) > 10 && distance < layout.HalfDrivable(sample) + 0.6f;
    }

    private static void Add(Dictionary<(int, int), List<MeshInstance>> chunks, float x, float z, MeshInstance instance)
    {
        // Floor, not a plain cast, keeps cells equal across zero: x = -5 falls in cell -1 and x =
        // 5 in cell 0. Callers pass the foot's position for each piece, so one plant stays in one
        // chunk.
        var key = ((int)MathF.Floor(x / ChunkSize), (int)MathF.Floor(z / ChunkSize));
        if (!chunks.TryGetValue(key, out var list))
        {
            chunks[key] = list = [];
        }

        list.Add(instance);
    }

    private float Range(float min, float max) => min + (random.NextSingle() * (max - min));
}
