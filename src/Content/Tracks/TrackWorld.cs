using Redline.Engine;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>
/// The world of a track without its race: sky and light, the road and walls, the ground and bridges, the stands,
/// gantry, scenery and clouds. Built in steps so a background load can show its progress; the race scene adds its
/// race objects to it, the menu shows it behind the turntable.
/// </summary>
internal sealed class TrackWorld(TrackDesign design)
{
    public TrackLayout Layout { get; } = new(design);

    /// <summary>Builds the world, yielding the share of a whole track scene that is done after each step.</summary>
    public IEnumerable<float> Build()
    {
        var random = new Random(design.Seed);
        new SceneObject("Atmosphere").AddComponent<SceneAtmosphere>().Theme = design.Theme;
        var world = new SceneObject("World").Transform;
        TrackRoad.Build(Layout, world);
        TrackWalls.Build(Layout, world);
        yield return 0.25f;

        var ground = new GroundTerrain(Layout);
        ground.Build(world);
        TrackDecks.Build(Layout, ground, world);
        yield return 0.5f;

        var stands = TrackStands.Build(Layout, world, random);
        var (gantryPosition, gantryForward) = Layout.Place(TrackMetrics.StartLineDistance, 0f);
        StartGantry.Build(world, gantryPosition, TrackLayout.Heading(gantryForward), Layout.HalfDrivable(Layout.SampleAt(TrackMetrics.StartLineDistance)));
        new SceneryScatter(Layout, ground, random).Build(world, Quality.SceneryDensity, stands.Contains);
        Clouds.Build(world, Layout.Middle, design.Theme, random);
        yield return 0.8f;
    }

    /// <summary>Builds the whole world at once.</summary>
    public TrackLayout BuildAll()
    {
        foreach (var _ in Build())
        {
        }

        return Layout;
    }
}
