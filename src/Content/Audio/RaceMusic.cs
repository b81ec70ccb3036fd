using Redline.Engine;
using Redline.Engine.Audio;
using Redline.Game;

namespace Redline.Content;

/// <summary>The object "RaceMusic": the music loop under the race, silent on the grid, faded in at the start and out at the finish.</summary>
internal static class RaceMusic
{
    public const string ObjectName = "RaceMusic";

    /// <summary>A few decibels under the player's engine: heard through the race, with the countdown and the player's car on top.</summary>
    public const float Volume = 0.45f;

    public static ManageAudio Build(LapCounter lapCounter)
    {
        var holder = new SceneObject(ObjectName);
        var source = holder.AddComponent<AudioSource>();
        source.Clip = ClipSynth.MusicLoop();
        source.Loop = true;
        source.PlayOnAwake = false;
        source.Volume = Volume;
        var music = holder.AddComponent<ManageAudio>();
        holder.AddComponent<RaceMusicCue>().lapCounter = lapCounter;
        return music;
    }
}
