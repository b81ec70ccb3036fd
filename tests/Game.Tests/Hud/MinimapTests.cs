/*
 * Checks three HUD components on scene objects built by hand, with a headless host advancing
 * frames so that the components run. The first test gives a map object child points and a camera,
 * then reads the outline back in world space after one frame. The other two put a switching
 * component on a hidden page, show that page twice and look at the active state of the objects it
 * controls. Disposing the test ends the host, so scene objects are made only while it exists.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Rendering;

namespace Redline.Game.Tests.Hud;

/// <summary>The minimap's track outline and the components that switch minimap objects when they are shown.</summary>
public sealed class MinimapTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_outline_is_a_closed_line_through_the_outline_points_at_height_one_and_the_map_knows_player_one_s_car()
    {
        var map = new SceneObject("Minimap");
        map.Transform.Position = new Vector3(100f, 0f, 0f);
        var line = map.AddComponent<LineRenderer>();
        // The heights differ on purpose: 3, -2, 0.5 and 8 must not survive into the line, which
        // lies flat at height 1.
        Vector3[] local = [new(0f, 3f, 0f), new(0f, -2f, 40f), new(25f, 0.5f, 40f), new(25f, 8f, 0f)];
        foreach (var point in local)
        {
            new SceneObject("Point", map.Transform).Transform.LocalPosition = point;
        }

        var car = new SceneObject("Car_0");
        var camTarget = new SceneObject("camTarget", car.Transform);
        var camera = new SceneObject("Cam_P1");
        // The camera follows a child of the car, while the assertion below expects the car object
        // itself and not camTarget.
        camera.AddComponent<Cam_Follow>().target = camTarget;
        var outline = map.AddComponent<miniMap>();
        outline.myCarCam = camera;

        host.RunFrames(1);

        Assert.Same(line, outline.minipath);
        Assert.Same(map, outline.tracks);
        Assert.Same(car, outline.myCar);
        // The map stands at x = 100, so the local point (25, 0.5, 40) is expected at (125, 1, 40):
        // x and z move with the map and y is replaced. Four points give five positions, because
        // the first is repeated to close the line.
        Assert.Equal(
            [new(100f, 1f, 0f), new(100f, 1f, 40f), new(125f, 1f, 40f), new(125f, 1f, 0f), new(100f, 1f, 0f)],
            Enumerable.Range(0, line.PositionCount).Select(line.GetWorldPosition));
    }

    [Fact]
    public void Each_time_its_object_is_shown_the_minimap_its_camera_and_its_canvas_are_switched_off()
    {
        var minimap = new SceneObject("Minimap");
        var minimapCam = new SceneObject("MinimapCamera");
        var mmCanvas = new SceneObject("MinimapCanvas");
        var page = new SceneObject("Page");
        // The page is hidden before the switcher is added, so its three references are set before
        // it is shown for the first time.
        page.SetActive(false);
        var switcher = page.AddComponent<DisableMiniMap>();
        (switcher.minimap, switcher.minimapCam, switcher.mmCanvas) = (minimap, minimapCam, mmCanvas);
        host.RunFrames(1);
        Assert.All([minimap, minimapCam, mmCanvas], part => Assert.True(part.ActiveSelf));

        // A second round catches a component that acts only on its first activation. For that the
        // end of each round must hide the page and switch the three parts on again.
        for (var shown = 0; shown < 2; shown++)
        {
            page.SetActive(true);
            host.RunFrames(1);
            Assert.All([minimap, minimapCam, mmCanvas], part => Assert.False(part.ActiveSelf));

            page.SetActive(false);
            minimap.SetActive(true);
            minimapCam.SetActive(true);
            mmCanvas.SetActive(true);
        }
    }

    [Fact]
    public void Each_time_its_object_is_shown_the_map_pointer_is_shown_and_the_two_others_hidden()
    {
        var mapMat = new SceneObject("MapPointer");
        // The three pointers start in the reverse of the expected state, so each assertion needs a
        // real change. The end of the loop puts them back for the second round.
        mapMat.SetActive(false);
        var gpmat1 = new SceneObject("Pointer1");
        var gpmat2 = new SceneObject("Pointer2");
        var page = new SceneObject("Page");
        page.SetActive(false);
        var pointer = page.AddComponent<EnableMapPointer>();
        (pointer.mapMat, pointer.gpmat1, pointer.gpmat2) = (mapMat, gpmat1, gpmat2);

        for (var shown = 0; shown < 2; shown++)
        {
            page.SetActive(true);
            host.RunFrames(1);
            Assert.True(mapMat.ActiveSelf);
            Assert.False(gpmat1.ActiveSelf);
            Assert.False(gpmat2.ActiveSelf);

            page.SetActive(false);
            mapMat.SetActive(false);
            gpmat1.SetActive(true);
            gpmat2.SetActive(true);
        }
    }
}
