/*
 * Places a car in a headless world, hands it to a Cam_Follow and checks where the camera ends up.
 * The constructor builds the camera that the tests share as follow and view; a test then places a
 * car, calls InitCamera or InitCameraHorizontal, and runs frames of 0.02 s to let the camera move.
 * Screen rectangles are checked straight after the init call, with no frame run. The last test
 * adds a second camera that looks for its car itself.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Mathematics;
using Redline.Engine.Rendering;
using Redline.Game.Tests.Race;

namespace Redline.Game.Tests.Hud;

/// <summary>The follow camera: its share of a split screen, how it trails its car step by step, and its pause.</summary>
public sealed class FollowCameraTests : IDisposable
{
    private const float Step = 0.02f;

    /// <summary>
    /// Differs from the rectangles a split sets, so a row that expects it back shows that the
    /// camera's rectangle was left alone.
    /// </summary>
    private static readonly ScreenRect Authored = new(0.25f, 0.1f, 0.5f, 0.8f);

    private readonly HeadlessHost host = new(frameSeconds: Step);
    private readonly Cam_Follow follow;
    private readonly Camera view;

    public FollowCameraTests()
    {
        var camera = new SceneObject("Cam_P1") { Tag = "CarCamera" };
        view = camera.AddComponent<Camera>();
        view.Rect = Authored;
        follow = camera.AddComponent<Cam_Follow>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each row holds the init method (true for InitCameraHorizontal), the split flag, the player,
    /// then the expected x, y, width and height. The player text reaches only InitCameraHorizontal,
    /// where an unknown one such as P3 changes nothing.
    /// </summary>
    public static TheoryData<bool, bool, string, float, float, float, float> Rectangles => new()
    {
        // Side by side: player 1 takes the left half; player 2 (no split flag) keeps its authored rectangle.
        { false, true, "", 0f, 0f, 0.5f, 1f },
        { false, false, "", 0.25f, 0.1f, 0.5f, 0.8f },
        // One above the other: rectangles that reach past the screen so each player sees one half.
        { true, true, "P1", 0f, 0.5f, 1f, 1f },
        { true, true, "P2", 0f, -0.5f, 1f, 1f },
        { true, false, "P1", 0.25f, 0.1f, 0.5f, 0.8f },
        { true, true, "P3", 0.25f, 0.1f, 0.5f, 0.8f },
    };

    [Theory]
    [MemberData(nameof(Rectangles))]
    public void Each_player_gets_the_screen_rectangle_of_the_split_and_follows_its_car(
        bool horizontal, bool split, string player, float x, float y, float width, float height)
    {
        var car = PlaceCar(Vector3.Zero, 0f);

        if (horizontal)
        {
            follow.InitCameraHorizontal(car, split, player);
        }
        else
        {
            follow.InitCamera(car, split);
        }

        Assert.Equal(new ScreenRect(x, y, width, height), view.Rect);
        Assert.Same(car.camTarget!.SceneObject, follow.target);
    }

    [Theory]
    [InlineData("P1", 360, 360)]
    [InlineData("P2", 0, 360)]
    public void One_above_the_other_player_one_sees_the_upper_half_of_the_screen_and_player_two_the_lower(string player, int visibleY, int visibleHeight)
    {
        follow.InitCameraHorizontal(PlaceCar(Vector3.Zero, 0f), true, player);
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));

        // Player two's rectangle runs from -0.5 to 0.5 of 720 pixels, so from -360 to 360, and
        // clipping to the screen leaves 0 to 360. Player one's runs from 360 to 1080 and leaves
        // 360 to 720, with y counted up from the bottom.
        var placed = ViewportLayout.Place(view.Rect, Screen.Width, Screen.Height);

        Assert.Equal(new PixelRect(0, visibleY, 1280, visibleHeight), placed.Visible);
        // The picture is not squeezed: it keeps the whole screen's shape and only half of it is shown.
        Assert.Equal(1280f / 720f, view.Aspect, 4);
    }

    [Fact]
    public void Without_damping_the_camera_keeps_its_heading_and_height_and_only_follows_the_target_s_position()
    {
        follow.Transform.Position = new Vector3(0f, 7f, -10f);
        follow.Transform.Rotation = Rotation.Euler(0f, 30f, 0f);
        var car = PlaceCar(new Vector3(0f, 0f, 0f), 0f);
        follow.InitCamera(car, false);
        host.RunFrames(1);
        var heading = Rotation.ToEuler(follow.Transform.Rotation).Y;
        Assert.Equal(30f, heading, 2);

        // The car drives off and turns hard; the camera keeps trailing along its own old heading at its own height.
        car.Transform.Position = new Vector3(40f, 3f, 25f);
        car.Transform.Rotation = Rotation.Euler(0f, 120f, 0f);
        host.RunFrames(5);

        var target = car.camTarget!.Position;
        // Heading 30 points along (0.5, 0, 0.87), so the camera belongs half the distance back in
        // x and 0.87 of it back in z, whichever way the car faces.
        var behind = Rotation.Rotate(Rotation.Euler(0f, 30f, 0f), Vector3.UnitZ) * follow.distance;
        AssertNear(new Vector3(target.X - behind.X, 7f, target.Z - behind.Z), follow.Transform.Position);
        // The camera lies straight behind the target along heading 30, so aiming at it tips the
        // view but leaves the heading alone.
        Assert.Equal(30f, Rotation.ToEuler(follow.Transform.Rotation).Y, 2);
        AssertNear(Vector3.Normalize(target - follow.Transform.Position), follow.Transform.Forward);
    }

    [Fact]
    public void With_damping_the_camera_turns_the_short_way_round_and_eases_its_height_by_the_rate_times_the_step()
    {
        // A rate of 25 times the 0.02 s step gives 0.5, so one step covers half of the remaining
        // turn and height. A second step within the frame would reach 0.75 and fail the test.
        follow.rotationDamping = 25f;
        follow.heightDamping = 25f;
        follow.Transform.Position = new Vector3(0f, 1f, 10f);
        follow.Transform.Rotation = Rotation.Euler(0f, 170f, 0f);
        var car = PlaceCar(Vector3.Zero, -170f);
        follow.InitCamera(car, false);
        var cameraHeight = follow.Transform.Position.Y;
        var wantedHeight = car.camTarget!.Position.Y + follow.height;

        host.RunFrames(1);

        // Half of the 20 degrees between 170 and -170, across 180 rather than back through 0.
        var heading = Rotation.ToEuler(follow.Transform.Rotation).Y;
        // Compared as a difference from 180, since the same heading can also be written as -180.
        Assert.Equal(0f, MathUtil.DeltaAngle(180f, heading), 1);
        Assert.Equal(MathUtil.Lerp(cameraHeight, wantedHeight, 0.5f), follow.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_paused_camera_stays_put_until_it_is_toggled_again()
    {
        var car = PlaceCar(Vector3.Zero, 0f);
        follow.InitCamera(car, false);
        host.RunFrames(1);
        var frozen = follow.Transform.Position;

        follow.Pause();
        car.Transform.Position = new Vector3(15f, 0f, 30f);
        host.RunFrames(10);
        Assert.True(follow.b_Pause);
        Assert.Equal(frozen, follow.Transform.Position);

        // The same call lifts the pause. With no damping set, one frame is enough to put the
        // camera 10 behind the car: z 30 - 10 = 20.
        follow.Pause();
        host.RunFrames(1);
        Assert.False(follow.b_Pause);
        // Its heading (straight ahead) and height (the origin's) were kept; it now trails the car's new place.
        AssertNear(new Vector3(15f, 0f, 20f), follow.Transform.Position);
    }

    [Fact]
    public void A_camera_that_finds_its_target_itself_takes_the_last_tagged_car_and_a_minimap_camera_remembers_that_car()
    {
        var first = PlaceCar(new Vector3(-5f, 0f, 0f), 0f);
        var last = PlaceCar(new Vector3(5f, 0f, 0f), 0f);
        // Carries the car tag but no CarController, and is created after both cars, so the search
        // has to pass over it to reach the last real car.
        new SceneObject("NotACar") { Tag = Game_Manager.CarTag };
        var camera = new SceneObject("MiniCam");
        camera.AddComponent<Camera>();
        var mini = camera.AddComponent<Cam_Follow>();
        mini.b_Find_Target_Automatically = true;
        mini.miniCam = camera;

        host.RunFrames(1);

        Assert.NotSame(first.camTarget!.SceneObject, mini.target);
        Assert.Same(last.camTarget!.SceneObject, mini.target);
        Assert.Same(last.SceneObject, mini.myCar);
    }

    private static CarController PlaceCar(Vector3 position, float heading)
    {
        var car = SceneObject.Instantiate(TestCars.Template("Car"), position, Rotation.Euler(0f, heading, 0f)).GetComponent<CarController>()!;
        return car;
    }

    /// <summary>
    /// Allows a distance below 0.001. A NaN position fails too, because the comparison is then
    /// false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
