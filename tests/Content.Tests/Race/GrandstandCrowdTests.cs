/*
 * Checks the spectators and crowd sounds of a running race by reading the scene objects. Each test
 * builds its own TrackRace, steps one frame and then gathers the stands through Stands, which
 * looks them up by numbered name. The first test watches the live blocks over 100 frames, the clip
 * test samples one clip onto a bare probe object at chosen times, and the sound test moves the
 * camera that carries the AudioListener and reads the volumes. Pose and LeanDegrees turn a
 * transform into values the assertions can compare.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Audio;
using Redline.Engine.Rendering;
using Xunit.Abstractions;

namespace Redline.Content.Tests.Race;

/// <summary>The spectators in the track's grandstands and the sound of their crowds.</summary>
public sealed class GrandstandCrowdTests(ITestOutputHelper output)
{
    /// <summary>
    /// The order is part of the test: a block's AnimNumber indexes this array, so choice 3 must be
    /// playing "celebration". The check of which clips a block holds sorts both sides and so does
    /// not depend on it.
    /// </summary>
    private static readonly string[] ClipNames = ["idle", "applause", "applause2", "celebration", "celebration2", "celebration3"];

    /// <summary>A spectator is a shirt and a head, two boxes of 24 corners.</summary>
    private const int VerticesPerFigure = 48;

    [Fact]
    public void Every_stand_seats_its_spectators_in_a_few_dozen_moving_blocks_that_play_a_mix_of_the_six_clips()
    {
        using var race = new TrackRace();
        race.Frames(1);
        var stands = Stands();
        Assert.NotEmpty(stands);
        var blocks = new List<CrowdScript>();
        foreach (var stand in stands)
        {
            var own = stand.GetComponentsInChildren<CrowdScript>();
            Assert.True(own.Count >= 4, $"{stand.Name} has {own.Count} crowd blocks");
            blocks.AddRange(own);
        }

        // Few enough animated objects for a software renderer, many enough for a lively mix.
        Assert.InRange(blocks.Count, 20, 100);
        // Spectators are counted from the mesh by integer division: 480 vertices give 10 figures,
        // within the 4 to 20 allowed below.
        var figures = blocks.Select(b => b.GetComponent<MeshRenderer>()!.Mesh!.VertexCount / VerticesPerFigure).ToList();
        output.WriteLine($"{stands.Count} stands, {blocks.Count} crowd blocks, {figures.Sum()} spectators, {figures.Min()}–{figures.Max()} per block");
        Assert.All(figures, count => Assert.InRange(count, 4, 20));

        foreach (var block in blocks)
        {
            var animation = block.CrowdAnimation!;
            // Both lists are sorted ordinally, so the clips may be stored in any order, while a
            // missing, extra or duplicated clip still fails.
            Assert.Equal(ClipNames.Order(StringComparer.Ordinal), animation.Clips.Select(c => c.Name).Order(StringComparer.Ordinal));
            Assert.True(animation.IsPlaying(ClipNames[block.AnimNumber]), $"{block.Name} plays {animation.CurrentClip} for choice {block.AnimNumber}");
        }

        // A clip that no block plays gets no group, so the number of keys is the number of
        // different clips in use.
        var mix = blocks.GroupBy(b => b.CrowdAnimation!.CurrentClip!.Name).ToDictionary(g => g.Key, g => g.Count());
        output.WriteLine(string.Join(", ", mix.Select(m => $"{m.Key} ×{m.Value}")));
        Assert.True(mix.Count >= 4, $"only {mix.Count} different clips");

        // Over two seconds every block moves, each keeps its clip, and none strays far from its seats.
        var lowest = blocks.ToDictionary(b => b, b => b.Transform.LocalPosition);
        // The copy starts both extremes at the same position, so a block's range is zero until it
        // moves, and updating one dictionary leaves the other alone.
        var highest = new Dictionary<CrowdScript, Vector3>(lowest);
        var chosen = blocks.ToDictionary(b => b, b => b.CrowdAnimation!.CurrentClip);
        var moved = new HashSet<CrowdScript>();
        var start = blocks.ToDictionary(b => b, Pose);
        for (var frame = 0; frame < 100; frame++)
        {
            race.Frames(1);
            foreach (var block in blocks)
            {
                // Min and Max work on each axis separately, so the two vectors become opposite
                // corners of a box around the positions seen so far.
                lowest[block] = Vector3.Min(lowest[block], block.Transform.LocalPosition);
                highest[block] = Vector3.Max(highest[block], block.Transform.LocalPosition);
                Assert.InRange(block.Transform.LocalScale.Y, 1f, 1.35f);
                // The comparison is exact and made after each frame, so a block counts as moved
                // even if its loop has brought it back to its starting pose by the last frame.
                if (Pose(block) != start[block])
                {
                    moved.Add(block);
                }
            }
        }

        Assert.Equal(blocks.Count, moved.Count);
        Assert.All(blocks, block => Assert.Same(chosen[block], block.CrowdAnimation!.CurrentClip));
        // The length is the diagonal of the box swept, not the distance between two real poses. A
        // block that sways 0.1 and rises 0.1 measures about 0.141 and passes.
        Assert.All(blocks, block => Assert.True((highest[block] - lowest[block]).Length() < 0.15f, $"{block.Name} moved {highest[block] - lowest[block]}"));
    }

    /// <summary>How far each clip moves a block over its loop: (up, sideways, lean in degrees, stretch) ranges, and how long a loop is.</summary>
    public static TheoryData<string, float, float, float, float, float, float, float> Motions => new()
    {
        // clip, up ≥, up ≤, sideways ≥, lean ≥, stretch ≥, loop ≥ s, loop ≤ s (the two claps at different tempos)
        { "idle", 0f, 0.002f, 0f, 4f, 0f, 2f, 10f },
        { "applause", 0.015f, 0.04f, 0f, 0f, 0f, 0.2f, 0.4f },
        { "applause2", 0.015f, 0.04f, 0f, 0f, 0f, 0.45f, 0.7f },
        { "celebration", 0.06f, 0.12f, 0f, 2f, 0f, 0.5f, 1f },
        { "celebration2", 0f, 0.04f, 0f, 0f, 0.2f, 0.8f, 2f },
        { "celebration3", 0f, 0.04f, 0.08f, 0f, 0f, 0.8f, 1.5f },
    };

    /// <summary>
    /// A range is never negative, so a lower limit of 0 in a row of Motions leaves that measure
    /// unchecked; the other limits are what tell the clips apart.
    /// </summary>
    [Theory]
    [MemberData(nameof(Motions))]
    public void Each_clip_has_its_own_motion_and_loops_without_a_jump(string clipName, float upAtLeast, float upAtMost, float sidewaysAtLeast, float leanAtLeast, float stretchAtLeast, float loopAtLeast, float loopAtMost)
    {
        using var race = new TrackRace();
        race.Frames(1);
        // One block can stand for the rest here, because the seating test requires the same six
        // clip names on each block.
        var clip = Stands()[0].GetComponentsInChildren<CrowdScript>()[0].GetComponent<Animation>()!.GetClip(clipName)!;
        // The clip is sampled onto an object with no animation of its own, so the pose read back
        // comes from the sample and not from what a block is playing.
        var probe = new SceneObject("Probe").Transform;
        // The extremes start inverted, so the first sample replaces both of them.
        var (low, high) = (new Vector4(float.MaxValue), new Vector4(float.MinValue));
        const int Steps = 400;
        // Counting up to and including Steps takes 401 samples, from time 0 through the full
        // length; i = 200 falls halfway.
        for (var i = 0; i <= Steps; i++)
        {
            clip.Sample(probe, clip.Length * i / Steps);
            // Four measures are packed into one vector so a single Min and Max tracks them
            // together: X is up, Y sideways, Z lean and W stretch. The range below is read in that
            // order.
            var pose = new Vector4(probe.LocalPosition.Y, probe.LocalPosition.X, LeanDegrees(probe), probe.LocalScale.Y);
            (low, high) = (Vector4.Min(low, pose), Vector4.Max(high, pose));
        }

        var range = high - low;
        output.WriteLine($"{clip}: up {range.X:0.000}, sideways {range.Y:0.000}, lean {range.Z:0.0}°, stretch {range.W:0.00}");
        Assert.InRange(range.X, upAtLeast, upAtMost);
        Assert.True(range.Y >= sidewaysAtLeast, $"sideways {range.Y}");
        Assert.True(range.Z >= leanAtLeast, $"lean {range.Z}°");
        Assert.True(range.W >= stretchAtLeast, $"stretch {range.W}");
        Assert.True(clip.Loop, $"{clip} does not loop");
        Assert.InRange(clip.Length, loopAtLeast, loopAtMost);

        // The end of the loop meets its start.
        clip.Sample(probe, 0f);
        // The values are kept before the next Sample overwrites the probe. The lean comes from a
        // method call and gets no inferred tuple name, hence Item2 below.
        var first = (probe.LocalPosition, LeanDegrees(probe), probe.LocalScale);
        // The sample lies half a millisecond before the end, because a looping clip sampled at
        // exactly its length may wrap, and the start would then be compared with itself.
        clip.Sample(probe, clip.Length - 0.0005f);
        Assert.True(Vector3.Distance(first.LocalPosition, probe.LocalPosition) < 0.003f, "the loop jumps in place");
        Assert.True(MathF.Abs(first.Item2 - LeanDegrees(probe)) < 0.3f, "the loop jumps in lean");
        Assert.True(MathF.Abs(first.LocalScale.Y - probe.LocalScale.Y) < 0.01f, "the loop jumps in height");
    }

    [Fact]
    public void Each_stand_has_a_looping_crowd_sound_loud_beside_it_and_silent_across_the_field()
    {
        using var race = new TrackRace();
        race.Frames(1);
        var ears = TrackRace.Find("Cam_P1");
        Assert.NotNull(ears.GetComponent<AudioListener>());
        // The lookup forgives nulls, so a stand without its Crowd_Sound child or AudioSource
        // throws here and fails the test.
        var crowds = Stands().Select(stand => stand.Transform.Find("Crowd_Sound")!.SceneObject.GetComponent<AudioSource>()!).ToList();
        foreach (var crowd in crowds)
        {
            // Same compares references, so the stands must share one clip object and CrowdAmbience
            // must return that object on each call.
            Assert.Same(ClipSynth.CrowdAmbience(), crowd.Clip);
            Assert.True(crowd.IsPlaying && crowd.Loop && !crowd.Mute, $"{crowd.SceneObject.Transform.Parent!.SceneObject.Name}'s crowd is silent");
            Assert.Equal(1f, crowd.SpatialBlend);
        }

        // Listened to from the grid, the main stand beside the start straight is loud.
        ears.Transform.Position = race.Car(0).Transform.Position + Vector3.UnitY;
        // No frame runs between moving the listener and reading, so EffectiveVolume has to follow
        // the new position by itself. The maximum is taken because one nearby stand is enough.
        var loudest = crowds.Max(c => c.EffectiveVolume);
        output.WriteLine($"on the grid: {string.Join(", ", crowds.Select(c => c.EffectiveVolume.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)))}");
        Assert.True(loudest > 0.3f, $"the loudest crowd on the grid plays at {loudest}");

        foreach (var crowd in crowds)
        {
            // One unit away the source must play at its own Volume, to three decimals; 60 units
            // away it must be exactly zero.
            ears.Transform.Position = crowd.Transform.Position + new Vector3(0f, 0f, 1f);
            Assert.Equal(crowd.Volume, crowd.EffectiveVolume, 3);
            ears.Transform.Position = crowd.Transform.Position + new Vector3(60f, 0f, 0f);
            Assert.Equal(0f, crowd.EffectiveVolume);
        }

        // The stands do not play in lock step.
        Assert.Equal(crowds.Count, crowds.Select(c => c.Pitch).Distinct().Count());
        race.Seconds(1);
        Assert.All(crowds, crowd => Assert.True(crowd.IsPlaying, "a crowd stopped"));
    }

    /// <summary>
    /// Stops at the first missing number: with Grandstand_1, _2 and _4 in the scene it returns two
    /// stands. Without a Grandstand_1 the list is empty.
    /// </summary>
    private static List<SceneObject> Stands()
    {
        var stands = new List<SceneObject>();
        for (var n = 1; SceneObject.Find($"Grandstand_{n}") is { } stand; n++)
        {
            stands.Add(stand);
        }

        return stands;
    }

    private static (Vector3, Quaternion, Vector3) Pose(CrowdScript block) =>
        (block.Transform.LocalPosition, block.Transform.LocalRotation, block.Transform.LocalScale);

    /// <summary>The block's tilt toward or away from the road, about its row of seats.</summary>
    private static float LeanDegrees(Transform transform)
    {
        // Turns the up vector by the rotation and measures its angle in the YZ plane: upright
        // gives 0, and 10 degrees about X gives 10. A small roll about Z leaves up.Z at 0 and so
        // reads as no lean.
        var up = Vector3.Transform(Vector3.UnitY, transform.LocalRotation);
        return MathF.Atan2(up.Z, up.Y) * (180f / MathF.PI);
    }
}
