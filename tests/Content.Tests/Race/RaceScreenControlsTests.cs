/*
 * Acts on a running race through keys, touches and button clicks, then checks the race state, the
 * stored volume and the cameras that result. Each test gets its race from StartedRace, which
 * returns it with the lap timer already running, and key presses go through Tap. Input and page
 * changes are read only after a frame has run, whereas the sound controls are checked right after
 * they are set.
 */
using System.Numerics;
using Redline.Content;
using Redline.Engine;
using Redline.Engine.Input;
using Redline.Engine.Rendering;
using Redline.Engine.UI;

namespace Redline.Content.Tests.Race;

/// <summary>What a player does with the race screen: pause and resume, change the sound, the touch buttons, the mirror and the map.</summary>
public sealed class RaceScreenControlsTests
{
    [Fact]
    public void P_opens_the_pause_page_on_the_volume_and_resume_brings_the_race_back_where_it_was()
    {
        using var race = StartedRace();
        var pages = race.Manager.canvas_MainMenu!;

        Tap(race, KeyCode.P);
        // Read after Tap has run its two frames, so the pause is already in force: the same value
        // must still stand a second later, to two decimals.
        var timer = race.LapCounter.Timer;
        Assert.Equal(PauseMenuPage.PageNumber, pages.CurrentPage);
        Assert.Equal(PauseMenuPage.SoundButtonName, EventSystem.Current!.CurrentSelectedGameObject?.Name);
        Assert.NotNull(EventSystem.Current.CurrentSelectedGameObject!.GetComponent<Slider>());
        Assert.True(race.LapCounter.b_Pause);
        race.Seconds(1);
        Assert.Equal(timer, race.LapCounter.Timer, 2);

        // The page's own resume button resumes.
        TrackRace.Find("btn_Resume").GetComponent<Button>()!.OnClick.Invoke();
        race.Frames(1);
        Assert.Equal(RacePages.InRace, pages.CurrentPage);
        Assert.False(race.LapCounter.b_Pause);
        // The selection made for the pause page must be gone, so that no control of a closed page
        // stays selected during the race.
        Assert.Null(EventSystem.Current.CurrentSelectedGameObject);
        race.Seconds(1);
        // A second of frames must move the timer on from its paused value; 0.9 leaves a tenth for
        // the frames around the resume.
        Assert.True(race.LapCounter.Timer > timer + 0.9f);

        // Paused again by the on-screen button, which ticks like every button of the screen.
        var clicks = pages.GetComponent<Redline.Engine.Audio.AudioSource>()!;
        // Nothing may still be sounding from the earlier resume click, or the count of one below
        // would not prove that this button ticked.
        Assert.Equal(0, clicks.ActiveOneShots);
        TrackRace.Find("btn_PauseMobile").GetComponent<Button>()!.OnClick.Invoke();
        race.Frames(1);
        Assert.True(race.LapCounter.b_Pause);
        Assert.Equal(PauseMenuPage.PageNumber, pages.CurrentPage);
        Assert.Equal(1, clicks.ActiveOneShots);
    }

    [Fact]
    public void The_pause_pages_sound_controls_store_the_volume_and_keep_each_other_in_step()
    {
        using var race = StartedRace();
        Tap(race, KeyCode.P);
        var slider = TrackRace.Find(PauseMenuPage.SoundButtonName).GetComponent<Slider>()!;
        var mute = TrackRace.Find(ToggleSoundManager.ControlName).GetComponent<Toggle>()!;

        // The slider and the toggle are driven in turn: volume 0 must switch the toggle off, and
        // switching it on must bring the stored value, the slider and the listener all to 0.5. The
        // default of -1 makes a missing key fail instead of passing as silence.
        slider.Value = 0f;
        Assert.Equal(0f, Prefs.GetFloat(AudioManager.GlobalVolumeKey, -1f));
        Assert.False(mute.IsOn);
        mute.IsOn = true;
        Assert.Equal(0.5f, Prefs.GetFloat(AudioManager.GlobalVolumeKey, -1f));
        Assert.Equal(0.5f, slider.Value);
        Assert.Equal(0.5f, Redline.Engine.Audio.AudioListener.Volume);
    }

    [Fact]
    public void Touch_buttons_show_only_when_asked_for_drive_player_one_and_hide_while_paused()
    {
        // This race is disposed before the touch one is built, because objects are looked up by
        // name through a static Find.
        using (var plain = StartedRace())
        {
            Assert.Null(SceneObject.Find(InitMobileInputs.ObjectName));
        }

        using var race = StartedRace(touch: true);
        var buttons = TrackRace.Find(InitMobileInputs.ObjectName);
        var player = race.Car(0);
        Assert.Same(player, buttons.GetComponent<InitMobileInputs>()!.carController);

        // The touch lands on the centre of the button's rectangle on screen, so the press goes
        // through the real hit test; two frames pass before the car's flag is read.
        var gas = TrackRace.Find("btn_Mobile_Accelerate").GetComponent<RectTransform>()!.WorldRect.Center;
        race.Input.TouchDown(0, gas);
        race.Frames(2);
        Assert.True(player.b_btn_Acce);
        race.Input.TouchUp(0);
        race.Frames(2);
        Assert.False(player.b_btn_Acce);

        Tap(race, KeyCode.P);
        Assert.False(buttons.ActiveSelf);
        TrackRace.Find("btn_Resume").GetComponent<Button>()!.OnClick.Invoke();
        race.Frames(1);
        Assert.True(buttons.ActiveSelf);
    }

    [Fact]
    public void Player_ones_car_renders_its_rear_view_into_the_mirror_and_the_map_camera_sees_only_the_map()
    {
        using var race = StartedRace();
        var mirror = TrackRace.Find(RaceGauges.MirrorName).GetComponent<RawImage>()!;
        var rear = race.Car(0).GetComponent<RearCamController>()!;
        Assert.True(rear.myCam!.ActiveInHierarchy);
        // The mirror's image and the rear camera must share one texture object, since an equal but
        // separate one would never receive the picture.
        Assert.Same(mirror.Texture, rear.myCam.GetComponent<Camera>()!.TargetTexture);
        Assert.False(race.Car(1).GetComponent<RearCamController>()!.myCam!.ActiveSelf);

        var map = TrackRace.Find(TrackMinimap.ObjectName);
        var outline = map.GetComponent<LineRenderer>()!;
        // The line has one point for each child of the map and one more that repeats the first to
        // close the loop: 40 children would give 41 points.
        Assert.Equal(map.Transform.Children.Count + 1, outline.PositionCount);
        Assert.Equal(outline.GetPosition(0), outline.GetPosition(outline.PositionCount - 1));
        var mapCamera = TrackRace.Find("Cam_MiniMap").GetComponent<Camera>()!;
        // Equality with the single bit, not just a test of it, proves that no other layer reaches
        // the map camera.
        Assert.Equal(1 << TrackMinimap.Layer, mapCamera.CullingMask);
        Assert.False(race.Manager.cam_P1!.GetComponent<Camera>()!.SeesLayer(TrackMinimap.Layer));
        Assert.All(race.Manager.list_Cars, car => Assert.True(car!.Transform.Find("MinimapMarker")!.SceneObject.ActiveInHierarchy));
    }

    /// <summary>The mirror leaves out only what it could not show: every cloud is beyond its reach, and the driver's view keeps them.</summary>
    [Fact]
    public void The_mirror_leaves_out_the_clouds_beyond_its_reach_and_the_drivers_view_keeps_them()
    {
        using var race = StartedRace();
        var mirror = race.Car(0).GetComponent<RearCamController>()!.myCam!.GetComponent<Camera>()!;
        var clouds = TrackRace.Find("Clouds");
        Assert.Equal(Clouds.Layer, clouds.Layer);
        Assert.False(mirror.SeesLayer(Clouds.Layer));
        Assert.True(race.Manager.cam_P1!.GetComponent<Camera>()!.SeesLayer(Clouds.Layer));
        Assert.True(mirror.SeesLayer(CarTemplates.CarLayer));

        var eye = mirror.Transform.Position;
        var mesh = clouds.GetComponent<MeshRenderer>()!.Mesh!;
        // Mesh corners are stored relative to the clouds object, so they are moved into the world
        // before their distance to the mirror is taken.
        var nearest = mesh.Positions.Min(corner => Vector3.Distance(eye, clouds.Transform.TransformPoint(corner)));
        Assert.True(nearest > mirror.Far, $"a cloud {nearest:0.0} from the mirror, which reaches {mirror.Far}");
    }

    /// <summary>A one-player race a moment after the start signal.</summary>
    private static TrackRace StartedRace(bool touch = false)
    {
        // The caller owns the race and must dispose it.
        var race = new TrackRace(touch: touch);
        race.Host.RunUntil(() => race.LapCounter.startTimer, 2000);
        race.Seconds(0.5);
        return race;
    }

    private static void Tap(TrackRace race, KeyCode key)
    {
        // The press and the release each get a frame of their own, so the key is seen going down
        // and is up again before the next tap.
        race.Input.Press(key);
        race.Frames(1);
        race.Input.Release(key);
        race.Frames(1);
    }
}
