using System.Numerics;
using Redline.Content;
using Redline.Engine;
using Redline.Engine.Rendering;

namespace Redline.App.Showcase;

/// <summary>
/// The engine showcase: a lit test circuit with kerbs on rolling grassland, low-poly cars lapping it,
/// trees, a grandstand, split screen with two chase cameras, a rear-view mirror rendered into a texture,
/// skid marks and tyre smoke, under a gradient sky with fog.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";
    public const string PlayerOneCamera = "Camera_P1";
    public const string PlayerTwoCamera = "Camera_P2";
    public const string MirrorCamera = "Camera_Mirror";

    public static SceneDefinition Create(ShowcaseOptions options) => SceneDefinition.FromAction(Name, () => Build(options));

    /// <summary>Switches between one full-screen camera and two side by side.</summary>
    public static void SetSplitScreen(bool split)
    {
        if (SceneObject.Find(PlayerOneCamera)?.GetComponent<Camera>() is { } one)
        {
            one.Rect = split ? new ScreenRect(0f, 0f, 0.5f, 1f) : ScreenRect.Full;
        }

        if (SceneObject.Find(PlayerTwoCamera)?.GetComponent<Camera>() is { } two)
        {
            two.Enabled = split;
        }
    }

    /// <summary>Builds the showcase into the scene being loaded (for callers that add their own objects to it).</summary>
    public static void Build(ShowcaseOptions options)
    {
        var random = new Random(options.Seed);
        SetUpLight();

        var track = new ShowcaseTrack();
        var terrain = new ShowcaseTerrain(track);
        var world = new SceneObject("World").Transform;
        track.Build(world);
        terrain.Build(world);
        new ShowcaseScenery(track, terrain, random).Build(world, Quality.SceneryDensity);

        var cars = BuildCars(track, options.CarCount);
        var mirror = BuildCameras(options, cars);
        ShowcaseOverlay.Build(options, mirror);
    }

    private static void SetUpLight()
    {
        RenderSettings.SunDirection = new Vector3(-0.5f, -0.75f, 0.45f);
        RenderSettings.SunColor = ScenePalette.Sun;
        RenderSettings.Ambient = ScenePalette.Ambient;
        RenderSettings.SkyTopColor = ScenePalette.SkyTop;
        RenderSettings.SkyHorizonColor = ScenePalette.SkyHorizon;
        RenderSettings.FogColor = ScenePalette.SkyHorizon;
        RenderSettings.FogDensity = 0.0038f;
        RenderSettings.Environment.GroundHeight = ShowcaseTrack.RoadHeight;
    }

    private static List<SceneObject> BuildCars(ShowcaseTrack track, int count)
    {
        var cars = new List<SceneObject>();
        for (var i = 0; i < count; i++)
        {
            var palette = i % ShowcasePalette.CarBodies.Length;
            var car = ShowcaseCar.Build($"Car_{i + 1}", ShowcasePalette.CarBodies[palette], ShowcasePalette.CarStripes[palette], wing: i % 2 == 0);
            var driver = car.AddComponent<ScriptedDriver>();
            driver.Track = track;
            // Player 1's car starts last, just before the first bend, with the others strung out ahead of it.
            driver.Distance = 60f + (i * 14f);
            driver.Lane = (i % 3 - 1) * 2.6f;
            driver.TopSpeed = 21f + (i * 0.6f);
            driver.Slides = i == 0;
            if (i == 0)
            {
                car.AddComponent<SkidMarks>();
            }

            cars.Add(car);
        }

        return cars;
    }

    private static RenderTexture? BuildCameras(ShowcaseOptions options, List<SceneObject> cars)
    {
        var one = ChaseCamera(PlayerOneCamera, cars[0].Transform, options.SplitScreen ? new ScreenRect(0f, 0f, 0.5f, 1f) : ScreenRect.Full);
        one.SceneObject.Tag = Camera.MainCameraTag;
        var two = ChaseCamera(PlayerTwoCamera, cars[Math.Min(1, cars.Count - 1)].Transform, new ScreenRect(0.5f, 0f, 0.5f, 1f));
        two.Enabled = options.SplitScreen;
        return options.Mirror ? BuildMirror(cars[0].Transform) : null;
    }

    private static Camera ChaseCamera(string name, Transform target, ScreenRect rect)
    {
        var obj = new SceneObject(name);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.Near = 0.3f;
        camera.Far = 500f;
        camera.Rect = rect;
        var chase = obj.AddComponent<ChaseCamera>();
        chase.Target = target;
        return camera;
    }

    /// <summary>A camera on player 1's car looking back, rendering into the texture the overlay shows as the mirror.</summary>
    private static RenderTexture BuildMirror(Transform car)
    {
        var obj = new SceneObject(MirrorCamera, car);
        obj.Transform.LocalPosition = new Vector3(0f, 1.7f, -1.2f);
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 38f;
        camera.Far = 250f;
        camera.TargetTexture = new RenderTexture(316, 100, "RearView");
        return camera.TargetTexture;
    }
}
