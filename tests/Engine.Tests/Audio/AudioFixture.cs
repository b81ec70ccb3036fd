using Redline.Engine.Audio;
using Redline.Engine.Backends.Headless;

namespace Redline.Engine.Tests.Audio;

/// <summary>A headless engine with the silent audio module, stepping 0.02 s frames.</summary>
public class AudioFixture : IDisposable
{
    protected AudioFixture() => Host = new HeadlessHost(frameSeconds: 0.02);

    protected HeadlessHost Host { get; }

    /// <summary>A silent clip of the given length, sampled at 1 kHz so lengths are exact.</summary>
    protected static AudioClip Clip(float seconds, string name = "test") =>
        new(name, new float[(int)Math.Round(seconds * 1000)], 1000);

    protected static AudioSource Source(AudioClip? clip, string name = "speaker", bool playOnAwake = false)
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        source.PlayOnAwake = playOnAwake;
        source.Clip = clip;
        return source;
    }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
