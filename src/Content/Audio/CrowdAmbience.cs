using System.Numerics;
using Redline.Engine;
using Redline.Engine.Audio;

namespace Redline.Content;

/// <summary>
/// The murmur and cheering of a grandstand's crowd: a looping sound in the middle of the stand, loud beside it
/// and gone a little way off, so a lap passes from one crowd to the next.
/// </summary>
internal static class CrowdAmbience
{
    public const string ObjectName = "Crowd_Sound";

    public const float Volume = 0.45f;

    /// <summary>Beyond this distance from the stand's middle its crowd is not heard.</summary>
    public const float HeardWithin = 24f;

    /// <summary>Each stand's crowd plays a touch higher or lower, so stands never sound in lock step.</summary>
    private static readonly float[] Pitches = [1f, 0.94f, 1.06f];

    public static AudioSource AddTo(Transform stand, float length, float depth, int number)
    {
        var speaker = new SceneObject(ObjectName, stand);
        speaker.Transform.LocalPosition = new Vector3(0f, 1f, -depth * 0.5f);
        var source = speaker.AddComponent<AudioSource>();
        source.Clip = ClipSynth.CrowdAmbience();
        source.Loop = true;
        source.Volume = Volume;
        source.Pitch = Pitches[number % Pitches.Length];
        source.SpatialBlend = 1f;
        source.Rolloff = AudioRolloff.Linear;
        source.MinDistance = (length * 0.5f) + 1f;
        source.MaxDistance = HeardWithin;
        return source;
    }
}
