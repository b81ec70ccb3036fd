/*
 * Checks how a car's rear camera is paired with the HUD picture that serves as mirror. The
 * constructor builds a canvas with a 300 by 100 picture, and RearCamera hangs a switched-off
 * camera on a car and links both through RearCamController. The tests then enable the view, either
 * by placing a car that loads its bindings or by calling EnableRearView, and compare the camera's
 * target texture with the picture's. The last test needs no car: it presses the control that
 * toggles the picture's object.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;
using Redline.Game.Tests.Vehicle;

namespace Redline.Game.Tests.Hud;

/// <summary>Player 1's rear-view mirror: the rear camera drawing into the HUD picture, and the control that hides it.</summary>
public sealed class RearViewTests : IDisposable
{
    private readonly TestGround ground = TestGround.Flat();
    private readonly RawImage mirror;

    public RearViewTests()
    {
        var canvas = new SceneObject("Canvas_HUD").AddComponent<Canvas>();
        var picture = new SceneObject("Mirror", canvas.Transform);
        var rect = RectTransform.Of(picture);
        // Both anchors sit on one point, so the rectangle's size comes from SizeDelta alone and
        // not from the canvas. The size test below relies on exactly 300 by 100.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(300f, 100f);
        mirror = picture.AddComponent<RawImage>();
    }

    public void Dispose() => ground.Dispose();

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Only_player_one_s_car_switches_its_rear_camera_on_into_the_mirror_when_it_loads_its_bindings(int player, bool rearView)
    {
        var authored = new RenderTexture(256, 96, "RearView");
        mirror.Texture = authored;
        Camera? rearCamera = null;

        // The camera is fitted in the callback, while the car is being placed, so that it is there
        // when the car loads its bindings. The callback also hands the camera out for the
        // assertions.
        var car = ground.PlaceCar(playerNumber: player, before: placed => rearCamera = RearCamera(placed));

        Assert.Equal(rearView, rearCamera!.SceneObject.ActiveSelf);
        // For player 2 the target must stay null, while the authored picture remains on the mirror
        // for either player.
        Assert.Equal(rearView ? authored : null, rearCamera.TargetTexture);
        Assert.Same(authored, mirror.Texture);

        // Reading the bindings again (leaving the remapping menu) keeps the same picture.
        car.UpdateCarInputs();
        Assert.Equal(rearView ? authored : null, rearCamera.TargetTexture);
    }

    [Fact]
    public void A_mirror_without_a_picture_gets_one_of_its_own_size_on_screen()
    {
        var car = ground.PlaceCar();
        var rearCamera = RearCamera(car);

        // The camera was added after the car was placed, so the view is enabled by a direct call.
        // The mirror has no texture yet, and one new texture must end up on both the mirror and
        // the camera.
        car.GetComponent<RearCamController>()!.EnableRearView();

        Assert.True(rearCamera.SceneObject.ActiveSelf);
        Assert.NotNull(mirror.Texture);
        Assert.Same(mirror.Texture, rearCamera.TargetTexture);
        Assert.Equal((300, 100), (mirror.Texture.Width, mirror.Texture.Height));
    }

    [Fact]
    public void Without_a_mirror_the_rear_camera_stays_off_rather_than_draw_over_the_driver_s_view()
    {
        var car = ground.PlaceCar();
        var rearCamera = RearCamera(car);
        // This has to follow RearCamera, which assigns the mirror to the component.
        car.GetComponent<RearCamController>()!.mirror = null;

        car.GetComponent<RearCamController>()!.EnableRearView();

        Assert.False(rearCamera.SceneObject.ActiveSelf);
        Assert.Null(rearCamera.TargetTexture);
    }

    /// <summary>
    /// The object's state and Check start as opposites and both flip on each press: (true, false)
    /// becomes (false, true), then (true, false) again.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_mirror_control_hides_a_shown_mirror_shows_a_hidden_one_and_two_presses_restore_the_first_state(bool shown, bool check)
    {
        var display = mirror.SceneObject;
        display.SetActive(shown);
        var control = new SceneObject("btn_Mirror").AddComponent<MirrorDisableEnable>();
        control.Mirror = display;
        control.Check = check;

        control.OnButtonPress();
        Assert.Equal((!shown, !check), (display.ActiveSelf, control.Check));

        control.OnButtonPress();
        Assert.Equal((shown, check), (display.ActiveSelf, control.Check));
    }

    /// <summary>A camera behind the car looking back, switched off as authored, given to the car's rear-view component with this test's mirror.</summary>
    private Camera RearCamera(CarController car)
    {
        var holder = new SceneObject("Camera_RearView", car.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, 1f, -1f);
        var view = holder.AddComponent<Camera>();
        // Switched off here, so a camera found active later was enabled by the code under test.
        holder.SetActive(false);
        // A rear-view component the car already carries is reused, so the car does not end up with
        // two of them.
        var rear = car.GetComponent<RearCamController>() ?? car.SceneObject.AddComponent<RearCamController>();
        rear.CC = car;
        rear.myCam = holder;
        rear.mirror = mirror;
        return view;
    }
}
