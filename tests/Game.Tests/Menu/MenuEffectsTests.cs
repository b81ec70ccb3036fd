/*
 * Runs one effect component at a time in a headless scene and checks its transform, flags or image
 * after set amounts of simulated time. A test calls Place, which builds and boots the scene and
 * returns the component, then sets the component's fields and advances time through the scene
 * field. xUnit creates a new instance of the class per test case, so cases share no scene, and
 * Dispose ends the one that was opened.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Engine.UI;

namespace Redline.Game.Tests.Menu;

/// <summary>The menu effects as they play out over time: the stamp, the pulse, the movement, the spin, the scale-in and the two-picture toggle.</summary>
public sealed class MenuEffectsTests : IDisposable
{
    private SmallScene? scene;

    public void Dispose() => scene?.Dispose();

    /// <summary>
    /// The stamp shrinks from (5, 5, 1) to (1, 1, 1), a distance of sqrt(16 + 16) = 5.66. Landing
    /// after 11.31 s therefore means a speed of 0.5 per second, and the waiting case adds 1.25 s
    /// before the same movement.
    /// </summary>
    [Theory]
    [InlineData(false, 11.31)]
    [InlineData(true, 12.56)]
    public void A_default_stamp_from_five_times_to_its_resting_size_lands_after_the_straight_line_distance_over_its_speed(bool wait, double landsAfter)
    {
        var stamp = Place<objStamp>(new Vector3(1f, 1f, 1f));
        stamp.b_WaitBeforMoving = wait;
        stamp.AP_LogoAnimation();
        // No frame runs between the start call and this check, so without the wait the call itself
        // has to apply the large starting size.
        if (!wait)
        {
            Assert.InRange(stamp.Transform.LocalScale.X, 4.9f, 5f);
        }

        // Checking 0.1 s before and 0.1 s after the expected moment leaves room for frame rounding
        // while still pinning the duration.
        scene!.Seconds(landsAfter - 0.1);
        Assert.False(stamp.TOV_CheckIfAnimationEnded());
        scene.Seconds(0.2);
        Assert.True(stamp.TOV_CheckIfAnimationEnded());
        Assert.Equal(Vector3.One, stamp.Transform.LocalScale);

        scene.Seconds(1);
        Assert.True(stamp.b_AnimationEnded);
    }

    /// <summary>
    /// The distance to cover is zero here, and no frame is run, so the landing has to happen within
    /// the start call.
    /// </summary>
    [Fact]
    public void A_stamp_already_at_its_starting_size_lands_in_its_first_step()
    {
        var stamp = Place<objStamp>(new Vector3(5f, 5f, 1f));
        stamp.AP_LogoAnimation();

        Assert.True(stamp.b_AnimationEnded);
        Assert.Equal(new Vector3(5f, 5f, 1f), stamp.Transform.LocalScale);
    }

    [Fact]
    public void A_pulse_at_half_a_cycle_per_second_repeats_every_two_seconds()
    {
        var grow = Place<objGrow>(new Vector3(2f, 3f, 4f));
        grow.curve = Curve.Linear(0f, 1f, 1f, 2f);
        scene!.Frames(1);

        // Five samples 0.5 s apart span 2 s: samples 0 and 4 are a full cycle apart and must
        // match, while sample 2 is half a cycle away and must differ.
        var samples = new List<Vector3>();
        for (var i = 0; i < 5; i++)
        {
            samples.Add(grow.Transform.LocalScale);
            scene.Seconds(0.5);
        }

        Assert.Equal(samples[0].X, samples[4].X, 3);
        Assert.Equal(samples[0].Y, samples[4].Y, 3);
        Assert.NotEqual(samples[0].X, samples[2].X, 1);
        // Z ends up at 1 although the object started at 4, and Y / X stays at 3 / 2, so X and Y
        // are multiplied by the same factor.
        Assert.All(samples, s => Assert.Equal(1f, s.Z));
        Assert.All(samples, s => Assert.Equal(1.5f, s.Y / s.X, 3));
    }

    [Fact]
    public void A_movement_on_the_vertical_axis_only_leaves_the_other_coordinates_where_they_are()
    {
        var move = Place<objTranslate>(Vector3.One, build: target => target.Transform.LocalPosition = new Vector3(3f, 4f, 5f));
        move.curve = Curve.Linear(0f, 0f, 1f, 1f);
        move.AxisY = true;

        var heights = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            scene!.Seconds(0.4);
            var position = move.Transform.LocalPosition;
            Assert.Equal((3f, 5f), (position.X, position.Z));
            heights.Add(position.Y);
        }

        // More than two distinct heights rule out an object that stands still or merely jumps
        // between two positions.
        Assert.True(heights.Distinct().Count() > 2, string.Join(", ", heights));
        Assert.All(heights, y => Assert.InRange(y, 0f, 4f));
    }

    [Fact]
    public void A_spin_turns_by_its_rate_times_its_multiplier_each_second()
    {
        var spin = Place<SimpleRotation>(Vector3.One);
        spin.dir = new Vector3(0f, 3f, 0f);
        var before = spin.Transform.Rotation;

        scene!.Seconds(1);

        // The W of a unit quaternion is the cosine of half the angle, so 30 degrees gives about
        // 0.966. Abs is needed because a quaternion and its negative are the same turn, and Min
        // keeps rounding above 1 from making Acos return NaN. A rate of 3 giving 30 degrees in 1 s
        // implies a multiplier of 10.
        var turned = Quaternion.Normalize(Quaternion.Inverse(before) * spin.Transform.Rotation);
        Assert.Equal(30f, 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(turned.W))) * 180f / MathF.PI, 0);
    }

    [Fact]
    public void A_scale_in_runs_to_its_end_once_and_a_second_start_only_shows_the_end()
    {
        var scale = Place<SimpleScale>(Vector3.One);
        scale.rectTransform = RectTransform.Of(scale.SceneObject);
        scale.curveX = Curve.Linear(0f, 0f, 1f, 1f);
        scale.curveY = Curve.Linear(0f, 0f, 1f, 2f);
        scale.startAnimation = true;

        // Near half scale after 0.25 s and finished by 0.75 s; the end values are the curves read
        // at 1, which gives X = 1 and Y = 2.
        scene!.Seconds(0.25);
        Assert.InRange(scale.Transform.LocalScale.X, 0.4f, 0.6f);
        scene.Seconds(0.5);
        Assert.Equal(new Vector3(1f, 2f, 1f), scale.Transform.LocalScale);
        Assert.False(scale.startAnimation);

        // Resetting the scale first proves that the second start writes the end values again,
        // within one frame, instead of leaving old ones in place.
        scale.Transform.LocalScale = Vector3.One;
        scale.startAnimation = true;
        scene.Frames(1);
        Assert.Equal(new Vector3(1f, 2f, 1f), scale.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_two_picture_control_shows_its_selected_picture_only_when_it_has_one(bool withSelectedPicture)
    {
        var resting = Sprite.RoundedPanel(4f);
        var selected = Sprite.Circle;
        // The image is added before the control, and the control is never told the resting
        // picture, so it has to take it from the image to restore it later.
        var toggle = Place<SelectASprite>(Vector3.One, build: target => target.AddComponent<Image>().Sprite = resting);
        toggle.SpriteON = withSelectedPicture ? selected : null;
        var image = toggle.GetComponent<Image>()!;

        toggle.F_Sprite_ON();
        Assert.Same(withSelectedPicture ? selected : resting, image.Sprite);
        toggle.F_Sprite_OFF();
        Assert.Same(resting, image.Sprite);
    }

    /// <summary>
    /// Scale and build are applied before the component is added, so the effect finds the object in
    /// its starting state. Fields set by the caller come after the first frame. Call it once per
    /// test, because the scene field holds a single scene for Dispose.
    /// </summary>
    private T Place<T>(Vector3 scale, Action<SceneObject>? build = null)
        where T : Behaviour, new()
    {
        T effect = null!;
        scene = new SmallScene(() =>
        {
            var target = new SceneObject("Effect");
            target.Transform.LocalScale = scale;
            build?.Invoke(target);
            effect = target.AddComponent<T>();
        });
        scene.Boot(frames: 1);
        return effect;
    }
}
