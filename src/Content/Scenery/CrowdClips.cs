using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>
/// The six motions of a block of spectators, posed about the block's resting place: a slow sway, quick claps at
/// two tempos, jumps, arms-up stretches and a side-to-side dance. A block is a row, so it leans only toward and
/// away from the road, about the line of its seats (a sideways lean would tip the whole row like a seesaw). Each
/// block starts its loop somewhere else, so blocks playing the same clip are out of step.
/// </summary>
internal static class CrowdClips
{
    public const string Idle = "idle";
    public const string Applause = "applause";
    public const string Applause2 = "applause2";
    public const string Celebration = "celebration";
    public const string Celebration2 = "celebration2";
    public const string Celebration3 = "celebration3";

    private const float Degrees = MathF.PI / 180f;

    /// <summary>The six clips for a block resting at <paramref name="rest"/>, each started <paramref name="phase"/> (0…1) of the way through.</summary>
    public static AnimationClip[] For(Vector3 rest, float phase) =>
    [
        Clip(Idle, 4f, rest, phase, static s => Pose.Lean(3f * Wave(s))),
        Clip(Applause, 0.32f, rest, phase, static s => Pose.Lift(0.02f * Hump(s))),
        Clip(Applause2, 0.5f, rest, phase, static s => Pose.Lift(0.028f * Hump(s))),
        Clip(Celebration, 0.8f, rest, phase, static s => Pose.Jump(0.09f * MathF.Abs(MathF.Sin(MathF.PI * s)))),
        Clip(Celebration2, 1.4f, rest, phase, static s => Pose.Stretch(1f + (0.3f * Hump(s)), 0.01f * Hump(s))),
        Clip(Celebration3, 1.1f, rest, phase, static s => Pose.Sway(0.05f * Wave(s), 0.015f * Hump(2f * s))),
    ];

    /// <summary>One full sine period over the loop, −1…1.</summary>
    private static float Wave(float s) => MathF.Sin(2f * MathF.PI * s);

    /// <summary>One smooth rise and fall over the loop, 0…1, resting at both ends.</summary>
    private static float Hump(float s)
    {
        var sine = MathF.Sin(MathF.PI * s);
        return sine * sine;
    }

    private static AnimationClip Clip(string name, float length, Vector3 rest, float phase, Func<float, Pose> motion) =>
        new(name, length, loop: true, (transform, time) =>
        {
            // s runs 0…1 once per loop; every motion repeats whole over it, so the loop has no seam.
            var s = ((time / length) + phase) % 1f;
            var pose = motion(s);
            transform.LocalPosition = rest + pose.Offset;
            transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pose.LeanDegrees * Degrees);
            transform.LocalScale = new Vector3(1f, pose.Height, 1f);
        });

    /// <summary>A block's pose relative to its rest: moved, leaning toward the road about its seats, and stretched upward.</summary>
    private readonly record struct Pose(Vector3 Offset, float LeanDegrees, float Height)
    {
        public static Pose Lean(float degrees) => new(Vector3.Zero, degrees, 1f);

        public static Pose Lift(float up) => new(new Vector3(0f, up, 0f), 0f, 1f);

        public static Pose Stretch(float height, float up) => new(new Vector3(0f, up, 0f), 0f, height);

        /// <summary>Off the seats, leaning in a little as they go up.</summary>
        public static Pose Jump(float up) => new(new Vector3(0f, up, 0f), up * 40f, 1f);

        public static Pose Sway(float sideways, float up) => new(new Vector3(sideways, up, 0f), 0f, 1f);
    }
}
