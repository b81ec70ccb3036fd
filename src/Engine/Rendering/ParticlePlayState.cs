/*
 * Separates Stopped, where live particles still age, from Paused, which freezes them.
 */
namespace Redline.Engine.Rendering;

public enum ParticlePlayState
{
    Stopped,
    Playing,
    Paused,
}
