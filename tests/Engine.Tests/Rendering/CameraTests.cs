/*
 * Checks which objects a camera would draw, how cameras are ordered and chosen, and how points and
 * rays pass between world and screen. Helper methods build cameras and unit boxes in the current
 * runtime, and the culling tests ask the render module for its visible list without drawing a
 * picture. Projection tests use the host's default screen, 1280 by 720 pixels with its centre at
 * (640, 360), and often send a projected point back through a ray to show that both directions
 * agree.
 */
using System.Numerics;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Mathematics;
using Redline.Engine.Rendering;
using Redline.Engine.Tests.Mathematics;

namespace Redline.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looks the module up in the current runtime at each use, so it belongs to the host of the
    /// running test.
    /// </summary>
    private static RenderModule Module => Runtime.Current.GetModule<RenderModule>()!;

    /// <summary>
    /// A null target makes a screen camera. Depth and target together decide the drawing order.
    /// </summary>
    private static Camera NewCamera(string name, float depth = 0f, RenderTexture? target = null)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.Depth = depth;
        camera.TargetTexture = target;
        return camera;
    }

    private static MeshRenderer NewBox(string name, Vector3 position, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Box(Vector3.One);
        return renderer;
    }

    /// <summary>
    /// Returns names in the order the module collects them, and the tests compare that order too.
    /// The picture height matters because small objects are left out by the pixels they would
    /// cover.
    /// </summary>
    private static List<string> Visible(Camera camera, int pixelHeight = 720)
    {
        var list = new List<MeshRenderer>();
        Module.CollectVisible(camera, camera.Aspect, pixelHeight, list);
        return [.. list.Select(r => r.Name)];
    }

    [Fact]
    public void The_culling_mask_draws_only_the_layers_it_has_bits_for()
    {
        var camera = NewCamera("Eye");
        NewBox("Road", new Vector3(0f, 0f, 10f), layer: 0);
        NewBox("Wall", new Vector3(1f, 0f, 10f), layer: 16);
        NewBox("Minimap", new Vector3(-1f, 0f, 10f), layer: 5);

        Assert.Equal(["Road", "Wall", "Minimap"], Visible(camera));
        // Bit n of the mask stands for layer n, so bits 0 and 16 keep the road and the wall and
        // drop layer 5.
        camera.CullingMask = (1 << 0) | (1 << 16);
        Assert.Equal(["Road", "Wall"], Visible(camera));
        camera.CullingMask = 1 << 5;
        Assert.Equal(["Minimap"], Visible(camera));
        Assert.True(camera.SeesLayer(5));
        Assert.False(camera.SeesLayer(16));
    }

    [Fact]
    public void Objects_behind_the_camera_beyond_the_draw_distance_inactive_or_disabled_are_not_drawn()
    {
        var camera = NewCamera("Eye");
        // The box at 90 lies within this distance but beyond the halved 50, so the change of
        // quality alone removes it, while the one at 20 stays.
        camera.Far = 100f;
        NewBox("Ahead", new Vector3(0f, 0f, 20f));
        NewBox("Behind", new Vector3(0f, 0f, -20f));
        NewBox("TooFar", new Vector3(0f, 0f, 90f));
        NewBox("Hidden", new Vector3(0f, 0f, 10f)).SceneObject.SetActive(false);
        NewBox("Off", new Vector3(0f, 0f, 10f)).Enabled = false;

        // High quality draws the authored distance; Low halves it.
        Assert.Equal(["Ahead", "TooFar"], Visible(camera));
        Quality.SetLevel(0);
        Assert.Equal(50f, camera.DrawDistance);
        Assert.Equal(["Ahead"], Visible(camera));
    }

    [Fact]
    public void An_object_too_small_to_cover_a_few_pixels_is_not_drawn_and_shows_again_when_near_or_on_a_bigger_picture()
    {
        var camera = NewCamera("Eye");
        camera.Far = 1000f;
        // Scaled to 0.2, the box has a bounding sphere of radius 0.17. The box called Near has the
        // same size but stands at 5 units, so distance alone makes the difference between them.
        var speck = NewBox("Speck", new Vector3(0f, 0f, 300f));
        speck.Transform.LocalScale = new Vector3(0.2f);
        NewBox("Hill", new Vector3(2f, 0f, 300f)).Transform.LocalScale = new Vector3(20f);
        NewBox("Near", new Vector3(-1f, 0f, 5f)).Transform.LocalScale = new Vector3(0.2f);

        // At 300 units in a 720-pixel picture the speck's sphere covers about 0.36 pixels of radius.
        Assert.Equal(["Hill", "Near"], Visible(camera));
        // Size in pixels grows with the picture: 0.36 × 4000 / 720 is about 2 pixels, enough to be
        // drawn. Coming from 300 to 60 units has a like effect, about 1.8.
        Assert.Equal(["Speck", "Hill", "Near"], Visible(camera, pixelHeight: 4000));
        speck.Transform.Position = new Vector3(0f, 0f, 60f);
        Assert.Equal(["Speck", "Hill", "Near"], Visible(camera));

        // An orthographic picture (the map) does not shrink with distance: nothing is left out for its size.
        speck.Transform.Position = new Vector3(0f, 0f, 300f);
        camera.Orthographic = true;
        // The view is now 800 units high, so the speck covers even less than before, about 0.16
        // pixels, and must still be listed.
        camera.OrthographicSize = 400f;
        Assert.Contains("Speck", Visible(camera));
    }

    [Fact]
    public void Objects_on_the_clearance_layers_between_the_lens_and_what_it_follows_are_left_out_whole()
    {
        var camera = NewCamera("Eye");
        // The line of sight runs from the origin to this box at z = 3. Passing stands across it,
        // Beside keeps its nearest face a full unit away, Ahead lies beyond the followed box, and
        // Barrier is in the way but on another layer.
        var followed = NewBox("Followed", new Vector3(0f, 0f, 3f), layer: 9);
        var passing = NewBox("Passing", new Vector3(0.3f, 0f, 1.5f), layer: 9);
        NewBox("Wheel", new Vector3(0.6f, 0f, 1.5f), layer: 9).Transform.SetParent(passing.Transform);
        NewBox("Beside", new Vector3(1.5f, 0f, 1.5f), layer: 9);
        NewBox("Ahead", new Vector3(0f, 0f, 6f), layer: 9);
        NewBox("Barrier", new Vector3(-0.2f, 0f, 1.5f), layer: 3);
        Assert.Equal(["Followed", "Passing", "Wheel", "Beside", "Ahead", "Barrier"], Visible(camera));

        // Nothing is left out until the camera knows what it follows.
        camera.ClearanceMask = 1 << 9;
        camera.SightClearance = 0.5f;
        Assert.Equal(["Followed", "Passing", "Wheel", "Beside", "Ahead", "Barrier"], Visible(camera));

        // Naming the followed object puts the mask and the 0.5 clearance into effect. Followed is
        // on the masked layer itself and still has to be drawn.
        camera.ClearanceKeeps = followed.Transform;
        Assert.Equal(["Followed", "Beside", "Ahead", "Barrier"], Visible(camera));

        // The wheel goes by the car it belongs to, which has passed what the camera follows.
        passing.Transform.Position = new Vector3(0.3f, 0f, 3.5f);
        Assert.Equal(["Followed", "Passing", "Wheel", "Beside", "Ahead", "Barrier"], Visible(camera));
    }

    [Fact]
    public void The_main_camera_is_the_first_tagged_one_else_the_screen_camera_drawn_first()
    {
        // Has the lowest depth of the three, but it draws to a texture and so cannot become the
        // main camera.
        var mirror = NewCamera("Mirror", depth: -5f, target: new RenderTexture(64, 32));
        var back = NewCamera("Back", depth: 2f);
        var front = NewCamera("Front", depth: 1f);
        Assert.Same(front, Camera.Main);

        // The tag outweighs depth, as this camera is drawn after the front one.
        back.SceneObject.Tag = Camera.MainCameraTag;
        Assert.Same(back, Camera.Main);

        // A disabled camera drops out of both the main choice and the list, tag or no tag.
        back.Enabled = false;
        Assert.Same(front, Camera.Main);
        Assert.Equal([mirror, front], Camera.AllCameras);
    }

    [Fact]
    public void Cameras_with_a_target_texture_draw_before_screen_cameras_each_by_depth()
    {
        // Created in an order that differs from the expected one, so neither creation order nor
        // depth alone would pass: the mirror, at depth 2, has to come before P1 at 0.
        var p2 = NewCamera("P2", depth: 1f);
        var preview = NewCamera("Preview", depth: 3f, target: new RenderTexture(64, 64));
        var p1 = NewCamera("P1", depth: 0f);
        var mirror = NewCamera("Mirror", depth: 2f, target: new RenderTexture(64, 32));

        Assert.Equal([mirror, preview, p1, p2], Camera.AllCameras);
    }

    [Fact]
    public void A_point_to_the_right_of_a_camera_looking_along_z_appears_right_of_centre()
    {
        var camera = NewCamera("Eye");
        camera.Transform.Position = new Vector3(0f, 2f, -10f);

        var right = camera.WorldToScreenPoint(new Vector3(3f, 2f, 0f));
        var above = camera.WorldToScreenPoint(new Vector3(0f, 5f, 0f));
        var centre = camera.WorldToScreenPoint(new Vector3(0f, 2f, 0f));

        // Z holds the distance ahead of the camera, here 10, and is negative for a point behind
        // it. Y grows upward, as the next checks show.
        VectorAssert.Near(new Vector3(640f, 360f, 10f), centre, 1e-3f);
        Assert.True(right.X > 700f, $"+X projected to x = {right.X}");
        Assert.True(above.Y > 400f, $"+Y projected to y = {above.Y}");
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 2f, -20f)).Z < 0f);
    }

    [Fact]
    public void A_screen_ray_passes_back_through_the_world_point_that_projected_there()
    {
        var camera = NewCamera("Eye");
        // The camera fills the right half of the screen, so the projected X has to lie from 640 to
        // 1280. The ray must take the same rectangle into account to find its way back.
        camera.Rect = new ScreenRect(0.5f, 0f, 0.5f, 1f);
        camera.Transform.Position = new Vector3(4f, 6f, -3f);
        camera.Transform.Rotation = Rotation.Euler(20f, 35f, 0f);
        var world = new Vector3(9f, 1f, 12f);

        var screen = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.InRange(screen.X, 640f, 1280f);
        VectorAssert.IsUnit(ray.Direction);
        // Going along the ray by the point's own distance from its origin lands on the point only
        // if the direction is right, wherever the ray starts.
        VectorAssert.Near(world, ray.GetPoint(Vector3.Distance(ray.Origin, world)), 1e-3f);
    }

    [Fact]
    public void An_orthographic_camera_shows_its_size_above_and_below_the_centre()
    {
        var camera = NewCamera("Minimap");
        camera.Orthographic = true;
        camera.OrthographicSize = 50f;
        camera.Transform.Position = new Vector3(0f, 100f, 0f);
        // Looking straight down, +Z is the top of the picture and +X its right. A size of 50 shows
        // 100 units over 720 pixels, 7.2 pixels a unit, so 50 units are 360 pixels either way.
        camera.Transform.Rotation = Rotation.Euler(90f, 0f, 0f);

        var north = camera.WorldToScreenPoint(new Vector3(0f, 0f, 50f));
        var east = camera.WorldToScreenPoint(new Vector3(50f, 0f, 0f));

        Assert.Equal(720f, north.Y, 2);
        Assert.Equal(640f + 360f, east.X, 2);
        var ray = camera.ScreenPointToRay(new Vector2(640f, 720f));
        // Orthographic rays are parallel and start at different points: the one for the top edge
        // begins 50 units north of the camera rather than at it.
        VectorAssert.Near(new Vector3(0f, 100f, 50f), ray.Origin, 1e-3f);
        VectorAssert.Near(-Vector3.UnitY, ray.Direction, 1e-5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lens_shift_moves_the_picture_by_its_fraction_of_the_rectangle_and_rays_and_culling_follow(bool orthographic)
    {
        var camera = NewCamera("Eye");
        camera.Orthographic = orthographic;
        camera.Rect = new ScreenRect(0f, 0.5f, 1f, 1f);
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var ahead = new Vector3(0f, 0f, 10f);
        var centred = camera.WorldToScreenPoint(ahead);

        camera.LensShift = new Vector2(0f, -0.25f);
        var shifted = camera.WorldToScreenPoint(ahead);

        // The rectangle is 720 pixels high (its upper half off screen): a quarter of it is 180.
        Assert.Equal(centred.Y - 180f, shifted.Y, 2);
        Assert.Equal(centred.X, shifted.X, 2);
        var ray = camera.ScreenPointToRay(new Vector2(shifted.X, shifted.Y));
        VectorAssert.Near(ahead, ray.GetPoint(Vector3.Distance(ray.Origin, ahead)), 1e-3f);

        // Moved down, the picture brings into view what lay above its top edge, and that is drawn.
        var above = orthographic ? new Vector3(0f, camera.OrthographicSize + 1.5f, 10f) : new Vector3(0f, 13.5f, 10f);
        // The box lies just above the unshifted view in either projection. A quarter of the
        // picture's height is half of its half-height, so the shift raises the visible top edge
        // from h to 1.5 h and takes the box in; setting the shift back to zero must lose it again.
        NewBox("Above", above);
        Assert.Contains("Above", Visible(camera));
        camera.LensShift = Vector2.Zero;
        Assert.DoesNotContain("Above", Visible(camera));
    }
}
